namespace Stillhunt.Platform.Rendering;

/// <summary>What a host with a window provides for captures and off-screen drawing. All calls come on the main thread.</summary>
public interface IScreenCaptureBackend
{
    /// <summary>Writes the frame being made as a PNG at <paramref name="superSize"/> times the window's size, once it is drawn.</summary>
    void CaptureScreenshot(string path, int superSize);

    /// <summary>Draws the world through <paramref name="camera"/> into its target texture now, clearing it to transparent first.</summary>
    void RenderCamera(Camera camera);

    /// <summary>
    /// Reads RGBA pixels (8 bits a channel, bottom row first) of a rectangle of <paramref name="source"/>,
    /// or of the window when it is null, into <paramref name="rgba"/> (width × height × 4 bytes).
    /// </summary>
    void ReadPixels(RenderTarget? source, int x, int y, int width, int height, Span<byte> rgba);

    /// <summary>Frees what backs a render target; it is made again if used later.</summary>
    void Release(RenderTarget target);
}
