/*
 * Steps routines and delayed calls for behaviours on scaled game time. Start takes a routine's
 * first step at once and lists it only if it is still unfinished; after that the two passes test
 * what it waits for and call Advance, which runs it on and records the next wait. Stopping and
 * cancelling only set flags, because routine and action code can call back in here while a pass
 * walks the lists by index. Entries are removed at the end of a pass, and anything added to a list
 * while it is being walked waits for a later pass.
 */
using System.Collections;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Platform.Timing;

/// <summary>
/// Resumes routines and fires delayed calls. Routines that yielded null, a wait, an operation or
/// another routine resume after Update; those that yielded <see cref="WaitForEndOfFrame"/> resume
/// after drawing. A step that throws is logged and ends that routine only.
/// </summary>
internal sealed class RoutineScheduler
{
    struct DelayedCall
    {
        public Behaviour Owner;
        public Action Action;
        public double Due;
        public bool Cancelled;
    }

    readonly List<Coroutine> mRoutines = new(64);
    readonly List<DelayedCall> mCalls = new(16);
    bool mInEndOfFrame;
    /// <summary>
    /// Frame times are sums of small steps and can land just short of a due time; without this
    /// margin such a wait would end a frame late.
    /// </summary>
    const double TimeTolerance = 1e-6;

    /// <summary>
    /// A stopped routine still counts until the next pass removes it.
    /// </summary>
    internal int RunningCount => mRoutines.Count;


    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (owner.mDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine not started: {owner} is inactive or destroyed.");
            // The caller gets a finished routine, not null, so another routine that yields it goes
            // straight on.
            coroutine.IsFinished = true;
            return coroutine;
        }
        Advance(coroutine);
        if (!coroutine.IsFinished) mRoutines.Add(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine routine) => routine.IsFinished = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in mRoutines)
            if (c.mOwner == owner) c.IsFinished = true;
    }

    internal void Invoke(Behaviour owner, Action action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        mCalls.Add(new DelayedCall { Owner = owner, Action = action, Due = Time.timeAsDouble + System.Math.Max(0f, seconds) });
    }

    internal void CancelInvokes(Behaviour owner)
    {
        for (int i = 0; i < mCalls.Count; i++)
        {
            if (mCalls[i].Owner != owner) continue;
            // The list hands out a copy of the struct, so the changed flag has to be written back.
            DelayedCall call = mCalls[i];
            call.Cancelled = true;
            mCalls[i] = call;
        }
    }

    /// <summary>The pass after Update: routines waiting for a frame, a time, an operation or a routine; then delayed calls.</summary>
    internal void ResumeAfterUpdate()
    {
        int frame = Time.frameCount;
        double now = Time.timeAsDouble + TimeTolerance;
        int count = mRoutines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = mRoutines[i];
            if (c.IsFinished) continue;
            // An inactive owner ends the routine for good; activating the object again does not
            // resume it.
            if (!OwnerRuns(c)) { c.IsFinished = true; continue; }
            // A routine that yields null during Update of frame 10 is skipped by that frame's pass
            // and resumes in frame 11. One waiting for another routine resumes in this same pass
            // if the other ended earlier in the list, otherwise in the next. EndOfFrame falls to
            // the default and is left to the pass after drawing.
            bool ready = c.mWait switch
            {
                Coroutine.Wait.NextFrame => frame > c.mYieldFrame,
                Coroutine.Wait.Seconds => now >= c.mResumeAt,
                Coroutine.Wait.Operation => c.mOperation!.isDone,
                Coroutine.Wait.Routine => c.mAwaited!.IsFinished,
                Coroutine.Wait.Until => Check(c),
                _ => false,
            };
            if (ready) Advance(c);
        }
        // Runs after the routines, so a call with zero delay made by a routine above still fires
        // in this pass.
        RunDelayedCalls(now);
        mRoutines.RemoveAll(static c => c.IsFinished);
    }

    /// <summary>The pass after drawing: routines that yielded <see cref="WaitForEndOfFrame"/> before it began.</summary>
    internal void ResumeEndOfFrame()
    {
        mInEndOfFrame = true;
        int frame = Time.frameCount;
        int count = mRoutines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = mRoutines[i];
            if (c.IsFinished || c.mWait != Coroutine.Wait.EndOfFrame) continue;
            if (c.mYieldedAtEndOfFrame && c.mYieldFrame == frame) continue; // yielded in this very pass: next frame
            if (!OwnerRuns(c)) { c.IsFinished = true; continue; }
            Advance(c);
        }
        mInEndOfFrame = false;
        mRoutines.RemoveAll(static c => c.IsFinished);
    }

    bool OwnerRuns(Coroutine c) => !c.mOwner.mDestroyed && c.mOwner.gameObject.activeInHierarchy;

    bool Check(Coroutine c)
    {
        try { return c.mCondition!(); }
        catch (Exception e)
        {
            Debug.LogException(e);
            c.IsFinished = true;
            return false;
        }
    }

    void RunDelayedCalls(double now)
    {
        int count = mCalls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = mCalls[i];
            if (call.Cancelled || now < call.Due) continue;
            // Marked before it runs, so the call fires once and is removed even if the action
            // throws.
            call.Cancelled = true;
            mCalls[i] = call;
            // Only destruction drops a call; unlike a routine, it still fires when its owner is
            // inactive.
            if (call.Owner.mDestroyed) continue;
            try { call.Action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        mCalls.RemoveAll(static c => c.Cancelled);
    }

    /// <summary>Runs the routine up to its next yield and records what it waits for.</summary>
    void Advance(Coroutine c)
    {
        c.mWait = Coroutine.Wait.None;
        // Goes round again without waiting a frame when a nested routine starts or ends, or when
        // the yielded operation or routine is already finished.
        while (!c.IsFinished)
        {
            IEnumerator top = c.mStack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                // An exception from a nested routine is not passed to its parent; the whole stack
                // ends.
                c.IsFinished = true;
                return;
            }
            if (c.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                c.mStack.Pop();
                if (c.mStack.Count == 0) { c.IsFinished = true; return; }
                continue; // the parent goes on at once
            }
            object? yielded = top.Current;
            c.mYieldFrame = Time.frameCount;
            c.mYieldedAtEndOfFrame = mInEndOfFrame;
            switch (yielded)
            {
                case null:
                    c.mWait = Coroutine.Wait.NextFrame;
                    return;
                case WaitForEndOfFrame:
                    c.mWait = Coroutine.Wait.EndOfFrame;
                    return;
                case WaitForSeconds wait:
                    c.mWait = Coroutine.Wait.Seconds;
                    // Yielding 0.5 at game time 2.0 gives 2.5. No frame check applies, so a zero
                    // wait yielded before the pass after Update resumes in that same frame.
                    c.mResumeAt = Time.timeAsDouble + wait.seconds;
                    return;
                case AsyncOperation op:
                    if (op.isDone) continue;
                    c.mWait = Coroutine.Wait.Operation;
                    c.mOperation = op;
                    return;
                case Coroutine other:
                    if (other.IsFinished) continue;
                    c.mWait = Coroutine.Wait.Routine;
                    c.mAwaited = other;
                    return;
                case WaitUntil until:
                    c.mWait = Coroutine.Wait.Until;
                    c.mCondition = until.condition;
                    return;
                case IEnumerator nested:
                    c.mStack.Push(nested);
                    continue;
                default:
                    // Anything else counts as one frame, like null.
                    c.mWait = Coroutine.Wait.NextFrame;
                    return;
            }
        }
    }
}
