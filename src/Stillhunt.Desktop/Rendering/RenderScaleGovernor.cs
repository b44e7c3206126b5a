namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// The world's render scale under the automatic setting: the largest share of the window's
/// resolution, each way, from 50 % to 100 %, at which the frame keeps to its budget (the frame
/// cap's period). Every half second it looks at what the measured frames cost: a frame over its
/// budget brings the scale down, at once by as much as the cost says; one well under it (below
/// 55 %) lets the scale grow, a step of at most a quarter at a time, aiming at three quarters of
/// the budget so that an uneven frame still fits. A scale that was grown into and then missed the
/// budget is not tried again for half a minute, so the picture does not pump up and down.
/// Below full scale and within budget, it tries full scale again now and then (after half a
/// minute, then twice as long after each try that missed): drawn straight into the window, full
/// scale can cost less than the scales just under it, which a step at a time would never cross.
/// </summary>
/// <remarks>
/// The world's cost grows with its pixels, the square of the scale; the rest of the frame does
/// not, so the estimate is on the safe side going down and may overshoot going up, which the next
/// look corrects. No allocation per frame.
/// </remarks>
internal sealed class RenderScaleGovernor
{
    public const float MinScale = 0.5f;
    public const float MaxScale = 1f;
    public const float Step = 0.05f;

    const float Aim = 0.75f;
    const float Headroom = 0.55f;
    const float MaxDrop = 0.7f, MinDrop = 0.95f, MaxGrowth = 1.25f;
    const double LookEvery = 0.5;
    const double SettleAfterChange = 0.5;
    const double ProbeWindow = 3;
    const double CeilingHold = 30;
    const double FirstFullTry = 30, LongestFullTry = 480;
    const int MinSamples = 4;

    readonly float[] mSamples = new float[64];
    readonly float[] mSorted = new float[64];
    int mCount;
    double mNextLook = double.NegativeInfinity;
    float mCeiling = MaxScale;
    double mCeilingUntil;
    float mGrewFrom = -1f;
    double mGrewAt;
    double mFullTryEvery = FirstFullTry;
    double mNextFullTry = FirstFullTry;
    bool mTryingFull;

    /// <summary>The world's share of the window's resolution, each way.</summary>
    public float Scale { get; private set; } = MaxScale;

    /// <summary>The median frame cost of the last look, in milliseconds, for the log.</summary>
    public float LastMedianMs { get; private set; }

    /// <summary>Starts over at full scale (the setting turned to automatic); measuring starts after a settling pause.</summary>
    public void Restart(double now)
    {
        Scale = MaxScale;
        mCeiling = MaxScale;
        mGrewFrom = -1f;
        mTryingFull = false;
        mFullTryEvery = FirstFullTry;
        mNextFullTry = now + FirstFullTry;
        mCount = 0;
        mNextLook = now + SettleAfterChange + LookEvery;
    }

    /// <summary>
    /// Forgets the frames measured so far, which no longer say what the next will cost (the window
    /// changed size, a screen came up), and waits a moment before measuring again.
    /// </summary>
    public void Settle(double now)
    {
        mCount = 0;
        mNextLook = now + SettleAfterChange + LookEvery;
    }

    /// <summary>
    /// One frame's measured cost against its budget, at <paramref name="now"/> seconds; true when
    /// <see cref="Scale"/> changed.
    /// </summary>
    public bool Observe(float frameMs, float budgetMs, double now)
    {
        if (now < mNextLook - LookEvery) return false; // settling
        if (mCount < mSamples.Length) mSamples[mCount++] = frameMs;
        if (now < mNextLook || mCount < MinSamples) return false;

        float median = Median();
        LastMedianMs = median;
        mCount = 0;
        mNextLook = now + LookEvery;
        if (now >= mCeilingUntil) mCeiling = MaxScale;

        float scale = Scale;
        if (mTryingFull)
        {
            // The try at full scale is judged now: kept, or waited on for twice as long next time.
            mTryingFull = false;
            mFullTryEvery = median > budgetMs ? System.Math.Min(LongestFullTry, mFullTryEvery * 2) : FirstFullTry;
            mNextFullTry = now + mFullTryEvery;
        }
        if (median > budgetMs)
        {
            float factor = System.Math.Clamp(MathF.Sqrt(budgetMs * Aim / median), MaxDrop, MinDrop);
            scale = System.Math.Max(MinScale, Floor(Scale * factor));
            // Grown into a moment ago and already too slow: that was one step too far.
            if (mGrewFrom > 0f && now - mGrewAt <= ProbeWindow)
            {
                mCeiling = mGrewFrom;
                mCeilingUntil = now + CeilingHold;
                scale = System.Math.Min(scale, mGrewFrom);
            }
            mGrewFrom = -1f;
        }
        else if (Scale < MaxScale && now >= mNextFullTry && now >= mCeilingUntil)
        {
            scale = MaxScale;
            mTryingFull = true;
            mGrewFrom = Scale;
            mGrewAt = now;
        }
        else if (median < budgetMs * Headroom && Scale < mCeiling)
        {
            float factor = System.Math.Min(MaxGrowth, MathF.Sqrt(budgetMs * Aim / median));
            scale = System.Math.Min(mCeiling, System.Math.Max(Scale + Step, Floor(Scale * factor)));
            mGrewFrom = Scale;
            mGrewAt = now;
        }
        scale = System.Math.Clamp(scale, MinScale, MaxScale);
        if (scale == Scale) return false;
        Scale = scale;
        mNextLook = now + SettleAfterChange + LookEvery;
        return true;
    }

    float Median()
    {
        Array.Copy(mSamples, mSorted, mCount);
        Array.Sort(mSorted, 0, mCount);
        return mSorted[mCount / 2];
    }

    // Down to the step below, so the scales shown are round figures (a hair of float error forgiven).
    static float Floor(float scale) => MathF.Floor(scale / Step + 1e-3f) * Step;
}
