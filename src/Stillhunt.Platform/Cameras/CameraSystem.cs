/*
 * Holds the enabled virtual cameras and the registered brains in two static lists. A virtual
 * camera joins and leaves through its OnEnable and OnDisable hooks, PickLive chooses among the
 * members, and Step advances each brain and then closes the gaps that removals left.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Cameras;

/// <summary>After LateUpdate: the camera brain picks the live virtual camera, blends and places the rendering camera.</summary>
internal static class CameraSystem
{
    static readonly LiveList<VirtualCamera> sCameras = new();
    static readonly LiveList<CameraBrain> sBrains = new(4);
    static long sActivations;

    internal static void Register(VirtualCamera camera)
    {
        // A fresh stamp on each enabling makes re-enabling count as activation: with equal
        // priorities, A stamped 1 loses to B stamped 2, but A switched off and on gets 3 and wins.
        camera.mActivatedAt = ++sActivations;
        sCameras.Add(camera);
    }

    internal static void Unregister(VirtualCamera camera) => sCameras.Remove(camera);

    internal static void Register(CameraBrain brain) => sBrains.Add(brain);

    internal static void Unregister(CameraBrain brain) => sBrains.Remove(brain);

    /// <summary>The live view with the highest priority, the latest activated of those on a tie.</summary>
    internal static VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < sCameras.Count; i++)
        {
            VirtualCamera? c = sCameras[i];
            // An unregistered camera leaves a null slot until Step compacts the list.
            if (c == null || !c.isActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.mActivatedAt > best.mActivatedAt))
                best = c;
        }
        return best;
    }

    internal static bool IsShown(VirtualCamera camera)
    {
        for (int i = 0; i < sBrains.Count; i++)
        {
            CameraBrain? b = sBrains[i];
            if (b != null && b.ActiveVirtualCamera == camera && camera.isActiveAndEnabled) return true;
        }
        return false;
    }

    internal static void Step(float unscaledDeltaTime)
    {
        for (int i = 0; i < sBrains.Count; i++)
        {
            CameraBrain? brain = sBrains[i];
            if (brain == null) continue;
            try { brain.Step(unscaledDeltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Compacting waits until the walk is over, because closing a gap earlier would shift later
        // brains under the index and skip one.
        sCameras.Compact();
        sBrains.Compact();
    }

    internal static void Reset()
    {
        sCameras.Clear();
        sBrains.Clear();
        sActivations = 0;
    }
}
