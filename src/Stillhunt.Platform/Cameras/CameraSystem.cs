/*
 * Keeps the registered virtual cameras and brains in two lists and steps the brains on each Step
 * call. Cameras join in OnEnable and leave in OnDisable, so re-enabling one makes it the newest.
 * PickLive uses that recency to settle equal priorities, while IsShown answers
 * VirtualCamera.IsLive from what the brains currently hold.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Cameras;

/// <summary>After LateUpdate: the camera brain picks the live virtual camera, blends and places the rendering camera.</summary>
internal sealed class CameraSystem
{
    readonly LiveList<VirtualCamera> mCameras = new();
    readonly LiveList<CameraBrain> mBrains = new(4);
    long mActivations;

    internal void Register(VirtualCamera camera)
    {
        // The stamp rises with each registration: at equal priority 10, stamp 5 beats stamp 3 in
        // PickLive.
        camera.mActivatedAt = ++mActivations;
        mCameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => mCameras.Remove(camera);

    internal void Register(CameraBrain brain) => mBrains.Add(brain);

    internal void Unregister(CameraBrain brain) => mBrains.Remove(brain);

    /// <summary>The live view with the highest priority, the latest activated of those on a tie.</summary>
    internal VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < mCameras.Count; i++)
        {
            VirtualCamera? c = mCameras[i];
            // Null marks a slot whose camera unregistered since the last Compact.
            if (c == null || !c.isActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.mActivatedAt > best.mActivatedAt))
                best = c;
        }
        return best;
    }

    internal bool IsShown(VirtualCamera camera)
    {
        for (int i = 0; i < mBrains.Count; i++)
        {
            CameraBrain? b = mBrains[i];
            // Being held by a brain is not enough: a disabled camera reports false.
            if (b != null && b.ActiveVirtualCamera == camera && camera.isActiveAndEnabled) return true;
        }
        return false;
    }

    internal void Step(float unscaledDeltaTime)
    {
        for (int i = 0; i < mBrains.Count; i++)
        {
            CameraBrain? brain = mBrains[i];
            if (brain == null) continue;
            // Catching per brain lets the remaining brains and the compaction still run.
            try { brain.Step(unscaledDeltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Compacting inside the loop would shift slots and skip a brain.
        mCameras.Compact();
        mBrains.Compact();
    }

}
