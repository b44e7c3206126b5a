/*
 * Turns a pixel buffer into a complete PNG held in memory. Encode first lays the pixels out as
 * top-down rows, then writes the signature and the header, pixel data and end chunks in the order
 * the format demands. WriteChunk frames each chunk with its length, type and checksum, and Crc
 * works out that checksum from a table filled once at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stillhunt.Platform.Rendering;

/// <summary>Writes 8-bit RGBA or RGB PNG files (no filtering, zlib-compressed).</summary>
public static class PngEncoder
{
    static readonly uint[] sCrcTable = MakeCrcTable();

    /// <summary>
    /// Encodes <paramref name="rgba"/> (4 bytes a pixel, rows of <paramref name="width"/>) as PNG.
    /// <paramref name="bottomUp"/> says the first row in the buffer is the bottom of the picture.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool bottomUp, bool withAlpha = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"PNG size {width}x{height} must be positive.");
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{rgba.Length} bytes is too few for {width}x{height} RGBA pixels.", nameof(rgba));

        int channels = withAlpha ? 4 : 3;
        // Each row takes one extra byte for its filter type: a 2x2 RGBA picture needs (2 * 4 + 1)
        // * 2 = 18 bytes.
        var raw = new byte[(width * channels + 1) * height];
        int o = 0;
        for (int row = 0; row < height; row++)
        {
            // PNG stores the top row first, so a bottom-up buffer is read from its last row: with
            // height 3, row 0 comes from source row 2.
            int src = (bottomUp ? height - 1 - row : row) * width * 4;
            raw[o++] = 0; // filter: none
            for (int x = 0; x < width; x++, src += 4)
            {
                raw[o++] = rgba[src];
                raw[o++] = rgba[src + 1];
                raw[o++] = rgba[src + 2];
                if (withAlpha) raw[o++] = rgba[src + 3];
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(withAlpha ? 6 : 2); // truecolour with or without alpha
        header[10] = header[11] = header[12] = 0;
        WriteChunk(png, "IHDR", header);
        using (var compressed = new MemoryStream())
        {
            // The zlib stream must be disposed before the length is read, because closing it
            // writes the last block and checksum; leaveOpen keeps the memory stream usable
            // afterwards.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, hence the slice.
            WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. The running value passes through
        // both calls and is inverted only once, at the end.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = sCrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the result of shifting byte value n through eight steps of the reflected CRC-32
    /// polynomial, so Crc needs one lookup per byte.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
