using Stillhunt.Platform.Storage;

namespace Stillhunt.Desktop.Window;

/// <summary>
/// Where the window opens, and what of it the game remembers. At the first launch it is portrait,
/// in the game's 9:16, at the largest size that fits 85 % of the monitor's height, centred on it:
/// a 768-pixel laptop screen gets a window it can show whole, title bar and all, and a tall screen
/// a big one. After that it opens where and as big as the player left it, kept in the preferences
/// ("Window.X", "Window.Y", "Window.Width", "Window.Height": the inside of the window, in pixels),
/// unless that place is no longer on any monitor (one unplugged since), when it opens as at first.
/// </summary>
internal sealed class WindowPlacement
{
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";

    /// <summary>The share of the monitor's height the first window takes.</summary>
    public const float FirstLaunchHeightShare = 0.85f;

    /// <summary>The smallest window remembered or restored; a smaller one is a mistake, not a choice.</summary>
    public const int MinSide = 160;

    // A moved or resized window is saved once it has kept still this long, not on every step of the drag.
    const double SettleSeconds = 0.5;

    WindowRect mSaved;
    WindowRect? mPending;
    double mPendingSince;
    WindowRect? mAsked;
    WindowRect? mFirstSeen;
    double mFirstSeenAt;
    int mOffsetX, mOffsetY;

    /// <summary>The first launch's window on <paramref name="monitor"/>: 9:16, 85 % of its height (narrower if the monitor is), centred.</summary>
    public static WindowRect FirstLaunch(WindowRect monitor)
    {
        int height = (int)(monitor.Height * FirstLaunchHeightShare);
        int width = height * 9 / 16;
        int widest = (int)(monitor.Width * FirstLaunchHeightShare);
        if (width > widest)
        {
            width = widest;
            height = width * 16 / 9;
        }
        width = System.Math.Max(MinSide, width);
        height = System.Math.Max(MinSide, height);
        return new WindowRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>
    /// Where a window remembered as <paramref name="saved"/> opens among <paramref name="monitors"/>
    /// (the primary first): where it was, no bigger than the monitor it is most on, when its top
    /// edge, which a player drags it by, is on one; otherwise as at the first launch on the primary.
    /// </summary>
    public static WindowRect Restore(WindowRect? saved, IReadOnlyList<WindowRect> monitors)
    {
        if (monitors.Count == 0) return saved ?? new WindowRect(0, 0, 540, 960);
        if (saved is not { } s || s.Width < MinSide || s.Height < MinSide) return FirstLaunch(monitors[0]);
        // The strip along the top, where the title bar sits just above the inside.
        var grip = new WindowRect(s.X + s.Width / 4, s.Y, System.Math.Max(1, s.Width / 2), 1);
        WindowRect? home = null;
        long most = 0;
        foreach (WindowRect monitor in monitors)
        {
            if (grip.Overlap(monitor) == 0) continue;
            long overlap = s.Overlap(monitor);
            if (home == null || overlap > most) (home, most) = (monitor, overlap);
        }
        if (home is not { } m) return FirstLaunch(monitors[0]);
        return s with { Width = System.Math.Min(s.Width, m.Width), Height = System.Math.Min(s.Height, m.Height) };
    }

    /// <summary>The window as the preferences remember it, or null when they hold none.</summary>
    public WindowRect? Load()
    {
        if (!PlayerPrefs.HasKey(WidthKey) || !PlayerPrefs.HasKey(HeightKey)) return null;
        mSaved = new WindowRect(PlayerPrefs.GetInt(XKey), PlayerPrefs.GetInt(YKey), PlayerPrefs.GetInt(WidthKey), PlayerPrefs.GetInt(HeightKey));
        return mSaved;
    }

    /// <summary>Says where the window was asked to open, so that the first place it is seen at can be compared with it.</summary>
    public void Asked(WindowRect window) => mAsked = window;

    /// <summary>
    /// The window as it is now (while it is a window, not full screen or minimised); it is
    /// remembered once it has kept still for half a second. Cheap to call every frame.
    /// </summary>
    /// <remarks>
    /// A window manager may put the window's frame, not its inside, where it was asked, so the
    /// inside is seen a title bar lower than asked. That first offset is taken off what is
    /// remembered: the window reopens where it was, rather than a title bar lower each launch.
    /// </remarks>
    public void Track(WindowRect window, double now)
    {
        if (window.Width < MinSide || window.Height < MinSide) return;
        if (mAsked is { } asked)
        {
            // The window manager places a new window in its own time: wait until it keeps still.
            if (mFirstSeen != window)
            {
                mFirstSeen = window;
                mFirstSeenAt = now;
                return;
            }
            if (now - mFirstSeenAt < SettleSeconds) return;
            mAsked = null;
            int dx = window.X - asked.X, dy = window.Y - asked.Y;
            if (System.Math.Abs(dx) <= 64 && System.Math.Abs(dy) <= 64) (mOffsetX, mOffsetY) = (dx, dy);
            mSaved = Remembered(window);
        }
        window = Remembered(window);
        if (window == mSaved)
        {
            mPending = null;
            return;
        }
        if (mPending != window)
        {
            mPending = window;
            mPendingSince = now;
            return;
        }
        if (now - mPendingSince >= SettleSeconds) Save();
    }

    WindowRect Remembered(WindowRect seen) => seen with { X = seen.X - mOffsetX, Y = seen.Y - mOffsetY };

    /// <summary>Remembers a change still waiting to settle (at exit).</summary>
    public void Save()
    {
        if (mPending is not { } window) return;
        PlayerPrefs.SetInt(XKey, window.X);
        PlayerPrefs.SetInt(YKey, window.Y);
        PlayerPrefs.SetInt(WidthKey, window.Width);
        PlayerPrefs.SetInt(HeightKey, window.Height);
        mSaved = window;
        mPending = null;
    }
}
