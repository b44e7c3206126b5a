namespace Stillhunt.Platform.Rendering;

/// <summary>An off-screen image a camera can draw into; the desktop host backs it with a render texture.</summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render target {width}x{height} must be positive.");
        this.width = width;
        this.height = height;
        this.depthBits = depthBits;
    }

    public int width { get; }
    public int height { get; }
    public int depthBits { get; }
}
