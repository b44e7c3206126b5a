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

    /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from; null means the window.</summary>
    public static RenderTarget? active { get; set; }

    /// <summary>What the host keeps for this target (its render texture); null until first drawn into.</summary>
    internal object? backendHandle { get; set; }

    /// <summary>Frees the host's image behind this target; drawing into it again makes a new one.</summary>
    public void Release() => ScreenCapture.backend?.Release(this);
}
