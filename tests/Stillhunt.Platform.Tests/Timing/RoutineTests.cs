/*
 * Checks how coroutines and delayed calls on a Behaviour advance as the host steps frames. Runner
 * supplies the routines and records each point they reach in Marks, and the tests compare that
 * list with the exact expected order. StartCoroutine runs a routine up to its first yield before
 * it returns, so the first marks are there before any step.
 */
using System.Collections;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Tests.Timing;

public class RoutineTests
{
    sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();

        /// <summary>
        /// Has no end of its own, so when the ticks stop, something outside has stopped the
        /// routine.
        /// </summary>
        public IEnumerator Ticks()
        {
            for (int i = 0; ; i++)
            {
                Marks.Add("tick " + i);
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Marks.Add("outer");
            yield return Inner("nested");               // runs inline, as part of this routine
            yield return StartCoroutine(Inner("own"));  // a routine of its own, waited for
            Marks.Add("outer done");
        }

        IEnumerator Inner(string name)
        {
            Marks.Add(name);
            yield return null;
            Marks.Add(name + " done");
        }

        /// <summary>
        /// Takes a function and not the Coroutine, because the first part runs inside
        /// StartCoroutine, before the caller has the handle. The function is called only after the
        /// first yield, when the handle has been assigned.
        /// </summary>
        public IEnumerator StopsItself(Func<Coroutine> self)
        {
            Marks.Add("before");
            yield return null;
            StopCoroutine(self());
            Marks.Add("after stop"); // the step that stopped it still finishes
            yield return null;
            Marks.Add("never");
        }
    }

    [Fact]
    public void NestedRoutines_RunInline_AndAYieldedRoutineIsWaitedFor()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Outer());
        Assert.Equal(new[] { "outer", "nested" }, r.Marks); // up to its first yield at once
        t.Host.Step(4);
        Assert.Equal(new[] { "outer", "nested", "nested done", "own", "own done", "outer done" }, r.Marks);
    }

    [Fact]
    public void DeactivatedObject_StopsItsRoutines_ForGood()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Ticks());
        t.Host.Step(2);
        r.gameObject.SetActive(false);
        t.Host.Step(2);
        r.gameObject.SetActive(true);
        t.Host.Step(2);
        // Tick 0 comes from the start and ticks 1 and 2 from the first two steps. A routine that
        // was only paused would add "tick 3" once the object is active again.
        Assert.Equal(new[] { "tick 0", "tick 1", "tick 2" }, r.Marks);
    }

    [Fact]
    public void StopCoroutine_FromInsideItsOwnStep_EndsItAfterThatStep()
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Runner>();
        Coroutine? self = null;
        self = r.StartCoroutine(r.StopsItself(() => self!));
        // One step reaches "after stop", and a second would reach "never" if the routine were
        // still alive, so three steps are enough to show that it has ended.
        t.Host.Step(3);
        Assert.Equal(new[] { "before", "after stop" }, r.Marks);
    }

    [Fact]
    public void DelayedCalls_RunInGameTime_UnlessCancelledOrTheirOwnerIsDestroyed()
    {
        using var t = new TestHost();
        var kept = new GameObject("kept").AddComponent<Runner>();
        var cancelled = new GameObject("cancelled").AddComponent<Runner>();
        var destroyed = new GameObject("destroyed").AddComponent<Runner>();
        Time.timeScale = 0.5f;
        kept.Invoke(() => kept.Marks.Add("frame " + Time.frameCount), 0.5f);
        cancelled.Invoke(() => cancelled.Marks.Add("ran"), 0.5f);
        destroyed.Invoke(() => destroyed.Marks.Add("ran"), 0.5f);
        // Cancels the calls of this one Runner; the same call waiting on "kept" still runs.
        cancelled.CancelInvoke();
        GameObject.Destroy(destroyed.gameObject);
        // At half speed 0.5 s of game time takes 1 s, or 60 frames of 1/60 s. The ten frames
        // beyond that would show a cancelled or orphaned call that ran late.
        t.Host.Step(70);
        // Half a second of game time at half speed is a second of frames.
        Assert.Equal(new[] { "frame 60" }, kept.Marks);
        Assert.Empty(cancelled.Marks);
        Assert.Empty(destroyed.Marks);
    }
}
