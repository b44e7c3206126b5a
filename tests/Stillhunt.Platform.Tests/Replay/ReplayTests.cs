/*
 * Covers the path of recorded input: an InputRecorder turns the state of the feed into events, a
 * ReplayFile saves, loads and checks them, and a ReplayPlayer applies them to a feed frame by
 * frame. The main test plays a script live, replays the saved file in a second host and compares
 * what a behaviour saw on every frame. The others drive the player or recorder directly with a
 * bare InputFeed, calling it with rising frame numbers, or give the parser broken text.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Replay;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Tests.Replay;

public class ReplayTests
{
    /// <summary>What the game saw of the input, frame by frame.</summary>
    sealed class Witness : Behaviour
    {
        /// <summary>
        /// Static because the scene builder creates the behaviour out of the test's reach. Both
        /// runs share it, so it must be cleared before each Boot.
        /// </summary>
        public static readonly List<string> Seen = new();
        /// <summary>
        /// One line per frame, led by the frame number, so input that arrives even one frame late
        /// makes the lists differ.
        /// </summary>
        protected override void Update() =>
            Seen.Add($"{Time.frameCount}:{Stillhunt.Platform.Input.Input.GetMouseButton(0)}:{Stillhunt.Platform.Input.Input.mousePosition}:{Stillhunt.Platform.Input.Input.GetKey(KeyCode.Space)}:{Stillhunt.Platform.Input.Input.windowFocused}");
    }

    static void RegisterWitness() => SceneManager.Register("W", _ => new GameObject("witness").AddComponent<Witness>());

    /// <summary>
    /// Touches each kind of input in turn: pointer, key, pad and window focus. Every change is
    /// followed by steps, because a state that is set and undone between two frames would not be
    /// seen by the game or the recorder.
    /// </summary>
    static void PlayScript(TestHost t)
    {
        t.Host.Step(5);
        t.Host.Press(new Vector2(270, 300));
        t.Host.Drag(new Vector2(350, 300), 0.2f);
        t.Host.Hold(0.1f);
        t.Host.Release();
        t.Host.KeyDown(KeyCode.Space);
        t.Host.Step(3);
        t.Host.KeyUp(KeyCode.Space);
        t.Host.Step(4);
        // A run on the pad, steered by the stick.
        t.Host.Feed.SetPadButton(PadButton.A, true);
        t.Host.Step(2);
        // 0.75 and -0.25 are exact as binary fractions, so the test can compare the loaded values
        // with ==.
        t.Host.Feed.PadStick = new Vector2(0.75f, -0.25f);
        t.Host.Step(3);
        t.Host.Feed.PadStick = Vector2.Zero;
        t.Host.Feed.SetPadButton(PadButton.A, false);
        t.Host.Step(2);
        // The window away for a moment.
        t.Host.Feed.WindowFocused = false;
        t.Host.Step(2);
        t.Host.Feed.WindowFocused = true;
        t.Host.Step(2);
    }

    [Fact]
    public void RecordedRun_ReplaysToTheSameInputOnTheSameFrames()
    {
        string file = Path.Combine(TempFolder.Make(), "run.json");
        List<string> live;
        using (var t = new TestHost(RegisterWitness))
        {
            // The recorder is set before Boot so that its frames count from the start of the run,
            // as the player's will.
            t.Host.Recorder = new InputRecorder(seed: 7, width: 540, height: 960);
            Witness.Seen.Clear();
            t.Host.Boot("W");
            PlayScript(t);
            t.Host.Recorder.File.Save(file);
            // A copy is needed, since the replay run clears and refills the same list.
            live = new List<string>(Witness.Seen);
        }

        ReplayFile loaded = ReplayFile.Load(file);
        Assert.Equal(7, loaded.Seed);
        // Looking into the file matters most for the pad: the witness lines hold no pad state, so
        // the comparison of the two runs would not notice a lost button or stick event.
        Assert.Contains(loaded.Events, e => e.Type == InputEventType.KeyDown && e.Key == KeyCode.Space);
        Assert.Contains(loaded.Events, e => e.Type == InputEventType.PadDown && e.Button == PadButton.A);
        Assert.Contains(loaded.Events, e => e.Type == InputEventType.Stick && e.X == 0.75f && e.Y == -0.25f);
        Assert.Contains(loaded.Events, e => e.Type == InputEventType.Blur);
        using (var t = new TestHost(RegisterWitness))
        {
            // No script runs in this host, so whatever input the witness sees comes from the file.
            t.Host.Replay = new ReplayPlayer(loaded, 540, 960);
            Witness.Seen.Clear();
            t.Host.Boot("W");
            // The witness adds one line per frame, so the same number of steps gives a list of
            // equal length.
            t.Host.Step(live.Count);
            Assert.Equal(live, Witness.Seen);
        }
        File.Delete(file);
    }

    [Fact]
    public void ReplayFromAnotherWindowSize_IsScaled()
    {
        // Recorded at 1080 × 1920 and played at 540 × 960, both axes are halved: (540, 480)
        // becomes (270, 240).
        ReplayFile replay = ReplayFile.Parse("""{"version": 1, "seed": 1, "size": [1080, 1920], "events": [{"frame": 2, "type": "down", "x": 540, "y": 480}]}""", "big.json");
        var feed = new InputFeed();
        new ReplayPlayer(replay, 540, 960).Apply(feed, 2);
        Assert.True(feed.PointerHeld);
        Assert.Equal(new Vector2(270, 240), feed.PointerPosition);
    }

    [Fact]
    public void WindowResizedWhilePlaying_LaterPositionsFollowTheNewSize()
    {
        ReplayFile replay = ReplayFile.Parse("""{"version": 1, "seed": 1, "size": [540, 960], "events": [{"frame": 1, "type": "down", "x": 100, "y": 200}, {"frame": 2, "type": "move", "x": 110, "y": 220}]}""", "r.json");
        var feed = new InputFeed();
        var player = new ReplayPlayer(replay, 540, 960);
        player.Apply(feed, 1);
        Assert.Equal(new Vector2(100, 200), feed.PointerPosition);
        // The file was made at 540 × 960, so from here on positions double and (110, 220) lands at
        // (220, 440). The event already applied is not touched.
        player.SetScreenSize(1080, 1920);
        player.Apply(feed, 2);
        Assert.Equal(new Vector2(220, 440), feed.PointerPosition);
    }

    [Fact]
    public void PressTakenByFilter_NeitherItNorItsMovesAndReleaseReachTheFeed()
    {
        // An ad over the bottom of the screen takes the first press; the second one is the game's.
        ReplayFile replay = ReplayFile.Parse("""
            {"version": 1, "seed": 1, "size": [540, 960], "events": [
              {"frame": 1, "type": "down", "x": 270, "y": 20}, {"frame": 2, "type": "move", "x": 280, "y": 30}, {"frame": 3, "type": "up"},
              {"frame": 4, "type": "down", "x": 270, "y": 500}, {"frame": 5, "type": "up"}]}
            """, "r.json");
        var offered = new List<Vector2>();
        // Returning true takes the press. With the limit at 64, the press at y 20 is taken and the
        // one at y 500 goes through.
        var player = new ReplayPlayer(replay, 540, 960) { PressFilter = p => { offered.Add(p); return p.Y < 64; } };
        var feed = new InputFeed();
        var seen = new List<(bool, Vector2)>();
        for (int f = 1; f <= 5; f++)
        {
            player.Apply(feed, f);
            seen.Add((feed.PointerHeld, feed.PointerPosition));
        }
        // The filter is asked once for each press and not for the move at (280, 30).
        Assert.Equal(new[] { new Vector2(270, 20), new Vector2(270, 500) }, offered);
        // During the taken gesture the feed stays untouched at zero. After the second release the
        // pointer keeps its last position and only the held flag drops.
        Assert.Equal(new[] { (false, Vector2.Zero), (false, Vector2.Zero), (false, Vector2.Zero), (true, new Vector2(270, 500)), (false, new Vector2(270, 500)) }, seen);
    }

    [Fact]
    public void Recorder_ReleaseSomewhereElse_WritesWhereItLetGo()
    {
        var recorder = new InputRecorder(seed: 1, width: 540, height: 960);
        // The recorder compares the feed with what it captured before, so the press shows up as a
        // pointer that is held on the first capture.
        var feed = new InputFeed { PointerHeld = true, PointerPosition = new Vector2(10, 10) };
        recorder.Capture(feed, 1);
        feed.PointerHeld = false;
        feed.PointerPosition = new Vector2(40, 10);
        recorder.Capture(feed, 2);
        // An Up event carries no position. The move to (40, 10) is therefore written first, in the
        // same frame, or a replay would let go at (10, 10).
        Assert.Equal(
            new[] { new InputEvent(1, InputEventType.Down, 10, 10), new InputEvent(2, InputEventType.Move, 40, 10), new InputEvent(2, InputEventType.Up) },
            recorder.File.Events);
        Assert.Equal(2, recorder.File.Frames);
    }

    /// <summary>
    /// Each text breaks one rule, and the second string is the part of the message that must name
    /// it. Events are counted from 0, and their frames may not go backwards: 5 followed by 4 blames
    /// event 1. Names must match exactly, so "Spacebar" and "tap" are refused, not skipped.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"seed\": 1", "not valid JSON")]
    [InlineData("{\"version\": 2, \"seed\": 1, \"size\": [540, 960], \"events\": []}", "version 2 is not supported")]
    [InlineData("{\"version\": 1, \"size\": [540, 960], \"events\": []}", "\"seed\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540], \"events\": []}", "\"size\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 3, \"type\": \"tap\", \"x\": 1, \"y\": 2}]}", "event 0 has type \"tap\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 3, \"type\": \"down\", \"x\": 1}]}", "event 0 needs \"y\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 5, \"type\": \"up\"}, {\"frame\": 4, \"type\": \"up\"}]}", "event 1 has frame 4")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 5, \"type\": \"keydown\", \"key\": \"Spacebar\"}]}", "event 0 has key \"Spacebar\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"frames\": -1, \"events\": []}", "\"frames\" is -1")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 5, \"type\": \"paddown\", \"button\": \"Z\"}]}", "event 0 has button \"Z\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 5, \"type\": \"padup\"}]}", "event 0 has button missing")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 5, \"type\": \"stick\", \"x\": 2, \"y\": 0}]}", "event 0 has the stick at (2, 0)")]
    // A list of names reads as one key made of their bits: another key, or none at all.
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 5, \"type\": \"keydown\", \"key\": \"Space, A\"}]}", "event 0 has key \"Space, A\"")]
    [InlineData("{\"version\": 1, \"seed\": 1, \"size\": [540, 960], \"events\": [{\"frame\": 5, \"type\": \"keyup\", \"key\": \"Slash,A\"}]}", "event 0 has key \"Slash,A\"")]
    public void MalformedReplay_IsRefused_NamingTheFileTheEventAndTheFault(string text, string expected)
    {
        // Parse gets the text itself; the name serves to tell the reader of the message which file
        // is at fault.
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(text, "bug-report.json"));
        Assert.Contains("bug-report.json", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
