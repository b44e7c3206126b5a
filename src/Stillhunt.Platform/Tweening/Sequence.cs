using Stillhunt.Platform.Hosting;
namespace Stillhunt.Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. <see cref="Append"/> and
/// <see cref="AppendInterval"/> add at the end, <see cref="Join"/> runs beside the last appended
/// tween, <see cref="AppendCallback"/> calls at the current end, <see cref="InsertCallback"/> at a
/// given time. A callback at time t runs on the first frame whose game time reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public double At;
        public Tweener? Tween;
        public Action? Callback;
        public bool Done;
    }

    readonly List<Item> mItems = new();
    double mDuration;
    double mLastAppendAt;
    double mTime;
    bool mStarted;

    internal Sequence() { }

    /// <inheritdoc/>
    public override float Duration => (float)mDuration;

    /// <summary>Adds a tween at the end of the timeline; the sequence now owns it.</summary>
    public Sequence Append(Tween tween) => Insert(mDuration, tween, append: true);

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(mLastAppendAt, tween, append: false);

    /// <summary>Adds a tween at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Insert((double)atSeconds, tween, append: false);

    /// <summary>Lengthens the timeline by a wait.</summary>
    public Sequence AppendInterval(float seconds)
    {
        mDuration += System.Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)mDuration, callback);

    /// <summary>Calls <paramref name="callback"/> at <paramref name="atSeconds"/> from the start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        mItems.Add(new Item { At = atSeconds, Callback = callback });
        mDuration = System.Math.Max(mDuration, atSeconds);
        return this;
    }

    Sequence Insert(double at, Tween tween, bool append)
    {
        if (tween is not Tweener tweener) throw new ArgumentException("Only value tweens can be placed in a sequence.", nameof(tween));
        if (tweener.mInSequence) throw new InvalidOperationException("This tween already belongs to a sequence.");
        tweener.mInSequence = true;
        EngineContext.Current.Tweens.Adopt(tweener);
        mItems.Add(new Item { At = at, Tween = tweener });
        if (append) mLastAppendAt = at;
        mDuration = System.Math.Max(mDuration, at + tweener.Duration);
        return this;
    }

    internal override bool Advance(double deltaTime)
    {
        if (!IsActive) return false;
        if (LinkDestroyed) { KillChildren(); mKilled = true; return false; }

        if (!mStarted)
        {
            if (!WaitOutDelay(ref deltaTime)) return true;
            mStarted = true;
        }

        mTime += deltaTime;
        RunItemsUpTo(mTime);
        if (!IsActive) return false; // a callback killed this sequence
        Call(mOnUpdate);

        if (mTime + TimeEpsilon < mDuration) return true;
        Complete();
        return false;
    }

    internal override void JumpToEnd()
    {
        mTime = mDuration;
        RunItemsUpTo(mDuration);
    }

    void RunItemsUpTo(double time)
    {
        // Items run in the order they were added; a callback may add more items to this sequence.
        for (int i = 0; i < mItems.Count; i++)
        {
            Item item = mItems[i];
            if (item.Done || item.At > time + TimeEpsilon) continue;
            if (item.Callback is not null)
            {
                item.Done = true;
                mItems[i] = item;
                Call(item.Callback);
                if (!IsActive) return;
                continue;
            }

            Tweener tween = item.Tween!;
            if (!tween.IsActive) { item.Done = true; mItems[i] = item; continue; }
            double local = time - item.At;
            bool ended = local + TimeEpsilon >= tween.Duration;
            if (!tween.ApplyAt(ended ? tween.Duration : local)) { item.Done = true; mItems[i] = item; continue; }
            if (ended)
            {
                item.Done = true;
                mItems[i] = item;
                tween.Complete();
            }
        }
    }

    private protected override void OnKilled() => KillChildren();

    void KillChildren()
    {
        foreach (Item item in mItems) item.Tween?.Kill();
    }
}
