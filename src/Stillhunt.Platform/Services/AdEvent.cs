namespace Stillhunt.Platform.Services;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>The events an ad mediation SDK reports, one per event of <see cref="IAdMediation"/>.</summary>
public enum AdEvent
{
    SdkInitialized,
    BannerLoaded,
    BannerLoadFailed,
    InterstitialLoaded,
    InterstitialLoadFailed,
    InterstitialDisplayFailed,
    InterstitialHidden,
    RewardedAdLoaded,
    RewardedAdLoadFailed,
    RewardedAdDisplayFailed,
    RewardedAdDisplayed,
    RewardedAdClicked,
    RewardedAdHidden,
    RewardedAdReceivedReward,
}
