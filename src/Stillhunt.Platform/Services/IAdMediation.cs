using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Services;

/// <summary>
/// The ad mediation service: one SDK that serves banners, interstitials and rewarded videos by ad
/// unit. Calls come from the main thread; the events may be raised on any thread, as a real SDK
/// raises them, so a handler that touches game state must hand its work to the
/// <see cref="MainThreadDispatcher"/>. Events carry the ad unit; failure events add a reason.
/// </summary>
public interface IAdMediation
{
    /// <summary>The SDK finished starting; loads may be requested from now on.</summary>
    event Action? SdkInitialized;

    /// <summary>A banner is loaded and can be shown.</summary>
    event Action<string>? BannerLoaded;
    /// <summary>A banner failed to load (unit, reason).</summary>
    event Action<string, string>? BannerLoadFailed;

    /// <summary>An interstitial is loaded and ready to show.</summary>
    event Action<string>? InterstitialLoaded;
    /// <summary>An interstitial failed to load (unit, reason).</summary>
    event Action<string, string>? InterstitialLoadFailed;
    /// <summary>A loaded interstitial could not be shown (unit, reason).</summary>
    event Action<string, string>? InterstitialDisplayFailed;

    /// <summary>The player closed an interstitial.</summary>
    event Action<string>? InterstitialHidden;

    /// <summary>A rewarded video is loaded and ready to show.</summary>
    event Action<string>? RewardedAdLoaded;
    /// <summary>A rewarded video failed to load (unit, reason).</summary>
    event Action<string, string>? RewardedAdLoadFailed;
    /// <summary>A rewarded video could not be shown (unit, reason).</summary>
    event Action<string, string>? RewardedAdDisplayFailed;
    /// <summary>A rewarded video started playing.</summary>
    event Action<string>? RewardedAdDisplayed;
    /// <summary>The player tapped a playing rewarded video.</summary>
    event Action<string>? RewardedAdClicked;

    /// <summary>The player closed a rewarded video, watched to the end or not.</summary>
    event Action<string>? RewardedAdHidden;

    /// <summary>The player watched a rewarded video long enough to earn its reward.</summary>
    event Action<string>? RewardedAdReceivedReward;

    /// <summary>True once the SDK has started.</summary>
    bool IsInitialized { get; }

    /// <summary>Gives the SDK its key; call before InitializeSdk.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="SdkInitialized"/> follows when it is ready.</summary>
    void InitializeSdk();

    /// <summary>Creates (and starts loading) the banner of a unit; it stays hidden until shown.</summary>
    void CreateBanner(string adUnit, BannerPosition position);

    /// <summary>Colour of the strip behind the banner.</summary>
    void SetBannerBackgroundColor(string adUnit, Color color);
    /// <summary>Shows the banner once it has loaded (and keeps it shown when it loads later).</summary>
    void ShowBanner(string adUnit);
    /// <summary>Hides the banner; it stays loaded.</summary>
    void HideBanner(string adUnit);

    /// <summary>Starts loading an interstitial; Loaded or LoadFailed follows.</summary>
    void LoadInterstitial(string adUnit);
    /// <summary>Whether an interstitial is loaded and can be shown now.</summary>
    bool IsInterstitialReady(string adUnit);
    /// <summary>Shows the loaded interstitial; Hidden follows when the player closes it, DisplayFailed if it cannot show.</summary>
    void ShowInterstitial(string adUnit);

    /// <summary>Starts loading a rewarded video; Loaded or LoadFailed follows.</summary>
    void LoadRewardedAd(string adUnit);
    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    bool IsRewardedAdReady(string adUnit);
    /// <summary>Shows the loaded rewarded video: Displayed, then ReceivedReward if watched to the end, then Hidden.</summary>
    void ShowRewardedAd(string adUnit);

    /// <summary>Opens the mediation test suite, which lists the ad units and their states.</summary>
    void ShowMediationDebugger();

    /// <summary>
    /// True while an interstitial, a rewarded video or the mediation test suite covers the whole
    /// screen, from its show call until the player closes it. Any thread.
    /// </summary>
    bool IsShowingFullScreenAd { get; }
}
