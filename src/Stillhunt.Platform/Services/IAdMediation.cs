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

    event Action<string>? BannerLoaded;
    event Action<string, string>? BannerLoadFailed;

    event Action<string>? InterstitialLoaded;
    event Action<string, string>? InterstitialLoadFailed;
    event Action<string, string>? InterstitialDisplayFailed;

    /// <summary>The player closed an interstitial.</summary>
    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedAdLoaded;
    event Action<string, string>? RewardedAdLoadFailed;
    event Action<string, string>? RewardedAdDisplayFailed;
    event Action<string>? RewardedAdDisplayed;
    event Action<string>? RewardedAdClicked;

    /// <summary>The player closed a rewarded video, watched to the end or not.</summary>
    event Action<string>? RewardedAdHidden;

    /// <summary>The player watched a rewarded video long enough to earn its reward.</summary>
    event Action<string>? RewardedAdReceivedReward;

    /// <summary>True once the SDK has started.</summary>
    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="SdkInitialized"/> follows when it is ready.</summary>
    void InitializeSdk();

    /// <summary>Creates (and starts loading) the banner of a unit; it stays hidden until shown.</summary>
    void CreateBanner(string adUnit, BannerPosition position);

    void SetBannerBackgroundColor(string adUnit, Color color);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit);

    void LoadRewardedAd(string adUnit);
    bool IsRewardedAdReady(string adUnit);
    void ShowRewardedAd(string adUnit);

    /// <summary>Opens the mediation test suite, which lists the ad units and their states.</summary>
    void ShowMediationDebugger();
}
