using Stillhunt.Desktop.Services;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// The program with --headless: the same game on the headless host, no window, no drawing, frames
/// back to back at the fixed step. Everything else happens as in the window: the same services
/// (the local ad network keeping game time), saves, preferences, analytics and the log.
/// <see cref="Run"/> is the whole run; tests script one with <see cref="Start"/>, the host's own
/// input steps, and <see cref="Stop"/>.
/// </summary>
internal sealed class WindowlessHost
{
    readonly CommandLineOptions mOptions;
    readonly ReplaySession mSession;
    readonly AutoplaySession? mAutoplay;
    readonly EngineContext? mEngine;
    HeadlessHost? mHost;

    /// <summary>A run in <paramref name="engine"/> (the program's), or in an engine of its own when null.</summary>
    public WindowlessHost(CommandLineOptions options, ReplaySession session, AutoplaySession? autoplay = null, EngineContext? engine = null)
    {
        mOptions = options;
        mSession = session;
        mAutoplay = autoplay;
        mEngine = engine;
    }

    // What a test asked to hear of the run in the current engine.
    sealed class Watchers
    {
        internal Action? Stopping, EachFrame;
    }

    /// <summary>Called in the current engine with the final state of a run, before the game shuts down (tests look at it here).</summary>
    internal static Action? Stopping
    {
        get => EngineContext.Current.Get<Watchers>()?.Stopping;
        set => EngineContext.Current.GetOrCreate<Watchers>().Stopping = value;
    }

    /// <summary>Called in the current engine before every frame, after the services' own work (tests follow a run with it).</summary>
    internal static Action? EachFrame
    {
        get => EngineContext.Current.Get<Watchers>()?.EachFrame;
        set => EngineContext.Current.GetOrCreate<Watchers>().EachFrame = value;
    }

    /// <summary>Runs until the frame limit, the end of the replay or the game quits; returns the exit code.</summary>
    public int Run()
    {
        HeadlessHost host = Start();
        bool stopped = false;
        try
        {
            int frames = 0;
            while (!Application.QuitRequested)
            {
                if (mOptions.Frames is int limit ? frames >= limit : mSession.ReplayEnded(Time.frameCount + 1)) break;
                if (frames + 1 == mOptions.CrashAtFrame) throw DesktopHost.CrashTest(frames + 1);
                host.Step();
                frames++;
            }
            Debug.Log($"Stopped without a window after {frames} frames, on frame {Time.frameCount}");
            stopped = true;
            return Stop();
        }
        finally
        {
            // A run that broke off still saves its recording and shuts the game down.
            if (!stopped) Stop();
        }
    }

    /// <summary>Makes the host, puts the services in place and opens the first scene.</summary>
    public HeadlessHost Start()
    {
        mHost = new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = mOptions.DataDir,
            FrameTime = DesktopHost.FixedFrameTime,
            ScreenWidth = mOptions.Width,
            ScreenHeight = mOptions.Height,
            Seed = mSession.Seed,
            RegisterScenes = () => DesktopHost.RegisterScenes(mOptions),
            // A soak's warnings and errors are echoed by its session; its plain lines go to the log file alone.
            EchoLog = mOptions.EchoesWholeLog,
        }, mEngine);
        try
        {
            DesktopServices.Install(DesktopHost.AdSettings(mOptions, mSession.Seed), window: false);
            mSession.Begin(Screen.width, Screen.height);
            HeadlessHost host = mHost;
            mHost.BeforeFrame = () =>
            {
                DesktopServices.AdNetwork?.Pump();
                DesktopServices.LeaveBannerFree(Screen.width, Screen.height);
                EachFrame?.Invoke();
                mSession.Play(host.Feed, Time.frameCount + 1);
                if (mAutoplay == null) return;
                // The player that plays itself is the finger: its presses go to the overlays first, and are recorded as such.
                (bool overlayHeld, System.Numerics.Vector2 pointer) = mAutoplay.Feed(host.Feed);
                mSession.Record(host.Feed, Time.frameCount + 1, overlayHeld, pointer);
            };
            mHost.Recorder = mAutoplay == null ? mSession.Recorder : null;
            string first = DesktopHost.FirstScene(mOptions);
            Debug.Log($"Opening scene \"{first}\" without a window at {Screen.width}x{Screen.height}; data in {Application.persistentDataPath}; seed {mSession.Seed}");
            mHost.Boot(first);
            return mHost;
        }
        catch
        {
            Shutdown();
            throw;
        }
    }

    /// <summary>Saves the recording and shuts the game down; returns the exit code.</summary>
    public int Stop()
    {
        try
        {
            Stopping?.Invoke();
            return mSession.Finish() ? 0 : GameProgram.Failure;
        }
        finally
        {
            Shutdown();
        }
    }

    void Shutdown()
    {
        EngineContext? engine = mHost?.Engine;
        try { mHost?.Dispose(); }
        finally
        {
            mHost = null;
            if (engine != null) DesktopServices.Uninstall(engine);
        }
    }
}
