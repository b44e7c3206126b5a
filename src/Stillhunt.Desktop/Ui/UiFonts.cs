using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// The UI's two faces, regular and bold sans (the system's, or the build's own: see
/// <see cref="UiFontFiles"/>), loaded at the pixel sizes the screens draw at (a size is loaded the
/// first time it is drawn, then kept). Only a build that has lost its own faces falls back to
/// raylib's pixel font, scaled, which lacks the screens' symbols.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    const int MaxSizes = 32;
    const int MaxOutlines = 32;
    readonly Dictionary<int, Font> mLoaded = new();
    readonly Dictionary<(int Face, int Width), (Font Face, int Grow)> mOutlines = new();
    readonly Dictionary<string, byte[]?> mFiles = new();
    readonly Dictionary<(int Face, int Width), Task<UiOutlineFace.Prepared>> mMaking = new();
    readonly Dictionary<(int Face, int Width), int> mRequests = new();

    /// <summary>How many times a size and width must be asked for before its outline face is made.</summary>
    const int SettledRequests = 12;
    readonly int[] mCodepoints = BuildCodepoints();
    string? mRegularPath;
    string? mBoldPath;
    string? mSkipped;
    bool mLoadedAny;

    /// <summary>Outline faces made so far, for tests.</summary>
    internal int OutlineFaces => mOutlines.Count;

    /// <summary>False when the fallback pixel font is in use.</summary>
    public bool HasTrueType => mRegularPath != null;

    public string Describe => (mRegularPath == null ? "raylib's default font (no TrueType font found)" : $"{mRegularPath}, bold {mBoldPath ?? mRegularPath}")
        + (mSkipped != null ? $"; the system's {mSkipped}" : "");

    /// <summary>The codepoints every face is loaded with: the glyphs the screens may draw.</summary>
    internal int[] Codepoints => mCodepoints;

    /// <summary>Finds the font files: the system's where they draw every glyph the screens use, else the build's own.</summary>
    public void Load() => Load(UiFontFiles.SystemCandidates(UiFontFiles.ThisSystem()), UiFontFiles.Bundled());

    /// <summary>Uses the first of <paramref name="candidates"/> that has every glyph, else <paramref name="bundled"/> (tests give only the build's own).</summary>
    internal void Load(IReadOnlyList<UiFontFiles.Faces> candidates, UiFontFiles.Faces bundled)
    {
        UiFontFiles.Faces faces = UiFontFiles.Choose(candidates, bundled, mCodepoints, out mSkipped);
        bool readable = File.Exists(faces.Regular);
        mRegularPath = readable ? faces.Regular : null;
        mBoldPath = readable ? (File.Exists(faces.Bold) ? faces.Bold : faces.Regular) : null;
    }

    /// <summary>The face to draw <paramref name="pixelSize"/>-pixel text in, and the size it should be drawn at.</summary>
    public Font Get(bool bold, float pixelSize, out float drawSize)
    {
        drawSize = pixelSize;
        string? path = bold ? mBoldPath : mRegularPath;
        if (path == null) return Raylib.GetFontDefault();
        int size = Bucket(pixelSize);
        int key = size * 2 + (bold ? 1 : 0);
        if (mLoaded.TryGetValue(key, out Font font)) return font;
        if (mLoaded.Count >= MaxSizes) return Nearest(bold, size);
        font = LoadFace(path, size);
        mLoaded[key] = font;
        return font;
    }

    /// <summary>
    /// The face <see cref="Get"/> gives for the same size with its outline, grown by
    /// <paramref name="outlinePixels"/> as drawn, in one atlas (see <see cref="UiOutlineFace"/>);
    /// <paramref name="grow"/> is how many texels each glyph's picture was grown by. False while there is none (no
    /// TrueType font, a size not yet asked for often enough, one still being made, too many
    /// widths), and the outline is then drawn by copies.
    /// </summary>
    /// <remarks>
    /// A face is made on a worker thread once its size and width have been asked for on
    /// <see cref="SettledRequests"/> frames, so that a label scaling in does not make one per step
    /// of its way, and no frame waits for one.
    /// </remarks>
    public bool TryGetOutline(bool bold, float pixelSize, float outlinePixels, out Font outline, out int grow)
    {
        outline = default;
        grow = 0;
        string? path = bold ? mBoldPath : mRegularPath;
        if (path == null) return false;
        int size = Bucket(pixelSize);
        // The width in the face's own pixels, to the half pixel, so that sizes near each other share a face.
        int halfPixels = Math.Clamp((int)MathF.Round(outlinePixels * size / System.Math.Max(1f, pixelSize) * 2f), 1, 64);
        var key = (size * 2 + (bold ? 1 : 0), halfPixels);
        if (mOutlines.TryGetValue(key, out (Font Face, int Grow) made))
        {
            (outline, grow) = made;
            return true;
        }
        if (mMaking.TryGetValue(key, out Task<UiOutlineFace.Prepared>? making))
        {
            if (!making.IsCompleted) return false;
            mMaking.Remove(key);
            UiOutlineFace.Prepared prepared = making.Result;
            if (!prepared.Valid) return false;
            outline = UiOutlineFace.Finish(prepared);
            grow = prepared.Grow;
            mOutlines[key] = (outline, grow);
            return true;
        }
        mRequests.TryGetValue(key, out int asked);
        mRequests[key] = ++asked;
        if (asked < SettledRequests || mOutlines.Count + mMaking.Count >= MaxOutlines || mMaking.Count >= 2) return false;
        if (FileOf(path) is not byte[] file) return false;
        mMaking[key] = StartMaking(file, size, mCodepoints, halfPixels * 0.5f);
        return false;
    }

    // On its own: a lambda in TryGetOutline would capture its locals, and its closure would be made on every call.
    static Task<UiOutlineFace.Prepared> StartMaking(byte[] file, int size, int[] codepoints, float radius) =>
        Task.Run(() => UiOutlineFace.Prepare(file, size, codepoints, radius));

    byte[]? FileOf(string path)
    {
        if (mFiles.TryGetValue(path, out byte[]? bytes)) return bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = null; }
        mFiles[path] = bytes;
        return bytes;
    }

    // Sizes in steps, so that a panel scaling in does not load a face per frame.
    static int Bucket(float pixelSize)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 8, 256);
        int step = px < 24 ? 2 : px < 64 ? 4 : 8;
        return (px + step / 2) / step * step;
    }

    Font Nearest(bool bold, int size)
    {
        Font best = Raylib.GetFontDefault();
        int bestGap = int.MaxValue;
        foreach ((int key, Font font) in mLoaded)
        {
            if ((key & 1) == 1 != bold) continue;
            int gap = Math.Abs(key / 2 - size);
            if (gap < bestGap) { bestGap = gap; best = font; }
        }
        return best;
    }

    Font LoadFace(string path, int size)
    {
        Font font = Raylib.LoadFontEx(path, size, mCodepoints, mCodepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        mLoadedAny = true;
        return font;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Not U+00A0: raylib gives a glyph without ink no advance unless it is the plain space, so a
        // no-break space would draw as nothing at all; the screens use plain spaces.
        for (int c = 161; c < 256; c++) list.Add(c);
        // Punctuation, arrows and the symbols screens draw as icons: play, stars, ticks, the pointing hand, retry.
        // Each is one the game's own face draws (a test holds it to that), so none shows as a gap.
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BB,
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CB, 0x25CF,
            0x2605, 0x2606, 0x261D, 0x2665, 0x266A, 0x26A0, 0x2713, 0x2714, 0x2715, 0x2716, 0x2764,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (mLoadedAny)
        {
            int defaultTexture = (int)Raylib.GetFontDefault().Texture.Id;
            foreach (Font font in mLoaded.Values)
                if (font.Texture.Id != defaultTexture) Raylib.UnloadFont(font);
        }
        mLoaded.Clear();
        foreach ((Font font, _) in mOutlines.Values) Raylib.UnloadFont(font);
        mOutlines.Clear();
        foreach (Task<UiOutlineFace.Prepared> making in mMaking.Values) UiOutlineFace.Discard(making.Result);
        mMaking.Clear();
        mRequests.Clear();
        mFiles.Clear();
    }
}
