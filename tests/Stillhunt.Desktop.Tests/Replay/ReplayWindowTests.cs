using Raylib_cs;
using Stillhunt.Desktop.Tests.Hosting;
using Stillhunt.Platform.Replay;

namespace Stillhunt.Desktop.Tests.Replay;

/// <summary>A replay played in the real program's window, next to the same replay without one, each in a process of its own.</summary>
[StartsFirst]
public sealed class ReplayWindowTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("replay-window-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [WindowFact]
    public void WonReplay_InTheWindow_ShowsReplay_EndsAsWithoutAWindow_AndRecordsTheSameInput()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        string fixture = Path.Combine(AppContext.BaseDirectory, "Replay", "Data", "stage-1-1-won.json");
        string shot = Path.Combine(mFolder, "shot.png"), again = Path.Combine(mFolder, "again.json");
        string window = Path.Combine(mFolder, "window"), headless = Path.Combine(mFolder, "headless");

        (int exitCode, string output) = WindowTests.RunProgram("--unpaced", "--replay", fixture, "--frames", "630", "--data-dir", window,
            "--screenshot", shot, "--record", again);
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        (int code, string error) = WindowTests.RunProgram("--headless", "--replay", fixture, "--frames", "630", "--data-dir", headless);
        Assert.True(code == 0, error);

        Assert.Equal(ProgramRun.Account(headless), ProgramRun.Account(window));
        Assert.Equal(ProgramRun.Events(headless), ProgramRun.Events(window));
        Assert.Contains(ProgramRun.Events(window), e => e.Contains("\"event\":\"Victory\""));
        // Played in the window, the replay was fed as recorded: recording it again gives the same input.
        Assert.Equal(ReplayFile.Load(fixture).Events, ReplayFile.Load(again).Events);

        Image image = Raylib.LoadImage(shot);
        try
        {
            // The red badge in the top left corner.
            Raylib_cs.Color c = Raylib.GetImageColor(image, 16, 16);
            Assert.True(c.R > 120 && c.G < 90 && c.B < 90, $"No replay badge at the top left: the pixel is ({c.R}, {c.G}, {c.B}).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
