using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Cameras;

/// <summary>
/// A view the camera brain can show. It is a candidate while its object is active and it is
/// enabled; of the candidates the brain shows the one with the highest <see cref="Priority"/>,
/// and on a tie the one activated last, so switching views is activating their objects.
/// </summary>
/// <remarks>
/// The view sits at <see cref="Follow"/>'s position plus <see cref="offset"/> (or at this object's
/// own position without a follow target) and looks at <see cref="LookAt"/>'s position plus
/// <see cref="lookAtOffset"/> (or along this object's own rotation without one). Both offsets are
/// read in <see cref="offsetSpace"/>, by default the target's heading, so (0, 4, −6) is 6 behind
/// and 4 above whichever way the target runs. While shown, the computed pose is also written to
/// this object's transform.
/// </remarks>
public sealed class VirtualCamera : Behaviour
{
    internal long mActivatedAt;
    int mComputedFrame = -2;
    Vector3 mPosition;
    Quaternion mRotation = Quaternion.Identity;

    /// <summary>Higher wins over lower among live cameras; equal priorities go to the latest activated.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>What the view moves with; null keeps it at this object's position.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the view aims at; null keeps this object's rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Where the view sits relative to <see cref="Follow"/>, in <see cref="offsetSpace"/>.</summary>
    public Vector3 offset { get; set; }

    /// <summary>The point aimed at relative to <see cref="LookAt"/>, in <see cref="offsetSpace"/> of the look-at target.</summary>
    public Vector3 lookAtOffset { get; set; }

    /// <summary>The axes <see cref="offset"/> and <see cref="lookAtOffset"/> are read in (default: the target's heading).</summary>
    public CameraOffsetSpace offsetSpace { get; set; } = CameraOffsetSpace.TargetHeading;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 55f;

    /// <summary>Seconds the view takes to catch up most of the way with its follow target (0: rigidly attached).</summary>
    public float followDamping { get; set; }

    /// <summary>Seconds the brain takes to blend into this view; null uses the brain's <see cref="CameraBrain.defaultBlend"/>, 0 cuts.</summary>
    public float? blendIn { get; set; }

    /// <summary>True while a camera brain shows this view (alone or as the target of its blend).</summary>
    public bool IsLive => mEngine.Cameras.IsShown(this);

    /// <inheritdoc/>
    protected override void OnEnable() => mEngine.Cameras.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => mEngine.Cameras.Unregister(this);

    /// <summary>The view's pose this frame; computed once per frame however many brains ask.</summary>
    internal void GetState(float dt, out Vector3 position, out Quaternion rotation)
    {
        int frame = Time.frameCount;
        if (mComputedFrame != frame)
        {
            // Freshly shown (not computed last frame): no damping lag from a stale position.
            bool snap = mComputedFrame != frame - 1;
            mComputedFrame = frame;
            Compute(dt, snap);
        }
        position = mPosition;
        rotation = mRotation;
    }

    void Compute(float dt, bool snap)
    {
        Vector3 desired = Follow != null && Follow.IsAlive ? Follow.position + InSpace(Follow, offset) : transform.position;
        if (snap || followDamping <= 0f || Follow == null) mPosition = desired;
        else mPosition = Vector3.Lerp(mPosition, desired, 1f - MathF.Exp(-dt / followDamping * 3f));

        if (LookAt != null && LookAt.IsAlive)
        {
            Vector3 aim = LookAt.position + InSpace(LookAt, lookAtOffset) - mPosition;
            mRotation = aim.LengthSquared() > 1e-10f ? Rotation.LookRotation(aim) : transform.rotation;
        }
        else
        {
            mRotation = transform.rotation;
        }

        if (Follow != null) transform.position = mPosition;
        if (LookAt != null) transform.rotation = mRotation;
    }

    Vector3 InSpace(Transform target, Vector3 local)
    {
        switch (offsetSpace)
        {
            case CameraOffsetSpace.World:
                return local;
            case CameraOffsetSpace.TargetLocal:
                return Vector3.Transform(local, target.rotation);
            default:
                Vector3 f = target.forward;
                float yaw = MathF.Atan2(f.X, f.Z);
                return Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }
    }
}
