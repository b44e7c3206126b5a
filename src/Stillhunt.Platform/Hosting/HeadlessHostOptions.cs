namespace Stillhunt.Platform.Hosting;

/// <summary>How a <see cref="HeadlessHost"/> is set up.</summary>
public sealed record HeadlessHostOptions
{
    /// <summary>The data folder for this run; null keeps the usual rules (STILLHUNT_DATA_DIR, then the user's folder).</summary>
    public string? DataDir { get; init; }

    /// <summary>Registers the scenes the host may load (the game's scene list).</summary>
    public Action? RegisterScenes { get; init; }

    /// <summary>Seconds of unscaled time per frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Width of the pretend screen in pixels (portrait 540×960 unless set).</summary>
    public int ScreenWidth { get; init; } = 540;
    /// <summary>Height of the pretend screen in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Seed of the shared random source; null seeds it from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Whether something draws this host's frames (a benchmark or a test with a window of its own):
    /// then the game's drawing-only work (the vision cone's mesh) is done as in the window. Without
    /// it, nothing is drawn and that work is skipped. (An engine handed to the host says it itself.)
    /// </summary>
    public bool Drawn { get; init; }

    /// <summary>Whether log lines are echoed to standard output (tests keep them quiet).</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>Hears every line the engine logs, from its very start (tests collect them).</summary>
    public Action<Logging.LogType, string>? OnLog { get; init; }

    /// <summary>The engine's wall clock (a test fixes it); null is the system's clock.</summary>
    public TimeProvider? WallClock { get; init; }
}
