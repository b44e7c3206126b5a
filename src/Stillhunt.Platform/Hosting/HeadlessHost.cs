using System.Numerics;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Replay;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Hosting;

/// <summary>
/// Runs the real scenes without a window, at a fixed time step, with scripted input. Tests,
/// benchmarks and the windowless program drive the game through it frame by frame; nothing sleeps.
/// Each host owns an engine of its own (<see cref="Engine"/>): hosts on two threads run side by side
/// without seeing each other. Dispose it to shut its engine down.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    bool mDisposed;

    /// <summary>
    /// Starts a fresh engine (or takes over <paramref name="engine"/>, one a program made for its
    /// checks before the game starts) on the options' data folder, screen size and seed, and
    /// registers their scenes; the engine is current for the calling code from then on and the host
    /// owns it. A start that throws shuts the engine down again, leaving nothing behind.
    /// </summary>
    public HeadlessHost(HeadlessHostOptions? options = null, EngineContext? engine = null)
    {
        Options = options ?? new HeadlessHostOptions();
        if (Options.FrameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(options), "FrameTime must be positive.");
        if (engine is { IsRunning: false }) throw new ObjectDisposedException(nameof(engine), "The engine handed to the host has shut down already.");
        Engine = engine ?? new EngineContext(headless: !Options.Drawn);
        try
        {
            using EngineContext.Scope _ = Engine.Enter();
            if (Options.WallClock != null) WallClock.Use(Options.WallClock);
            if (Options.OnLog != null) Debug.Logged += Options.OnLog;
            Debug.EchoToConsole = Options.EchoLog;
            Application.SetPersistentDataPath(Options.DataDir);
            Debug.OpenLogFile(Application.persistentDataPath);
            Screen.SetSize(Options.ScreenWidth, Options.ScreenHeight);
            if (Options.Seed is int seed) GameRandom.Seed(seed);
            Options.RegisterScenes?.Invoke();
        }
        catch
        {
            // A host that never started leaves nothing behind: its engine is shut and no longer current.
            Dispose();
            throw;
        }
    }

    /// <summary>The engine this host runs.</summary>
    public EngineContext Engine { get; }

    /// <summary>The options this host was made with.</summary>
    public HeadlessHostOptions Options { get; }

    /// <summary>Seconds of unscaled time each frame advances.</summary>
    public float FrameTime => Options.FrameTime;

    /// <summary>The feed this host's scripted input writes into.</summary>
    public InputFeed Feed => Engine.Input.Feed;

    /// <summary>Loads the first scene now (single mode), as a program's first scene is.</summary>
    public Scene Boot(string sceneName)
    {
        using EngineContext.Scope _ = Engine.Enter();
        return SceneManager.LoadImmediate(sceneName, LoadSceneMode.Single);
    }

    /// <summary>While set, its events replace the scripted input on the frames they were recorded on.</summary>
    public ReplayPlayer? Replay { get; set; }

    /// <summary>While set, every frame's input is written down (for a replay file).</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>
    /// Called at the start of every frame, before the replay is fed and the input recorded: where a
    /// program does its own per-frame work outside the engine (pumping a service stand-in).
    /// </summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Runs <paramref name="frames"/> whole frames, each after feeding its replay events and recording its input.</summary>
    public void Step(int frames = 1)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        using EngineContext.Scope _ = Engine.Enter();
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            int frame = Engine.Clock.frameCount + 1;
            Replay?.Apply(Feed, frame);
            Recorder?.Capture(Feed, frame);
            Engine.Frame(Options.FrameTime);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>How many frames cover at least <paramref name="seconds"/> of unscaled time.</summary>
    public int FramesFor(float seconds) => System.Math.Max(0, (int)MathF.Ceiling(seconds / Options.FrameTime - 1e-4f));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame), and returns the
    /// frames stepped; throws with <paramref name="what"/> in the message if it has not after <paramref name="maxSeconds"/>.
    /// </summary>
    public int StepUntil(Func<bool> condition, float maxSeconds = 30f, string what = "the condition")
    {
        int limit = FramesFor(maxSeconds);
        using EngineContext.Scope _ = Engine.Enter();
        for (int frames = 0; frames <= limit; frames++)
        {
            if (condition()) return frames;
            Step();
        }
        throw new TimeoutException($"Waited {maxSeconds} s of game frames for {what}, which never came.");
    }

    // ---- scripted pointer and touch input (screen pixels, origin bottom left) ----

    /// <summary>Puts the finger down at <paramref name="position"/>; the game sees it on the next frame stepped.</summary>
    public void PointerDown(Vector2 position)
    {
        Feed.PointerPosition = position;
        Feed.PointerHeld = true;
    }

    /// <summary>Moves the finger (or the mouse) to <paramref name="position"/> without stepping.</summary>
    public void PointerMove(Vector2 position) => Feed.PointerPosition = position;

    /// <summary>Lifts the finger without stepping.</summary>
    public void PointerUp() => Feed.PointerHeld = false;

    /// <summary>Puts the finger down and steps one frame.</summary>
    public void Press(Vector2 position)
    {
        PointerDown(position);
        Step();
    }

    /// <summary>Keeps the finger where it is for <paramref name="seconds"/>.</summary>
    public void Hold(float seconds) => StepSeconds(seconds);

    /// <summary>Moves the held finger in a straight line to <paramref name="to"/> over <paramref name="seconds"/>, one step per frame.</summary>
    public void Drag(Vector2 to, float seconds)
    {
        Vector2 from = Feed.PointerPosition;
        int frames = System.Math.Max(1, FramesFor(seconds));
        for (int i = 1; i <= frames; i++)
        {
            Feed.PointerPosition = Vector2.Lerp(from, to, (float)i / frames);
            Step();
        }
    }

    /// <summary>Lifts the finger and steps one frame.</summary>
    public void Release()
    {
        PointerUp();
        Step();
    }

    /// <summary>Press and release at one point: a click or a tap.</summary>
    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    /// <summary>Holds <paramref name="key"/> down from the next frame stepped.</summary>
    public void KeyDown(KeyCode key) => Feed.SetKey(key, true);

    /// <summary>Lets <paramref name="key"/> go from the next frame stepped.</summary>
    public void KeyUp(KeyCode key) => Feed.SetKey(key, false);

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Shuts the engine down (every teardown hook runs, the preferences are saved) and closes the log.</summary>
    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        Engine.Dispose();
    }
}
