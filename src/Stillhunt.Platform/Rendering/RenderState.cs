namespace Stillhunt.Platform.Rendering;

/// <summary>One engine's drawn things: the enabled renderers, lights and cameras, the world's look, and the host's capture.</summary>
internal sealed class RenderState
{
    internal readonly List<MeshRenderer> Renderers = new(256);
    internal readonly List<Light> Lights = new(4);
    internal readonly List<Camera> Cameras = new();
    internal readonly RenderSettings.Look Look = new();
    internal RenderTarget? ActiveTarget;
    internal IScreenCaptureBackend? Capture;
}
