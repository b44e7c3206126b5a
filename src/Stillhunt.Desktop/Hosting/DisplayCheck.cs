using System.Globalization;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// Whether a window can be asked for at all. raylib does not come back from a display it cannot
/// open (the process dies inside InitWindow), so on Linux the display is looked for first and a
/// missing one is reported as a message instead.
/// </summary>
internal static class DisplayCheck
{
    const string XSocketFolder = "/tmp/.X11-unix";

    /// <summary>Why no window can open here, or null when one may.</summary>
    public static string? Problem() => Problem(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
        Directory.Exists(XSocketFolder) ? path => File.Exists(path) : null);

    /// <summary>
    /// The check itself. <paramref name="socketExists"/> tells whether an X server's socket exists;
    /// null where the machine keeps no socket folder, and then a set display is taken on trust.
    /// </summary>
    internal static string? Problem(bool linux, string? display, string? wayland, Func<string, bool>? socketExists)
    {
        if (!linux || !string.IsNullOrEmpty(wayland)) return null;
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set; on a machine without a screen run under xvfb-run -a)";
        // Only a local display (":N" or ":N.S") has a socket to look for; one over the network is taken on trust.
        if (socketExists == null || !display.StartsWith(':')) return null;
        string number = display[1..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _) || socketExists($"{XSocketFolder}/X{number}")) return null;
        return $"display {display} has no X server (was the virtual display closed?)";
    }
}
