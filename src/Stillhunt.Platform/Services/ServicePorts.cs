using System.Collections.Concurrent;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Services;

/// <summary>
/// Where the host installs the phone services' stand-ins, and where the game finds them, in the
/// current engine. Each port falls back to the headless implementation when nothing was installed:
/// a scripted ad network that does nothing unless told, analytics written to <see cref="AnalyticsLog"/>,
/// haptics that do nothing, and the host's send-to-background hook. Install on the main thread,
/// before the game's services start.
/// </summary>
public static class ServicePorts
{
    static State S => EngineContext.Current.Services;

    /// <summary>Banners, interstitials and rewarded videos.</summary>
    public static IAdMediation AdMediation
    {
        get => S.AdMediation ??= new ScriptedAdNetwork();
        set => S.AdMediation = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Install attribution and its rich events.</summary>
    public static IAttribution Attribution
    {
        get => S.Attribution ??= new JsonlAttribution();
        set => S.Attribution = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The social network's app-event logger.</summary>
    public static ISocialEventLogger SocialEvents
    {
        get => S.SocialEvents ??= new JsonlSocialEventLogger();
        set => S.SocialEvents = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Haptic pulses.</summary>
    public static IHaptics Haptics
    {
        get => S.Haptics ??= new NullHaptics();
        set => S.Haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sending the app to the background.</summary>
    public static IAppActivity AppActivity
    {
        get => S.AppActivity ??= new HostActivity();
        set => S.AppActivity = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// True while a full-screen ad (an interstitial, a rewarded video, the mediation test suite)
    /// covers the game: the engine then pauses it, as a phone pauses an app under such an ad.
    /// </summary>
    public static bool GameCovered => S.AdMediation?.IsShowingFullScreenAd == true;

    /// <summary>One engine's services: the installed ports, the work queued for its main thread and its camera shake.</summary>
    internal sealed class State
    {
        internal IAdMediation? AdMediation;
        internal IAttribution? Attribution;
        internal ISocialEventLogger? SocialEvents;
        internal IHaptics? Haptics;
        internal IAppActivity? AppActivity;
        internal readonly ConcurrentQueue<Action> MainThreadQueue = new();
        internal MainThreadDispatcher? Dispatcher;
        internal float ShakeAmplitude, ShakeDuration, ShakeStart;
        internal long AnalyticsMaxFileBytes = AnalyticsLog.DefaultMaxFileBytes;
        // Whether the last append failed, so that a failure is said once and its end is said too.
        internal bool AnalyticsFailing;
    }
}
