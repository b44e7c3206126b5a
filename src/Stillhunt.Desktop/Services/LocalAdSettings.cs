using System.Globalization;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Desktop.Services;

/// <summary>
/// How the local ad network behaves: how long a load takes and how often it fills. Read from
/// STILLHUNT_AD_LATENCY (seconds, 0 or more) and STILLHUNT_AD_FILL (0 to 1); a bad value is
/// reported by name and the default is used.
/// </summary>
internal sealed record LocalAdSettings
{
    public const string LatencyVariable = "STILLHUNT_AD_LATENCY";
    public const string FillVariable = "STILLHUNT_AD_FILL";

    /// <summary>Seconds from a load request (or the SDK start) to its callback.</summary>
    public float LoadLatencySeconds { get; init; } = 1.5f;

    /// <summary>Share of loads that succeed, 0 to 1.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Seed of the fill draws; null draws from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// When true the network keeps the frames' time instead of wall-clock time and runs no thread:
    /// its delays count the host's clock of fixed steps (which goes on while an ad pauses the game)
    /// and its events are raised on the main thread from
    /// <see cref="LocalAdNetwork.Pump"/>, which the host calls before each frame. Runs with a fixed
    /// step (replays, recordings, the windowless program) then see the same ads on the same frames.
    /// </summary>
    public bool FrameClocked { get; init; }

    /// <summary>Length of a rewarded video: the reward comes when it has played this long.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>How long an interstitial stays before it can be closed.</summary>
    public float InterstitialMinSeconds { get; init; } = 2f;

    public static LocalAdSettings FromEnvironment() => FromVariables(Environment.GetEnvironmentVariable);

    public static LocalAdSettings FromVariables(Func<string, string?> read)
    {
        var defaults = new LocalAdSettings();
        return defaults with
        {
            LoadLatencySeconds = Read(read, LatencyVariable, defaults.LoadLatencySeconds, 0f, 600f, "a number of seconds from 0 to 600"),
            FillRate = Read(read, FillVariable, defaults.FillRate, 0f, 1f, "a number from 0 to 1"),
        };
    }

    static float Read(Func<string, string?> read, string name, float fallback, float min, float max, string expected)
    {
        string? text = read(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max)
            return value;
        Debug.LogError($"{name}=\"{text}\" is not {expected}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }
}
