/*
 * Runs the program as a process of its own, with ad loads set to answer at once and always fill,
 * then looks for the banner in the screenshot it leaves. One temporary folder holds both the
 * screenshot and the program's data, and Dispose deletes it after the test.
 */
using Raylib_cs;
using Stillhunt.Desktop.Services;

using Stillhunt.Desktop.Tests.Hosting;

namespace Stillhunt.Desktop.Tests.Services;

/// <summary>The local ad network as the real program draws it.</summary>
public sealed class AdOverlayWindowTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("window-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [WindowFact]
    public void Game_WithAnAdNetworkThatAlwaysFills_DrawsTheBannerAlongTheBottomOfTheWindow()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        string shot = Path.Combine(mFolder, "banner.png");
        var environment = new Dictionary<string, string>
        {
            [LocalAdSettings.LatencyVariable] = "0",
            [LocalAdSettings.FillVariable] = "1",
        };
        (int exitCode, string output) = WindowTests.RunProgram(environment,
            "--unpaced", "--fixed-step", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(mFolder, "data"), "--test-scene");
        // Checked before the picture is read, since a program that failed may have left no
        // screenshot; its output goes into the message.
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Contains("Ad SDK initialized", output);

        Image image = Raylib.LoadImage(shot);
        try
        {
            // The strip is black (the banner's background) across the whole width, a few pixels above the bottom edge.
            for (int x = 4; x < image.Width; x += 24)
            {
                // Image rows count downward, so Height - 6 is near the bottom. Samples lie 24
                // pixels apart, and one channel of 40 or more fails the test.
                Raylib_cs.Color c = Raylib.GetImageColor(image, x, image.Height - 6);
                Assert.True(c.R < 40 && c.G < 40 && c.B < 40, $"No banner at x {x}: the bottom row is ({c.R}, {c.G}, {c.B}).");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
