using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillhunt.Platform.Core;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

// The step: the solver, then the solid contacts it found and those the world senses for held bodies.
internal sealed partial class PhysicsWorld
{
    /// <summary>How close two solid shapes must come to touch, for contacts the world senses itself.</summary>
    const float ContactOffset = 0.01f;

    /// <summary>Something woke or moved: the solver runs at the next step if there is a body for it to move.</summary>
    internal void WantSolver() => mSolverWanted = true;

    internal void Step(float deltaTime)
    {
        if (mWorld == null && mQueuedColliders.Count == 0 && mQueuedRigidbodies.Count == 0) return;
        Flush();
        if (!(deltaTime > 0f)) return;

        // The solver has a fixed cost per step whatever the scene holds, so it runs only while a
        // body it moves is awake (or may have been woken); the rest is sensed by queries below.
        if (SolverNeeded())
        {
            int pieces = System.Math.Max(1, (int)MathF.Ceiling(deltaTime / MaxStep - 1e-3f));
            float piece = deltaTime / pieces;
            for (int i = 0; i < pieces; i++) World.Step(piece, false);
            for (int i = 0; i < mRigidBodies.Count; i++) mRigidBodies[i].WriteToTransform();
            // Everything was in step before the solver ran, and the write-back keeps its own bodies in step.
            mSyncedChanges = mEngine.TransformChanges;
        }
        mSolverWanted = false;

        CollectContacts();
        SenseHeldContacts();
        (mContactPairs, mNextContactPairs) = (mNextContactPairs, mContactPairs);
        mNextContactPairs.Clear();
        SenseTriggers();
        Deliver();
    }

    bool SolverNeeded()
    {
        bool anyFree = false;
        for (int i = 0; i < mRigidBodies.Count; i++)
        {
            PhysicsBody body = mRigidBodies[i];
            if (!body.IsFree) continue;
            if (body.mJitter.IsActive) return true;
            anyFree = true;
        }
        return anyFree && mSolverWanted;
    }

    static long PairKey(Collider a, Collider b) =>
        a.mId < b.mId ? ((long)a.mId << 32) | (uint)b.mId : ((long)b.mId << 32) | (uint)a.mId;

    void CollectContacts()
    {
        for (int i = 0; i < mRigidBodies.Count; i++)
        {
            // A held body's contacts are sensed by the world itself; the solver's may be stale.
            if (mRigidBodies[i].IsHeld) continue;
            foreach (Arbiter arbiter in mRigidBodies[i].mJitter.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (arbiter.Body1.Tag is PhysicsBody { IsHeld: true } || arbiter.Body2.Tag is PhysicsBody { IsHeld: true }) continue;
                Collider? collider1 = FindCollider(arbiter.Body1, data.Key.Key1, data.Key.Key2);
                Collider? collider2 = FindCollider(arbiter.Body2, data.Key.Key1, data.Key.Key2);
                if (collider1 == null || collider2 == null) continue;
                long key = PairKey(collider1, collider2);
                if (!mNextContactPairs.Add(key) || mContactPairs.Contains(key)) continue;
                QueueCollision(arbiter, ref data, collider1, collider2);
            }
        }
    }

    /// <summary>
    /// Solid contacts of held bodies (frozen on every axis, typically moved by code): the solver
    /// never runs for them, so each of their colliders asks the tree what it touches.
    /// </summary>
    void SenseHeldContacts()
    {
        for (int b = 0; b < mRigidBodies.Count; b++)
        {
            PhysicsBody body = mRigidBodies[b];
            if (!body.IsHeld) continue;
            for (int c = 0; c < body.mColliders.Count; c++)
            {
                Collider own = body.mColliders[c];
                RigidBodyShape? shape = own.mShape;
                if (own.isTrigger || shape == null) continue;
                FindNeighbours(own, shape, body, ContactOffset);
                for (int i = 0; i < mNeighbours.Count; i++)
                {
                    Collider other = mNeighbours[i];
                    long key = PairKey(own, other);
                    if (other.isTrigger || mNextContactPairs.Contains(key)) continue;
                    PhysicsBody otherBody = other.mBody!;
                    RigidBody a = body.mJitter, o = otherBody.mJitter;
                    JQuaternion orientationA = a.Orientation, orientationB = o.Orientation;
                    JVector positionA = a.Position, positionB = o.Position;
                    if (!NarrowPhase.Collision(shape, other.mShape!, orientationA, orientationB, positionA, positionB,
                            out JVector pointA, out JVector pointB, out JVector normal, out float penetration)) continue;
                    if (penetration < -ContactOffset) continue;
                    mNextContactPairs.Add(key);
                    if (!mContactPairs.Contains(key)) QueueSensedCollision(own, other, ToV(pointA), ToV(pointB), ToV(normal), penetration);
                }
            }
        }
    }

    /// <summary>One contact point from the narrow phase, whose normal points from <paramref name="a"/> toward <paramref name="b"/>.</summary>
    void QueueSensedCollision(Collider a, Collider b, Vector3 pointA, Vector3 pointB, Vector3 normal, float penetration)
    {
        Vector3 n = CleanNormal(normal);
        Vector3 point = (pointA + pointB) * 0.5f;
        Vector3 velocityA = a.mBody!.Velocity, velocityB = b.mBody!.Velocity;
        Collision towardA = RentCollision(b, velocityB - velocityA, 1);
        towardA.SetContact(0, new ContactPoint(point, -n, -penetration, a, b));
        Collision towardB = RentCollision(a, velocityA - velocityB, 1);
        towardB.SetContact(0, new ContactPoint(point, n, -penetration, b, a));
        mEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, a, RigidbodyObject(a), b, towardA));
        mEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, b, RigidbodyObject(b), a, towardB));
    }

    static Collider? FindCollider(RigidBody body, ulong key1, ulong key2)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape shape = shapes[i];
            if (shape.ShapeId == key1 || shape.ShapeId == key2) return PhysicsBody.ColliderOf(shape);
        }
        return null;
    }

    void QueueCollision(Arbiter arbiter, ref ContactData data, Collider collider1, Collider collider2)
    {
        int count = 0;
        for (int i = 0; i < 4; i++)
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) != 0) count++;
        Vector3 velocity1 = ToV(arbiter.Body1.Velocity);
        Vector3 velocity2 = ToV(arbiter.Body2.Velocity);
        Collision toward1 = RentCollision(collider2, velocity2 - velocity1, count);
        Collision toward2 = RentCollision(collider1, velocity1 - velocity2, count);
        Vector3 position1 = ToV(arbiter.Body1.Position);
        Vector3 position2 = ToV(arbiter.Body2.Position);
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0) continue;
            ref ContactData.Contact contact = ref ContactAt(ref data, i);
            // The solver's normal points from body 1 toward body 2; each side gets it pointing at itself.
            Vector3 normal = CleanNormal(ToV(contact.Normal));
            Vector3 on1 = position1 + ToV(contact.RelativePosition1);
            Vector3 on2 = position2 + ToV(contact.RelativePosition2);
            Vector3 point = (on1 + on2) * 0.5f;
            float separation = Vector3.Dot(on2 - on1, normal);
            toward2.SetContact(n, new ContactPoint(point, normal, separation, collider2, collider1));
            toward1.SetContact(n, new ContactPoint(point, -normal, separation, collider1, collider2));
            n++;
        }
        mEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, collider1, RigidbodyObject(collider1), collider2, toward1));
        mEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, collider2, RigidbodyObject(collider2), collider1, toward2));
    }

    Collision RentCollision(Collider other, Vector3 relativeVelocity, int count)
    {
        Collision collision = mCollisionPool.Count > 0 ? mCollisionPool.Pop() : new Collision();
        collision.Reset(other, relativeVelocity, count);
        return collision;
    }

    static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    static GameObject? RigidbodyObject(Collider c)
    {
        GameObject? owner = c.mBody?.mRigidbody?.gameObject;
        return owner == c.gameObject ? null : owner;
    }
}
