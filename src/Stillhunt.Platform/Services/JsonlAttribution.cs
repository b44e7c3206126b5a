namespace Stillhunt.Platform.Services;

/// <summary>
/// The attribution service of the desktop and the headless host: once initialised, each rich event
/// becomes a line of <see cref="AnalyticsLog"/> with the sink "attribution". Like a real SDK that
/// was never started, it drops events sent before <see cref="Initialize"/>. The developer key is
/// kept in memory only, never written out.
/// </summary>
public sealed class JsonlAttribution : IAttribution
{
    public const string SinkName = "attribution";

    string mDevKey = "";

    public bool IsInitialized { get; private set; }
    public bool HasDeveloperKey => mDevKey.Length > 0;
    public string AppId { get; private set; } = "";
    public string CallbackObjectName { get; private set; } = "";
    public bool ConversionDataRequested { get; private set; }
    public int LaunchesTracked { get; private set; }

    public void SetDeveloperKey(string devKey) => mDevKey = devKey ?? "";
    public void RequestConversionData() => ConversionDataRequested = true;
    public void TrackAppLaunch() => LaunchesTracked++;
    public void SetAppId(string appId) => AppId = appId ?? "";

    public void Initialize(string devKey, string callbackObjectName)
    {
        SetDeveloperKey(devKey);
        CallbackObjectName = callbackObjectName ?? "";
        IsInitialized = true;
    }

    public void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        if (!IsInitialized) return;
        AnalyticsLog.Append(SinkName, eventName, eventValues.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value)));
    }
}
