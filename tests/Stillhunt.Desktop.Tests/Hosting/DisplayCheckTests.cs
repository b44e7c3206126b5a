using Stillhunt.Desktop.Hosting;

namespace Stillhunt.Desktop.Tests.Hosting;

public class DisplayCheckTests
{
    // The machine's X servers in these cases: only display 0 has its socket.
    static bool Socket(string path) => path == "/tmp/.X11-unix/X0";

    [Theory]
    [InlineData(true, null, null, true, "no display")]
    [InlineData(true, "", "", true, "no display")]
    [InlineData(true, ":7", null, true, "display :7 has no X server")]
    [InlineData(true, ":7.0", null, true, "display :7.0 has no X server")]
    // Everything else is left to the window itself: a refusal here would keep a working game shut.
    [InlineData(true, ":0", null, true, null)]
    [InlineData(true, ":0.1", null, true, null)]
    [InlineData(true, "remotehost:10.0", null, true, null)]
    [InlineData(true, ":7", null, false, null)]
    [InlineData(true, null, "wayland-0", true, null)]
    [InlineData(false, null, null, true, null)]
    public void OnlyAMissingOrVanishedLocalDisplay_IsRefused(bool linux, string? display, string? wayland, bool socketFolder, string? expected)
    {
        string? problem = DisplayCheck.Problem(linux, display, wayland, socketFolder ? Socket : null);
        if (expected == null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }
}
