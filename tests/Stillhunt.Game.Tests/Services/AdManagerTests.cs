/*
 * Exercises the ad manager against a scripted network whose recorded calls are the main evidence.
 * Each test builds its own F, which boots a scene and steps it through startup, then raises SDK
 * events, advances frames or game time, and compares the calls and callbacks. Rewarded outcomes
 * raised on the SDK's thread reach the callbacks only at the next host step, so what is asserted
 * before and after a step differs. Retry delays and the interstitial cooldown are measured in game
 * time, never in real time.
 */
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Services;
using F = Stillhunt.Game.Tests.Services.ServicesFixture;

namespace Stillhunt.Game.Tests.Services;

public class AdManagerTests
{
    /// <summary>
    /// Blank means empty or only whitespace, tab included. Each flag is judged from its own string:
    /// with a blank key the three unit flags still read true, and mIsAdsOn alone keeps the network
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(F.Key, F.Banner, F.Inter, F.Rewarded, true, true, true, true)]
    [InlineData("  ", F.Banner, F.Inter, F.Rewarded, false, true, true, true)]
    [InlineData(F.Key, " ", F.Inter, F.Rewarded, true, false, true, true)]
    [InlineData(F.Key, F.Banner, "", F.Rewarded, true, true, false, true)]
    [InlineData(F.Key, F.Banner, F.Inter, "\t", true, true, true, false)]
    public void Start_EmptyKeyOrUnit_SwitchesItsAdsOff_AndInitRequestsOnlyWhatIsOn(
        string key, string banner, string inter, string rewarded, bool adsOn, bool bannerOn, bool interOn, bool rewardOn)
    {
        using var f = new F(F.Asset(key, banner, inter, rewarded));
        Assert.Equal((adsOn, bannerOn, interOn, rewardOn), (f.Ads.mIsAdsOn, f.Ads.mIsBannerOn, f.Ads.mIsInterOn, f.Ads.mIsRewordOn));

        // The fixture completes initialization only when mIsAdsOn holds, so for the blank key
        // nothing further can be expected.
        if (!adsOn)
        {
            Assert.Empty(f.Network.Calls); // the SDK is never touched
            Assert.False(f.Ads.mIsInit);
            return;
        }
        Assert.Equal(F.Key, f.Network.SdkKey);
        Assert.True(f.Ads.mIsInit);
        Assert.True(f.Test.Log.Exists(l => l.Type == Platform.Logging.LogType.Warning && l.Text.Contains("initialized")));
        // The full list is compared, so order and absence both count. With a blank interstitial
        // unit it is SetSdkKey, InitializeSdk, LoadRewardedAd rw, CreateBanner bn BottomCenter,
        // SetBannerBackgroundColor bn.
        var expected = new List<string> { "SetSdkKey", "InitializeSdk" };
        if (interOn) expected.Add("LoadInterstitial " + F.Inter);
        if (rewardOn) expected.Add("LoadRewardedAd " + F.Rewarded);
        if (bannerOn) expected.AddRange(new[] { "CreateBanner " + F.Banner + " BottomCenter", "SetBannerBackgroundColor " + F.Banner });
        Assert.Equal(expected, f.Network.Calls);
    }

    [Fact]
    public void WithAdsOff_NoVideoIsOffered_AndEveryRequestFailsAtOnce()
    {
        using var f = new F(F.Asset(key: ""));
        // The network reports a video as ready, so the refusal below comes from the manager's own
        // switch and not from a missing ad.
        f.Network.SetRewardedAdReady(F.Rewarded, true);
        Assert.False(f.Ads.HaveRewardVideo());
        var calls = new List<string>();
        f.Ads.ShowRewardVideo(() => calls.Add("success"), () => calls.Add("failed"), () => calls.Add("close"));
        Assert.Equal(new[] { "failed" }, calls); // before ShowRewardVideo returned
        f.Ads.ShowTestSuite();
        Assert.Empty(f.Network.Calls);
    }

    [Fact]
    public void RewardedVideo_SdkThreadCallbacks_RunOnTheMainThreadInOrder_ThenTheNextVideoLoads()
    {
        using var f = new F();
        f.Network.SetRewardedAdReady(F.Rewarded, true);
        // Drops the load requests made at startup, so the single LoadRewardedAd counted at the end
        // can only be the reload after the close.
        f.Network.ClearCalls();
        var calls = new List<(string what, bool main)>();
        f.Ads.mWhere = "TripleGoldReward";
        f.Ads.ShowRewardVideo(
            () => calls.Add(("success", Engine.IsMainThread)),
            () => calls.Add(("failed", Engine.IsMainThread)),
            () => calls.Add(("close", Engine.IsMainThread)));
        Assert.Equal(new[] { "ShowRewardedAd " + F.Rewarded }, f.Network.Calls);

        f.RaiseFromSdkThread(AdEvent.RewardedAdDisplayed, F.Rewarded);
        f.RaiseFromSdkThread(AdEvent.RewardedAdReceivedReward, F.Rewarded);
        f.RaiseFromSdkThread(AdEvent.RewardedAdHidden, F.Rewarded);
        // RaiseFromSdkThread joins its thread, so all three events have been delivered by now; an
        // empty list means they are waiting, not that they are late.
        Assert.Empty(calls); // nothing runs on the SDK's thread

        f.Test.Host.Step();
        // The reward leads to success and the hide to close, in the order raised. The display
        // event reaches no callback.
        Assert.Equal(new[] { ("success", true), ("close", true) }, calls);
        Assert.Equal(1, f.Network.Count("LoadRewardedAd " + F.Rewarded));

        var play = Assert.Single(f.Events("social", "VideoAdPlay"));
        var fields = play.GetProperty("fields").GetProperty("fb_description");
        Assert.Equal(("1", "1", "TripleGoldReward"), (fields.GetProperty("level").GetString(), fields.GetProperty("sub_level").GetString(), fields.GetProperty("where").GetString()));
    }

    [Fact]
    public void RewardedVideo_OutcomeQueuedBeforeANewRequest_GoesToTheNewRequestsCallbacks()
    {
        using var f = new F();
        var calls = new List<string>();
        f.Network.SetRewardedAdReady(F.Rewarded, true);
        f.Ads.ShowRewardVideo(() => calls.Add("first success"), () => calls.Add("first failed"), () => calls.Add("first close"));
        // The reward waits for a step, and the callbacks it goes to are settled only then, so none
        // of the first request's three ever runs.
        f.RaiseFromSdkThread(AdEvent.RewardedAdReceivedReward, F.Rewarded);
        // Not ready any more: the second request fails at once, and its callbacks take the outcome.
        f.Ads.ShowRewardVideo(() => calls.Add("second success"), () => calls.Add("second failed"), () => calls.Add("second close"));
        f.Test.Host.Step();
        Assert.Equal(new[] { "second failed", "second success" }, calls);
    }

    [Fact]
    public void RewardedVideo_DisplayFailure_ReloadsAtOnce_AndTellsTheScreenNothing()
    {
        using var f = new F();
        f.Network.SetRewardedAdReady(F.Rewarded, true);
        var calls = new List<string>();
        f.Ads.ShowRewardVideo(() => calls.Add("success"), () => calls.Add("failed"), () => calls.Add("close"));
        f.Network.ClearCalls();
        f.RaiseFromSdkThread(AdEvent.RewardedAdDisplayFailed, F.Rewarded);
        // The reload is requested while the event is being raised, before any frame is stepped.
        Assert.Equal(new[] { "LoadRewardedAd " + F.Rewarded }, f.Network.Calls);
        // Five frames give a queued callback time to run, so an empty list afterwards shows that
        // none was queued.
        f.Test.Host.Step(5);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(AdEvent.RewardedAdLoadFailed, "LoadRewardedAd " + F.Rewarded, 3f)]
    [InlineData(AdEvent.InterstitialLoadFailed, "LoadInterstitial " + F.Inter, 10f)]
    [InlineData(AdEvent.BannerLoadFailed, "CreateBanner " + F.Banner + " BottomCenter", 10f)]
    public void LoadFailure_IsRetriedAfterItsDelay_EveryTime(AdEvent failure, string request, float delay)
    {
        using var f = new F();
        // The unit is the second word of the expected call: "CreateBanner bn BottomCenter" gives
        // "bn".
        string unit = request.Split(' ')[1];
        // The second round shows that a failed retry arms another one. Clearing the calls first
        // lets each round expect a count of exactly one.
        for (int round = 1; round <= 2; round++)
        {
            f.Network.ClearCalls();
            f.RaiseFromSdkThread(failure, unit);
            float failedAt = Platform.Timing.Time.time;
            // The margin of 0.2 s covers four 0.05 s frames on either side. For a rewarded video
            // there must be no request by 2.8 s and one by 3.2 s.
            f.StepTo(failedAt + delay - 0.2f);
            Assert.Equal(0, f.Network.Count(request));
            f.StepTo(failedAt + delay + 0.2f);
            Assert.Equal(1, f.Network.Count(request));
        }
    }

    [Fact]
    public void Interstitial_CoolDown_NoneInTheFirst30s_SkippedAt20sAfterAVideo_PlaysAt31s()
    {
        using var f = new F();
        f.Network.SetInterstitialReady(F.Inter, true);
        f.Network.SetRewardedAdReady(F.Rewarded, true);
        f.Ads.mWhere = "Win";

        f.StepTo(29f);
        f.Ads.ShowInterstitials();
        Assert.Equal(0, f.Network.Count("ShowInterstitial " + F.Inter));

        f.StepTo(40f);
        // A rewarded video restarts the interstitial cooldown, which is why the attempt 20 s later
        // is skipped although the game has run for about 60 s. Null callbacks are accepted.
        f.Ads.ShowRewardVideo(null, null, null);
        float videoAt = Platform.Timing.Time.time;
        f.StepTo(videoAt + 20f);
        f.Ads.ShowInterstitials();
        Assert.Equal(0, f.Network.Count("ShowInterstitial " + F.Inter));

        f.StepTo(videoAt + 31f);
        f.Ads.ShowInterstitials();
        Assert.Equal(1, f.Network.Count("ShowInterstitial " + F.Inter));
        // No frame passes between the show and this check, so the two times can be compared
        // exactly.
        Assert.Equal(f.Ads.mAdsPlayTime, Platform.Timing.Time.time);

        // The first name comes from the rewarded video, the other two from the interstitial. The
        // two skipped attempts reported nothing, or the list would be longer.
        var names = f.Events().Where(e => e.GetProperty("sink").GetString() == "social").Select(e => e.GetProperty("event").GetString()).ToList();
        Assert.Equal(new[] { "VideoAdPlay", "WebAdShow", "qvtk_ad_inter" }, names);
        Assert.Equal("Win", f.Events("attribution", "WebAdShow")[0].GetProperty("fields").GetProperty("panel").GetString());

        // Not loaded: nothing plays, and the clock is left alone.
        f.StepTo(videoAt + 70f);
        // This is 39 s after the interstitial, so the cooldown has run out and only the network's
        // readiness is missing.
        f.Ads.ShowInterstitials();
        Assert.Equal(1, f.Network.Count("ShowInterstitial " + F.Inter));
    }

    [Fact]
    public void NoAdsFlag_KeepsBannerAndInterstitialsOff_RewardedVideosStillPlay()
    {
        using var f = new F();
        // The flag is added after startup, when the banner has already been requested. Clearing
        // the calls removes that request, so the final comparison proves that neither a banner nor
        // an interstitial was shown.
        DataManager.mInstance.AddData("Account.NoAds", "", "");
        f.Network.SetInterstitialReady(F.Inter, true);
        f.Network.SetRewardedAdReady(F.Rewarded, true);
        f.Network.ClearCalls();

        f.RaiseFromSdkThread(AdEvent.BannerLoaded, F.Banner);
        f.Test.Host.Step();
        f.Ads.ShowBanner();
        // Past the first 30 s and with an interstitial ready, the flag is the only thing left to
        // hold it back.
        f.StepTo(31f);
        f.Ads.ShowInterstitials();
        Assert.False(f.Ads.HaveBanner());

        bool success = false;
        f.Ads.ShowRewardVideo(() => success = true, null, null);
        f.Network.Raise(AdEvent.RewardedAdReceivedReward, F.Rewarded);
        f.Test.Host.Step();
        Assert.True(success);
        // The hide event is not raised, so no reload follows and the show is the only call.
        Assert.Equal(new[] { "ShowRewardedAd " + F.Rewarded }, f.Network.Calls);
    }

    [Fact]
    public void BannerLoaded_ShowsIt()
    {
        // The same event as in the no-ads test, here without the flag, leads to exactly one
        // ShowBanner.
        using var f = new F();
        f.RaiseFromSdkThread(AdEvent.BannerLoaded, F.Banner);
        f.Test.Host.Step();
        Assert.True(f.Ads.HaveBanner());
        Assert.Equal(1, f.Network.Count("ShowBanner " + F.Banner));
    }

    /// <summary>
    /// One click comes before the gaps, so nine gaps make ten clicks and open nothing, while twelve
    /// gaps make thirteen clicks and open it three times. A gap of 0.4 s restarts the count with
    /// the late click as the first: six quick gaps after it reach seven, ten reach eleven.
    /// </summary>
    [Theory]
    // Seconds between clicks; the test suite opens on every click from the eleventh quick one.
    [InlineData(new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, 0)]
    [InlineData(new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, 1)]
    [InlineData(new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, 3)]
    [InlineData(new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.4f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, 0)]
    [InlineData(new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.4f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, 1)]
    public void HiddenGesture_OpensTheTestSuite_OnTheEleventhQuickClick(float[] gaps, int opened)
    {
        using var f = new F();
        var gesture = f.Ads.GetComponent<Game.Services.ADTest>()!;
        f.StepTo(5f);
        gesture.OnClickADTest();
        foreach (float gap in gaps)
        {
            f.StepTo(Platform.Timing.Time.time + gap);
            gesture.OnClickADTest();
        }
        Assert.Equal(opened, f.Network.Count("ShowMediationDebugger"));
    }
}
