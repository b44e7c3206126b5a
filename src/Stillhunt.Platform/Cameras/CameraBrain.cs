using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Platform.Cameras;

/// <summary>
/// Sits beside a <see cref="Camera"/> and places it, after LateUpdate, at the view of the winning
/// live <see cref="VirtualCamera"/> (its position, rotation and field of view). When another view
/// wins, it blends from what the camera showed to the new view over <see cref="defaultBlend"/>
/// seconds of real time (or the new view's own <see cref="VirtualCamera.blendIn"/>) with an ease
/// in and out; the first view it ever shows is a cut. With no
/// live view the camera is left where it is.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    Vector3 mFromPosition;
    Quaternion mFromRotation = Quaternion.Identity;
    float mFromFieldOfView;
    float mElapsed;
    float mBlendTime;
    bool mBlending;
    bool mWarnedNoCamera;

    /// <summary>Blend time in seconds between views (0: cut).</summary>
    public float defaultBlend { get; set; } = 0.5f;

    /// <summary>The shortest blend between views, whatever a view asks for (0 keeps cuts): softer cuts for players who want less motion.</summary>
    public float minimumBlend { get; set; }

    /// <summary>The view shown, or being blended to; null before any view was live.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while the camera is between two views.</summary>
    public bool IsBlending => mBlending;

    /// <summary>Eased progress of the blend under way, 0 to 1 (1 when not blending).</summary>
    public float BlendWeight => mBlending ? Mathf.SmoothStep(0f, 1f, mElapsed / mBlendTime) : 1f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        ActiveVirtualCamera = null;
        mBlending = false;
        mEngine.Cameras.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => mEngine.Cameras.Unregister(this);

    internal void Step(float dt)
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null)
        {
            if (!mWarnedNoCamera) Debug.LogWarning($"CameraBrain on \"{name}\" has no Camera beside it to drive.");
            mWarnedNoCamera = true;
            return;
        }
        VirtualCamera? best = mEngine.Cameras.PickLive();
        if (best == null)
        {
            ActiveVirtualCamera = null;
            mBlending = false;
            return;
        }
        if (best != ActiveVirtualCamera)
        {
            float blend = MathF.Max(best.blendIn ?? defaultBlend, minimumBlend);
            if (ActiveVirtualCamera != null && blend > 0f)
            {
                mBlendTime = blend;
                // Blend from what is on screen now, which also smooths a switch in the middle of a blend.
                mFromPosition = camera.transform.position;
                mFromRotation = camera.transform.rotation;
                mFromFieldOfView = camera.fieldOfView;
                mElapsed = 0f;
                mBlending = true;
            }
            else
            {
                mBlending = false;
            }
            ActiveVirtualCamera = best;
        }

        best.GetState(dt, out Vector3 position, out Quaternion rotation);
        float fov = best.fieldOfView;
        if (mBlending)
        {
            mElapsed += dt;
            if (mElapsed >= mBlendTime) mBlending = false;
            else
            {
                float w = Mathf.SmoothStep(0f, 1f, mElapsed / mBlendTime);
                position = Vector3.Lerp(mFromPosition, position, w);
                rotation = Quaternion.Slerp(mFromRotation, rotation, w);
                fov = Mathf.LerpUnclamped(mFromFieldOfView, fov, w);
            }
        }
        camera.transform.SetPositionAndRotation(position, rotation);
        camera.fieldOfView = fov;
    }
}
