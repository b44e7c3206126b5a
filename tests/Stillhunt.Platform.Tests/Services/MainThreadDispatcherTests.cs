/*
 * Checks that actions queued on MainThreadDispatcher from any thread run later, on the main
 * thread, when the host steps a frame. Each test boots a scene, gets the dispatcher through
 * Instance, enqueues actions and then steps. The queue is static and outlives a host, so the last
 * test makes sure that a new host starts with it empty.
 */
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;

namespace Stillhunt.Platform.Tests.Services;

public class MainThreadDispatcherTests
{
    static TestHost Boot()
    {
        var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        t.Host.Boot("S");
        return t;
    }

    [Fact]
    public void Enqueue_FromManyThreads_RunsEveryActionOnTheMainThreadInArrivalOrderPerThread()
    {
        using var t = Boot();
        MainThreadDispatcher.Instance();
        var ran = new List<(int thread, int n, bool main)>();
        const int threads = 4, each = 250;
        var workers = Enumerable.Range(0, threads).Select(k => new Thread(() =>
        {
            for (int i = 0; i < each; i++)
            {
                // A for loop has one variable shared by all its closures, and the actions run
                // after the loop has ended. Without this copy each action would record 250.
                int n = i;
                MainThreadDispatcher.Enqueue(() => ran.Add((k, n, Engine.IsMainThread)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        // Nothing may run inside Enqueue itself. The plain list has no lock, so it relies on the
        // actions running on the one stepping thread.
        Assert.Empty(ran);

        t.Host.Step();

        Assert.Equal(threads * each, ran.Count);
        Assert.All(ran, r => Assert.True(r.main));
        // Order is compared within each thread only, since how the four threads interleave is up
        // to the scheduler.
        for (int k = 0; k < threads; k++)
            Assert.Equal(Enumerable.Range(0, each), ran.Where(r => r.thread == k).Select(r => r.n));
    }

    [Fact]
    public void Update_ActionQueuedByAnActionOrThrowing_NextFrameAndOthersStillRun()
    {
        using var t = Boot();
        MainThreadDispatcher.Instance();
        var order = new List<string>();
        MainThreadDispatcher.Enqueue(() => { order.Add("a"); MainThreadDispatcher.Enqueue(() => order.Add("c")); });
        MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        MainThreadDispatcher.Enqueue(() => order.Add("b"));

        t.Host.Step();
        // "c" was queued while this frame's actions were running, so it waits for the next step.
        // The exception between "a" and "b" is logged and does not stop "b".
        Assert.Equal(new[] { "a", "b" }, order);
        Assert.True(t.Logged("boom"));

        t.Host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, order);
    }

    [Fact]
    public void Instance_SurvivesSceneChangesAndIsMadeOnce()
    {
        using var t = new TestHost(() => { SceneManager.Register("A", _ => { }); SceneManager.Register("B", _ => { }); });
        t.Host.Boot("A");
        var first = MainThreadDispatcher.Instance();
        SceneManager.LoadSceneAsync("B");
        t.Host.Step(2);
        Assert.Same(first, MainThreadDispatcher.Instance());

        int runs = 0;
        MainThreadDispatcher.Enqueue(() => runs++);
        t.Host.Step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void NewHost_ForgetsWorkQueuedInTheLastRun()
    {
        // This host is disposed without a step, so the throwing action is still queued. Were it
        // carried over, the step under the second host would log "stale".
        using (var t = Boot()) MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("stale"));
        using var t2 = Boot();
        MainThreadDispatcher.Instance();
        t2.Host.Step();
        Assert.False(t2.Logged("stale"));
        Assert.Equal(0, MainThreadDispatcher.PendingCount);
    }
}
