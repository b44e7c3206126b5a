using System.Collections.Concurrent;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Services;

/// <summary>
/// Runs work handed over from other threads on the main thread. <see cref="Enqueue"/> is safe from
/// any thread; the actions run in the dispatcher's Update, in the order they arrived, and an action
/// queued while the queue is being run waits for the next frame. One dispatcher serves an engine's whole
/// run: <see cref="Instance"/> makes it on a kept-alive object when there is none yet.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    const string ObjectName = "MainThreadDispatcher";

    /// <summary>Made by <see cref="Instance"/>; the first one made serves the run.</summary>
    public MainThreadDispatcher()
    {
        mEngine.Services.Dispatcher ??= this;
    }

    /// <summary>Actions waiting for the next Update.</summary>
    public static int PendingCount => EngineContext.Current.Services.MainThreadQueue.Count;

    /// <summary>
    /// Queues <paramref name="action"/> to run on the main thread of the current engine in a later
    /// frame. Any thread whose work the game started (threads and tasks carry their engine with them).
    /// </summary>
    public static void Enqueue(Action action)
    {
        EngineContext.Current.Post(action);
    }

    /// <summary>The run's dispatcher, made on first use. Main thread only.</summary>
    public static MainThreadDispatcher Instance()
    {
        ServicePorts.State services = EngineContext.Current.Services;
        if (services.Dispatcher is { IsAlive: true } dispatcher) return dispatcher;
        if (!Engine.IsMainThread) throw new InvalidOperationException("The main-thread dispatcher can only be created on the main thread; use Enqueue from other threads.");
        services.Dispatcher = null;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<MainThreadDispatcher>();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (mEngine.Services.Dispatcher == this) Run();
    }

    /// <summary>The dispatcher's turn in a paused frame, where no Update runs: what the ad network sent still arrives.</summary>
    internal static void RunQueued()
    {
        if (EngineContext.Current.Services.Dispatcher is { IsAlive: true } dispatcher && dispatcher.isActiveAndEnabled) dispatcher.Run();
    }

    void Run()
    {
        ConcurrentQueue<Action> queue = mEngine.Services.MainThreadQueue;
        if (queue.IsEmpty) return;
        // Only what was queued before this frame's turn: actions that queue more wait a frame.
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out Action? action); n--)
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (mEngine.Services.Dispatcher == this) mEngine.Services.Dispatcher = null;
    }
}
