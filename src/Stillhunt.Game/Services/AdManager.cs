using System.Globalization;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Services;

/// <summary>
/// Banner, interstitials and rewarded videos through the ad mediation SDK. Keeps one ad of each kind
/// loaded, spaces interstitials out, honours the no-ads flag and reports plays to analytics. The
/// SDK reports on its own threads: whatever changes state or calls screen code is handed to the
/// main thread, so the screens' callbacks always run there.
/// </summary>
public sealed class AdManager : Behaviour
{
    public static AdManager? mInstance
    {
        get => EngineContext.Current.Get<AdManager>();
        set => EngineContext.Current.Set(value);
    }

    const float BannerRetrySeconds = 10f;
    const float InterRetrySeconds = 10f;
    const float RewardRetrySeconds = 3f;

    public IDAsset mIDAsset = null!;

    public bool mIsAdsOn = true;
    public bool mIsBannerOn = true;
    public bool mIsInterOn = true;
    public bool mIsRewordOn = true;
    public bool mIsInit;
    public bool mIsHasBanner;

    public string mAdUnitInter = "";
    public string mAdUnitRW = "";
    public string mAdUnitBanner = "";

    /// <summary>Game time when the last interstitial or rewarded video started.</summary>
    public float mAdsPlayTime;

    /// <summary>Least game time between that moment and the next interstitial.</summary>
    public float mAdsCD = 30f;

    /// <summary>Placement of the next ad, set by the screen that asks for it.</summary>
    public string? mWhere;

    public Action? videoPlaySuccess;
    public Action? videoPlayFailed;
    public Action? videoPlayClose;

    /// <summary>
    /// A rewarded video has finished loading; raised on the main thread. A screen that offers a
    /// video and is on show refreshes its offer, which would otherwise stay grey until its next refresh.
    /// </summary>
    public event Action? RewardVideoLoaded;

    IAdMediation? mSdk;

    // Made once, so that registering and unregistering pair up and queuing allocates nothing new.
    // The engine this manager lives in: the SDK's callbacks come on its thread and are posted back here.
    readonly EngineContext mEngine = EngineContext.Current;
    readonly Action mOnSdkInitialized;
    readonly Action<string> mOnBannerLoaded;
    readonly Action<string, string> mOnBannerLoadFailed;
    readonly Action<string> mOnInterLoaded;
    readonly Action<string, string> mOnInterLoadFailed;
    readonly Action<string, string> mOnInterDisplayFailed;
    readonly Action<string> mOnInterHidden;
    readonly Action<string> mOnRewardLoaded;
    readonly Action<string, string> mOnRewardLoadFailed;
    readonly Action<string, string> mOnRewardDisplayFailed;
    readonly Action<string> mOnRewardDisplayed;
    readonly Action<string> mOnRewardClicked;
    readonly Action<string> mOnRewardHidden;
    readonly Action<string> mOnRewardReceived;
    readonly Action mInitializedOnMain;
    readonly Action mInterHiddenOnMain;
    readonly Action mRewardHiddenOnMain;
    readonly Action mRewardReceivedOnMain;
    readonly Action mRewardLoadedOnMain;
    readonly Action mShowBannerOnMain;
    readonly Action mRetryBannerOnMain;
    readonly Action mRetryInterOnMain;
    readonly Action mRetryRewardOnMain;

    public AdManager()
    {
        mInstance = this;
        mInitializedOnMain = () => { if (IsAlive) OnSdkInitializedMain(); };
        mInterHiddenOnMain = () => { if (IsAlive) RequestInterstitial(); };
        mRewardHiddenOnMain = () =>
        {
            if (!IsAlive) return;
            RequestRewardVideo();
            videoPlayClose?.Invoke();
        };
        mRewardReceivedOnMain = () => { if (IsAlive) videoPlaySuccess?.Invoke(); };
        mRewardLoadedOnMain = () => { if (IsAlive) RewardVideoLoaded?.Invoke(); };
        mShowBannerOnMain = () => { if (IsAlive) ShowBanner(); };
        mRetryBannerOnMain = () => { if (IsAlive) Invoke(RequestBanner, BannerRetrySeconds); };
        mRetryInterOnMain = () => { if (IsAlive) Invoke(RequestInterstitial, InterRetrySeconds); };
        mRetryRewardOnMain = () => { if (IsAlive) Invoke(RequestRewardVideo, RewardRetrySeconds); };

        mOnSdkInitialized = () => mEngine.Post(mInitializedOnMain);
        mOnBannerLoaded = _ => OnMainThread(mShowBannerOnMain);
        mOnBannerLoadFailed = (_, _) => OnMainThread(mRetryBannerOnMain);
        mOnInterLoaded = _ => { };
        mOnInterLoadFailed = (_, _) => OnMainThread(mRetryInterOnMain);
        mOnInterDisplayFailed = (_, _) => RequestInterstitial();
        mOnInterHidden = _ => mEngine.Post(mInterHiddenOnMain);
        mOnRewardLoaded = _ => mEngine.Post(mRewardLoadedOnMain);
        mOnRewardLoadFailed = (_, _) => OnMainThread(mRetryRewardOnMain);
        mOnRewardDisplayFailed = (_, _) => RequestRewardVideo();
        mOnRewardDisplayed = _ => { };
        mOnRewardClicked = _ => { };
        mOnRewardHidden = _ => mEngine.Post(mRewardHiddenOnMain);
        mOnRewardReceived = _ => mEngine.Post(mRewardReceivedOnMain);
    }

    protected override void Awake()
    {
        // The dispatcher must exist before the SDK's first callback can arrive.
        MainThreadDispatcher.Instance();
    }

    protected override void Start()
    {
        if (mIDAsset.mMaxKey.Trim().Length == 0) mIsAdsOn = false;
        mAdUnitBanner = mIDAsset.mAndroidBannerID.Trim();
        mAdUnitInter = mIDAsset.mAndroidInterID.Trim();
        mAdUnitRW = mIDAsset.mAndroidRWID.Trim();
        if (mAdUnitBanner.Length == 0) mIsBannerOn = false;
        if (mAdUnitInter.Length == 0) mIsInterOn = false;
        if (mAdUnitRW.Length == 0) mIsRewordOn = false;
        mIsInit = false;
        mIsHasBanner = false;
        InitMax();
    }

    protected override void OnDestroy()
    {
        Unregister();
        if (mInstance == this) mInstance = null;
    }

    /// <summary>Starts the SDK, unless ads are off, in which case the SDK is never called.</summary>
    public void InitMax()
    {
        mIsInit = false;
        mIsHasBanner = false;
        if (!mIsAdsOn) return;

        Unregister();
        mSdk = ServicePorts.AdMediation;
        mSdk.SdkInitialized += mOnSdkInitialized;
        mSdk.BannerLoaded += mOnBannerLoaded;
        mSdk.BannerLoadFailed += mOnBannerLoadFailed;
        mSdk.InterstitialLoaded += mOnInterLoaded;
        mSdk.InterstitialLoadFailed += mOnInterLoadFailed;
        mSdk.InterstitialDisplayFailed += mOnInterDisplayFailed;
        mSdk.InterstitialHidden += mOnInterHidden;
        mSdk.RewardedAdLoaded += mOnRewardLoaded;
        mSdk.RewardedAdLoadFailed += mOnRewardLoadFailed;
        mSdk.RewardedAdDisplayFailed += mOnRewardDisplayFailed;
        mSdk.RewardedAdDisplayed += mOnRewardDisplayed;
        mSdk.RewardedAdClicked += mOnRewardClicked;
        mSdk.RewardedAdHidden += mOnRewardHidden;
        mSdk.RewardedAdReceivedReward += mOnRewardReceived;

        mSdk.SetSdkKey(mIDAsset.mMaxKey.Trim());
        mSdk.InitializeSdk();
    }

    void Unregister()
    {
        if (mSdk == null) return;
        mSdk.SdkInitialized -= mOnSdkInitialized;
        mSdk.BannerLoaded -= mOnBannerLoaded;
        mSdk.BannerLoadFailed -= mOnBannerLoadFailed;
        mSdk.InterstitialLoaded -= mOnInterLoaded;
        mSdk.InterstitialLoadFailed -= mOnInterLoadFailed;
        mSdk.InterstitialDisplayFailed -= mOnInterDisplayFailed;
        mSdk.InterstitialHidden -= mOnInterHidden;
        mSdk.RewardedAdLoaded -= mOnRewardLoaded;
        mSdk.RewardedAdLoadFailed -= mOnRewardLoadFailed;
        mSdk.RewardedAdDisplayFailed -= mOnRewardDisplayFailed;
        mSdk.RewardedAdDisplayed -= mOnRewardDisplayed;
        mSdk.RewardedAdClicked -= mOnRewardClicked;
        mSdk.RewardedAdHidden -= mOnRewardHidden;
        mSdk.RewardedAdReceivedReward -= mOnRewardReceived;
        mSdk = null;
    }

    void OnSdkInitializedMain()
    {
        Debug.LogWarning("Ad SDK initialized");
        mIsInit = true;
        if (mIsInterOn) RequestInterstitial();
        if (mIsRewordOn) RequestRewardVideo();
        if (mIsBannerOn) RequestBanner();
    }

    // Timers and the data tree belong to the main thread; a callback from the SDK's thread waits for it.
    void OnMainThread(Action action)
    {
        if (mEngine.OnMainThread) action();
        else mEngine.Post(action);
    }

    IAdMediation Sdk => mSdk ?? ServicePorts.AdMediation;

    static bool HasNoAdsFlag() => DataManager.mInstance!.getDataItemDeep("Account.NoAds") != null;

    // ---- banner ----

    public void RequestBanner()
    {
        Sdk.CreateBanner(mAdUnitBanner, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(mAdUnitBanner, Color.black);
    }

    public void ShowBanner()
    {
        if (!mIsInit || !mIsAdsOn || !mIsBannerOn || HasNoAdsFlag()) return;
        mIsHasBanner = true;
        Sdk.ShowBanner(mAdUnitBanner);
    }

    public void HideBanner()
    {
        if (!mIsInit || !mIsBannerOn) return;
        mIsHasBanner = false;
        Sdk.HideBanner(mAdUnitBanner);
    }

    public bool HaveBanner() => mIsHasBanner;

    public void NoAds() => HideBanner();

    public void DestroyBannerAndInterstitial() => HideBanner();

    // ---- interstitial ----

    public void RequestInterstitial() => Sdk.LoadInterstitial(mAdUnitInter);

    /// <summary>Plays an interstitial if one may play now; the caller carries on either way.</summary>
    public void ShowInterstitials()
    {
        if (!mIsInit || !mIsAdsOn || !mIsInterOn || HasNoAdsFlag()) return;
        if (Time.time - mAdsPlayTime < mAdsCD) return;
        if (!Sdk.IsInterstitialReady(mAdUnitInter)) return;
        mAdsPlayTime = Time.time;
        Sdk.ShowInterstitial(mAdUnitInter);
        AFManager.mInstance!.Tracking_RichEvent("WebAdShow", LevelAddition() + ",panel:" + (mWhere ?? ""));
        AFManager.mInstance!.Tracking_RichEvent("qvtk_ad_inter", "isplay:null");
    }

    // ---- rewarded video ----

    public void RequestRewardVideo() => Sdk.LoadRewardedAd(mAdUnitRW);

    public bool HaveRewardVideo() => mIsInit && mIsAdsOn && mIsRewordOn && Sdk.IsRewardedAdReady(mAdUnitRW);

    /// <summary>
    /// Plays a rewarded video for a screen. The outcome comes later on the main thread: success when
    /// the reward is earned, close when the video is closed. With no video to play, failed is
    /// called before this returns.
    /// </summary>
    public void ShowRewardVideo(Action? VideoPlaySuccess, Action? VideoPlayFailed, Action? VideoPlayClose)
    {
        videoPlaySuccess = VideoPlaySuccess;
        videoPlayFailed = VideoPlayFailed;
        videoPlayClose = VideoPlayClose;
        if (HaveRewardVideo())
        {
            mAdsPlayTime = Time.time;
            Sdk.ShowRewardedAd(mAdUnitRW);
            AFManager.mInstance!.Tracking_RichEvent("VideoAdPlay", LevelAddition() + ",where:" + (mWhere ?? ""));
            return;
        }
        videoPlayFailed?.Invoke();
    }

    /// <summary>Opens the SDK's mediation test suite (not while ads are switched off: the SDK is never touched then).</summary>
    public void ShowTestSuite()
    {
        if (!mIsAdsOn) return;
        Sdk.ShowMediationDebugger();
    }

    static string LevelAddition() =>
        "level:" + Account.GetLevel().ToString(CultureInfo.InvariantCulture) + ",sub_level:" + Account.GetStage().ToString(CultureInfo.InvariantCulture);
}
