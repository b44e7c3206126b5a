using System.Text;
using Raylib_cs;
using Stillhunt.Platform.UI;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// The bytes each label is drawn from: its text as zero-terminated UTF-8, broken at spaces where a
/// line would run past the label's width. Kept per label and redone only when the text, its size
/// or its width changes, so steady frames allocate nothing; a label that scales (a panel coming
/// in) keeps its line breaks, because they are worked out in canvas units.
/// </summary>
internal sealed class UiTextLayout
{
    readonly Dictionary<Text, Entry> mEntries = new();
    int mSweepAt = 64;

    sealed class Entry
    {
        public string? Source;
        public int FontSize;
        public float Width;
        public bool Bold, Wrap;
        public byte[] Bytes = new byte[32];
    }

    /// <summary>
    /// The bytes to draw <paramref name="text"/> with <paramref name="font"/> at <paramref name="size"/>
    /// pixels, where one canvas unit is <paramref name="unit"/> pixels.
    /// </summary>
    public byte[] BytesFor(Text text, Font font, float size, float spacing, float unit)
    {
        if (!mEntries.TryGetValue(text, out Entry? e))
        {
            e = new Entry();
            mEntries[text] = e;
        }
        string content = text.text;
        float width = text.rectTransform.rect.width;
        if (ReferenceEquals(e.Source, content) && e.FontSize == text.drawnFontSize && e.Width == width && e.Bold == text.bold && e.Wrap == text.wrap)
            return e.Bytes;

        e.Source = content;
        e.FontSize = text.drawnFontSize;
        e.Width = width;
        e.Bold = text.bold;
        e.Wrap = text.wrap;
        string laidOut = text.wrap && content.IndexOf(' ') >= 0 ? WrapToWidth(content, width * unit, font, size, spacing) : content;
        int length = Encoding.UTF8.GetByteCount(laidOut);
        if (e.Bytes.Length < length + 1) e.Bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(laidOut, 0, laidOut.Length, e.Bytes, 0);
        e.Bytes[length] = 0;
        if (mEntries.Count > mSweepAt) Sweep();
        return e.Bytes;
    }

    // On its own, so that the measuring closure is made only when a label is laid out anew: a lambda
    // capturing BytesFor's parameters would be allocated on every call, the cached ones included.
    static string WrapToWidth(string content, float maxPixels, Font font, float size, float spacing) =>
        Wrap(content, maxPixels, line => Raylib.MeasureTextEx(font, line, size, spacing).X);

    /// <summary>
    /// Breaks <paramref name="content"/> at spaces so that no line measures more than
    /// <paramref name="maxWidth"/>; its own line breaks stay, and a word longer than a line keeps a line of its own.
    /// </summary>
    public static string Wrap(string content, float maxWidth, Func<string, float> measure)
    {
        if (measure(content) <= maxWidth && content.IndexOf('\n') < 0) return content;
        var result = new StringBuilder(content.Length + 8);
        string[] paragraphs = content.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            string line = "";
            foreach (string word in paragraphs[p].Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    result.Append(line).Append('\n');
                    line = word;
                }
                else line = candidate;
            }
            result.Append(line);
        }
        return result.ToString();
    }

    void Sweep()
    {
        var dead = new List<Text>();
        foreach (Text t in mEntries.Keys)
            if (!t.IsAlive) dead.Add(t);
        foreach (Text t in dead) mEntries.Remove(t);
        mSweepAt = Math.Max(64, mEntries.Count * 2);
    }

    public void Clear() => mEntries.Clear();
}
