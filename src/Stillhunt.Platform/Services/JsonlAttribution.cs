namespace Stillhunt.Platform.Services;

/// <summary>
/// The attribution service of the desktop and the headless host: once initialised, each rich event
/// becomes a line of <see cref="AnalyticsLog"/> with the sink "attribution". Like a real SDK that
/// was never started, it drops events sent before <see cref="Initialize"/>. The developer key is
/// kept in memory only, never written out.
/// </summary>
public sealed class JsonlAttribution : IAttribution
{
    /// <summary>The sink named in each line.</summary>
    public const string SinkName = "attribution";

    string mDevKey = "";

    /// <summary>True once Initialize was called; events before that are dropped.</summary>
    public bool IsInitialized { get; private set; }
    /// <summary>Whether a developer key was given (the key itself is not exposed).</summary>
    public bool HasDeveloperKey => mDevKey.Length > 0;
    /// <summary>The app identifier given with SetAppId.</summary>
    public string AppId { get; private set; } = "";
    /// <summary>The callback object named at initialisation.</summary>
    public string CallbackObjectName { get; private set; } = "";
    /// <summary>Whether conversion data was asked for.</summary>
    public bool ConversionDataRequested { get; private set; }
    /// <summary>How many app launches were tracked.</summary>
    public int LaunchesTracked { get; private set; }

    /// <inheritdoc />
    public void SetDeveloperKey(string devKey) => mDevKey = devKey ?? "";
    /// <inheritdoc />
    public void RequestConversionData() => ConversionDataRequested = true;
    /// <inheritdoc />
    public void TrackAppLaunch() => LaunchesTracked++;
    /// <inheritdoc />
    public void SetAppId(string appId) => AppId = appId ?? "";

    /// <inheritdoc />
    public void Initialize(string devKey, string callbackObjectName)
    {
        SetDeveloperKey(devKey);
        CallbackObjectName = callbackObjectName ?? "";
        IsInitialized = true;
    }

    /// <inheritdoc />
    public void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        if (!IsInitialized) return;
        AnalyticsLog.Append(SinkName, eventName, eventValues.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value)));
    }
}
