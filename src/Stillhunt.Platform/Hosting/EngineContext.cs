using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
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
/// One running engine: everything a frame reads and changes. A host creates it, steps it with
/// <see cref="Frame"/> and disposes of it; two contexts in one process (on two threads, or one
/// after the other on one) share nothing. The static names the game calls (<see cref="Time"/>,
/// <see cref="SceneManager"/>, <see cref="Physics.Physics"/>, <see cref="Input.Input"/>,
/// <see cref="PlayerPrefs"/>, <see cref="Debug"/>, the managers' <c>mInstance</c> through
/// <see cref="Get{T}"/>...) all forward to <see cref="Current"/>.
/// </summary>
/// <remarks>
/// <para>
/// Which engine is current: while a host runs one of its frames (or any code inside
/// <see cref="Enter"/>), the one it runs, on that thread; otherwise the one created in the calling
/// code's flow (an <see cref="AsyncLocal{T}"/>, so a test's constructor and its method see the host
/// the constructor made, and threads and tasks started from a game's code see their game).
/// </para>
/// <para>
/// What it holds: the clock and the wall clock, the random source, the objects and their
/// lifecycle, the scenes, routines, tweens, the physics world, animators, navigation agents,
/// camera brains, particles, what is drawn and the world's look, the canvases and event system,
/// input and the screen, audio sources and their backend, the data folder and preferences, the
/// service ports with the main-thread queue, the log, and a registry in which the game keeps its
/// own per-run objects (its managers' instances, where its stage layouts come from).
/// </para>
/// </remarks>
public sealed class EngineContext : IDisposable
{
    [ThreadStatic] static EngineContext? tInside;
    static readonly AsyncLocal<EngineContext?> sFlow = new();

    object?[] mRegistry = new object?[16];
    bool mDisposed;

    /// <summary>Makes a fresh engine and makes it current for the calling code's flow.</summary>
    /// <param name="headless">True when nothing is drawn (tests, tools, the windowless program).</param>
    public EngineContext(bool headless)
    {
        IsHeadless = headless;
        MainThread = Thread.CurrentThread;
        Objects = new SceneGraph(this);
        Physics = new PhysicsWorld(this);
        sFlow.Value = this;
    }

    /// <summary>
    /// The engine the calling code belongs to; throws when there is none. Once shut down, an
    /// engine stays current for the code that made it (its clean-up reads and resets what it
    /// held) until that code makes another; it runs no more frames.
    /// </summary>
    public static EngineContext Current => tInside ?? sFlow.Value ?? throw new InvalidOperationException(
        "No engine runs here: create a host (HeadlessHost, or the desktop's) first, or call from the thread or flow that created it (EngineContext.Enter binds another thread).");

    /// <summary>The engine the calling code belongs to, or null outside any (a command line being read, a worker with no game).</summary>
    public static EngineContext? CurrentOrNull => tInside ?? sFlow.Value;

    /// <summary>True when nothing is drawn: drawing-only work is skipped.</summary>
    public bool IsHeadless { get; }

    /// <summary>The thread that last ran this engine's frames (or created it): the game's main thread.</summary>
    public Thread MainThread { get; private set; }

    /// <summary>False once shut down (disposed).</summary>
    public bool IsRunning => !mDisposed;

    // ---- what a frame reads and changes, one of each per engine ----

    internal readonly Time.State Clock = new();
    internal TimeProvider WallClockSource = TimeProvider.System;
    internal readonly GameRandom.State Random = new();
    internal readonly SceneGraph Objects;
    internal readonly SceneManager.State Scenes = new();
    internal Scene? RunningScene;
    internal readonly RoutineScheduler Routines = new();
    internal readonly TweenRunner Tweens = new();
    internal readonly PhysicsWorld Physics;
    internal readonly AnimatorSystem Animators = new();
    internal readonly NavigationSystem Navigation = new();
    internal readonly CameraSystem Cameras = new();
    internal readonly ParticleSystems Particles = new();
    internal readonly RenderState Drawing = new();
    internal readonly UiSystem.State Ui = new();
    internal readonly Input.Input.State Input = new();
    internal readonly Input.Screen.State Screen = new();
    internal readonly AudioSystem.State Audio = new();
    internal readonly Application.State App = new();
    internal readonly PlayerPrefs.State Prefs = new();
    internal readonly ServicePorts.State Services = new();
    internal readonly EngineLog Log = new();

    /// <summary>Bumped by every transform change: a transform's cached world matrix is good while it is unchanged.</summary>
    internal int TransformChanges;

    /// <summary>
    /// Queues <paramref name="action"/> for this engine's main thread, where its dispatcher runs it in
    /// a later frame. Any thread: what an SDK's callback thread calls, whichever engine it started in.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Services.MainThreadQueue.Enqueue(action);
    }

    /// <summary>True on the thread that runs this engine's frames.</summary>
    public bool OnMainThread => Thread.CurrentThread == MainThread;

    // ---- the game's own per-run objects ----

    /// <summary>The object of type <typeparamref name="T"/> kept in this engine (a manager's instance), or null.</summary>
    public T? Get<T>() where T : class
    {
        int slot = RegistrySlot<T>.Index;
        return slot < mRegistry.Length ? (T?)mRegistry[slot] : null;
    }

    /// <summary>Keeps <paramref name="value"/> as this engine's object of type <typeparamref name="T"/> (null forgets it).</summary>
    public void Set<T>(T? value) where T : class
    {
        int slot = RegistrySlot<T>.Index;
        if (slot >= mRegistry.Length) Array.Resize(ref mRegistry, System.Math.Max(slot + 1, mRegistry.Length * 2));
        mRegistry[slot] = value;
    }

    /// <summary>This engine's object of type <typeparamref name="T"/>, made on first use.</summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        T? value = Get<T>();
        if (value == null)
        {
            value = new T();
            Set(value);
        }
        return value;
    }

    // One slot per type, numbered the first time any engine asks for that type.
    static int sRegistrySlots;

    static class RegistrySlot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref sRegistrySlots) - 1;
    }

    // ---- running ----

    /// <summary>
    /// Makes this engine current on the calling thread until the returned scope is disposed, and
    /// the calling thread its main thread: what a host does around each of its frames, and what
    /// code on another thread does to reach a game it did not start.
    /// </summary>
    public Scope Enter()
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        EngineContext? outer = tInside;
        tInside = this;
        MainThread = Thread.CurrentThread;
        return new Scope(outer);
    }

    /// <summary>Ends an <see cref="Enter"/>: the thread goes back to the engine it was in before.</summary>
    public readonly struct Scope(EngineContext? outer) : IDisposable
    {
        /// <inheritdoc/>
        public void Dispose() => tInside = outer;
    }

    /// <summary>Runs one frame that took <paramref name="unscaledDeltaTime"/> seconds of the host's clock.</summary>
    /// <remarks>
    /// Everything the game does happens inside it, on the calling thread, in this order: input,
    /// physics and contacts, Start and Update, navigation, routines after Update and delayed calls,
    /// tweens, animators and their clip events, particles, LateUpdate, cameras, drawing
    /// (<paramref name="draw"/>), routines waiting for the end of the frame, destruction, scene loads
    /// and unloads. While a full-screen ad covers the game (<see cref="ServicePorts.GameCovered"/>,
    /// asked once at the start of each frame) the frame is a paused one: game time stands still and
    /// input, physics, hooks, routines, tweens, animators and scene operations all wait, and sounds
    /// are held; only the main-thread dispatcher runs (the ad's callbacks arrive as the network sends
    /// them) and the frame is drawn. The frame count and <see cref="Time.realtimeSinceStartup"/> go
    /// on, so replays keep their frames. While the player has paused the game
    /// (<see cref="Time.playerPaused"/>) the frame is the same paused one, but the screens take
    /// input (the pause screen's controls are pressed, its focus moves) and the screens' animations
    /// on unscaled time play by the host's clock.
    /// </remarks>
    public void Frame(float unscaledDeltaTime, Action? draw = null)
    {
        using Scope _ = Enter();
        bool covered = ServicePorts.GameCovered;
        bool paused = covered || Clock.PlayerPaused;
        Clock.BeginFrame(unscaledDeltaTime, paused);
        if (paused)
        {
            PausedFrame(draw, screensTakeInput: !covered, unscaledDeltaTime);
            Clock.WasCovered |= covered;
            return;
        }

        Input.Latch(afterCover: Clock.WasCovered);
        Clock.WasCovered = false;
        UiSystem.ProcessInput();

        float dt = Clock.deltaTime;
        Physics.Step(dt);

        Objects.RunStarts();
        Objects.RunUpdates();
        Navigation.Step(dt);
        Routines.ResumeAfterUpdate();
        Tweens.Step(dt);
        Animators.Step(dt);
        Particles.Step(dt);
        Objects.RunLateUpdates();
        Cameras.Step(Clock.unscaledDeltaTime);

        draw?.Invoke();

        Routines.ResumeEndOfFrame();
        Objects.FlushDestroyed();
        SceneManager.RunPendingOperations();
        PlayerPrefs.SaveIfChanged();
    }

    // A frame under a full-screen ad or the pause screen: the game holds still, what the ad network
    // sends still lands; under the pause screen its controls still answer.
    void PausedFrame(Action? draw, bool screensTakeInput, float realDeltaTime)
    {
        AudioSource.HoldAll();
        if (screensTakeInput)
        {
            Input.Latch();
            UiSystem.ProcessInput();
            Animators.StepScreens(realDeltaTime);
        }
        MainThreadDispatcher.RunQueued();
        draw?.Invoke();
        Objects.FlushDestroyed();
        PlayerPrefs.SaveIfChanged();
    }

    /// <summary>
    /// Destroys everything (running teardown hooks), saves the preferences, closes the log and
    /// stops: it runs no more frames. Safe to call twice.
    /// </summary>
    public void Dispose()
    {
        if (mDisposed) return;
        try
        {
            using Scope _ = Enter();
            try
            {
                SceneManager.DestroyAll();
                PlayerPrefs.SaveIfChanged();
            }
            finally
            {
                Log.Close();
            }
        }
        finally
        {
            mDisposed = true;
        }
    }
}
