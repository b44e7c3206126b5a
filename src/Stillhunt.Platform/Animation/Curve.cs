namespace Stillhunt.Platform.Animation;

/// <summary>
/// A float over time from keyframes. Between keys the value moves linearly or with an ease in-out
/// (zero slope at every key); before the first key and after the last it holds the end values.
/// </summary>
public sealed class Curve
{
    readonly float[] mTimes;
    readonly float[] mValues;
    readonly bool mSmooth;

    Curve(float[] timeValuePairs, bool smooth)
    {
        if (timeValuePairs.Length == 0 || timeValuePairs.Length % 2 != 0)
            throw new ArgumentException("A curve needs (time, value) pairs: an even, non-zero number of floats.", nameof(timeValuePairs));
        int count = timeValuePairs.Length / 2;
        mTimes = new float[count];
        mValues = new float[count];
        for (int i = 0; i < count; i++)
        {
            mTimes[i] = timeValuePairs[2 * i];
            mValues[i] = timeValuePairs[2 * i + 1];
            if (i > 0 && mTimes[i] < mTimes[i - 1])
                throw new ArgumentException($"Curve keys must be in time order: {mTimes[i]} comes after {mTimes[i - 1]}.", nameof(timeValuePairs));
        }
        mSmooth = smooth;
    }

    /// <summary>Keys as (time, value) pairs, straight lines between them.</summary>
    public static Curve Linear(params float[] timeValuePairs) => new(timeValuePairs, smooth: false);

    /// <summary>Keys as (time, value) pairs, eased in and out at every key.</summary>
    public static Curve Smooth(params float[] timeValuePairs) => new(timeValuePairs, smooth: true);

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new(new[] { 0f, value }, smooth: false);

    /// <summary>Time of the last key.</summary>
    public float Duration => mTimes[^1];

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        if (time <= mTimes[0]) return mValues[0];
        int last = mTimes.Length - 1;
        if (time >= mTimes[last]) return mValues[last];
        int i = 1;
        while (mTimes[i] < time) i++;
        float t0 = mTimes[i - 1], t1 = mTimes[i];
        float u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        if (mSmooth) u = u * u * (3f - 2f * u);
        return mValues[i - 1] + (mValues[i] - mValues[i - 1]) * u;
    }
}
