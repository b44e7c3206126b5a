using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Hosting;

/// <summary>
/// The frame loop. A host (the desktop window, or the headless host of tests and tools) calls
/// <see cref="Frame"/> once per frame with the time that passed; everything the game does happens
/// inside it, on the calling thread, in this order: input, physics and contacts, Start and Update,
/// navigation, routines after Update and delayed calls, tweens, animators and their clip events,
/// particles, LateUpdate, cameras, drawing, routines waiting for the end of the frame, destruction,
/// scene loads and unloads.
/// </summary>
/// <remarks>
/// While a full-screen ad covers the game (<see cref="ServicePorts.GameCovered"/>, asked once at the
/// start of each frame) the frame is a paused one: game time stands still and input, physics,
/// hooks, routines, tweens, animators and scene operations all wait, and sounds are held; only the main-thread
/// dispatcher runs (the ad's callbacks arrive as the network sends them) and the frame is drawn.
/// The frame count and <see cref="Time.realtimeSinceStartup"/> go on, so replays keep their frames.
/// </remarks>
public static class Engine
{
    static Thread? sMainThread;

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool IsMainThread => Thread.CurrentThread == sMainThread;

    /// <summary>True from a host's start until its shutdown.</summary>
    public static bool IsRunning { get; private set; }

    /// <summary>Whether drawing-only work should be skipped: nothing draws the frames (a headless host that no renderer draws).</summary>
    public static bool IsHeadless { get; private set; }

    /// <summary>Forgets every object, scene, routine, tween and registration: a fresh engine.</summary>
    public static void Start(bool headless)
    {
        if (IsRunning) throw new InvalidOperationException("The engine is already running: shut the previous host down first (one host at a time).");
        ResetAll();
        sMainThread = Thread.CurrentThread;
        IsHeadless = headless;
        IsRunning = true;
    }

    /// <summary>Destroys everything (running teardown hooks), saves the preferences and stops.</summary>
    public static void Shutdown()
    {
        if (!IsRunning) return;
        try
        {
            SceneManager.DestroyAll();
            PlayerPrefs.SaveIfChanged();
        }
        finally
        {
            ResetAll();
            IsRunning = false;
            sMainThread = null;
        }
    }

    /// <summary>Runs one frame that took <paramref name="unscaledDeltaTime"/> seconds of the host's clock.</summary>
    public static void Frame(float unscaledDeltaTime, Action? draw = null)
    {
        if (!IsRunning) throw new InvalidOperationException("Engine.Frame called before Engine.Start.");
        bool paused = ServicePorts.GameCovered;
        Time.BeginFrame(unscaledDeltaTime, paused);
        if (paused)
        {
            PausedFrame(draw);
            return;
        }

        Input.Input.Latch();
        UiSystem.ProcessInput();

        PhysicsWorld.Step(Time.deltaTime);

        SceneGraph.RunStarts();
        SceneGraph.RunUpdates();
        NavigationSystem.Step(Time.deltaTime);
        RoutineScheduler.ResumeAfterUpdate();
        TweenRunner.Step(Time.deltaTime);
        AnimatorSystem.Step(Time.deltaTime);
        ParticleSystems.Step(Time.deltaTime);
        SceneGraph.RunLateUpdates();
        CameraSystem.Step(Time.unscaledDeltaTime);

        draw?.Invoke();

        RoutineScheduler.ResumeEndOfFrame();
        SceneGraph.FlushDestroyed();
        SceneManager.RunPendingOperations();
        PlayerPrefs.SaveIfChanged();
    }

    // A frame under a full-screen ad: the game holds still, what the ad network sends still lands.
    static void PausedFrame(Action? draw)
    {
        Audio.AudioSource.HoldAll();
        MainThreadDispatcher.RunQueued();
        draw?.Invoke();
        SceneGraph.FlushDestroyed();
        PlayerPrefs.SaveIfChanged();
    }

    static void ResetAll()
    {
        SceneManager.Reset();
        SceneGraph.Reset();
        RoutineScheduler.Reset();
        SceneScope.Reset();
        Time.Reset();
        Input.Input.Reset();
        Input.Screen.Reset();
        PhysicsWorld.Reset();
        TweenRunner.Reset();
        AnimatorSystem.Reset();
        NavigationSystem.Reset();
        CameraSystem.Reset();
        ParticleSystems.Reset();
        Audio.AudioSource.ResetAll();
        Camera.ResetAll();
        MeshRenderer.ResetAll();
        Light.ResetAll();
        RenderSettings.Reset();
        UiSystem.Reset();
        PlayerPrefs.Reset();
        Application.Reset();
        ServicePorts.ResetRunState();
    }
}
