using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Input;

/// <summary>The size of the window (or of the headless host's pretend screen), in pixels, and the part of it the game's screens may use.</summary>
public static class Screen
{
    static State S => EngineContext.Current.Screen;

    /// <summary>Drawable width in pixels.</summary>
    public static int width => S.Width;
    /// <summary>Drawable height in pixels.</summary>
    public static int height => S.Height;

    /// <summary>
    /// The part of the window that nothing of the host's covers, in pixels (origin bottom left):
    /// the whole window unless the host said otherwise (the desktop leaves out the ad banner along
    /// the bottom). Every canvas lays its screens out in it, so a screen of the game is always clear
    /// of the banner. Always inside the window and at least a pixel each way.
    /// </summary>
    public static Rect safeArea
    {
        get
        {
            State s = S;
            int w = s.Width, h = s.Height;
            if (s.SafeArea is not { } area) return new Rect(0f, 0f, w, h);
            float xMin = System.Math.Clamp(area.xMin, 0f, w - 1f), yMin = System.Math.Clamp(area.yMin, 0f, h - 1f);
            float xMax = System.Math.Clamp(area.xMax, xMin + 1f, w), yMax = System.Math.Clamp(area.yMax, yMin + 1f, h);
            return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>For hosts: the drawable size changed.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} must be positive.");
        State s = S;
        s.Width = width;
        s.Height = height;
    }

    /// <summary>For hosts: the part of the window left free (null: all of it). Cheap to call every frame.</summary>
    public static void SetSafeArea(Rect? area) => S.SafeArea = area;

    /// <summary>
    /// Whether the game asks to fill the monitor. The game sets it (a settings switch); a host with a
    /// window follows it, and sets it itself when the player changes it another way (a key).
    /// Without a window it is only remembered.
    /// </summary>
    public static bool fullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <summary>One engine's screen.</summary>
    internal sealed class State
    {
        internal int Width = 540, Height = 960;
        internal Rect? SafeArea;
        internal bool FullScreen;
    }
}
