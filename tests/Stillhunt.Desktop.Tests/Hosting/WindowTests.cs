/*
 * Starts the built program as a separate process and judges it from outside: by its exit code, its
 * printed lines, its log and its screenshot. Each test gives RunProgram its own options and a data
 * folder under a temporary folder that Dispose deletes, and checks the exit code first so that a
 * bad start is reported with its output. PngSize reads a screenshot's size without decoding it.
 * Raylib only loads and samples the finished images here, since the window belongs to the other
 * process.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Raylib_cs;

namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>Runs the real program in a window for a few frames and looks at what it drew.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test has a folder of its own.
    /// </summary>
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

        // The pixels are in raylib's native memory, which the garbage collector does not free, so
        // the finally must do it even when an assertion throws.
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The set holds each colour once, from a grid of 34 by 60 points (2,040 samples at
            // 540x960). A blank frame would give a count of 1.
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
    public void Game_OpensByDefault_AndReachesTheFirstStageUnderTheMenu()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "There is no display: run the tests under xvfb-run -a.");
        (int exitCode, string output) = RunProgram("--unpaced", "--fixed-step", "--frames", "120", "--data-dir", Path.Combine(mFolder, "data"));
        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        // Both lines are looked for anywhere in the output, so their order is not checked.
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

        // The error is asked for at frame 20 of 40, and the run must end with the crash report's
        // own exit code.
        Assert.True(exitCode == Desktop.Hosting.CrashReport.ExitCode, $"The program exited with {exitCode}:\n{output}");
        string log = Path.Combine(data, "Player.log");
        Assert.Contains($"What happened is written in {log}: please send that file with your report.", output);
        string written = File.ReadAllText(log);
        // A stack frame, not just a message, has to reach the log, and it must name the draw
        // method.
        Assert.Contains("at Stillhunt.Desktop.Hosting.DesktopHost.Draw()", written);

        // The last frame is the crash screen: its dark backdrop, with the path in the accent colour.
        Image image = Raylib.LoadImage(shot);
        try
        {
            // Every second pixel both ways makes 270 x 480 = 129,600 samples, of which more than
            // 103,680 must be backdrop. The backdrop is matched exactly; the accent has ranges, so
            // slightly blended text pixels still count.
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

    /// <summary>Runs the built program (the copy beside the tests) with <c>dotnet</c>, and returns its exit code and everything it printed.</summary>
    internal static (int ExitCode, string Output) RunProgram(params string[] args) => RunProgram(null, args);

    /// <summary>
    /// The same, with extra environment variables for the program. The game's own settings reach it
    /// only when named here: one that a test in this process has set for a moment (these tests run
    /// beside those) or the shell left set must not change what the program does.
    /// </summary>
    internal static (int ExitCode, string Output) RunProgram(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // Looked up from the tests' own output folder, so the shell's current directory makes no
        // difference.
        string program = Path.Combine(AppContext.BaseDirectory, "Stillhunt.Desktop.dll");
        Assert.True(File.Exists(program), $"The program was not built beside the tests: {program}");
        // Redirecting the streams and changing the environment both need UseShellExecute off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The program's path must come first: dotnet runs it and hands it the arguments after it.
        // ArgumentList does the quoting, so a path with spaces arrives as one argument.
        start.ArgumentList.Add(program);
        foreach (string a in args) start.ArgumentList.Add(a);
        // The environment starts as a copy of this process's own, so the settings are removed
        // first and the caller's values added after; the other way round would delete what the
        // caller asked for.
        foreach (string setting in GameSettingVariables) start.Environment.Remove(setting);
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        // The two handlers run on other threads and can overlap, and StringBuilder is not
        // thread-safe, hence the lock. Null data marks the end of a stream. Lines of both streams
        // are mixed in the order they arrive.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        // Both streams are read while the program runs; otherwise it could fill a pipe and block,
        // and never exit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Takes down the processes it started as well, so that none outlives the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not stop within two minutes:\n{output}");
        }
        // The wait with a time limit can return before the last output events are handled. This
        // one also waits for both streams to end, so no closing line is missing from the text.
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
    internal static (int, int) PngSize(string path)
    {
        // 24 bytes reach just past the height: signature 8, chunk length 4, chunk type 4, width 4,
        // height 4. ReadExactly throws if the file is shorter.
        byte[] head = new byte[24];
        using (FileStream f = File.OpenRead(path)) f.ReadExactly(head);
        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "Not a PNG file.");
        Assert.True(head.AsSpan(12, 4).SequenceEqual("IHDR"u8), "The PNG does not start with its header chunk.");
        // PNG stores its numbers with the high byte first: 0, 0, 2, 28 is 2 * 256 + 28 = 540.
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
