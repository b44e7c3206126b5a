using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Tests.Hosting;

/// <summary>Engines as objects: two side by side share nothing, and one that failed to start leaves nothing behind.</summary>
public class EngineContextTests
{
    /// <summary>Counts its own frames and keeps the time it saw last: what a manager's fields are to a stage.</summary>
    sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>What one engine saw of itself after its frames, read through the statics as game code reads them.</summary>
    sealed record Seen(int Frames, int Updates, int Counters, string Scene, string Pref, string DataPath, string Log, float Time);

    static Seen RunOne(string name, int frames, Barrier halfway)
    {
        string folder = TempFolder.Make();
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions
            {
                DataDir = folder,
                EchoLog = false,
                RegisterScenes = () => SceneManager.Register(name, _ => new GameObject("Counter").AddComponent<Counter>()),
            });
            host.Boot(name);
            PlayerPrefs.SetString("Who", name);
            Debug.Log("I am " + name);
            // Both engines are up and stepping at the same time from here on.
            halfway.SignalAndWait(TimeSpan.FromSeconds(30));
            host.Step(frames);
            int counters = 0, updates = 0;
            foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            {
                if (root.GetComponent<Counter>() is not { } counter) continue;
                counters++;
                updates = counter.Updates;
            }
            var seen = new Seen(Time.frameCount, updates, counters, SceneManager.GetActiveScene().name,
                PlayerPrefs.GetString("Who"), Application.persistentDataPath, "", Time.time);
            host.Dispose();
            return seen with { Log = File.ReadAllText(Path.Combine(folder, Debug.FileName)) };
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    // Starts work on a thread of its own; the getter returned joins it and gives its result, or throws what it threw.
    static Func<T> OnAThreadOfItsOwn<T>(Func<T> work)
    {
        T value = default!;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try { value = work(); }
            catch (Exception e) { error = e; }
        });
        thread.Start();
        return () =>
        {
            thread.Join();
            if (error != null) throw new InvalidOperationException("The engine's thread failed.", error);
            return value;
        };
    }

    [Fact]
    public void TwoEnginesOnTwoThreads_EachSeesOnlyItsOwnClockObjectsScenesPreferencesFolderAndLog()
    {
        using var halfway = new Barrier(2);
        Func<Seen> a = OnAThreadOfItsOwn(() => RunOne("A", 30, halfway));
        Func<Seen> b = OnAThreadOfItsOwn(() => RunOne("B", 90, halfway));
        Seen first = a(), second = b();

        Assert.Equal((30, 30, 1, "A", "A"), (first.Frames, first.Updates, first.Counters, first.Scene, first.Pref));
        Assert.Equal((90, 90, 1, "B", "B"), (second.Frames, second.Updates, second.Counters, second.Scene, second.Pref));
        Assert.Equal(0.5f, first.Time, 3);
        Assert.Equal(1.5f, second.Time, 3);
        Assert.NotEqual(first.DataPath, second.DataPath);
        Assert.Contains("I am A", first.Log);
        Assert.DoesNotContain("I am B", first.Log);
        Assert.Contains("I am B", second.Log);
        Assert.DoesNotContain("I am A", second.Log);
        // This test's own thread belongs to neither.
        Assert.Null(EngineContext.CurrentOrNull);
    }

    [Fact]
    public void AnEngineEnteredOnAnotherThread_IsTheOneItsStaticsReach()
    {
        using var host = new TestHost(() => SceneManager.Register("Here", _ => { }));
        host.Host.Boot("Here");
        host.Host.Step(5);
        // A thread started outside the engine's code has no engine until it enters one.
        (bool Before, string Scene, int Frames, bool Main, bool After) seen = default;
        var worker = new Thread(() =>
        {
            bool before = EngineContext.CurrentOrNull == null;
            using (host.Host.Engine.Enter())
                seen = (before, SceneManager.GetActiveScene().name, Time.frameCount, Engine.IsMainThread, false);
            seen.After = EngineContext.CurrentOrNull == null;
        });
        worker.UnsafeStart();
        worker.Join();
        Assert.Equal((true, "Here", 5, true, true), seen);
    }

    [Fact]
    public void AHostThatFailsToStart_LeavesNothingBehindForTheNext()
    {
        string failed = TempFolder.Make();
        var error = Assert.Throws<InvalidOperationException>(() => new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = failed,
            EchoLog = false,
            RegisterScenes = () =>
            {
                SceneManager.Register("Half", _ => { });
                Time.timeScale = 0.3f;
                throw new InvalidOperationException("the scene list broke");
            },
        }));
        Assert.Equal("the scene list broke", error.Message);
        Assert.False(Engine.IsRunning);

        using var next = new TestHost();
        Assert.False(SceneManager.IsRegistered("Half"));
        Assert.Equal(1f, Time.timeScale);
        Assert.NotEqual(Path.GetFullPath(failed), Application.persistentDataPath);
        Debug.LogWarning("the next one's line");
        next.Host.Step();
        // The failed one's log was closed with it: nothing of the next one goes there.
        Assert.DoesNotContain("the next one's line", File.ReadAllText(Path.Combine(failed, Debug.FileName)));
        TempFolder.Delete(failed);
    }
}
