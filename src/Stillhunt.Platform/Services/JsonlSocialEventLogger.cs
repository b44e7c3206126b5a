namespace Stillhunt.Platform.Services;

/// <summary>
/// The social event logger of the desktop and the headless host: each app event becomes a line of
/// <see cref="AnalyticsLog"/> with the sink "social", its parameters as they were given. It is
/// ready as soon as it is initialised; events before that are dropped, as the real logger drops them.
/// </summary>
public sealed class JsonlSocialEventLogger : ISocialEventLogger
{
    /// <summary>The sink named in each line.</summary>
    public const string SinkName = "social";

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <inheritdoc />
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized) return;
        AnalyticsLog.Append(SinkName, eventName, parameters, valueToSum);
    }
}
