namespace Stillhunt.Platform.Services;

/// <summary>The social network's app-event logger. Main thread only.</summary>
public interface ISocialEventLogger
{
    /// <summary>Starts the logger; <see cref="IsInitialized"/> turns true when it is ready.</summary>
    void Initialize();

    /// <summary>True once the logger is ready to log.</summary>
    bool IsInitialized { get; }

    /// <summary>Logs an app event with an optional value to sum and its parameters (texts, or nested maps of texts).</summary>
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
