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
        if (file.Length == 0) return [.. codepoints];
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
}
