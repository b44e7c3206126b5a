namespace Stillhunt.Desktop.Rendering;

/// <summary>Draws the 3D world through <c>Camera.main</c>: meshes, particles, blob shadows. Load after the window opens.</summary>
internal sealed class WorldRenderer : IDisposable
{
    public void Load() { }

    public void Draw() { }

    public void Dispose() { }
}
