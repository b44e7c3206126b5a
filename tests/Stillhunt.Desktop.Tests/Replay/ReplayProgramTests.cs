/*
 * Runs the program in this process through ProgramRun, records its input to a JSON file and plays
 * that file back to see whether the same game comes out. A live run and its replay get separate
 * data folders under mFolder, so that what they leave can be compared afterwards. Sameness is
 * judged by the stage trace, the deciphered account and the event lines, the last two with their
 * time stamps blanked. Further tests cover autoplay, a stored winning replay, a hand-written one
 * with keys, and files that must be refused at start.
 */
using Stillhunt.Platform.Replay;

namespace Stillhunt.Desktop.Tests.Replay;

/// <summary>Recording a run of the real program and playing it back without a window.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each case asks for its own path. Tests
    /// that write a file here by hand call Directory.CreateDirectory first, which does nothing if
    /// the folder already exists.
    /// </summary>
    readonly string mFolder = TempFolder.NewPath("replay-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    string PathOf(string name) => Path.Combine(mFolder, name);

    [Fact]
    public void ScriptedRun_ReplayedWithoutAWindow_LeavesTheSameAccountEventsAndStage()
    {
        string recording = PathOf("run.json");
        // The script waits on conditions in the live game, while the replay has only frame numbers
        // and input. The traces can match only if the recorded events take effect at the same
        // points of the run.
        string live = ProgramRun.Scripted(ProgramRun.PlayFirstStage, "--data-dir", PathOf("live"), "--record", recording, "--seed", "42");

        ReplayFile file = ReplayFile.Load(recording);
        // The replay below is given no --seed, so it depends on the 42 stored in the recording.
        Assert.Equal(42, file.Seed);
        Assert.Contains(file.Events, e => e.Type == InputEventType.Down);

        (int code, string error, string replayed) = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("replay"));
        // Assert.True is used instead of Assert.Equal so that the program's error text becomes the
        // failure message.
        Assert.True(code == 0, error);
        // The trace holds a line for every tenth frame and one for the end, with positions to
        // three decimals, so a run that strays midway and ends alike is still likely to be caught.
        Assert.Equal(live, replayed);
        Assert.Equal(ProgramRun.Account(PathOf("live")), ProgramRun.Account(PathOf("replay")));
        Assert.Equal(ProgramRun.Events(PathOf("live")), ProgramRun.Events(PathOf("replay")));
        // Events returns an empty array when there is no file, and two empty arrays would pass the
        // comparison above.
        Assert.NotEmpty(ProgramRun.Events(PathOf("live")));
    }

    [Fact]
    public void Autoplay_ReportsEachStage_AndItsRecordingPlaysBackTheSameGames()
    {
        string recording = PathOf("auto.json"), report = PathOf("report.jsonl");
        (int code, string error) = ProgramRun.Command("--headless", "--autoplay", "careful", "--stages", "3", "--seed", "5",
            "--data-dir", PathOf("live"), "--record", recording, "--report", report);
        Assert.True(code == 0, error);

        string[] lines = File.ReadAllLines(report);
        // The order counts too: each win has to lead on to the next stage, from 1-1 to 1-3.
        Assert.Equal(new[] { "Scene_01_1", "Scene_01_2", "Scene_01_3" }, lines.Select(l => Stillhunt.Game.Autoplay.StageRecord.FromJsonLine(l).Scene));
        // This searches the raw line, so it also fixes that the two fields stand side by side, in
        // this order and without spaces.
        Assert.All(lines, l => Assert.Contains("\"policy\":\"careful\",\"outcome\":\"won\"", l));

        (code, error, _) = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("replay"));
        // The replay is started without --autoplay, so the recorded input alone has to win the
        // games again. The live run kept no stage trace, which leaves account and events to
        // compare.
        Assert.True(code == 0, error);
        Assert.Equal(ProgramRun.Account(PathOf("live")), ProgramRun.Account(PathOf("replay")));
        Assert.Equal(ProgramRun.Events(PathOf("live")), ProgramRun.Events(PathOf("replay")));
    }

    [Fact]
    public void Autoplay_ClosesTheInterstitials_AndPlaysOnPastThem()
    {
        // The game's clock stands still under a full-screen ad; the player closing it must not wait on that clock.
        string report = PathOf("report.jsonl");
        (int code, string error) = ProgramRun.Command("--headless", "--autoplay", "careful", "--stages", "6", "--seed", "3",
            "--data-dir", PathOf("live"), "--report", report, "--frames", "40000");
        // The run is bounded in frames as well as in stages, so a player stuck under an ad should
        // show as a failure here and not as a test that hangs.
        Assert.True(code == 0, error);
        Assert.Equal(6, File.ReadAllLines(report).Length);
    }

    [Fact]
    public void AShortSoak_PrintsItsFigures_NoErrorsAndTheProgressionKept()
    {
        // The soak in small: a thousand stages are run by hand (see the README), eight here.
        (int code, string output, string error) = ProgramRun.CommandWithOutput("--headless", "--autoplay", "careful", "--stages", "8", "--seed", "9",
            "--data-dir", PathOf("soak"));
        Assert.True(code == 0, error);
        Assert.Contains("autoplay careful: 8 stages decided, 8 won, 0 lost", output);
        Assert.Contains("errors in the log: 0", output);
        // Eight wins from a fresh account run from 1-1 to 1-4 and then from 2-1 to 2-4, which
        // gives level 2 stage 4.
        Assert.Contains("progression: every stage followed the rule; last decided at level 2 stage 4", output);
    }

    [Fact]
    public void TwoRunsWithTheSameSeedAndInput_Agree()
    {
        string recording = PathOf("run.json");
        ProgramRun.Scripted(ProgramRun.PlayFirstStage, "--data-dir", PathOf("live"), "--record", recording, "--seed", "7");

        // Only this run stops where the recording does, so it is the one compared with the live
        // account; the two longer runs are compared with each other.
        var first = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("a"));
        var second = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("b"), "--frames", "2000");
        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        // Past the recording's end the game goes on by itself, the same way both times.
        var third = ProgramRun.MainWithState("--headless", "--replay", recording, "--data-dir", PathOf("c"), "--frames", "2000");
        Assert.Equal(second.State, third.State);
        Assert.Equal(ProgramRun.Account(PathOf("b")), ProgramRun.Account(PathOf("c")));
        Assert.Equal(ProgramRun.Events(PathOf("b")), ProgramRun.Events(PathOf("c")));
        Assert.Equal(ProgramRun.Account(PathOf("live")), ProgramRun.Account(PathOf("a")));
    }

    [Fact]
    public void TwoRunsWithDifferentSeeds_DifferOnlyInWhatTheDrawsDecide()
    {
        ProgramRun.Scripted(ProgramRun.PlayFirstStage, "--data-dir", PathOf("one"), "--seed", "1");
        ProgramRun.Scripted(ProgramRun.PlayFirstStage, "--data-dir", PathOf("two"), "--seed", "2");

        // The account id ends in drawn letters; everything else in the account is the same game's.
        Assert.NotEqual(ProgramRun.Account(PathOf("one")), ProgramRun.Account(PathOf("two")));
        // WithoutDrawnId looks for "<stamp>" followed by sixteen letters or digits, so it works
        // only on text whose stamp is already blanked, as Account returns it.
        Assert.Equal(ProgramRun.WithoutDrawnId(ProgramRun.Account(PathOf("one"))), ProgramRun.WithoutDrawnId(ProgramRun.Account(PathOf("two"))));
        Assert.Equal(ProgramRun.Events(PathOf("one")).Select(ProgramRun.WithoutDrawnId), ProgramRun.Events(PathOf("two")).Select(ProgramRun.WithoutDrawnId));
    }

    /// <summary>A short replay of stage 1-1 played from the start button to the victory screen.</summary>
    const string WonFixture = "stage-1-1-won.json";

    /// <summary>Set to 1 to record the fixture anew from the scripted run (after the stage itself changed).</summary>
    const string RerecordVariable = "STILLHUNT_RERECORD_REPLAYS";

    [Fact]
    public void WonStage1_1Replay_StillEndsOnTheVictoryScreen()
    {
        string fixture = Path.Combine(AppContext.BaseDirectory, "Replay", "Data", WonFixture);
        if (Environment.GetEnvironmentVariable(RerecordVariable) == "1")
        {
            // The new recording goes into the source tree, and this run plays it from there,
            // because the copy in the output folder is left as it was.
            fixture = Path.Combine(SourceFolder(), "Data", WonFixture);
            ProgramRun.Scripted(ProgramRun.PlayFirstStage, "--data-dir", PathOf("record"), "--record", fixture, "--seed", "11");
        }

        (int code, string error, string state) = ProgramRun.MainWithState("--headless", "--replay", fixture, "--data-dir", PathOf("data"));
        Assert.True(code == 0, error);
        // The trace ends in a line break, so empty pieces are dropped before the last one, the
        // "end: " line, is taken.
        string end = state.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        // The two parts check different things: that the victory screen is up, and that the
        // player's animal has reached its eating state.
        Assert.True(end.Contains("win True") && end.Contains("player Eat"),
            $"The recorded win of stage 1-1 no longer wins; if the stage was changed on purpose, record it anew with {RerecordVariable}=1 dotnet test.\n{end}");
        Assert.Contains(ProgramRun.Events(PathOf("data")), e => e.Contains("\"event\":\"Victory\""));
    }

    /// <summary>
    /// The compiler fills in this file's path at the call, so call it without an argument. The
    /// folder exists only where the sources still lie where they were built.
    /// </summary>
    static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [Theory]
    [InlineData("Space")]
    [InlineData("UpArrow")]
    public void HandWrittenReplay_HoldingARunKey_RunsAsTheKeyboardDoes(string key)
    {
        // Where the menu's start button is in the replay's window, above the local network's banner.
        System.Numerics.Vector2 start;
        // This first game only measures where the button is; it is disposed of before the replay
        // starts another in the same process.
        using (var menu = new GameRun().Launch())
        {
            // The size must match "size" in the replay below, or the tap would be aimed at another
            // layout.
            int banner = Stillhunt.Desktop.Services.LocalBannerOverlay.Height(540, 960);
            Platform.Input.Screen.SetSafeArea(new Platform.Math.Rect(0f, banner, 540f, 960f - banner));
            // The button is measured only after a frame has run with the new safe area.
            menu.Host.Step();
            start = ScreenRun.Find(Stillhunt.Game.Startup.MainUI.mInstance!.mMainPanel.mRoot, "StartButton").GetComponent<Platform.UI.RectTransform>()!.screenRect.center;
        }
        string replay = PathOf("keys.json");
        Directory.CreateDirectory(mFolder);
        // The tap at frames 150 and 151 presses start, the key is held from 240 to 360, and the
        // ten frames left let the animal come to rest. Invariant culture keeps a decimal comma out
        // of the JSON. With two dollar signs, only doubled braces insert values.
        File.WriteAllText(replay, $$"""
            {"version": 1, "seed": 3, "size": [540, 960], "frames": 370, "events": [
              {"frame": 150, "type": "down", "x": {{start.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "y": {{start.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}}},
              {"frame": 151, "type": "up"},
              {"frame": 240, "type": "keydown", "key": "{{key}}"},
              {"frame": 360, "type": "keyup", "key": "{{key}}"}
            ]}
            """);

        (int code, string error, string state) = ProgramRun.MainWithState("--headless", "--replay", replay, "--data-dir", PathOf("data"));
        Assert.True(code == 0, error);
        // The key is held for 120 frames and the trace samples every tenth, so the run has about
        // twelve chances to show.
        Assert.Contains("player Run", state);
        string end = state.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains("player Idle", end);
    }

    [Fact]
    public void RecordedWithoutInput_AtASeed_KeepsTheSeedAndLength()
    {
        (int code, string error) = ProgramRun.Command("--headless", "--frames", "12", "--seed", "-3", "--data-dir", PathOf("d"), "--record", PathOf("idle.json"));
        Assert.True(code == 0, error);
        ReplayFile file = ReplayFile.Load(PathOf("idle.json"));
        // No size is named on the command line, so 540 by 960 is what a headless run uses by
        // itself.
        Assert.Equal((-3, 540, 960, 12), (file.Seed, file.Width, file.Height, file.Frames));
        Assert.Empty(file.Events);
        Assert.True(File.Exists(PathOf("d/Player.log")));
    }

    [Fact]
    public void RecordingThatCannotBeWritten_IsRefusedAtStart()
    {
        Directory.CreateDirectory(mFolder);
        File.WriteAllText(PathOf("a-file"), "");
        // A path beneath an ordinary file cannot be created whatever the user's rights, so the
        // failure does not hang on permissions.
        string record = Path.Combine(PathOf("a-file"), "run.json");
        (int code, string error) = ProgramRun.Command("--headless", "--frames", "5", "--record", record, "--data-dir", PathOf("data"));
        Assert.Equal(2, code);
        Assert.Contains($"--record: '{record}' cannot be written", error);
        // A missing data folder shows that the recording path is tried before the run sets
        // anything up.
        Assert.False(Directory.Exists(PathOf("data")));
    }

    /// <summary>
    /// Events are counted from 0 in the messages. In the third case the event at frame 3 lies
    /// beyond a length of 2; a null text means that no file is written at all.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 3, \"type\": \"tap\"}]}", "event 0 has type \"tap\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 3, \"type\": \"down\", \"x\": 5}]}", "event 0 needs \"y\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"frames\": 2, \"events\": [{\"frame\": 3, \"type\": \"up\"}]}", "\"frames\" is 2")]
    [InlineData("[1, 2", "not valid JSON")]
    [InlineData(null, "cannot be read")]
    public void MalformedReplay_IsRefusedAtStart_WithTheFileEventAndFault_AndExitCode2(string? text, string expected)
    {
        string replay = PathOf("bad.json");
        Directory.CreateDirectory(mFolder);
        if (text != null) File.WriteAllText(replay, text);

        // The empty mode asks for the windowed program, so both ways of starting must refuse the
        // file alike.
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
