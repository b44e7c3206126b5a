using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// Makes an object (and the colliders on it and below it) a moving body. A dynamic body falls and is
/// pushed; a kinematic one follows its transform each step and pushes others. Code that moves the
/// transform of a dynamic body moves the body too.
/// </summary>
/// <remarks>
/// <para>Which pairs raise messages, sent to the behaviours on each collider's object and, when it
/// is another object, on the object of that collider's rigid body (colliders on one rigid body
/// never pair with each other; layers set to ignore each other never pair):</para>
/// <list type="bullet">
/// <item>Collision enter, once when two solid colliders start touching: needs a dynamic body on
/// at least one side. A free dynamic body touches static colliders, kinematic bodies and other
/// dynamic ones through the solver; a dynamic body frozen on every axis (moved by code) has its
/// touches sensed by the world, against any solid collider of another body. A kinematic body
/// against a static collider or another kinematic body raises nothing.</item>
/// <item>Trigger enter and exit: a trigger against any other collider, solid or trigger, once
/// the shapes overlap and once they part, when at least one side has a rigid body (kinematic
/// included). Two static colliders never sense each other, however code moves them.</item>
/// </list>
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    bool mIsKinematic;
    bool mUseGravity = true;
    float mMass = 1f;
    RigidbodyConstraints mConstraints;
    Vector3 mVelocity;
    Vector3 mAngularVelocity;
    internal PhysicsBody? mBody;

    /// <summary>A kinematic body follows its transform and pushes dynamic bodies, but nothing pushes it and it does not fall.</summary>
    public bool isKinematic
    {
        get => mIsKinematic;
        set => Set(ref mIsKinematic, value);
    }

    /// <summary>Whether gravity pulls a dynamic body.</summary>
    public bool useGravity
    {
        get => mUseGravity;
        set => Set(ref mUseGravity, value);
    }

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float mass
    {
        get => mMass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be positive and finite.");
            mMass = value;
            mBody?.ApplyMass();
        }
    }

    /// <summary>Axes along or about which the body may not move (mapped onto the solver's allowed motion).</summary>
    public RigidbodyConstraints constraints
    {
        get => mConstraints;
        set => Set(ref mConstraints, value);
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => mBody != null ? mBody.Velocity : mVelocity;
        set
        {
            mVelocity = value;
            if (mBody != null) mBody.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => mBody != null ? mBody.AngularVelocity : mAngularVelocity;
        set
        {
            mAngularVelocity = value;
            if (mBody != null) mBody.AngularVelocity = value;
        }
    }

    /// <summary>The body's world position (the same as its transform's after each step).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's world rotation (the same as its transform's after each step).</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Puts the body at a world position; the world carries it over at the next step or query.</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    /// <summary>Turns the body to a world rotation; the world carries it over at the next step or query.</summary>
    public void MoveRotation(Quaternion target) => transform.rotation = target;

    /// <summary>Pushes a dynamic body; kinematic and frozen bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        mEngine.Physics.Flush();
        mBody?.AddForce(force, mode);
    }

    /// <summary>Stops the body's linear and angular motion.</summary>
    public void Sleep()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    /// <summary>Wakes a body that the solver has put to sleep.</summary>
    public void WakeUp() => mBody?.Wake();

    void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        mBody?.ApplySettings();
    }

    internal Vector3 StoredVelocity => mVelocity;
    internal Vector3 StoredAngularVelocity => mAngularVelocity;

    /// <inheritdoc/>
    protected override void OnEnable() => mEngine.Physics.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => mEngine.Physics.Remove(this);
}
