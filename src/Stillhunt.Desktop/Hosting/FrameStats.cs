using System.Diagnostics;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// What each window frame cost: the game's own work (input, the frame loop and the drawing calls),
/// the buffer swap with the wait for the next frame, and the bytes allocated on the main thread.
/// The work is also split into the frame loop before drawing, the world's drawing calls and the
/// screens' (UI and overlays), so a slow frame says where it went. Kept for the last frames in
/// fixed arrays, so recording allocates nothing; summarised at exit.
/// </summary>
internal sealed class FrameStats
{
    const int Capacity = 3600;

    readonly double[] mWorkMs = new double[Capacity];
    readonly double[] mUpdateMs = new double[Capacity];
    readonly double[] mWorldMs = new double[Capacity];
    readonly double[] mScreensMs = new double[Capacity];
    readonly double[] mSwapMs = new double[Capacity];
    readonly double[] mFrameMs = new double[Capacity];
    readonly double[] mBytes = new double[Capacity];
    long mStart, mDrawStart, mWorldEnd, mSwapStart, mAllocatedAtStart;
    int mCount;

    public int Frames => mCount;

    public void BeginFrame()
    {
        mStart = Stopwatch.GetTimestamp();
        mDrawStart = mWorldEnd = 0;
        mAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The frame loop has reached its drawing step.</summary>
    public void BeginDraw() => mDrawStart = Stopwatch.GetTimestamp();

    /// <summary>The world is drawn; the screens come next.</summary>
    public void EndWorld() => mWorldEnd = Stopwatch.GetTimestamp();

    public void BeginSwap() => mSwapStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        int i = mCount % Capacity;
        // A frame that drew nothing counts its whole work as the frame loop's.
        long drawStart = mDrawStart != 0 ? mDrawStart : mSwapStart;
        long worldEnd = mWorldEnd != 0 ? mWorldEnd : drawStart;
        mWorkMs[i] = Stopwatch.GetElapsedTime(mStart, mSwapStart).TotalMilliseconds;
        mUpdateMs[i] = Stopwatch.GetElapsedTime(mStart, drawStart).TotalMilliseconds;
        mWorldMs[i] = Stopwatch.GetElapsedTime(drawStart, worldEnd).TotalMilliseconds;
        mScreensMs[i] = Stopwatch.GetElapsedTime(worldEnd, mSwapStart).TotalMilliseconds;
        mSwapMs[i] = Stopwatch.GetElapsedTime(mSwapStart, end).TotalMilliseconds;
        mFrameMs[i] = Stopwatch.GetElapsedTime(mStart, end).TotalMilliseconds;
        mBytes[i] = GC.GetAllocatedBytesForCurrentThread() - mAllocatedAtStart;
        mCount++;
    }

    /// <summary>One line for the log; the first frames (loading, shader compiles) are left out when there are enough.</summary>
    public string Summary()
    {
        int n = System.Math.Min(mCount, Capacity);
        int skip = n > 40 ? 10 : 0;
        return $"Window frames: {mCount}; over the last {n - skip}: game work median {Median(mWorkMs, n, skip):0.00} ms " +
               $"(95% {Percentile(mWorkMs, n, skip, 0.95):0.00} ms; frame loop {Median(mUpdateMs, n, skip):0.00}, " +
               $"world drawing {Median(mWorldMs, n, skip):0.00}, screens {Median(mScreensMs, n, skip):0.00}), " +
               $"swap and wait median {Median(mSwapMs, n, skip):0.00} ms, presented frame median {Median(mFrameMs, n, skip):0.00} ms " +
               $"(95% {Percentile(mFrameMs, n, skip, 0.95):0.00} ms), allocated median {Median(mBytes, n, skip):0} bytes a frame " +
               $"(95% {Percentile(mBytes, n, skip, 0.95):0} bytes)";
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
