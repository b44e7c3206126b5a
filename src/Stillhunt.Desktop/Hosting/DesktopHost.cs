using System.Numerics;
using Raylib_cs;
using Stillhunt.Desktop.Audio;
using Stillhunt.Desktop.Input;
using Stillhunt.Desktop.Overlays;
using Stillhunt.Desktop.Rendering;
using Stillhunt.Desktop.Services;
using Stillhunt.Desktop.Ui;
using Stillhunt.Desktop.Window;
using Stillhunt.Game.Content;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;
using PlatformInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// The game in a raylib window: opens it, runs the engine's frame loop at the window's pace and
/// draws each frame (world, UI, then the desktop's overlays). One per process: it runs the
/// program's engine and shuts it down before closing the window.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>
    /// The longest step one frame may take: a stall (the window dragged, a breakpoint, a slow load)
    /// becomes a short step instead of one that jumps the game ahead.
    /// </summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The step of every frame under --fixed-step (and of replays, recordings and the windowless program).</summary>
    public const float FixedFrameTime = 1f / 60f;

    readonly CommandLineOptions mOptions;
    readonly EngineContext mEngine;
    readonly ReplaySession mSession;
    readonly AutoplaySession? mAutoplay;
    readonly WorldRenderer mWorld = new();
    readonly UiRenderer mUi = new();
    readonly WorldTarget mWorldTarget = new();
    readonly DesktopCapture mCapture;
    readonly DesktopInput mInput = new();
    readonly FrameStats mStats = new();
    readonly Action mDraw;
    readonly TextWriter mError;
    readonly WindowVideo mVideo;
    readonly WindowPlacement mPlacement = new();
    bool mRemembersPlacement;
    long mFrameStart;
    int mFrames;
    bool mLastFrame;
    bool mBackHeld;
    bool? mScreenshotSaved;
    Vector2 mWindowedSize;

    public DesktopHost(CommandLineOptions options, ReplaySession session, EngineContext engine, AutoplaySession? autoplay = null, TextWriter? error = null)
    {
        mOptions = options;
        mEngine = engine;
        mError = error ?? Console.Error;
        mSession = session;
        mAutoplay = autoplay;
        mDraw = Draw;
        mWorldTarget.MaxPixels = options.WorldPixels ?? 0;
        mVideo = new WindowVideo(options.Unpaced);
        // Screenshots from game code: the world again at the asked size, then the UI scaled to it.
        mCapture = new DesktopCapture(mWorld) { DrawUi = mUi.Draw };
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        Application.SetPersistentDataPath(mOptions.DataDir);
        Debug.OpenLogFile(Application.persistentDataPath);

        if (DisplayCheck.Problem() is string problem)
        {
            mError.WriteLine($"Could not open a window: {problem}.");
            Debug.CloseLogFile();
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its size and place, which need the monitor, which needs the window library open.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(mOptions.Width, mOptions.Height, GameProgram.Title);
        if (!Raylib.IsWindowReady())
        {
            mError.WriteLine("Could not open a window: is there a display (DISPLAY, or xvfb-run)?");
            Debug.CloseLogFile();
            return 1;
        }
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Branding.WindowIcon.Set();

        // The remembered place is in the engine's preferences.
        WindowRect placed = PlaceWindow();
        mWindowedSize = new Vector2(placed.Width, placed.Height);
        // A player who left the game in full screen finds it so, without a window showing first.
        if (PlayerPrefs.GetInt(Game.UI.DisplaySettings.FullScreenKey, 0) == 1)
        {
            Screen.fullScreen = true;
            ToggleFullScreen();
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The window library reports the new size with its events: taken now, the first frame has it.
        Raylib.PollInputEvents();

        GameRandom.Seed(mSession.Seed);
        ReplayBadgeOverlay? badge = null;
        bool finished = false;
        var audio = new RaylibAudioBackend();
        AudioSystem.Backend = audio;
        try
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            DesktopServices.Install(AdSettings(mOptions, mSession.Seed));
            mWorld.Load();
            mUi.Load();
            mCapture.Install();
            RegisterScenes(mOptions);
            mSession.Begin(Screen.width, Screen.height);
            if (mSession.Player != null) DesktopOverlays.Add(badge = new ReplayBadgeOverlay(mSession.Player));
            string first = FirstScene(mOptions);
            Debug.Log($"Opening scene \"{first}\" in a {Screen.width}x{Screen.height} window; data in {Application.persistentDataPath}; seed {mSession.Seed}");
            SceneManager.LoadImmediate(first, LoadSceneMode.Single);
            Loop();
            if (mRemembersPlacement) mPlacement.Save();
            bool recorded = mSession.Finish();
            finished = true;
            if (mStats.Frames > 0) Debug.Log(mStats.Summary());
            // A screenshot was asked for: a run cut short by closing the window still leaves one.
            if (mOptions.ScreenshotPath != null && mScreenshotSaved == null)
            {
                mLastFrame = true;
                mEngine.Frame(0f, mDraw);
            }
            return mScreenshotSaved == false || !recorded ? 1 : 0;
        }
        catch (Exception e) when (ReportCrash(e))
        {
            // The window is still up: the player is told there which file to send.
            using var screen = new CrashScreen(CrashReport.Summary(e), mCrashLog);
            int? left = mOptions.Frames is int limit ? System.Math.Max(1, limit - mFrames) : null;
            screen.Show(left, mOptions.ScreenshotPath);
            return CrashReport.ExitCode;
        }
        finally
        {
            // A run that broke off still leaves its recording: that is when it is wanted most.
            if (!finished) mSession.Finish();
            try { mEngine.Dispose(); }
            finally
            {
                if (badge != null) DesktopOverlays.Remove(badge);
                AudioSystem.Backend = null;
                audio.Dispose();
                DesktopServices.Uninstall(mEngine);
                mCapture.Dispose();
                mUi.Dispose();
                mWorldTarget.Dispose();
                mWorld.Dispose();
                Raylib.CloseWindow();
                Debug.CloseLogFile();
            }
        }
    }

    string? mCrashLog;

    // Runs before the clean-up below unwinds, while the log is open: the error is written down first.
    bool ReportCrash(Exception e)
    {
        CrashReport.Write(e, mError);
        mCrashLog = Debug.FilePath;
        return true;
    }

    /// <summary>
    /// Gives the window its size and place: the one asked for on the command line or recorded in
    /// the replay, else where the player left it, else the first launch's fit to the monitor.
    /// </summary>
    WindowRect PlaceWindow()
    {
        (int Width, int Height)? asked = mOptions.SizeGiven ? (mOptions.Width, mOptions.Height) : mSession.RecordedSize;
        var monitors = new List<WindowRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // The monitor the window library put the new window on comes first.
        int current = Raylib.GetCurrentMonitor();
        if (current > 0 && current < monitors.Count) (monitors[0], monitors[current]) = (monitors[current], monitors[0]);

        WindowRect placed;
        if (asked is (int w, int h))
        {
            // A size for this run only (tests, tools, a replay's own): centred, and not remembered.
            WindowRect monitor = monitors.Count > 0 ? monitors[0] : new WindowRect(0, 0, w, h);
            placed = new WindowRect(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
        }
        else
        {
            WindowRect? saved = mPlacement.Load();
            placed = WindowPlacement.Restore(saved, monitors);
            mPlacement.Asked(placed);
            mRemembersPlacement = true;
            string monitor = monitors.Count > 0 ? $"{monitors[0].Width}x{monitors[0].Height}" : "unknown";
            Debug.Log(saved == null ? $"Window: first launch, {placed} on a {monitor} monitor (85 % of its height)" : $"Window: {placed}, as it was left");
        }
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        return placed;
    }

    /// <summary>Registers every scene the program can open: the game's (every stage from one course file with --course) and the engine's test scene.</summary>
    internal static void RegisterScenes(CommandLineOptions options)
    {
        TestScene.TestScene.Register();
        GameScenes.Register(options.CoursePath, options.Watch);
    }

    /// <summary>The scene the program opens first: the game's, or the test scene when asked for.</summary>
    internal static string FirstScene(CommandLineOptions options) =>
        options.TestScene ? TestScene.TestScene.Name : GameScenes.First;

    /// <summary>
    /// The local ad network's settings for this run: with a fixed step it keeps game time, so that a
    /// replay sees the same ads on the same frames as the recorded run did.
    /// </summary>
    internal static LocalAdSettings AdSettings(CommandLineOptions options, int seed) =>
        LocalAdSettings.FromEnvironment() with { FrameClocked = options.UsesFixedStep, Seed = seed };

    void Loop()
    {
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            mStats.BeginFrame();
            mFrameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            // F11 asks for the other mode, as the settings' switch does; the window follows the request.
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.fullScreen = !Screen.fullScreen;
            if (Screen.fullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullScreen();

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            // A minimised window can report a zero size; keep the last real one.
            if (width > 0 && height > 0 && (width != Screen.width || height != Screen.height))
                Screen.SetSize(width, height);
            double now = Raylib.GetTime();
            mVideo.Update(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), now);
            mWorldTarget.Scale = mVideo.WorldScale;
            if (mRemembersPlacement && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized() && width > 0 && height > 0)
            {
                Vector2 at = Raylib.GetWindowPosition();
                mPlacement.Track(new WindowRect((int)at.X, (int)at.Y, width, height), now);
            }

            float deltaTime = mOptions.UsesFixedStep ? FixedFrameTime : System.Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            DesktopServices.AdNetwork?.Pump();
            DesktopServices.LeaveBannerFree(Screen.width, Screen.height);
            int frame = Time.frameCount + 1;
            if (mSession.IsReplay && !mSession.ReplayEnded(frame))
            {
                // The replay alone drives the game until its end: the mouse, keys and gamepad are not read.
                mSession.Play(PlatformInput.Feed, frame);
                mSession.Record(PlatformInput.Feed, frame);
            }
            else if (mAutoplay != null)
            {
                // The game plays itself: the mouse, keys and gamepad are not read.
                (bool overlayHeld, Vector2 pointer) = mAutoplay.Feed(PlatformInput.Feed);
                mSession.Record(PlatformInput.Feed, frame, overlayHeld, pointer);
            }
            else
            {
                mInput.Update(PlatformInput.Feed, Screen.width, Screen.height);
                Vector2 mouse = mInput.MousePosition;
                mSession.Record(PlatformInput.Feed, frame, mInput.OverlayHoldsPointer, new Vector2(mouse.X, Screen.height - mouse.Y));
            }

            // Escape or the pad's B closes a full-screen ad once it may be closed, whoever pressed it (a replay too).
            bool back = PlatformInput.Feed.IsKeyHeld(KeyCode.Escape) || PlatformInput.Feed.IsPadButtonHeld(PadButton.B);
            if (back && !mBackHeld) DesktopInput.OfferBackToOverlays();
            mBackHeld = back;

            mFrames++;
            mLastFrame = mOptions.Frames is int limit && mFrames >= limit;
            mEngine.Frame(deltaTime, mDraw);
            mStats.EndFrame();
            if (mLastFrame) break;
        }
    }

    void Draw()
    {
        mStats.BeginDraw();
        Raylib.BeginDrawing();
        mWorldTarget.Draw(mWorld, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), mUi);
        mStats.EndWorld();
        // Mid-frame, as a real fault in the drawing would come: the crash screen must recover from there.
        if (mFrames == mOptions.CrashAtFrame) throw CrashTest(mFrames);
        mUi.Draw();

        IReadOnlyList<IDesktopOverlay> overlays = DesktopOverlays.All;
        for (int i = 0; i < overlays.Count; i++)
            if (overlays[i].Visible) overlays[i].Draw(Screen.width, Screen.height);

        if (mLastFrame && mOptions.ScreenshotPath != null) mScreenshotSaved = SaveScreenshot(mOptions.ScreenshotPath);
        // Hand the screens' batch to OpenGL here, so its cost counts as drawing rather than as the swap.
        Rlgl.DrawRenderBatchActive();
        if (mVideo.MeasuresThisFrame) mVideo.Measure(mFrameStart, Raylib.GetTime());
        mStats.BeginSwap();
        Raylib.EndDrawing();
    }

    /// <summary>The error --crash-at-frame asks for.</summary>
    internal static InvalidOperationException CrashTest(int frame) =>
        new($"--crash-at-frame {frame}: an error asked for, to see how the game reports one.");

    /// <summary>Writes what has been drawn so far this frame to a PNG (before the buffers swap, so it is this frame).</summary>
    internal static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
            {
                Debug.Log($"Screenshot saved to {path}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not make the folder for the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Debug.LogError($"Could not save the screenshot to {path}");
        return false;
    }

    void ToggleFullScreen()
    {
        // Borderless full screen over the current monitor; the window's own size comes back after.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize((int)mWindowedSize.X, (int)mWindowedSize.Y);
        }
        else
        {
            mWindowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
