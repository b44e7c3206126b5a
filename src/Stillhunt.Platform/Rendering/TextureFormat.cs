namespace Stillhunt.Platform.Rendering;

/// <summary>Pixel layouts of a <see cref="Texture2D"/>; all hold 8 bits a channel.</summary>
public enum TextureFormat
{
    /// <summary>Colour with alpha.</summary>
    ARGB32,

    /// <summary>Colour with alpha.</summary>
    RGBA32,

    /// <summary>Colour without alpha (PNGs are written without an alpha channel).</summary>
    RGB24,
}
