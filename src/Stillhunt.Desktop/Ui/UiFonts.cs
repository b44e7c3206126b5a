using System.Diagnostics;
using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// The UI's two faces, regular and bold sans, found through fontconfig and loaded at the pixel sizes
/// the screens draw at (a size is loaded the first time it is drawn, then kept). Without fontconfig
/// or the files, raylib's own font stands in, scaled.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    const int MaxSizes = 32;
    readonly Dictionary<int, Font> mLoaded = new();
    readonly int[] mCodepoints = BuildCodepoints();
    string? mRegularPath;
    string? mBoldPath;
    bool mLoadedAny;

    /// <summary>False when the fallback pixel font is in use.</summary>
    public bool HasTrueType => mRegularPath != null;

    public string Describe => mRegularPath == null ? "raylib's default font (no TrueType font found)" : $"{mRegularPath}, bold {mBoldPath ?? mRegularPath}";

    /// <summary>Finds the font files (after the window has opened).</summary>
    public void Load()
    {
        mRegularPath = Find("sans");
        mBoldPath = Find("sans:bold") ?? mRegularPath;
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
        for (int c = 160; c < 256; c++) list.Add(c);
        // Punctuation, arrows and the symbols screens draw as icons: play, stars, ticks, the pointing hand, retry.
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BB,
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CB, 0x25CF,
            0x2605, 0x2606, 0x261D, 0x2665, 0x266A, 0x26A0, 0x270B, 0x2713, 0x2714, 0x2715, 0x2716, 0x2764,
        });
        return list.ToArray();
    }

    static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { pattern, "-f", "%{file}" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? process = Process.Start(start);
            if (process == null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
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
    }
}
