using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Services;

/// <summary>
/// The events of <see cref="IAdMediation"/> and one <see cref="Raise"/> that fires any of them, so
/// that an ad network only has to say what happened. Raise may be called from any thread.
/// </summary>
public abstract class AdMediationBase : IAdMediation
{
    public event Action? SdkInitialized;
    public event Action<string>? BannerLoaded;
    public event Action<string, string>? BannerLoadFailed;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, string>? RewardedAdLoadFailed;
    public event Action<string, string>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string>? RewardedAdClicked;
    public event Action<string>? RewardedAdHidden;
    public event Action<string>? RewardedAdReceivedReward;

    public abstract bool IsInitialized { get; }
    public abstract void SetSdkKey(string sdkKey);
    public abstract void InitializeSdk();
    public abstract void CreateBanner(string adUnit, BannerPosition position);
    public abstract void SetBannerBackgroundColor(string adUnit, Color color);
    public abstract void ShowBanner(string adUnit);
    public abstract void HideBanner(string adUnit);
    public abstract void LoadInterstitial(string adUnit);
    public abstract bool IsInterstitialReady(string adUnit);
    public abstract void ShowInterstitial(string adUnit);
    public abstract void LoadRewardedAd(string adUnit);
    public abstract bool IsRewardedAdReady(string adUnit);
    public abstract void ShowRewardedAd(string adUnit);
    public abstract void ShowMediationDebugger();

    /// <summary>Fires the event <paramref name="kind"/> for <paramref name="adUnit"/> on the calling thread.</summary>
    public void Raise(AdEvent kind, string adUnit = "", string reason = "")
    {
        switch (kind)
        {
            case AdEvent.SdkInitialized: SdkInitialized?.Invoke(); break;
            case AdEvent.BannerLoaded: BannerLoaded?.Invoke(adUnit); break;
            case AdEvent.BannerLoadFailed: BannerLoadFailed?.Invoke(adUnit, reason); break;
            case AdEvent.InterstitialLoaded: InterstitialLoaded?.Invoke(adUnit); break;
            case AdEvent.InterstitialLoadFailed: InterstitialLoadFailed?.Invoke(adUnit, reason); break;
            case AdEvent.InterstitialDisplayFailed: InterstitialDisplayFailed?.Invoke(adUnit, reason); break;
            case AdEvent.InterstitialHidden: InterstitialHidden?.Invoke(adUnit); break;
            case AdEvent.RewardedAdLoaded: RewardedAdLoaded?.Invoke(adUnit); break;
            case AdEvent.RewardedAdLoadFailed: RewardedAdLoadFailed?.Invoke(adUnit, reason); break;
            case AdEvent.RewardedAdDisplayFailed: RewardedAdDisplayFailed?.Invoke(adUnit, reason); break;
            case AdEvent.RewardedAdDisplayed: RewardedAdDisplayed?.Invoke(adUnit); break;
            case AdEvent.RewardedAdClicked: RewardedAdClicked?.Invoke(adUnit); break;
            case AdEvent.RewardedAdHidden: RewardedAdHidden?.Invoke(adUnit); break;
            case AdEvent.RewardedAdReceivedReward: RewardedAdReceivedReward?.Invoke(adUnit); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown ad event.");
        }
    }
}
