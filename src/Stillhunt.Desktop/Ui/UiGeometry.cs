using System.Numerics;
using Raylib_cs;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// The UI's sums between the engine's screen space (pixels, origin bottom left, y up) and the
/// window's (origin top left, y down): every conversion goes through here.
/// </summary>
internal static class UiGeometry
{
    public static Vector2 ToWindow(Vector2 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);

    public static Rectangle ToWindow(Rect screen, int screenHeight) => new(screen.x, screenHeight - screen.yMax, screen.width, screen.height);

    /// <summary>The part of <paramref name="r"/> (screen space) that a horizontal or vertical fill shows.</summary>
    public static Rect LinearFill(Rect r, FillMethod method, int origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        if (method == FillMethod.Vertical)
        {
            float h = r.height * amount;
            return origin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
        }
        float w = r.width * amount;
        return origin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
    }

    /// <summary>
    /// Start and end angles (degrees, raylib's: 0 along +x, growing clockwise on the window) of a
    /// 360° radial fill from origin 0 bottom, 1 right, 2 top or 3 left.
    /// </summary>
    public static (float start, float end) RadialAngles(int origin, bool clockwise, float amount)
    {
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * Mathf.Clamp01(amount);
        return clockwise ? (start, start + sweep) : (start - sweep, start);
    }

    /// <summary>Top left corner (window pixels) of a block of text of <paramref name="size"/> placed in <paramref name="box"/>.</summary>
    public static Vector2 Align(Rectangle box, Vector2 size, TextAnchor anchor)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float x = column switch { 0 => box.X, 1 => box.X + (box.Width - size.X) * 0.5f, _ => box.X + box.Width - size.X };
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - size.Y) * 0.5f, _ => box.Y + box.Height - size.Y };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    public static Raylib_cs.Color ToRaylib(Platform.Math.Color c) =>
        new((byte)(Mathf.Clamp01(c.r) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.b) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255f + 0.5f));
}
