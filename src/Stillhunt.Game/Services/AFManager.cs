using System.Globalization;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Services;

/// <summary>
/// Analytics: starts the attribution service and the social event logger and sends every event of
/// the game to both, with the version, the account and today's launches and play time added. Also
/// the back key, which sends the app to the background instead of closing it.
/// </summary>
public sealed class AFManager : Behaviour
{
    public static AFManager? mInstance
    {
        get => EngineContext.Current.Get<AFManager>();
        set => EngineContext.Current.Set(value);
    }

    /// <summary>Fields every event carries; an addition may not use them.</summary>
    public const string VersionKey = "Verion";
    public const string DeviceIdKey = "DeviceID";
    public const string TotalGameTimeKey = "TotalGameTime";

    /// <summary>The social logger gets the whole event as this one parameter.</summary>
    public const string SocialDescriptionKey = "fb_description";

    public IDAsset mIDAsset = null!;
    public bool mIsAFOn = true;
    public bool mIsInit;
    public string mAccountID = "";
    /// <summary>The phone's back key, which sends the app to the background; None where there is none.</summary>
    public KeyCode mBackKey = KeyCode.Escape;

    public AFManager()
    {
        mInstance = this;
    }

    protected override void Start()
    {
        if (mIDAsset.mAFKey.Trim().Length == 0) mIsAFOn = false;
        InitAF();
        ServicePorts.SocialEvents.Initialize();
    }

    protected override void Update()
    {
        if (mBackKey != KeyCode.None && Input.GetKeyDown(mBackKey)) ServicePorts.AppActivity.moveTaskToBack(true);
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    /// <summary>Starts the attribution service, unless it is switched off or has no key.</summary>
    public void InitAF()
    {
        if (!mIsAFOn) return;
        mAccountID = DataManager.mInstance!.getDataItemDeep("Account.ID")!.mValue;
        IAttribution attribution = ServicePorts.Attribution;
        attribution.SetDeveloperKey(mIDAsset.mAFKey);
        attribution.RequestConversionData();
        attribution.TrackAppLaunch();
        attribution.SetAppId(mIDAsset.mAndroidID);
        // Its callbacks come to the object that holds this manager.
        attribution.Initialize(mIDAsset.mAFKey, gameObject.name);
    }

    /// <summary>
    /// Sends the event <paramref name="track_string"/> with the fields of <paramref name="addition"/>
    /// ("key:value,key:value") and the three fields every event carries. A malformed addition
    /// throws an <see cref="ArgumentException"/> naming the bad piece, and nothing is sent.
    /// </summary>
    public void Tracking_RichEvent(string track_string, string addition)
    {
        Dictionary<string, string> fields = ParseAddition(track_string, addition);
        fields.Add(VersionKey, mIDAsset.mVersion);
        fields.Add(DeviceIdKey, mAccountID);
        fields.Add(TotalGameTimeKey, TotalGameTime());

        ServicePorts.Attribution.TrackRichEvent(track_string, fields);
        ISocialEventLogger social = ServicePorts.SocialEvents;
        if (social.IsInitialized)
            social.LogAppEvent(track_string, null, new Dictionary<string, object> { [SocialDescriptionKey] = fields });
    }

    /// <summary>Launches today, then the whole seconds of game time since start: "3,75".</summary>
    static string TotalGameTime() =>
        PlayerPrefs.GetInt("StartUp", 1).ToString(CultureInfo.InvariantCulture) + "," +
        ((long)Time.time).ToString(CultureInfo.InvariantCulture);

    static Dictionary<string, string> ParseAddition(string eventName, string addition)
    {
        ArgumentNullException.ThrowIfNull(addition);
        if (addition.Length == 0)
            throw Malformed(eventName, addition, "it is empty (events without fields of their own pass \"isplay:null\")");

        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string piece in addition.Split(','))
        {
            int colon = piece.IndexOf(':');
            if (colon < 0) throw Malformed(eventName, addition, $"the piece \"{piece}\" has no ':'");
            if (piece.IndexOf(':', colon + 1) >= 0)
                throw Malformed(eventName, addition, $"the piece \"{piece}\" has more than one ':' (fractions are written with a point)");
            string key = piece[..colon], value = piece[(colon + 1)..];
            if (key is VersionKey or DeviceIdKey or TotalGameTimeKey)
                throw Malformed(eventName, addition, $"the key \"{key}\" is one the game adds itself");
            if (!fields.TryAdd(key, value)) throw Malformed(eventName, addition, $"the key \"{key}\" appears twice");
        }
        return fields;
    }

    static ArgumentException Malformed(string eventName, string addition, string why) =>
        new($"Analytics event \"{eventName}\" has a malformed addition \"{addition}\": {why}. Nothing was sent.", nameof(addition));
}
