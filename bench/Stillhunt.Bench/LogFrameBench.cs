using BenchmarkDotNet.Attributes;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Bench;

/// <summary>
/// What "Player.log" costs a run frame. While the finger is held the follow camera's line is logged
/// every frame; with <see cref="WriteThrough"/> each line goes to disk at once (the log before it was
/// buffered), without it the line waits in memory for the once-a-second flush. The log file is open
/// in both, as in the game; the console echo is off.
/// </summary>
public class LogFrameBench : HuntFrameBench
{
    [Params(true, false)]
    public bool WriteThrough { get; set; }

    public override void Setup()
    {
        base.Setup();
        Debug.WriteThrough = WriteThrough;
    }

    public override void Cleanup()
    {
        Debug.WriteThrough = false;
        base.Cleanup();
    }
}
