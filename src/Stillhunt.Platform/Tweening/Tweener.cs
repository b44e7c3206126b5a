using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Tweening;

/// <summary>
/// A tween of one value. The start value is read when the tween starts (after its delay), so a
/// tween made now and started later eases from wherever its target is by then.
/// </summary>
public sealed class Tweener : Tween
{
    readonly float mDuration;
    readonly Action mCaptureStart;
    readonly Action<float> mApply;
    internal Ease mEase = Ease.OutQuad;
    double mElapsed;      // time inside the current pass
    int mPassesDone;
    bool mStarted;

    internal Tweener(float duration, Action captureStart, Action<float> apply)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        mDuration = duration;
        mCaptureStart = captureStart;
        mApply = apply;
    }

    /// <inheritdoc/>
    public override float Duration => mDuration;

    /// <summary>The curve in use; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Ease Ease => mEase;


    internal override bool Advance(double deltaTime)
    {
        if (!IsActive) return false;
        if (LinkDestroyed) { mKilled = true; return false; }

        if (!mStarted)
        {
            if (!WaitOutDelay(ref deltaTime)) return true;
            if (!Start()) return false;
        }

        mElapsed += deltaTime;
        while (true)
        {
            bool passEnded = mElapsed + TimeEpsilon >= mDuration;
            if (!Apply(passEnded ? 1.0 : mElapsed / mDuration)) return false;
            Call(mOnUpdate);
            if (!passEnded) return true;

            mPassesDone++;
            if (mLoops > 0 && mPassesDone >= mLoops)
            {
                Complete();
                return false;
            }
            // Carry the overshoot into the next pass; a zero-length looping tween would spin forever.
            mElapsed = mDuration > 0 ? System.Math.Max(0, mElapsed - mDuration) : 0;
            if (mDuration <= 0) return true;
        }
    }

    internal override void JumpToEnd()
    {
        if (!mStarted && !Start()) return;
        int lastPass = mLoops > 0 ? mLoops - 1 : 0;
        mPassesDone = lastPass;
        Apply(1.0);
    }

    /// <summary>Used by a sequence that owns this tween: shows the tween at local time <paramref name="time"/>.</summary>
    internal bool ApplyAt(double time)
    {
        if (LinkDestroyed) { mKilled = true; return false; }
        if (!mStarted && !Start()) return false;
        bool ok = Apply(mDuration <= 0 ? 1.0 : System.Math.Clamp(time / mDuration, 0, 1));
        if (ok) Call(mOnUpdate);
        return ok;
    }

    bool Start()
    {
        mStarted = true;
        try
        {
            mCaptureStart();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            mKilled = true;
            return false;
        }
    }

    bool Apply(double progress)
    {
        float t = (float)progress;
        if (mLoopType == LoopType.Yoyo && (mPassesDone & 1) == 1) t = 1f - t;
        try
        {
            mApply(EaseCurves.Evaluate(mEase, t));
            return true;
        }
        catch (Exception e)
        {
            // A setter that throws (its object gone, say) would throw every frame: log once and stop.
            Debug.LogException(e);
            mKilled = true;
            return false;
        }
    }
}
