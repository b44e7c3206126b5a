/*
 * Runs the program through ProgramRun with real command-line arguments and compares what the runs
 * leave behind: end state, account and events. A live scripted run writes a recording, and
 * headless runs then replay it into data folders of their own, so that no run starts from
 * another's saved progress. Faulty recordings must be turned down with exit code 2 before the data
 * folder is made. Everything is written below one temporary folder per test.
 */
using Stillhunt.Platform.Replay;

namespace Stillhunt.Game.Tests.Replay;

/// <summary>Recording a run of the real program and playing it back without a window.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case, theory rows included, gets its
    /// own folder.
    /// </summary>
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "stillhunt-replay-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so it is ignored like a locked file.
        try { Directory.Delete(mFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    string PathOf(string name) => Path.Combine(mFolder, name);

    [Fact]
    public void ScriptedRun_ReplayedWithoutAWindow_LeavesTheSameAccountEventsAndStage()
    {
        string recording = PathOf("run.json");
        string live = ProgramRun.Scripted(ProgramRun.PlayFirstStage, "--data-dir", PathOf("live"), "--record", recording, "--seed", "42");

        ReplayFile file = ReplayFile.Load(recording);
        Assert.Equal(42, file.Seed);
        // Without a press in the recording, the comparisons below would say nothing about replayed
        // input.
        Assert.Contains(file.Events, e => e.Type == InputEventType.Down);

        (int code, string error, string replayed) = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("replay"));
        Assert.True(code == 0, error);
        Assert.Equal(live, replayed);
        Assert.Equal(ProgramRun.Account(PathOf("live")), ProgramRun.Account(PathOf("replay")));
        Assert.Equal(ProgramRun.Events(PathOf("live")), ProgramRun.Events(PathOf("replay")));
        // Two empty lists would be equal as well, so this makes sure there were events to compare.
        Assert.NotEmpty(ProgramRun.Events(PathOf("live")));
    }

    [Fact]
    public void TwoRunsWithTheSameSeedAndInput_Agree()
    {
        string recording = PathOf("run.json");
        ProgramRun.Scripted(ProgramRun.PlayFirstStage, "--data-dir", PathOf("live"), "--record", recording, "--seed", "7");

        var first = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("a"));
        var second = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("b"), "--frames", "2000");
        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        // Past the recording's end the game goes on by itself, the same way both times.
        var third = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("c"), "--frames", "2000");
        Assert.Equal(second.State, third.State);
        Assert.Equal(ProgramRun.Account(PathOf("b")), ProgramRun.Account(PathOf("c")));
        Assert.Equal(ProgramRun.Events(PathOf("b")), ProgramRun.Events(PathOf("c")));
        // Run a is the one held against the live run, because b and c have a frame count that
        // carries them past the recording.
        Assert.Equal(ProgramRun.Account(PathOf("live")), ProgramRun.Account(PathOf("a")));
    }

    [Fact]
    public void RecordedWithoutInput_AtASeed_KeepsTheSeedAndLength()
    {
        (int code, string error) = ProgramRun.Command("--headless", "--frames", "12", "--seed", "-3", "--data-dir", PathOf("d"), "--record", PathOf("idle.json"));
        Assert.True(code == 0, error);
        ReplayFile file = ReplayFile.Load(PathOf("idle.json"));
        // The sign of the seed must survive the file, and the 12 frames must be kept though no
        // event marks them.
        Assert.Equal((-3, 540, 960, 12), (file.Seed, file.Width, file.Height, file.Frames));
        Assert.Empty(file.Events);
        Assert.True(File.Exists(PathOf("d/Player.log")));
    }

    [Theory]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 3, \"type\": \"tap\"}]}", "event 0 has type \"tap\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 3, \"type\": \"down\", \"x\": 5}]}", "event 0 needs \"y\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"frames\": 2, \"events\": [{\"frame\": 3, \"type\": \"up\"}]}", "\"frames\" is 2")]
    [InlineData("[1, 2", "not valid JSON")]
    [InlineData(null, "cannot be read")]
    public void MalformedReplay_IsRefusedAtStart_WithTheFileEventAndFault_AndExitCode2(string? text, string expected)
    {
        string replay = PathOf("bad.json");
        // Made here because the write needs it; with null text the folder exists but the replay
        // file does not, which gives the "cannot be read" case.
        Directory.CreateDirectory(mFolder);
        if (text != null) File.WriteAllText(replay, text);

        // The refusal must be the same with and without a window, so each text is tried in both
        // modes.
        foreach (string[] mode in new[] { new[] { "--headless" }, Array.Empty<string>() })
        {
            (int code, string error) = ProgramRun.Command([.. mode, "--replay", replay, "--data-dir", PathOf("data")]);
            Assert.Equal(2, code);
            Assert.Contains(replay, error);
            Assert.Contains(expected, error);
            // Refused before anything started: no window, no data folder.
            Assert.False(Directory.Exists(PathOf("data")));
        }
    }
}
