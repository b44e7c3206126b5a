using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// A shape of an object for contacts, triggers and queries. Without a <see cref="Rigidbody"/> on the
/// object or a parent it is static, and follows its transform when code moves it. Disabled, on an
/// inactive object or destroyed, it leaves the world.
/// </summary>
/// <remarks>
/// A solid collider raises collision enter with another solid one when a dynamic
/// <see cref="Rigidbody"/> is on at least one side; a trigger raises trigger enter and exit with any
/// other collider when a rigid body (kinematic included) is on at least one side, so two static
/// colliders never pair. <see cref="Rigidbody"/> spells out each pair and who hears the message.
/// </remarks>
public abstract class Collider : Behaviour
{
    static int sNextId;

    bool mIsTrigger;
    internal readonly int mId = Interlocked.Increment(ref sNextId);
    internal PhysicsBody? mBody;
    internal Jitter2.Collision.Shapes.RigidBodyShape? mShape;
    internal bool mQueued;

    /// <summary>A trigger senses other colliders without pushing them, and queries pass through it.</summary>
    public bool isTrigger
    {
        get => mIsTrigger;
        set => SetShape(ref mIsTrigger, value);
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => mBody?.mRigidbody;

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => mCenter;
        set => SetShape(ref mCenter, value);
    }

    Vector3 mCenter;

    /// <summary>The shape at the given absolute world scale, before the centre offset.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turns the shape's own axis onto the collider's (capsules lie along y by default).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Setters of the shape go through here: the world rebuilds it before the next step or query.</summary>
    internal void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (isActiveAndEnabled) mEngine.Physics.Queue(this);
    }

    /// <inheritdoc/>
    protected sealed override void OnEnable() => mEngine.Physics.Queue(this);

    /// <inheritdoc/>
    protected sealed override void OnDisable() => mEngine.Physics.Remove(this);

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
