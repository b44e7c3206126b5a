using System.Buffers.Binary;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Desktop.Branding;

/// <summary>
/// The icon files the builds carry, made from <see cref="GameIcon"/>: "stillhunt.ico" for the
/// Windows program (its sizes as uncompressed 32-bit bitmaps, which every version of Windows
/// shows) and "stillhunt.png" (256 pixels) for the Linux launcher entry. They live in
/// src/Stillhunt.Desktop/Branding; a test says when they no longer match the drawing and rewrites
/// them when asked to.
/// </summary>
internal static class IconFiles
{
    public const string IcoName = "stillhunt.ico";
    public const string PngName = "stillhunt.png";

    /// <summary>The sizes in the Windows icon: the small ones the shell asks for, up to the big tile.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public const int PngSize = 256;

    /// <summary>The launcher's picture.</summary>
    public static byte[] Png() => PngEncoder.Encode(GameIcon.Rgba(PngSize), PngSize, PngSize, bottomUp: false);

    /// <summary>The Windows icon file: a directory of entries, each a bitmap with its transparency mask.</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(size => Bitmap(GameIcon.Rgba(size), size)).ToArray();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Length);
        file.Write(header);
        int offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Length; i++)
        {
            entry.Clear();
            int size = IcoSizes[i];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (byte[] image in images) file.Write(image);
        return file.ToArray();
    }

    // A device-independent bitmap as icons hold it: the header says twice the height (picture and
    // mask), rows bottom up in BGRA, then a one-bit mask (clear: the alpha decides) padded to 32 bits a row.
    static byte[] Bitmap(byte[] rgba, int size)
    {
        int maskRow = (size + 31) / 32 * 4;
        var bmp = new byte[40 + size * size * 4 + maskRow * size];
        BinaryPrimitives.WriteInt32LittleEndian(bmp, 40);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(4), size);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(8), size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bmp.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bmp.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(20), size * size * 4 + maskRow * size);
        int o = 40;
        for (int row = size - 1; row >= 0; row--)
            for (int x = 0; x < size; x++, o += 4)
            {
                int i = (row * size + x) * 4;
                (bmp[o], bmp[o + 1], bmp[o + 2], bmp[o + 3]) = (rgba[i + 2], rgba[i + 1], rgba[i], rgba[i + 3]);
            }
        return bmp;
    }
}
