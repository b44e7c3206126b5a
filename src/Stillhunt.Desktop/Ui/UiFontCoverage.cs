using System.Buffers.Binary;
using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// Which glyphs a font file lacks, as raylib sees it when it loads the file: a codepoint the face
/// has no glyph for comes back with neither a picture nor an advance, and would draw as nothing.
/// Needs no window.
/// </summary>
internal static class UiFontCoverage
{
    // Small enough to be quick, big enough that every glyph with ink gets some.
    const int ProbeSize = 16;

    /// <summary>The codepoints of <paramref name="codepoints"/> that the font at <paramref name="path"/> cannot draw; all of them when it cannot be read.</summary>
    public static List<int> Missing(string path, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return [.. codepoints]; }
        return Missing(file, codepoints);
    }

    public static unsafe List<int> Missing(ReadOnlySpan<byte> file, int[] codepoints)
    {
        var missing = new List<int>();
        if (!IsWhole(file)) return [.. codepoints];
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, ProbeSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return [.. codepoints];
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                    if (glyphs[i].Image.Data == null && glyphs[i].AdvanceX == 0) missing.Add(codepoints[i]);
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return missing;
    }

    /// <summary>
    /// Whether <paramref name="file"/> starts as a TrueType or OpenType face and holds every table
    /// its table list names. raylib's reader trusts those offsets and lengths, so a file cut short
    /// or not a font at all would send it reading past the end.
    /// </summary>
    public static bool IsWhole(ReadOnlySpan<byte> file)
    {
        const int Header = 12, Record = 16;
        if (file.Length < Header) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        // 1.0 and Apple's "true" are TrueType outlines, "OTTO" OpenType's.
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || Header + (long)Record * tables > file.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = file.Slice(Header + Record * i, Record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return false;
        }
        return true;
    }
}
