using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Timing;

/// <summary>
/// Game time. <see cref="deltaTime"/> and <see cref="time"/> are scaled by <see cref="timeScale"/>
/// (0.3 slows the game to a third); the unscaled values follow the host's clock while the game
/// runs. While the game is paused (<see cref="isPaused"/>: a full-screen ad covers it) game time
/// stands still, scaled and unscaled; only <see cref="realtimeSinceStartup"/> and the frame count go on.
/// Each engine has its own clock (<see cref="EngineContext"/>); these read the current one's.
/// </summary>
public static class Time
{
    static State S => EngineContext.Current.Clock;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float deltaTime => S.deltaTime;

    /// <summary>Seconds since the previous frame, whatever the time scale.</summary>
    public static float unscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float time => (float)S.Time;

    /// <summary>Seconds of the host's clock since the host started, whatever the time scale.</summary>
    public static float unscaledTime => (float)S.UnscaledTime;

    /// <summary>
    /// Seconds of the host's clock since the host started, paused or not: the clock of what goes on
    /// over a paused game (an ad's own countdown). Under a fixed step it counts the frames' steps.
    /// </summary>
    public static float realtimeSinceStartup => (float)S.Realtime;

    /// <summary>True during a frame in which the game is paused: its time, routines, tweens, physics and input stand still.</summary>
    public static bool isPaused => S.isPaused;

    /// <summary>
    /// Set by the game while its pause screen is up: from the next frame on, every frame is a paused
    /// one, as under a full-screen ad, except that the screens still take the player's input (so the
    /// pause screen can be worked) and their own unscaled animations still play.
    /// </summary>
    public static bool playerPaused
    {
        get => S.PlayerPaused;
        set => S.PlayerPaused = value;
    }

    /// <summary>Scaled time with double precision, for the schedulers' comparisons.</summary>
    internal static double timeAsDouble => S.Time;

    /// <summary>Multiplier of game time; 1 is normal speed, 0 stops it. Negative values are refused.</summary>
    public static float timeScale
    {
        get => S.TimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            S.TimeScale = value;
        }
    }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int frameCount => S.frameCount;

    /// <summary>One engine's clock.</summary>
    internal sealed class State
    {
        internal double Time, UnscaledTime, Realtime;
        internal float deltaTime, unscaledDeltaTime;
        internal float TimeScale = 1f;
        internal bool isPaused;
        internal bool PlayerPaused;
        // A full-screen ad covered the last frames: the game did not see the input given meanwhile.
        internal bool WasCovered;
        internal int frameCount;

        internal void BeginFrame(float unscaledDelta, bool paused)
        {
            frameCount++;
            Realtime += unscaledDelta;
            isPaused = paused;
            if (paused)
            {
                unscaledDeltaTime = 0f;
                deltaTime = 0f;
                return;
            }
            unscaledDeltaTime = unscaledDelta;
            deltaTime = unscaledDelta * TimeScale;
            UnscaledTime += unscaledDelta;
            Time += (double)unscaledDelta * TimeScale;
        }
    }
}
