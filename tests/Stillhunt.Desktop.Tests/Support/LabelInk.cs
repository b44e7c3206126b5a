using Raylib_cs;
using Stillhunt.Desktop.Ui;
using Stillhunt.Platform.UI;
using PRect = Stillhunt.Platform.Math.Rect;

namespace Stillhunt.Desktop.Tests.Support;

/// <summary>
/// Where a label's letters land, in canvas units, as the window lays them out with the build's own
/// faces: the same advances raylib measures with, the same line breaks, the same alignment in the
/// label's rectangle. Needs no window (the faces are read as data).
/// </summary>
internal sealed class LabelInk
{
    // Advances are read at this size and scaled: raylib keeps them as whole pixels of the loaded size.
    const int LoadSize = 128;
    const float CapBand = 0.15f;

    readonly Dictionary<int, float> mRegular;
    readonly Dictionary<int, float> mBold;

    public LabelInk()
    {
        UiFontFiles.Faces faces = UiFontFiles.Bundled();
        int[] codepoints = new UiFonts().Codepoints;
        mRegular = Advances(faces.Regular, codepoints);
        mBold = Advances(faces.Bold, codepoints);
    }

    static unsafe Dictionary<int, float> Advances(string path, int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(path);
        var advances = new Dictionary<int, float>();
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, wanted, codepoints.Length, FontType.Default);
            try
            {
                // As raylib's MeasureTextEx: the advance, or for a glyph without one its picture's width and offset.
                for (int i = 0; i < codepoints.Length; i++)
                    advances[codepoints[i]] = (glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX) / (float)LoadSize;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return advances;
    }

    /// <summary>The width of one line of <paramref name="line"/> at <paramref name="size"/> units.</summary>
    public float Width(string line, bool bold, float size)
    {
        Dictionary<int, float> advances = bold ? mBold : mRegular;
        float width = 0f;
        foreach (System.Text.Rune r in line.EnumerateRunes())
            width += advances.TryGetValue(r.Value, out float a) ? a : advances['?'];
        return width * size;
    }

    /// <summary>The rectangle the letters of <paramref name="text"/> take, in canvas units (origin bottom left).</summary>
    public PRect Of(Text text)
    {
        PRect box = text.rectTransform.canvasRect;
        float size = text.drawnFontSize;
        string content = text.wrap && text.text.Contains(' ', StringComparison.Ordinal)
            ? UiTextLayout.Wrap(text.text, box.width, l => Width(l, text.bold, size))
            : text.text;
        string[] lines = content.Split('\n');
        float height = size + (lines.Length - 1) * size * text.lineSpacing;
        int column = (int)text.alignment % 3, row = (int)text.alignment / 3;
        // Each line is placed whole, but its spaces at either end (room left for a badge) carry no ink.
        float left = float.MaxValue, right = float.MinValue;
        foreach (string line in lines)
        {
            float width = Width(line, text.bold, size);
            float x = column switch { 0 => box.xMin, 1 => box.center.X - width * 0.5f, _ => box.xMax - width };
            float start = x + Width(line[..^line.TrimStart(' ').Length], text.bold, size);
            left = MathF.Min(left, start);
            right = MathF.Max(right, start + Width(line.Trim(' '), text.bold, size));
        }
        // Rows count from the top; the canvas's y goes up. A line's top band, over the capitals
        // (the face's ascent is 0.8 of the size, its capitals 0.63), has no ink.
        float top = row switch { 0 => box.yMax, 1 => box.center.Y + height * 0.5f, _ => box.yMin + height };
        float empty = size * CapBand;
        return new PRect(left, top - height, right - left, height - empty);
    }
}
