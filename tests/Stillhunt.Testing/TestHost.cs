using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Testing;

/// <summary>
/// A headless host on a fresh temporary data folder that it deletes afterwards, and the log lines it
/// saw. The wall clock stands still at <see cref="Noon"/> while it lives, so that a test run going
/// past midnight sees one day throughout.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>Where the wall clock stands during a test: noon of an ordinary day, in the machine's time zone.</summary>
    public static readonly DateTimeOffset Noon = new(new DateTime(2026, 5, 12, 12, 0, 0, DateTimeKind.Local));

    readonly Action<LogType, string> mListener;

    /// <summary>A host over the scenes <paramref name="registerScenes"/> registers, on <paramref name="dataDir"/> (a temporary folder by default), <paramref name="frameTime"/> a frame.</summary>
    /// <param name="registerScenes">Registers the scenes the host may load.</param>
    /// <param name="dataDir">The data folder; a temporary one by default.</param>
    /// <param name="frameTime">Seconds each frame advances.</param>
    /// <param name="drawn">Whether the run's drawing-only work is done, as in a window (see <see cref="HeadlessHostOptions.Drawn"/>).</param>
    public TestHost(Action? registerScenes = null, string? dataDir = null, float frameTime = 1f / 60f, bool drawn = false)
    {
        DataDir = dataDir ?? TempFolder.NewPath();
        OwnsDataDir = dataDir == null;
        mListener = (type, text) => { lock (Log) Log.Add((type, text)); };
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = DataDir,
            Drawn = drawn,
            RegisterScenes = registerScenes,
            FrameTime = frameTime,
            EchoLog = false,
            OnLog = mListener,
            WallClock = WallClock.StoppedAt(Noon),
        });
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    bool OwnsDataDir { get; }
    public List<(LogType Type, string Text)> Log { get; } = new();

    public bool Logged(string fragment)
    {
        lock (Log) return Log.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDataDir)
        {
            TempFolder.Delete(DataDir);
        }
    }
}
