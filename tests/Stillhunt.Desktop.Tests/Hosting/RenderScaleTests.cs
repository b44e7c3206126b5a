using Raylib_cs;

namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>The render scale: the world drawn at a share of the window, the screens over it at its own resolution.</summary>
[StartsFirst]
public sealed class RenderScaleTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("render-scale-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [WindowFact]
    public void RenderScaleSetting_DrawsTheWorldAtThatShareOfTheWindow_UnderScreensAtItsOwnResolution()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        int Uneven(int scale)
        {
            string data = Path.Combine(mFolder, "data" + scale), shot = Path.Combine(mFolder, $"scale{scale}.png");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "PlayerPrefs.json"), $"{{\"{Game.UI.VideoSettings.RenderScaleKey}\": {scale}}}");
            (int exitCode, string output) = WindowTests.RunProgram("--unpaced", "--fixed-step", "--size", "540x960", "--frames", "150", "--screenshot", shot, "--data-dir", data);
            Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
            Assert.Contains($"render scale {scale} %", output);
            return UnevenBlocks(shot);
        }
        // At half each way the world is 270x480, each of its pixels a 2x2 square of the window's;
        // only the screens' edges, drawn at the window's own resolution, break such squares.
        int half = Uneven(50), full = Uneven(100);
        Assert.True(half < full * 0.3, $"{half} uneven 2x2 squares at 50 % against {full} at 100 %.");
    }

    /// <summary>How many of the 2x2 squares of pixels the picture is made of hold more than one colour.</summary>
    static int UnevenBlocks(string png)
    {
        Image image = Raylib.LoadImage(png);
        try
        {
            int uneven = 0;
            for (int y = 0; y + 1 < image.Height; y += 2)
                for (int x = 0; x + 1 < image.Width; x += 2)
                {
                    Raylib_cs.Color a = Raylib.GetImageColor(image, x, y);
                    if (!Same(a, Raylib.GetImageColor(image, x + 1, y)) || !Same(a, Raylib.GetImageColor(image, x, y + 1)) || !Same(a, Raylib.GetImageColor(image, x + 1, y + 1))) uneven++;
                }
            return uneven;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
    }
}
