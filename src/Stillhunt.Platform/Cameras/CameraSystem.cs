namespace Stillhunt.Platform.Cameras;

/// <summary>After LateUpdate: the camera brain picks the live virtual camera, blends and places the rendering camera.</summary>
internal static class CameraSystem
{
    internal static void Step(float unscaledDeltaTime) { }

    internal static void Reset() { }
}
