using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillhunt.Platform.Core;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// One body of the solver: a rigid body's (shared by the colliders on and below its object) or a
/// static collider's own. It notices when code moves its transform and carries the move over.
/// A static body sits at its collider's centre, so that its shape is a plain one: the solver's
/// ray test is exact and fast for plain boxes and spheres, and much slower through an offset.
/// </summary>
internal sealed class PhysicsBody
{
    internal readonly RigidBody mJitter;
    internal readonly Rigidbody? mRigidbody;
    readonly Collider? mStaticCollider;
    internal readonly Transform mTransform;
    internal readonly List<Collider> mColliders = new(2);
    internal int mIndex = -1;

    int mStamp;
    Transform? mStampParent;
    Vector3 mScale;
    JVector mKnownPosition;
    JQuaternion mKnownOrientation;

    internal PhysicsBody(Jitter2.World world, Rigidbody rigidbody) : this(world, rigidbody, null, rigidbody.transform) { }

    internal PhysicsBody(Jitter2.World world, Collider staticCollider) : this(world, null, staticCollider, staticCollider.transform) { }

    PhysicsBody(Jitter2.World world, Rigidbody? rigidbody, Collider? staticCollider, Transform transform)
    {
        mRigidbody = rigidbody;
        mStaticCollider = staticCollider;
        mTransform = transform;
        mJitter = world.CreateRigidBody();
        mJitter.Tag = this;
        // The solver's default damping slows a free fall noticeably; the game expects plain gravity.
        mJitter.Damping = (0f, 0.002f);
        ApplySettings();
        if (rigidbody != null)
        {
            mJitter.Velocity = ToJ(rigidbody.StoredVelocity);
            mJitter.AngularVelocity = ToJ(rigidbody.StoredAngularVelocity);
        }
        mScale = AbsScale(transform);
        PlaceFromTransform();
    }

    internal bool IsStatic => mRigidbody == null;

    internal bool IsDynamic => mRigidbody != null && !mRigidbody.isKinematic;

    /// <summary>
    /// A dynamic body frozen on every axis: the solver never moves it, so its contacts are sensed by
    /// the world's own queries and it needs no solver step of its own.
    /// </summary>
    internal bool IsHeld => IsDynamic && (mRigidbody!.constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;

    /// <summary>A body the solver moves.</summary>
    internal bool IsFree => IsDynamic && !IsHeld;

    /// <summary>
    /// Trigger pairs need a rigid body (kinematic ones included) on at least one side: static
    /// colliders, even ones that code moves about, never sense each other. Scenes rely on this to
    /// make the player, which carries the rigid body, the only thing that springs a trap.
    /// </summary>
    internal bool Moves => mRigidbody != null;

    internal Vector3 Velocity
    {
        get => ToV(mJitter.Velocity);
        set
        {
            if (mJitter.MotionType == MotionType.Static) return;
            mJitter.Velocity = ToJ(value);
            Wake();
        }
    }

    internal Vector3 AngularVelocity
    {
        get => ToV(mJitter.AngularVelocity);
        set
        {
            if (mJitter.MotionType == MotionType.Static) return;
            mJitter.AngularVelocity = ToJ(value);
            Wake();
        }
    }

    internal void ApplySettings()
    {
        if (mRigidbody == null)
        {
            mJitter.MotionType = MotionType.Static;
            return;
        }
        MotionType type = mRigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (mJitter.MotionType != type)
        {
            mJitter.MotionType = type;
            if (type == MotionType.Kinematic)
            {
                mJitter.Velocity = JVector.Zero;
                mJitter.AngularVelocity = JVector.Zero;
            }
        }
        mJitter.AffectedByGravity = mRigidbody.useGravity;
        mJitter.AllowedMotion = ToMotionAxes(mRigidbody.constraints);
        Wake();
    }

    internal void ApplyMass()
    {
        if (mRigidbody != null) mJitter.SetMassInertia(mRigidbody.mass);
    }

    internal void Wake()
    {
        if (mJitter.MotionType != MotionType.Static) mJitter.SetActivationState(true);
        mTransform.mEngine.Physics.WantSolver();
    }

    internal void AddForce(Vector3 force, ForceMode mode)
    {
        if (!IsDynamic) return;
        JVector f = ToJ(force);
        float mass = mRigidbody!.mass;
        switch (mode)
        {
            case ForceMode.Force: mJitter.AddForce(f); break;
            case ForceMode.Acceleration: f *= mass; mJitter.AddForce(f); break;
            case ForceMode.Impulse: mJitter.ApplyImpulse(f); break;
            case ForceMode.VelocityChange: f *= mass; mJitter.ApplyImpulse(f); break;
        }
        Wake();
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ---- shapes ----

    /// <summary>The collider a shape of the tree belongs to, or null for a shape that is not one of ours.</summary>
    internal static Collider? ColliderOf(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body) return null;
        if (body.mStaticCollider != null) return body.mStaticCollider;
        List<Collider> colliders = body.mColliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].mShape == shape) return colliders[i];
        return null;
    }

    internal void Attach(Collider collider)
    {
        Transform own = collider.transform;
        RigidBodyShape shape = collider.CreateShape(AbsScale(own));
        if (!IsStatic)
        {
            // A collider off the body's origin (or turned against it) rides on it through an offset.
            Quaternion inverse = Quaternion.Inverse(mTransform.rotation);
            Vector3 offset = Vector3.Transform(own.TransformPoint(collider.center) - mTransform.position, inverse);
            Quaternion relative = Quaternion.Normalize(inverse * own.rotation * collider.AxisRotation);
            if (offset.LengthSquared() > 1e-12f || MathF.Abs(relative.W) < 1f - 1e-6f)
                shape = new TransformedShape(shape, ToJ(offset), JMatrix.CreateFromQuaternion(ToJ(relative)));
        }
        mJitter.AddShape(shape, IsStatic ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        collider.mShape = shape;
        collider.mBody = this;
        mColliders.Add(collider);
        ApplyMass();
        Wake();
    }

    internal void Detach(Collider collider)
    {
        if (collider.mShape != null) mJitter.RemoveShape(collider.mShape, IsStatic ? MassInertiaUpdateMode.Preserve : MassInertiaUpdateMode.Update);
        mColliders.Remove(collider);
        collider.mShape = null;
        collider.mBody = null;
        ApplyMass();
        Wake();
    }

    static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);

    // ---- following the transform ----

    static int Stamp(Transform t)
    {
        int stamp = 0;
        for (Transform? x = t; x != null; x = x.parent) stamp += x.Version;
        return stamp;
    }

    void PlaceFromTransform()
    {
        Vector3 position = mTransform.position;
        Quaternion rotation = mTransform.rotation;
        if (mStaticCollider != null)
        {
            position = mTransform.TransformPoint(mStaticCollider.center);
            rotation = Quaternion.Normalize(rotation * mStaticCollider.AxisRotation);
        }
        mJitter.Position = mKnownPosition = ToJ(position);
        mJitter.Orientation = mKnownOrientation = ToJ(rotation);
        mStamp = Stamp(mTransform);
        mStampParent = mTransform.parent;
    }

    /// <summary>Carries a move that code made to the transform over to the body; true when there was one.</summary>
    internal bool SyncFromTransform()
    {
        if (Stamp(mTransform) == mStamp && mTransform.parent == mStampParent) return false;
        // A static collider put under a rigid body's object (or taken out) rejoins at the next flush.
        if (mStaticCollider != null && mTransform.parent != mStampParent) mTransform.mEngine.Physics.Queue(mStaticCollider);
        Vector3 scale = AbsScale(mTransform);
        PlaceFromTransform();
        if (scale != mScale)
        {
            mScale = scale;
            RebuildShapes();
        }
        if (IsStatic)
        {
            // Bodies resting on it must notice that it moved.
            mTransform.mEngine.Physics.WantSolver();
        }
        else if (mRigidbody!.isKinematic)
        {
            mJitter.Velocity = JVector.Zero;
        }
        Wake();
        return true;
    }

    /// <summary>Writes a dynamic body's new pose to its transform, so that the move is not taken for one made by code.</summary>
    internal void WriteToTransform()
    {
        if (!IsDynamic) return;
        JVector position = mJitter.Position;
        JQuaternion orientation = mJitter.Orientation;
        if (position == mKnownPosition && orientation == mKnownOrientation) return;
        mKnownPosition = position;
        mKnownOrientation = orientation;
        mTransform.SetPositionAndRotation(ToV(position), ToQ(orientation));
        mStamp = Stamp(mTransform);
        mStampParent = mTransform.parent;
    }

    void RebuildShapes()
    {
        for (int i = mColliders.Count - 1; i >= 0; i--)
        {
            Collider c = mColliders[i];
            Detach(c);
            Attach(c);
        }
    }
}
