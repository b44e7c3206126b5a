using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// An image in memory, 8 bits a channel, with pixel (0, 0) at the bottom left. It can read the
/// pixels of the active <see cref="RenderTarget"/> (or of the window) and encode itself as PNG.
/// </summary>
public sealed class Texture2D
{
    readonly byte[] mRgba;

    /// <summary>A transparent black image; <paramref name="mipChain"/> is accepted and ignored, since images here are only read back and written out.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture {width}x{height} must be positive.");
        this.width = width;
        this.height = height;
        this.format = format;
        mRgba = new byte[width * height * 4];
        _ = mipChain; // images here are written out, never sampled, so no smaller levels are kept
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>The layout asked for; pixels are kept as RGBA either way.</summary>
    public TextureFormat format { get; }

    /// <summary>
    /// Copies a rectangle of the active render target (the window when none is active) into this
    /// image at (<paramref name="destX"/>, <paramref name="destY"/>). Without a window the pixels read as transparent black.
    /// </summary>
    public void ReadPixels(int x, int y, int width, int height, int destX, int destY)
    {
        if (width <= 0 || height <= 0) return;
        if (destX < 0 || destY < 0 || destX + width > this.width || destY + height > this.height)
            throw new ArgumentOutOfRangeException(nameof(width), $"Reading {width}x{height} at ({destX}, {destY}) does not fit a {this.width}x{this.height} texture.");
        var buffer = new byte[width * height * 4];
        ScreenCapture.backend?.ReadPixels(RenderTarget.active, x, y, width, height, buffer);
        for (int row = 0; row < height; row++)
            buffer.AsSpan(row * width * 4, width * 4).CopyTo(mRgba.AsSpan(((destY + row) * this.width + destX) * 4));
    }

    /// <summary>Nothing to send anywhere: the pixels live in memory. Kept so capture code reads as a sequence of steps.</summary>
    public void Apply() { }

    /// <summary>The colour at a pixel (origin bottom left).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(mRgba[i], mRgba[i + 1], mRgba[i + 2], mRgba[i + 3]);
    }

    /// <summary>Sets a pixel (origin bottom left); RGB24 images keep it opaque.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        mRgba[i] = ToByte(color.r);
        mRgba[i + 1] = ToByte(color.g);
        mRgba[i + 2] = ToByte(color.b);
        mRgba[i + 3] = format == TextureFormat.RGB24 ? (byte)255 : ToByte(color.a);
    }

    /// <summary>The pixels as RGBA bytes, bottom row first.</summary>
    public ReadOnlySpan<byte> rgba => mRgba;

    /// <summary>The image as a PNG file (top row first, as PNG stores it), with alpha unless the format is RGB24.</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(mRgba, width, height, bottomUp: true, withAlpha: format != TextureFormat.RGB24);

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width}x{height} texture.");
        return (y * width + x) * 4;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
