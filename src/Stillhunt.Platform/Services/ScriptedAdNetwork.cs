using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Services;

/// <summary>
/// An ad network in memory that does only what it is told: it records every call in
/// <see cref="Calls"/> (for example "LoadRewardedAd rw-unit"), and tests raise its events with
/// <see cref="AdMediationBase.Raise"/> and set what is ready. With <see cref="InitializeAtOnce"/>
/// and <see cref="FillAtOnce"/> it starts and fills every load synchronously instead.
/// The headless host's default, so that a run without a window never waits on a real network.
/// </summary>
public sealed class ScriptedAdNetwork : AdMediationBase
{
    readonly Lock mLock = new();
    readonly List<string> mCalls = new();
    readonly HashSet<string> mInterReady = new();
    readonly HashSet<string> mRewardReady = new();
    volatile bool mInitialized;

    /// <summary>When true, <see cref="InitializeSdk"/> reports the SDK initialised before it returns.</summary>
    public bool InitializeAtOnce { get; set; }

    /// <summary>When true, every load succeeds before it returns.</summary>
    public bool FillAtOnce { get; set; }

    /// <summary>The last key given to <see cref="SetSdkKey"/>.</summary>
    public string? SdkKey { get; private set; }

    /// <summary>Every call so far, in order: the method name, then its ad unit if it has one.</summary>
    public IReadOnlyList<string> Calls
    {
        get { lock (mLock) return mCalls.ToArray(); }
    }

    /// <summary>How many recorded calls equal <paramref name="call"/> exactly.</summary>
    public int Count(string call)
    {
        lock (mLock) return mCalls.Count(c => c == call);
    }

    /// <summary>Forgets the calls recorded so far.</summary>
    public void ClearCalls()
    {
        lock (mLock) mCalls.Clear();
    }

    /// <inheritdoc />
    public override bool IsInitialized => mInitialized;

    /// <summary>Marks the SDK started and raises <see cref="AdEvent.SdkInitialized"/>.</summary>
    public void CompleteInitialization()
    {
        mInitialized = true;
        Raise(AdEvent.SdkInitialized);
    }

    /// <summary>Makes an interstitial of the unit ready to show, or not.</summary>
    public void SetInterstitialReady(string adUnit, bool ready) => SetReady(mInterReady, adUnit, ready);

    /// <summary>Makes a rewarded video of the unit ready to show, or not.</summary>
    public void SetRewardedAdReady(string adUnit, bool ready) => SetReady(mRewardReady, adUnit, ready);

    /// <inheritdoc />
    public override void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        Record("SetSdkKey");
    }

    /// <inheritdoc />
    public override void InitializeSdk()
    {
        Record("InitializeSdk");
        if (InitializeAtOnce) CompleteInitialization();
    }

    /// <inheritdoc />
    public override void CreateBanner(string adUnit, BannerPosition position)
    {
        Record("CreateBanner " + adUnit + " " + position);
        if (FillAtOnce) Raise(AdEvent.BannerLoaded, adUnit);
    }

    /// <inheritdoc />
    public override void SetBannerBackgroundColor(string adUnit, Color color) => Record("SetBannerBackgroundColor " + adUnit);
    /// <inheritdoc />
    public override void ShowBanner(string adUnit) => Record("ShowBanner " + adUnit);
    /// <inheritdoc />
    public override void HideBanner(string adUnit) => Record("HideBanner " + adUnit);

    /// <inheritdoc />
    public override void LoadInterstitial(string adUnit)
    {
        Record("LoadInterstitial " + adUnit);
        if (!FillAtOnce) return;
        SetInterstitialReady(adUnit, true);
        Raise(AdEvent.InterstitialLoaded, adUnit);
    }

    /// <inheritdoc />
    public override bool IsInterstitialReady(string adUnit)
    {
        lock (mLock) return mInterReady.Contains(adUnit);
    }

    /// <inheritdoc />
    public override void ShowInterstitial(string adUnit)
    {
        Record("ShowInterstitial " + adUnit);
        SetInterstitialReady(adUnit, false);
    }

    /// <inheritdoc />
    public override void LoadRewardedAd(string adUnit)
    {
        Record("LoadRewardedAd " + adUnit);
        if (!FillAtOnce) return;
        SetRewardedAdReady(adUnit, true);
        Raise(AdEvent.RewardedAdLoaded, adUnit);
    }

    /// <inheritdoc />
    public override bool IsRewardedAdReady(string adUnit)
    {
        lock (mLock) return mRewardReady.Contains(adUnit);
    }

    /// <inheritdoc />
    public override void ShowRewardedAd(string adUnit)
    {
        Record("ShowRewardedAd " + adUnit);
        SetRewardedAdReady(adUnit, false);
    }

    /// <inheritdoc />
    public override void ShowMediationDebugger() => Record("ShowMediationDebugger");

    /// <summary>What tests say is on screen: nothing unless they set it (the show calls do not cover the game by themselves).</summary>
    public bool FullScreenAdShowing { get; set; }

    /// <inheritdoc />
    public override bool IsShowingFullScreenAd => FullScreenAdShowing;

    void Record(string call)
    {
        lock (mLock) mCalls.Add(call);
    }

    void SetReady(HashSet<string> set, string adUnit, bool ready)
    {
        lock (mLock)
        {
            if (ready) set.Add(adUnit);
            else set.Remove(adUnit);
        }
    }
}
