using Raylib_cs;

namespace Stillhunt.Game.Tests.Desktop;

/// <summary>Opens the raylib window that an in-process drawing test draws into.</summary>
internal static class TestWindow
{
    /// <summary>
    /// Opens a window of the given size. Returns false, so that the test passes without drawing, when
    /// there is no display and none is required; fails the test when one is required but missing, or
    /// when a display is set but no window opens on it (a vanished virtual display), instead of
    /// crashing the test process and losing the whole run.
    /// </summary>
    public static bool TryOpen(int width, int height, string title)
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            if (WindowFactAttribute.DisplayRequired)
                Assert.Fail($"{WindowFactAttribute.RequireDisplayVariable}=1 but there is no display: run the tests under xvfb-run -a.");
            return false;
        }
        // raylib does not survive a display it cannot open (the process dies inside InitWindow), so
        // a local X display is looked for before asking for the window.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && display != null && !LocalXDisplayExists(display))
            Assert.Fail($"Display \"{display}\" is not there (no X server socket for it): was the virtual display closed?");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            Assert.Fail($"No window could be opened on display \"{display}\".");
        return true;
    }

    /// <summary>
    /// Whether the X server of a local display (":N" or ":N.S") has its socket; displays over the
    /// network cannot be checked this cheaply and count as there.
    /// </summary>
    internal static bool LocalXDisplayExists(string display)
    {
        if (!display.StartsWith(':')) return true;
        string number = display[1..].Split('.')[0];
        return !int.TryParse(number, out _) || File.Exists($"/tmp/.X11-unix/X{number}");
    }
}
