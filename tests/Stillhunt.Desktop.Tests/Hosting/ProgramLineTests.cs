namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>What the program says, in one line when it cannot run, and what it prints when it runs without a window.</summary>
public sealed class ProgramLineTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("program-line-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [Fact]
    public void BadCommandLine_OneLine_ExitCode2_WithoutOpeningAWindow()
    {
        (int exitCode, string output) = WindowTests.RunProgram("--size", "tall");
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
        (int exitCode, string output) = WindowTests.RunProgram(args);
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
        (int exitCode, string output) = WindowTests.RunProgram(environment, "--frames", "5", "--data-dir", Path.Combine(mFolder, "data"));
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
        (int exitCode, string output) = WindowTests.RunProgram(verbose ? [.. args, "--verbose"] : args);

        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.Contains("Warning: Preferences file", output);
        Assert.Contains("autoplay careful: 1 stages decided, 1 won", output);
        Assert.Equal(verbose, output.Contains("Scene \"Scene_01_1\" loaded"));
        // The log file has every line either way.
        Assert.Contains("Scene \"Scene_01_1\" loaded", File.ReadAllText(Path.Combine(data, "Player.log")));
    }
}
