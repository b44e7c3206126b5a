using Stillhunt.Desktop.Window;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Desktop.Tests.Window;

/// <summary>Where the window opens at first and later, and what of it is remembered.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1366, 768, 366, 652)]    // a laptop: the whole window, title bar and all, fits
    [InlineData(1280, 800, 382, 680)]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1920, 1200, 573, 1020)]
    [InlineData(1080, 1920, 918, 1632)]  // a monitor turned portrait
    [InlineData(800, 480, 229, 408)]
    public void FirstLaunch_IsPortrait_AtTheLargestSizeIn85PercentOfTheMonitorsHeight_Centred(int monitorWidth, int monitorHeight, int width, int height)
    {
        var monitor = new WindowRect(1920, 0, monitorWidth, monitorHeight);
        WindowRect window = WindowPlacement.FirstLaunch(monitor);
        Assert.Equal((width, height), (window.Width, window.Height));
        Assert.True(height <= monitorHeight * 0.85 && height > monitorHeight * 0.85 - 2, $"{height} is not 85 % of {monitorHeight}");
        Assert.Equal(16.0 / 9.0, (double)height / width, 2);
        Assert.Equal((monitor.X + (monitorWidth - width) / 2, (monitorHeight - height) / 2), (window.X, window.Y));
    }

    static readonly WindowRect Primary = new(0, 0, 1920, 1080);
    static readonly WindowRect Second = new(1920, 0, 1366, 768);

    static readonly Dictionary<string, (WindowRect? Saved, WindowRect[] Monitors, WindowRect Opens)> Restores = new()
    {
        ["where it was left"] = (new WindowRect(100, 60, 600, 900), [Primary], new WindowRect(100, 60, 600, 900)),
        ["on the second monitor"] = (new WindowRect(2000, 40, 400, 700), [Primary, Second], new WindowRect(2000, 40, 400, 700)),
        ["taller than the monitor it is on now"] = (new WindowRect(2000, 0, 500, 1000), [Primary, Second], new WindowRect(2000, 0, 500, 768)),
        ["on a monitor unplugged since"] = (new WindowRect(2000, 40, 400, 700), [Primary], WindowPlacement.FirstLaunch(Primary)),
        ["with its title bar off the top"] = (new WindowRect(100, -200, 600, 900), [Primary], WindowPlacement.FirstLaunch(Primary)),
        ["too small to be meant"] = (new WindowRect(100, 60, 40, 30), [Primary], WindowPlacement.FirstLaunch(Primary)),
        ["never"] = (null, [Primary, Second], WindowPlacement.FirstLaunch(Primary)),
    };

    public static TheoryData<string> Left => [.. Restores.Keys];

    [Theory]
    [MemberData(nameof(Left))]
    public void LaterLaunches_OpenAsTheWindowWasLeft_IfItIsStillOnAMonitor(string left)
    {
        (WindowRect? saved, WindowRect[] monitors, WindowRect opens) = Restores[left];
        Assert.Equal(opens, WindowPlacement.Restore(saved, monitors));
    }

    [Fact]
    public void AMovedWindow_IsRememberedOnceStill_WithoutTheWindowManagersOffset()
    {
        using var t = new TestHost();
        var placement = new WindowPlacement();
        Assert.Null(placement.Load());
        var asked = new WindowRect(500, 58, 366, 652);
        placement.Asked(asked);

        // The window manager put the frame where asked: the inside shows a title bar lower, after a moment.
        placement.Track(asked, 0.0);
        placement.Track(asked with { Y = 88 }, 0.1);
        placement.Track(asked with { Y = 88 }, 0.7);
        placement.Track(asked with { Y = 88 }, 2.0);
        Assert.False(PlayerPrefs.HasKey(WindowPlacement.XKey), "The window's first place was saved though the player did not move it.");

        // Dragged and resized: not saved mid-drag, then saved half a second after it keeps still.
        var dragged = new WindowRect(600, 188, 400, 700);
        placement.Track(dragged with { X = 550 }, 3.0);
        placement.Track(dragged, 3.1);
        placement.Track(dragged, 3.4);
        Assert.False(PlayerPrefs.HasKey(WindowPlacement.XKey), "Saved in the middle of the drag.");
        placement.Track(dragged, 3.7);
        var remembered = new WindowPlacement().Load();
        // Asking for this place again puts the inside back where the player left it.
        Assert.Equal(new WindowRect(600, 158, 400, 700), remembered);

        // A change still settling at exit is kept too.
        placement.Track(dragged with { Width = 420 }, 4.0);
        placement.Save();
        Assert.Equal(420, new WindowPlacement().Load()!.Value.Width);
    }
}
