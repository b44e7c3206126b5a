/*
 * Turns a reported ad event into a call to the handlers subscribed to it. C# lets only the
 * declaring class invoke a field-like event, so a derived ad network cannot fire these events
 * itself and goes through Raise, which picks the event by its AdEvent value. The loading, showing
 * and readiness members are abstract, and no ad state is held here, so Raise does not check that
 * events come in a sensible order. Handlers run synchronously inside Raise, on whatever thread
 * called it.
 */
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Services;

/// <summary>
/// The events of <see cref="IAdMediation"/> and one <see cref="Raise"/> that fires any of them, so
/// that an ad network only has to say what happened. Raise may be called from any thread.
/// </summary>
public abstract class AdMediationBase : IAdMediation
{
    /// <inheritdoc />
    public event Action? SdkInitialized;
    /// <inheritdoc />
    public event Action<string>? BannerLoaded;
    /// <inheritdoc />
    public event Action<string, string>? BannerLoadFailed;
    /// <inheritdoc />
    public event Action<string>? InterstitialLoaded;
    /// <inheritdoc />
    public event Action<string, string>? InterstitialLoadFailed;
    /// <inheritdoc />
    public event Action<string, string>? InterstitialDisplayFailed;
    /// <inheritdoc />
    public event Action<string>? InterstitialHidden;
    /// <inheritdoc />
    public event Action<string>? RewardedAdLoaded;
    /// <inheritdoc />
    public event Action<string, string>? RewardedAdLoadFailed;
    /// <inheritdoc />
    public event Action<string, string>? RewardedAdDisplayFailed;
    /// <inheritdoc />
    public event Action<string>? RewardedAdDisplayed;
    /// <inheritdoc />
    public event Action<string>? RewardedAdClicked;
    /// <inheritdoc />
    public event Action<string>? RewardedAdHidden;
    /// <inheritdoc />
    public event Action<string>? RewardedAdReceivedReward;

    /// <inheritdoc />
    public abstract bool IsInitialized { get; }
    /// <inheritdoc />
    public abstract void SetSdkKey(string sdkKey);
    /// <inheritdoc />
    public abstract void InitializeSdk();
    /// <inheritdoc />
    public abstract void CreateBanner(string adUnit, BannerPosition position);
    /// <inheritdoc />
    public abstract void SetBannerBackgroundColor(string adUnit, Color color);
    /// <inheritdoc />
    public abstract void ShowBanner(string adUnit);
    /// <inheritdoc />
    public abstract void HideBanner(string adUnit);
    /// <inheritdoc />
    public abstract void LoadInterstitial(string adUnit);
    /// <inheritdoc />
    public abstract bool IsInterstitialReady(string adUnit);
    /// <inheritdoc />
    public abstract void ShowInterstitial(string adUnit);
    /// <inheritdoc />
    public abstract void LoadRewardedAd(string adUnit);
    /// <inheritdoc />
    public abstract bool IsRewardedAdReady(string adUnit);
    /// <inheritdoc />
    public abstract void ShowRewardedAd(string adUnit);
    /// <inheritdoc />
    public abstract void ShowMediationDebugger();
    /// <inheritdoc />
    public abstract bool IsShowingFullScreenAd { get; }

    /// <summary>Fires the event <paramref name="kind"/> for <paramref name="adUnit"/> on the calling thread.</summary>
    public void Raise(AdEvent kind, string adUnit = "", string reason = "")
    {
        // The null-conditional call reads the delegate once, so a handler unsubscribing on another
        // thread cannot make it null between test and call, though that handler may still run
        // once. An exception from a handler skips the handlers after it and reaches the caller of
        // Raise.
        switch (kind)
        {
            // Carries no arguments, so an adUnit or reason passed with this kind is dropped.
            case AdEvent.SdkInitialized: SdkInitialized?.Invoke(); break;
            case AdEvent.BannerLoaded: BannerLoaded?.Invoke(adUnit); break;
            // Failure events pass the unit first and the reason second; both are strings, so the
            // compiler would not catch a swap. The other kinds ignore reason.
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
            // Independent of RewardedAdHidden: raising one never implies the other, so the network
            // must report both when a video is watched to its end.
            case AdEvent.RewardedAdReceivedReward: RewardedAdReceivedReward?.Invoke(adUnit); break;
            // Reached by a value without a case: AdEvent runs from 0 to 13, so (AdEvent)14 throws.
            // A new enum member needs its own case above.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown ad event.");
        }
    }
}
