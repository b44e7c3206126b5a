using Stillhunt.Platform.Hosting;
namespace Stillhunt.Platform.Rendering;

/// <summary>An off-screen image a camera can draw into; the desktop host backs it with a render texture.</summary>
public sealed class RenderTarget
{
    /// <summary>A target of the given size in pixels, with a depth buffer of depthBits.</summary>
    public RenderTarget(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render target {width}x{height} must be positive.");
        this.width = width;
        this.height = height;
        this.depthBits = depthBits;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>Bits of the depth buffer.</summary>
    public int depthBits { get; }

    /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from; null means the window.</summary>
    public static RenderTarget? active
    {
        get => EngineContext.Current.Drawing.ActiveTarget;
        set => EngineContext.Current.Drawing.ActiveTarget = value;
    }

    /// <summary>What the host keeps for this target (its render texture); null until first drawn into.</summary>
    internal object? backendHandle { get; set; }

    /// <summary>Frees the host's image behind this target; drawing into it again makes a new one.</summary>
    public void Release() => ScreenCapture.backend?.Release(this);
}
