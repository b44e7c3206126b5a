using System.Numerics;
using Raylib_cs;
using Stillhunt.Desktop.Ui;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// The one screen the window shows after an error stopped the game: what happened, in a word, and
/// the log file that holds the rest, until the player closes it (Enter, Esc, pad A or B, or the
/// window's close button). C copies the file's path. Drawn with raylib alone, over whatever state
/// the failed frame left, since the game's own drawing may be what failed.
/// </summary>
internal sealed class CrashScreen : IDisposable
{
    static readonly Color Backdrop = new(22, 26, 30, 255);
    static readonly Color Accent = new(243, 156, 50, 255);
    static readonly Color Body = new(236, 238, 242, 255);
    static readonly Color Dim = new(160, 166, 176, 255);

    readonly string mSummary;
    readonly string? mLogPath;
    Font mRegular, mBold;
    bool mOwnFonts;
    bool mCopied;

    /// <param name="summary">What stopped the game, as "ErrorType: message".</param>
    /// <param name="logPath">The log that holds the error; null when there is none.</param>
    public CrashScreen(string summary, string? logPath)
    {
        mSummary = summary;
        mLogPath = logPath;
    }

    /// <summary>
    /// Shows the screen until the player closes it or, with <paramref name="frames"/>, for that many
    /// frames, the last of which is saved to <paramref name="screenshotPath"/> if one is given.
    /// Returns false when that screenshot could not be saved.
    /// </summary>
    public bool Show(int? frames, string? screenshotPath)
    {
        RecoverDrawingState();
        LoadFonts();
        bool saved = true;
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            if (Closing()) break;
            if (Raylib.IsKeyPressed(KeyboardKey.C) && mLogPath != null)
            {
                Raylib.SetClipboardText(mLogPath);
                mCopied = true;
            }
            bool last = frames is int limit && frame >= limit;
            Raylib.BeginDrawing();
            Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (last && screenshotPath != null) saved = DesktopHost.SaveScreenshot(screenshotPath);
            Raylib.EndDrawing();
            if (last) break;
        }
        return saved;
    }

    static bool Closing() =>
        Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
        || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight);

    // The failed frame may have stopped inside an off-screen target, a shader, a clip or a 3D pass.
    static void RecoverDrawingState()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    void LoadFonts()
    {
        // The build's own faces, with every letter of the texts on screen (a path may hold any).
        UiFontFiles.Faces faces = UiFontFiles.Bundled();
        var letters = new SortedSet<int>();
        for (int c = 32; c < 127; c++) letters.Add(c);
        foreach (string text in new[] { mSummary, mLogPath ?? "" })
            foreach (System.Text.Rune rune in text.EnumerateRunes())
                letters.Add(rune.Value);
        int[] codepoints = [.. letters];
        mRegular = Load(faces.Regular, codepoints);
        mBold = Load(faces.Bold, codepoints);
        mOwnFonts = true;
    }

    static Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        Font font = Raylib.LoadFontEx(path, 48, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    void Draw(int width, int height)
    {
        Raylib.ClearBackground(Backdrop);
        // Scaled from the 540x960 portrait window by its smaller side, as the screens are.
        float scale = MathF.Max(0.6f, MathF.Min(width / 540f, height / 960f));
        float margin = 36f * scale, column = MathF.Min(width - 2f * margin, 900f * scale);
        float x = (width - column) / 2f, y = MathF.Max(margin, height * 0.18f);

        Raylib.DrawRectangleRec(new Rectangle(x, y, 64f * scale, 8f * scale), Accent);
        y += 28f * scale;
        y = Paragraph(mBold, "STILLHUNT STOPPED", x, y, column, 40f * scale, Body) + 18f * scale;
        y = Paragraph(mRegular, "An error stopped the game. We are sorry.", x, y, column, 24f * scale, Body) + 22f * scale;
        if (mLogPath != null)
        {
            y = Paragraph(mRegular, "What happened is written in:", x, y, column, 24f * scale, Body) + 8f * scale;
            y = Paragraph(mBold, mLogPath, x, y, column, 22f * scale, Accent, path: true) + 22f * scale;
            y = Paragraph(mRegular, "Please send that file with your report.", x, y, column, 24f * scale, Body) + 30f * scale;
        }
        y = Paragraph(mRegular, mSummary, x, y, column, 18f * scale, Dim) + 30f * scale;
        string keys = mLogPath == null ? "Enter, Esc or the pad's A or B closes the game."
            : mCopied ? "Path copied. Enter, Esc or the pad's A or B closes the game."
            : "C copies the path. Enter, Esc or the pad's A or B closes the game.";
        Paragraph(mRegular, keys, x, MathF.Max(y, height - margin - 24f * scale), column, 20f * scale, Dim);
    }

    /// <summary>
    /// Draws text wrapped to <paramref name="width"/> at its spaces, a path also after its
    /// separators, and anywhere in a word too long for a line; returns the y below it.
    /// </summary>
    static float Paragraph(Font font, string text, float x, float y, float width, float size, Color color, bool path = false)
    {
        float spacing = size / 24f;
        int start = 0;
        while (start < text.Length)
        {
            int fitChars = start + 1, fitWords = -1, end = start + 1;
            for (; end <= text.Length; end++)
            {
                if (Raylib.MeasureTextEx(font, text[start..end], size, spacing).X > width) break;
                fitChars = end;
                if (end == text.Length || text[end] == ' ' || (path && text[end - 1] is '/' or '\\')) fitWords = end;
            }
            int fit = end > text.Length ? text.Length : fitWords > start ? fitWords : fitChars;
            Raylib.DrawTextEx(font, text[start..fit].TrimEnd(), new Vector2(x, y), size, spacing, color);
            y += size * 1.3f;
            start = fit;
            while (start < text.Length && text[start] == ' ') start++;
        }
        return y;
    }

    public void Dispose()
    {
        if (!mOwnFonts) return;
        uint fallback = Raylib.GetFontDefault().Texture.Id;
        if (mRegular.Texture.Id != fallback) Raylib.UnloadFont(mRegular);
        if (mBold.Texture.Id != fallback) Raylib.UnloadFont(mBold);
        mOwnFonts = false;
    }
}
