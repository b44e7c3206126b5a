using System.Collections;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Timing;

/// <summary>A running routine of a behaviour. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine
{
    internal enum Wait { None, NextFrame, EndOfFrame, Seconds, Operation, Routine, Until }

    internal readonly Stack<IEnumerator> mStack = new(2);
    internal readonly Behaviour mOwner;
    internal Wait mWait;
    internal int mYieldFrame;
    internal bool mYieldedAtEndOfFrame;
    internal double mResumeAt;
    internal Scenes.AsyncOperation? mOperation;
    internal Coroutine? mAwaited;
    internal Func<bool>? mCondition;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        mOwner = owner;
        mStack.Push(routine);
    }

    /// <summary>True once the routine has run to its end, failed or been stopped.</summary>
    public bool IsFinished { get; internal set; }
}
