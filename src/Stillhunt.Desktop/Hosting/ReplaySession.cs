using System.Numerics;
using Stillhunt.Desktop.Input;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Replay;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// The replay side of one run of the program, the same in the window and without it: plays a
/// replay file in place of the live input, writes down what was fed for --record, and saves that
/// recording when the run stops. The host calls <see cref="Begin"/> once the screen has its size,
/// <see cref="Play"/> and <see cref="Record"/> before each frame, and <see cref="Finish"/> at the end.
/// </summary>
internal sealed class ReplaySession
{
    readonly CommandLineOptions mOptions;
    readonly ReplayFile? mReplay;

    public ReplaySession(CommandLineOptions options, ReplayFile? replay, int seed)
    {
        mOptions = options;
        mReplay = replay;
        Seed = seed;
    }

    /// <summary>The seed this run's random source was given.</summary>
    public int Seed { get; }

    /// <summary>The replay being played, from <see cref="Begin"/> on; null when the input is live.</summary>
    public ReplayPlayer? Player { get; private set; }

    /// <summary>What is being recorded, from <see cref="Begin"/> on; null without --record.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>Whether the live input is ignored (a replay was given).</summary>
    public bool IsReplay => mReplay != null;

    /// <summary>The window size the replay was recorded in; null when none is played.</summary>
    public (int Width, int Height)? RecordedSize => mReplay is { Width: > 0, Height: > 0 } r ? (r.Width, r.Height) : null;

    /// <summary>Starts playing and recording on a screen of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Begin(int width, int height)
    {
        if (mReplay != null)
        {
            if (mReplay.Width != width || mReplay.Height != height)
                Debug.Log($"Replay {mOptions.ReplayPath} was recorded at {mReplay.Width}x{mReplay.Height}; its positions are scaled to {width}x{height}");
            Player = new ReplayPlayer(mReplay, width, height)
            {
                // A press the player gave an ad overlay goes to that overlay again, not to the game.
                PressFilter = p => DesktopInput.OfferPressToOverlays(p.X, Screen.height - p.Y, Screen.width, Screen.height),
            };
            Debug.Log($"Replaying {mOptions.ReplayPath}: {mReplay.Events.Count} input events over {Player.EndFrame} frames, seed {Seed}");
        }
        if (mOptions.RecordPath != null) Recorder = new InputRecorder(Seed, width, height);
    }

    /// <summary>True once the replay has fed its last frame (never without one).</summary>
    public bool ReplayEnded(int frame) => Player != null && frame > Player.EndFrame;

    /// <summary>
    /// Feeds the replay's events of <paramref name="frame"/>, scaled to the screen as it is now. Its
    /// keys and pad buttons are read as the live ones are: a held Space or Up is a run, Left,
    /// Right, A and D steer it.
    /// </summary>
    public void Play(InputFeed feed, int frame)
    {
        if (Player == null) return;
        Player.SetScreenSize(Screen.width, Screen.height);
        Player.Apply(feed, frame);
    }

    /// <summary>
    /// Writes down the input fed for <paramref name="frame"/>; a press held by an overlay counts as
    /// a press. Positions are kept in the size the recording started at, so that resizing the window
    /// (or going full screen) while recording does not throw a replay off.
    /// </summary>
    public void Record(InputFeed feed, int frame, bool overlayHeld = false, Vector2 overlayPointer = default)
    {
        if (Recorder == null) return;
        ReplayFile file = Recorder.File;
        var scale = new Vector2((float)file.Width / Screen.width, (float)file.Height / Screen.height);
        bool held = overlayHeld || feed.PointerHeld;
        Recorder.Capture(feed, frame, held, (overlayHeld ? overlayPointer : feed.PointerPosition) * scale);
    }

    /// <summary>Saves the recording; returns false (and logs why) when it could not be written.</summary>
    public bool Finish()
    {
        if (Recorder == null || mOptions.RecordPath == null) return true;
        try
        {
            Recorder.File.Save(mOptions.RecordPath);
            Debug.Log($"Recorded {Recorder.File.Events.Count} input events over {Recorder.File.Frames} frames to {mOptions.RecordPath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the recording {mOptions.RecordPath}: {e.Message}");
            return false;
        }
    }
}
