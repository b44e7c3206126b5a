namespace Stillhunt.Platform.Services;

/// <summary>
/// Where the host installs the phone services' stand-ins, and where the game finds them. Each port
/// falls back to the headless implementation when nothing was installed: a scripted ad network that
/// does nothing unless told, analytics written to <see cref="AnalyticsLog"/>, haptics that do
/// nothing, and the host's send-to-background hook. Install on the main thread, before the game's
/// services start.
/// </summary>
public static class ServicePorts
{
    static IAdMediation? sAdMediation;
    static IAttribution? sAttribution;
    static ISocialEventLogger? sSocialEvents;
    static IHaptics? sHaptics;
    static IAppActivity? sAppActivity;

    /// <summary>Banners, interstitials and rewarded videos.</summary>
    public static IAdMediation AdMediation
    {
        get => sAdMediation ??= new ScriptedAdNetwork();
        set => sAdMediation = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Install attribution and its rich events.</summary>
    public static IAttribution Attribution
    {
        get => sAttribution ??= new JsonlAttribution();
        set => sAttribution = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The social network's app-event logger.</summary>
    public static ISocialEventLogger SocialEvents
    {
        get => sSocialEvents ??= new JsonlSocialEventLogger();
        set => sSocialEvents = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Haptic pulses.</summary>
    public static IHaptics Haptics
    {
        get => sHaptics ??= new NullHaptics();
        set => sHaptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sending the app to the background.</summary>
    public static IAppActivity AppActivity
    {
        get => sAppActivity ??= new HostActivity();
        set => sAppActivity = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// True while a full-screen ad (an interstitial, a rewarded video, the mediation test suite)
    /// covers the game: the engine then pauses it, as a phone pauses an app under such an ad.
    /// </summary>
    public static bool GameCovered => sAdMediation?.IsShowingFullScreenAd == true;

    /// <summary>Puts fresh headless implementations in every port (each headless host starts with them).</summary>
    public static void InstallHeadlessDefaults()
    {
        sAdMediation = new ScriptedAdNetwork();
        sAttribution = new JsonlAttribution();
        sSocialEvents = new JsonlSocialEventLogger();
        sHaptics = new NullHaptics();
        sAppActivity = new HostActivity();
    }

    /// <summary>Forgets what belonged to the last run (queued main-thread work, a running shake); the installed ports stay.</summary>
    internal static void ResetRunState()
    {
        MainThreadDispatcher.Reset();
        CameraShake.Reset();
    }
}
