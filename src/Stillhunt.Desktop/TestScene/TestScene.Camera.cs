using System.Numerics;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    // Two views of the lane, a high one behind and a low one from the side; the switcher swaps
    // them every few seconds so the eased half-second blend can be watched.
    static partial void BuildCameraDemo()
    {
        var focus = new GameObject("CameraDemo Focus");
        focus.transform.position = new Vector3(0f, 0.5f, 6f);

        VirtualCamera behind = MakeView("CameraDemo Behind", focus.transform, new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 4f), 55f);
        VirtualCamera side = MakeView("CameraDemo Side", focus.transform, new Vector3(2.5f, 6f, 1f), Vector3.Zero, 50f);
        side.gameObject.SetActive(false);

        var switcher = new GameObject("CameraDemo Switcher").AddComponent<CameraDemoSwitcher>();
        switcher.mViews = new[] { behind, side };
    }

    static VirtualCamera MakeView(string name, Transform focus, Vector3 offset, Vector3 lookAhead, float fieldOfView)
    {
        var view = new GameObject(name).AddComponent<VirtualCamera>();
        view.Follow = focus;
        view.LookAt = focus;
        view.offset = offset;
        view.lookAtOffset = lookAhead;
        view.fieldOfView = fieldOfView;
        return view;
    }
}
