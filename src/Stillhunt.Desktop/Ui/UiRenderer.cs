namespace Stillhunt.Desktop.Ui;

/// <summary>Draws the canvases (images, text, widgets) over the world. Load after the window opens.</summary>
internal sealed class UiRenderer : IDisposable
{
    public void Load() { }

    public void Draw() { }

    public void Dispose() { }
}
