using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Navigation;

/// <summary>
/// Carries its object toward a destination. Courses are open lanes, so the path is the straight
/// line: each frame (after Update) the agent speeds up toward <see cref="speed"/> at
/// <see cref="acceleration"/>, brakes so that it stops at <see cref="stoppingDistance"/> from the
/// destination, and turns its object to face where it moves at <see cref="angularSpeed"/>.
/// </summary>
/// <remarks>
/// It reads its object's position every frame, so a tween or a warp that moves the object is
/// respected; while disabled it leaves the transform alone. A destination given while disabled
/// is kept and driven to once the agent is enabled again; enabling starts it from rest.
/// </remarks>
public sealed class NavMeshAgent : Behaviour
{
    Vector3 mDestination;
    bool mHasPath;

    /// <summary>Top speed in units per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, in units per second squared.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>Fastest turn, in degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Slow down ahead of the destination so as to stop there rather than overshoot and turn back.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object to face its motion.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>While true the agent stands still, keeping its destination.</summary>
    public bool isStopped { get; set; }

    /// <summary>Current velocity in units per second (world space).</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => mHasPath ? mDestination : transform.position;
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until <see cref="ResetPath"/>, also once arrived.</summary>
    public bool hasPath => mHasPath;

    /// <summary>Straight-line distance left to the destination (0 without one).</summary>
    public float remainingDistance => mHasPath ? Vector3.Distance(transform.position, mDestination) : 0f;

    /// <summary>Whether the agent is within <see cref="stoppingDistance"/> of its destination (or has none).</summary>
    public bool hasArrived => !mHasPath || remainingDistance <= stoppingDistance + 1e-4f;

    /// <summary>Sets where to go. Always succeeds on an open course.</summary>
    public bool SetDestination(Vector3 target)
    {
        mDestination = target;
        mHasPath = true;
        return true;
    }

    /// <summary>Forgets the destination; the agent stops.</summary>
    public void ResetPath()
    {
        mHasPath = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Puts the object at <paramref name="position"/> at once, at rest, keeping the destination.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        velocity = Vector3.Zero;
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        velocity = Vector3.Zero;
        mEngine.Navigation.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        velocity = Vector3.Zero;
        mEngine.Navigation.Unregister(this);
    }

    internal void Step(float dt)
    {
        if (!mHasPath || isStopped || dt <= 0f)
        {
            if (isStopped || !mHasPath) velocity = Vector3.Zero;
            return;
        }
        Vector3 position = transform.position;
        Vector3 toTarget = mDestination - position;
        float distance = toTarget.Length();
        float toStop = distance - stoppingDistance;
        float accel = MathF.Max(acceleration, 0f);

        Vector3 desired = Vector3.Zero;
        if (toStop > 1e-4f && distance > 1e-6f)
        {
            float wanted = MathF.Max(speed, 0f);
            if (autoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * accel * toStop));
            desired = toTarget / distance * wanted;
        }
        velocity = Vectors.MoveTowards(velocity, desired, accel * dt);

        Vector3 move = velocity * dt;
        if (move.LengthSquared() > 0f)
        {
            // Never past the destination, and braking with a constant deceleration ends the
            // approach in finite time: clamp the last step onto the stopping point.
            float along = distance > 1e-6f ? Vector3.Dot(move, toTarget / distance) : 0f;
            if (along >= toStop && toStop > 0f && desired != Vector3.Zero)
            {
                move = toTarget / distance * toStop;
                velocity = Vector3.Zero;
            }
            else if (move.Length() >= distance)
            {
                move = toTarget;
                velocity = Vector3.Zero;
            }
            transform.position = position + move;
            Face(move, dt);
        }
    }

    void Face(Vector3 move, float dt)
    {
        if (!updateRotation) return;
        var flat = new Vector3(move.X, 0f, move.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        Quaternion target = Rotation.LookRotation(flat);
        transform.rotation = Rotation.RotateTowards(transform.rotation, target, MathF.Max(angularSpeed, 0f) * dt);
    }
}
