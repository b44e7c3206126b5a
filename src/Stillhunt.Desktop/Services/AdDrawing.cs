using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Stillhunt.Desktop.Services;

/// <summary>
/// Drawing shared by the local ad network's overlays, in window pixels scaled from the 540x960
/// portrait window by its smaller side, as a phone scales by density: a wide window does not
/// make them huge.
/// </summary>
internal static class AdDrawing
{
    public static readonly RColor Backdrop = new(12, 14, 20, 255);
    public static readonly RColor Panel = new(32, 36, 48, 255);
    public static readonly RColor Accent = new(255, 196, 0, 255);
    public static readonly RColor Text = new(236, 238, 242, 255);
    public static readonly RColor Dim = new(150, 156, 170, 255);

    public static float Scale(int windowWidth, int windowHeight) => MathF.Max(0.5f, MathF.Min(windowWidth / 540f, windowHeight / 960f));

    public static int Px(float value, int windowWidth, int windowHeight) => (int)MathF.Round(value * Scale(windowWidth, windowHeight));

    public static RColor ToRaylib(Platform.Math.Color c) =>
        new((byte)(Clamp01(c.r) * 255f), (byte)(Clamp01(c.g) * 255f), (byte)(Clamp01(c.b) * 255f), (byte)(Clamp01(c.a) * 255f));

    public static void Centered(string text, int centreX, int y, int size, RColor color) =>
        Raylib.DrawText(text, centreX - Raylib.MeasureText(text, size) / 2, y, size, color);

    /// <summary>The close button's square in the top right corner.</summary>
    public static Rectangle CloseButton(int windowWidth, int windowHeight)
    {
        float side = Px(56, windowWidth, windowHeight), margin = Px(16, windowWidth, windowHeight);
        return new Rectangle(windowWidth - side - margin, margin, side, side);
    }

    public static void DrawCloseButton(Rectangle r, bool enabled, int windowWidth, int windowHeight)
    {
        Raylib.DrawRectangleRounded(r, 0.3f, 6, enabled ? Panel : new RColor(32, 36, 48, 120));
        Centered("X", (int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2 - Px(14, windowWidth, windowHeight)), Px(28, windowWidth, windowHeight), enabled ? Text : Dim);
    }

    public static bool Contains(Rectangle r, float x, float y) => x >= r.X && x <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height;

    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
