namespace Stillhunt.Platform.Timing;

/// <summary>
/// Game time. <see cref="deltaTime"/> and <see cref="time"/> are scaled by <see cref="timeScale"/>
/// (0.3 slows the game to a third); the unscaled values follow the host's clock.
/// </summary>
public static class Time
{
    static double sTime;
    static double sUnscaledTime;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds since the previous frame, whatever the time scale.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float time => (float)sTime;

    /// <summary>Seconds of the host's clock since the host started, whatever the time scale.</summary>
    public static float unscaledTime => (float)sUnscaledTime;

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

    internal static void BeginFrame(float unscaledDelta)
    {
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * sTimeScale;
        sUnscaledTime += unscaledDelta;
        sTime += (double)unscaledDelta * sTimeScale;
    }

    internal static void Reset()
    {
        sTime = 0;
        sUnscaledTime = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        sTimeScale = 1f;
        frameCount = 0;
    }
}
