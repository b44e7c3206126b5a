namespace Stillhunt.Platform.Timing;

/// <summary>
/// Game time. <see cref="deltaTime"/> and <see cref="time"/> are scaled by <see cref="timeScale"/>
/// (0.3 slows the game to a third); the unscaled values follow the host's clock while the game
/// runs. While the game is paused (<see cref="isPaused"/>: a full-screen ad covers it) game time
/// stands still, scaled and unscaled; only <see cref="realtimeSinceStartup"/> and the frame count go on.
/// </summary>
public static class Time
{
    static double sTime;
    static double sUnscaledTime;
    static double sRealtime;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds since the previous frame, whatever the time scale.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float time => (float)sTime;

    /// <summary>Seconds of the host's clock since the host started, whatever the time scale.</summary>
    public static float unscaledTime => (float)sUnscaledTime;

    /// <summary>
    /// Seconds of the host's clock since the host started, paused or not: the clock of what goes on
    /// over a paused game (an ad's own countdown). Under a fixed step it counts the frames' steps.
    /// </summary>
    public static float realtimeSinceStartup => (float)sRealtime;

    /// <summary>True during a frame in which the game is paused: its time, routines, tweens, physics and input stand still.</summary>
    public static bool isPaused { get; private set; }

    /// <summary>
    /// Set by the game while its pause screen is up: from the next frame on, every frame is a paused
    /// one, as under a full-screen ad, except that the screens still take the player's input (so the
    /// pause screen can be worked) and their own unscaled animations still play.
    /// </summary>
    public static bool playerPaused { get; set; }

    /// <summary>Scaled time with double precision, for the schedulers' comparisons.</summary>
    internal static double timeAsDouble => sTime;

    /// <summary>Multiplier of game time; 1 is normal speed, 0 stops it. Negative values are refused.</summary>
    public static float timeScale
    {
        get => sTimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            sTimeScale = value;
        }
    }

    static float sTimeScale = 1f;

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    internal static void BeginFrame(float unscaledDelta, bool paused = false)
    {
        frameCount++;
        sRealtime += unscaledDelta;
        isPaused = paused;
        if (paused)
        {
            unscaledDeltaTime = 0f;
            deltaTime = 0f;
            return;
        }
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * sTimeScale;
        sUnscaledTime += unscaledDelta;
        sTime += (double)unscaledDelta * sTimeScale;
    }

    internal static void Reset()
    {
        sTime = 0;
        sUnscaledTime = 0;
        sRealtime = 0;
        isPaused = false;
        playerPaused = false;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        sTimeScale = 1f;
        frameCount = 0;
    }
}
