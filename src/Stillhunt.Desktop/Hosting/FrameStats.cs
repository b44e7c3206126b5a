using System.Diagnostics;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// What each window frame cost: the game's own work (input, the frame loop and the drawing calls),
/// the buffer swap with the wait for the next frame, and the bytes allocated on the main thread.
/// Kept for the last frames in fixed arrays, so recording allocates nothing; summarised at exit.
/// </summary>
internal sealed class FrameStats
{
    const int Capacity = 3600;

    readonly double[] mWorkMs = new double[Capacity];
    readonly double[] mSwapMs = new double[Capacity];
    readonly double[] mBytes = new double[Capacity];
    long mStart, mSwapStart, mAllocatedAtStart;
    int mCount;

    public int Frames => mCount;

    public void BeginFrame()
    {
        mStart = Stopwatch.GetTimestamp();
        mAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginSwap() => mSwapStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        int i = mCount % Capacity;
        mWorkMs[i] = Stopwatch.GetElapsedTime(mStart, mSwapStart).TotalMilliseconds;
        mSwapMs[i] = Stopwatch.GetElapsedTime(mSwapStart, end).TotalMilliseconds;
        mBytes[i] = GC.GetAllocatedBytesForCurrentThread() - mAllocatedAtStart;
        mCount++;
    }

    /// <summary>One line for the log; the first frames (loading, shader compiles) are left out when there are enough.</summary>
    public string Summary()
    {
        int n = System.Math.Min(mCount, Capacity);
        int skip = n > 40 ? 10 : 0;
        return $"Window frames: {mCount}; over the last {n - skip}: game work median {Median(mWorkMs, n, skip):0.00} ms " +
               $"(95% {Percentile(mWorkMs, n, skip, 0.95):0.00} ms), swap and wait median {Median(mSwapMs, n, skip):0.00} ms, " +
               $"allocated median {Median(mBytes, n, skip):0} bytes a frame";
    }

    static double Median(double[] values, int n, int skip) => Percentile(values, n, skip, 0.5);

    static double Percentile(double[] values, int n, int skip, double p)
    {
        if (n - skip <= 0) return 0;
        double[] sorted = values[skip..n];
        Array.Sort(sorted);
        return sorted[(int)System.Math.Min(sorted.Length - 1, System.Math.Floor(p * sorted.Length))];
    }
}
