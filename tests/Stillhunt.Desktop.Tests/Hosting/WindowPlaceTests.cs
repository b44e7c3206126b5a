/*
 * Runs the real program three times on one data folder and checks the window from the lines it
 * prints and the size of its screenshots. The first run has no preferences to go by; before the
 * second and third the test edits PlayerPrefs.json, as if a player had moved the window or left it
 * in full screen. The order matters: the monitor size read from the first run's output is what the
 * last screenshot is compared with.
 */
using System.Globalization;

namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>Where and how big the window opens: the first launch, then as it was left, in full screen too.</summary>
[StartsFirst]
public sealed class WindowPlaceTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("window-place-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [WindowFact]
    public void Window_OpensAtFirstPortraitIn85PercentOfTheMonitor_ThenAsItWasLeft()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        string data = Path.Combine(mFolder, "data"), first = Path.Combine(mFolder, "first.png"), later = Path.Combine(mFolder, "later.png");
        (int exitCode, string output) = WindowTests.RunProgram("--unpaced", "--fixed-step", "--frames", "5", "--screenshot", first, "--data-dir", data, "--test-scene");
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        // The line gives both the window and the monitor, so the expected height can be worked out
        // on whatever monitor the test meets. The position is matched but not captured.
        System.Text.RegularExpressions.Match placed = System.Text.RegularExpressions.Regex.Match(output, @"Window: first launch, (\d+)x(\d+) at \(\d+, \d+\) on a (\d+)x(\d+) monitor");
        Assert.True(placed.Success, output);
        (int width, int height) = (int.Parse(placed.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(placed.Groups[2].Value, CultureInfo.InvariantCulture));
        (int monitorWidth, int monitorHeight) = (int.Parse(placed.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(placed.Groups[4].Value, CultureInfo.InvariantCulture));
        Assert.Equal((width, height), WindowTests.PngSize(first));
        // The cast drops the fraction: a monitor 1080 pixels high gives 918.
        Assert.Equal((int)(monitorHeight * 0.85f), height);
        // Compared to one decimal place, as whole pixels seldom make 16:9 exactly: 918 by 516 is
        // 1.779, which rounds to 1.8 just as 1.778 does.
        Assert.Equal(16.0 / 9.0, (double)height / width, 1);
        Assert.Contains($"in a {width}x{height} window", output);

        // Moved and resized by the player (as the preferences keep it): the next launch opens so.
        string prefs = Path.Combine(data, "PlayerPrefs.json");
        // Starts from the file the first run left, if there is one, so that its other preferences
        // are still there at the next launch.
        var kept = File.Exists(prefs) ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!.AsObject() : new System.Text.Json.Nodes.JsonObject();
        (kept["Window.X"], kept["Window.Y"], kept["Window.Width"], kept["Window.Height"]) = (30, 40, 420, 700);
        File.WriteAllText(prefs, kept.ToJsonString());
        (exitCode, output) = WindowTests.RunProgram("--unpaced", "--fixed-step", "--frames", "5", "--screenshot", later, "--data-dir", data, "--test-scene");
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Contains("Window: 420x700 at (30, 40), as it was left", output);
        Assert.Equal((420, 700), WindowTests.PngSize(later));

        // Left in full screen: the first frame already fills the monitor.
        kept = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
        kept[Game.UI.DisplaySettings.FullScreenKey] = 1;
        File.WriteAllText(prefs, kept.ToJsonString());
        (exitCode, output) = WindowTests.RunProgram("--unpaced", "--fixed-step", "--frames", "1", "--screenshot", later, "--data-dir", data, "--test-scene");
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        // Only one frame was run, so a window that reached the monitor's size on a later frame
        // would fail here.
        Assert.Equal((monitorWidth, monitorHeight), WindowTests.PngSize(later));
    }
}
