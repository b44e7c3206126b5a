using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>Runs the real program in a window for a few frames and looks at what it drew.</summary>
public sealed class WindowTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("window-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [WindowFact]
    public void TestScene_ThirtyFrames_LeavesAScreenshotOfTheWindowWithSomethingDrawn()
    {
        Assert.True(WindowFactAttribute.HasDisplay,
            $"{WindowFactAttribute.RequireDisplayVariable}=1 but there is no display: run the tests under xvfb-run -a.");
        string shot = Path.Combine(mFolder, "shot.png");

        (int exitCode, string output) = RunProgram("--unpaced", "--fixed-step", "--size", "540x960", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(mFolder, "data"), "--test-scene");

        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{output}");
        Assert.Equal((540, 960), PngSize(shot));
        Assert.True(File.Exists(Path.Combine(mFolder, "data", "Player.log")), "The log went somewhere else than --data-dir.");

        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 16)
                for (int x = 0; x < image.Width; x += 16)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count > 8, $"The frame is nearly one flat colour ({colours.Count} colours sampled).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void SizeOption_SetsTheWindowAndTheScreenshot()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        string shot = Path.Combine(mFolder, "small.png");
        (int exitCode, string output) = RunProgram("--unpaced", "--fixed-step", "--size", "360x640", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(mFolder, "data"), "--test-scene");
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Equal((360, 640), PngSize(shot));
        Assert.Contains("in a 360x640 window", output);
    }

    [WindowFact]
    public void Window_OpensAtFirstPortraitIn85PercentOfTheMonitor_ThenAsItWasLeft()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        string data = Path.Combine(mFolder, "data"), first = Path.Combine(mFolder, "first.png"), later = Path.Combine(mFolder, "later.png");
        (int exitCode, string output) = RunProgram("--unpaced", "--fixed-step", "--frames", "5", "--screenshot", first, "--data-dir", data, "--test-scene");
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        System.Text.RegularExpressions.Match placed = System.Text.RegularExpressions.Regex.Match(output, @"Window: first launch, (\d+)x(\d+) at \(\d+, \d+\) on a (\d+)x(\d+) monitor");
        Assert.True(placed.Success, output);
        (int width, int height) = (int.Parse(placed.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(placed.Groups[2].Value, CultureInfo.InvariantCulture));
        (int monitorWidth, int monitorHeight) = (int.Parse(placed.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(placed.Groups[4].Value, CultureInfo.InvariantCulture));
        Assert.Equal((width, height), PngSize(first));
        Assert.Equal((int)(monitorHeight * 0.85f), height);
        Assert.Equal(16.0 / 9.0, (double)height / width, 1);
        Assert.Contains($"in a {width}x{height} window", output);

        // Moved and resized by the player (as the preferences keep it): the next launch opens so.
        string prefs = Path.Combine(data, "PlayerPrefs.json");
        var kept = File.Exists(prefs) ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!.AsObject() : new System.Text.Json.Nodes.JsonObject();
        (kept["Window.X"], kept["Window.Y"], kept["Window.Width"], kept["Window.Height"]) = (30, 40, 420, 700);
        File.WriteAllText(prefs, kept.ToJsonString());
        (exitCode, output) = RunProgram("--unpaced", "--fixed-step", "--frames", "5", "--screenshot", later, "--data-dir", data, "--test-scene");
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Contains("Window: 420x700 at (30, 40), as it was left", output);
        Assert.Equal((420, 700), PngSize(later));

        // Left in full screen: the first frame already fills the monitor.
        kept = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
        kept[Game.UI.DisplaySettings.FullScreenKey] = 1;
        File.WriteAllText(prefs, kept.ToJsonString());
        (exitCode, output) = RunProgram("--unpaced", "--fixed-step", "--frames", "1", "--screenshot", later, "--data-dir", data, "--test-scene");
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Equal((monitorWidth, monitorHeight), PngSize(later));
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
            (int exitCode, string output) = RunProgram("--unpaced", "--fixed-step", "--size", "540x960", "--frames", "150", "--screenshot", shot, "--data-dir", data);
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

    [WindowFact]
    public void Game_OpensByDefault_AndReachesTheFirstStageUnderTheMenu()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        (int exitCode, string output) = RunProgram("--unpaced", "--fixed-step", "--frames", "120", "--data-dir", Path.Combine(mFolder, "data"));
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Contains("Opening scene \"StartUp\"", output);
        Assert.Contains("Scene \"Scene_01_1\" loaded", output);
    }

    [WindowFact]
    public void ErrorInTheWindow_ShowsTheCrashScreenNamingTheLog_WritesItDown_AndSaysTheLineOnStandardError()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        string shot = Path.Combine(mFolder, "crash.png"), data = Path.Combine(mFolder, "data");
        (int exitCode, string output) = RunProgram("--unpaced", "--fixed-step", "--size", "540x960", "--frames", "40", "--crash-at-frame", "20",
            "--screenshot", shot, "--data-dir", data);

        Assert.True(exitCode == Desktop.Hosting.CrashReport.ExitCode, $"The program exited with {exitCode}:\n{output}");
        string log = Path.Combine(data, "Player.log");
        Assert.Contains($"What happened is written in {log}: please send that file with your report.", output);
        string written = File.ReadAllText(log);
        Assert.Contains("at Stillhunt.Desktop.Hosting.DesktopHost.Draw()", written);

        // The last frame is the crash screen: its dark backdrop, with the path in the accent colour.
        Image image = Raylib.LoadImage(shot);
        try
        {
            int backdrop = 0, accent = 0, samples = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2, samples++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                    if (c.R == 22 && c.G == 26 && c.B == 30) backdrop++;
                    if (c.R > 200 && c.G is > 130 and < 180 && c.B < 90) accent++;
                }
            Assert.True(backdrop > samples * 0.8, $"Only {backdrop} of {samples} pixels are the crash screen's backdrop.");
            Assert.True(accent > 50, $"Only {accent} pixels in the accent colour: is the log's path drawn?");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void BadCommandLine_OneLine_ExitCode2_WithoutOpeningAWindow()
    {
        (int exitCode, string output) = RunProgram("--size", "tall");
        Assert.Equal(2, exitCode);
        Assert.Equal("--size: 'tall' is not a window size such as 540x960 (each side 64 to 16384).", output.Trim());
    }

    [Theory]
    [InlineData("--data-dir", false, "cannot be used as the data folder")] // a file where the folder should be
    [InlineData("--record", true, "cannot be written")]                    // a folder where the file should be
    public void PathThatCannotServe_OneLine_ExitCode2_BeforeAnythingRuns(string option, bool isFolder, string expected)
    {
        Directory.CreateDirectory(mFolder);
        string path = Path.Combine(mFolder, "in-the-way");
        if (isFolder) Directory.CreateDirectory(path);
        else File.WriteAllText(path, "");
        string[] args = option == "--data-dir"
            ? ["--headless", "--frames", "1", "--data-dir", path]
            : ["--headless", "--frames", "1", "--data-dir", Path.Combine(mFolder, "data"), "--record", path];
        (int exitCode, string output) = RunProgram(args);
        Assert.True(exitCode == 2, $"The program exited with {exitCode}:\n{output}");
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{option}: '{path}' {expected}", line);
        Assert.False(Directory.Exists(Path.Combine(mFolder, "data")), "The game started before the path was refused.");
    }

    [Theory]
    [InlineData("")]        // a server with no display at all
    [InlineData(":4242")]   // a display whose X server is not there (a closed virtual display)
    public void NoUsableDisplay_OneLine_ExitCode1_InsteadOfACrash(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Without any X server socket folder a named display cannot be checked, and is left to the window.
        if (display.Length > 0 && !Directory.Exists("/tmp/.X11-unix")) return;
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" };
        (int exitCode, string output) = RunProgram(environment, "--frames", "5", "--data-dir", Path.Combine(mFolder, "data"));
        Assert.True(exitCode == 1, $"The program exited with {exitCode}:\n{output}");
        Assert.Contains("Could not open a window", output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeadlessAutoplay_PrintsItsWarningsAndFigures_AndTheWholeLogOnlyWhenVerbose(bool verbose)
    {
        string data = Path.Combine(mFolder, "data");
        Directory.CreateDirectory(data);
        // A damaged preferences file: a warning at start, set aside, and the run goes on.
        File.WriteAllText(Path.Combine(data, "PlayerPrefs.json"), "{ not json");
        string[] args = ["--headless", "--autoplay", "careful", "--stages", "1", "--seed", "3", "--data-dir", data];
        (int exitCode, string output) = RunProgram(verbose ? [.. args, "--verbose"] : args);

        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Contains("Warning: Preferences file", output);
        Assert.Contains("autoplay careful: 1 stages decided, 1 won", output);
        Assert.Equal(verbose, output.Contains("Scene \"Scene_01_1\" loaded"));
        // The log file has every line either way.
        Assert.Contains("Scene \"Scene_01_1\" loaded", File.ReadAllText(Path.Combine(data, "Player.log")));
    }

    /// <summary>Runs the built program (the copy beside the tests) with <c>dotnet</c>, and returns its exit code and everything it printed.</summary>
    internal static (int ExitCode, string Output) RunProgram(params string[] args) => RunProgram(null, args);

    /// <summary>
    /// The same, with extra environment variables for the program. The game's own settings reach it
    /// only when named here: one that a test in this process has set for a moment (these tests run
    /// beside those) or the shell left set must not change what the program does.
    /// </summary>
    internal static (int ExitCode, string Output) RunProgram(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Stillhunt.Desktop.dll");
        Assert.True(File.Exists(program), $"The program was not built beside the tests: {program}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (string setting in GameSettingVariables) start.Environment.Remove(setting);
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not stop within two minutes:\n{output}");
        }
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }

    /// <summary>The environment variables the program reads as settings.</summary>
    static readonly string[] GameSettingVariables =
    [
        Platform.Storage.Application.DataDirVariable, Game.Persistence.PersistenceSettings.SaveKeyVariable,
        Desktop.Services.LocalAdSettings.LatencyVariable, Desktop.Services.LocalAdSettings.FillVariable,
    ];

    /// <summary>Width and height from a PNG's header chunk.</summary>
    static (int, int) PngSize(string path)
    {
        byte[] head = new byte[24];
        using (FileStream f = File.OpenRead(path)) f.ReadExactly(head);
        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "Not a PNG file.");
        Assert.True(head.AsSpan(12, 4).SequenceEqual("IHDR"u8), "The PNG does not start with its header chunk.");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
