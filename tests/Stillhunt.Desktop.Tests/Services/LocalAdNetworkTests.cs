/*
 * Drives the local ad network through loading, showing, rewarding and closing ads, and checks the
 * events it raises and the state it reports. Fixture gives it a clock that the tests set by hand
 * and queues each event with the thread that raised it; Next then takes them off in the order they
 * came. Time passes only when a test assigns Now, and a call such as Tick or CloseFullScreenAd
 * then acts on it. Further tests close ads through the back key and the overlays, and the last one
 * reads the settings.
 */
using System.Collections.Concurrent;
using Stillhunt.Desktop.Services;
using Stillhunt.Platform.Services;

namespace Stillhunt.Desktop.Tests.Services;

public class LocalAdNetworkTests
{
    /// <summary>A network with no latency on a hand-set clock, recording each event and the thread it came on.</summary>
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The network reads this field through the lambda it is given, so assigning it moves the
        /// ad's time with no real waiting. It starts at 0, so for an ad shown before the first
        /// assignment it is also the seconds on screen.
        /// </summary>
        public float Now;
        public readonly LocalAdNetwork Network;
        /// <summary>
        /// Filled on the network's callback thread and emptied on the test's, so it has to be
        /// thread-safe and let the reader wait. By default it hands items out first in, first out,
        /// which the order checks rely on.
        /// </summary>
        public readonly BlockingCollection<(string what, int thread)> Events = new();

        public Fixture(float fill = 1f)
        {
            Network = new LocalAdNetwork(new LocalAdSettings { LoadLatencySeconds = 0f, FillRate = fill, Seed = 1 }, () => Now);
            // The handlers are attached before any call that can raise an event, so none is
            // missed.
            Network.SdkInitialized += () => Add("init");
            Network.RewardedAdLoaded += u => Add("rw loaded " + u);
            Network.RewardedAdLoadFailed += (u, why) => Add("rw load failed " + why);
            Network.RewardedAdDisplayed += u => Add("rw displayed");
            Network.RewardedAdDisplayFailed += (u, why) => Add("rw display failed " + why);
            Network.RewardedAdReceivedReward += u => Add("rw reward");
            Network.RewardedAdHidden += u => Add("rw hidden");
            Network.InterstitialLoaded += u => Add("inter loaded");
            Network.InterstitialHidden += u => Add("inter hidden");
            Network.BannerLoaded += u => Add("banner loaded " + u);
            Network.SetSdkKey("local-key");
        }

        /// <summary>
        /// The thread is read inside the handler, so it is the one that raised the event and not
        /// the one that later reads the queue.
        /// </summary>
        void Add(string what) => Events.Add((what, Environment.CurrentManagedThreadId));

        public string Next()
        {
            // Events come from another thread, so this waits for up to five seconds instead of
            // expecting one to be there already.
            Assert.True(Events.TryTake(out var e, TimeSpan.FromSeconds(5)), "no ad event arrived");
            Assert.Equal(Network.CallbackThreadId, e.thread);
            return e.what;
        }

        public void Start()
        {
            // Taking "init" off the queue here leaves the answer to the test's own first call as
            // the next event.
            Network.InitializeSdk();
            Assert.Equal("init", Next());
        }

        public void Dispose() => Network.Dispose();
    }

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_DisplayedRewardHiddenInOrder_OnTheCallbackThread()
    {
        using var f = new Fixture();
        f.Start();
        Assert.NotEqual(Environment.CurrentManagedThreadId, f.Network.CallbackThreadId);
        f.Network.LoadRewardedAd("rw");
        Assert.Equal("rw loaded rw", f.Next());
        Assert.True(f.Network.IsRewardedAdReady("rw"));

        f.Network.ShowRewardedAd("rw");
        Assert.Equal("rw displayed", f.Next());
        Assert.False(f.Network.IsRewardedAdReady("rw"));
        f.Now = 4.9f;
        f.Network.Tick();
        // The ad was shown at 0, so by this tick it has run its 5 seconds and the reward is earned
        // before the close.
        f.Now = 5f;
        f.Network.Tick();
        Assert.Equal("rw reward", f.Next());
        Assert.True(f.Network.CloseFullScreenAd());
        Assert.Equal("rw hidden", f.Next());
        Assert.Null(f.Network.Showing);
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_HiddenWithoutReward()
    {
        using var f = new Fixture();
        f.Start();
        f.Network.LoadRewardedAd("rw");
        f.Next();
        f.Network.ShowRewardedAd("rw");
        f.Next();
        f.Now = 3f;
        Assert.True(f.Network.CloseFullScreenAd());
        Assert.Equal("rw hidden", f.Next());
        // Well past the 5 seconds of a whole video: a reward still pending from the closed ad
        // would be raised by this tick.
        f.Now = 10f;
        f.Network.Tick();
        // Events keep their order on the one callback thread: the next load's answer comes with no reward before it.
        f.Network.LoadRewardedAd("rw2");
        Assert.Equal("rw loaded rw2", f.Next());
    }

    [Fact]
    public void Interstitial_CannotBeClosedBeforeTwoSeconds()
    {
        using var f = new Fixture();
        f.Start();
        f.Network.LoadInterstitial("in");
        Assert.Equal("inter loaded", f.Next());
        f.Network.ShowInterstitial("in");
        // Shown at 0, the ad refuses to close at 1.9 and stays up; at exactly 2 it closes, so the
        // limit itself is included.
        f.Now = 1.9f;
        Assert.False(f.Network.CanClose);
        Assert.False(f.Network.CloseFullScreenAd());
        f.Now = 2f;
        Assert.True(f.Network.CloseFullScreenAd());
        Assert.Equal("inter hidden", f.Next());
    }

    [Fact]
    public void Loads_WithoutFill_OrBeforeTheSdkStarted_Fail_AndShowingWithoutAnAdFailsToDisplay()
    {
        using var f = new Fixture(fill: 0f);
        f.Network.LoadRewardedAd("rw");
        // Read before Start, which expects "init" to be the next event in the queue.
        Assert.Equal("rw load failed SDK not initialised", f.Next());
        f.Start();
        f.Network.LoadRewardedAd("rw");
        Assert.Equal("rw load failed no fill", f.Next());
        f.Network.ShowRewardedAd("rw");
        Assert.Equal("rw display failed no ad loaded", f.Next());
        Assert.Contains(f.Network.Units, u => u.Kind == LocalAdKind.Rewarded && u.State == LocalAdState.LoadFailed);
    }

    [Fact]
    public void Banner_IsDrawnOnlyOnceLoadedAndShown()
    {
        using var f = new Fixture();
        f.Start();
        // Asked for before the banner exists, this draws nothing yet, but the request is kept:
        // once created and loaded, the banner is visible with no second call.
        f.Network.ShowBanner("bn");
        Assert.False(f.Network.TryGetVisibleBanner(out _, out _));
        f.Network.CreateBanner("bn", BannerPosition.BottomCenter);
        Assert.Equal("banner loaded bn", f.Next());
        Assert.True(f.Network.TryGetVisibleBanner(out string unit, out _));
        Assert.Equal("bn", unit);
        f.Network.HideBanner("bn");
        Assert.False(f.Network.TryGetVisibleBanner(out _, out _));
    }

    [Fact]
    public void BannerRoom_IsHeldFromTheBannersCreation_UntilItIsHidden()
    {
        using var f = new Fixture();
        f.Start();
        Assert.False(f.Network.BannerHoldsItsRoom);
        f.Network.CreateBanner("bn", BannerPosition.BottomCenter);
        // Loading, not drawn yet: its room is already kept, so the screens do not move when it comes.
        Assert.True(f.Network.BannerHoldsItsRoom);
        Assert.False(f.Network.TryGetVisibleBanner(out _, out _));
        Assert.Equal("banner loaded bn", f.Next());
        f.Network.ShowBanner("bn");
        Assert.True(f.Network.BannerHoldsItsRoom);
        f.Network.HideBanner("bn");
        Assert.False(f.Network.BannerHoldsItsRoom);
    }

    [Fact]
    public void BackKey_ClosesTheTestSuiteOrAClosableAd_BeforeItMinimisesTheWindow()
    {
        using var engine = new Platform.Hosting.EngineContext(headless: true);
        using var f = new Fixture();
        int minimised = 0;
        // Counts instead of minimising, so the count stays 0 for as long as the ad network has a
        // use for the key.
        Platform.Storage.Application.SendToBackground = () => minimised++;
        {
            var back = new DesktopActivity(f.Network);
            f.Start();
            f.Network.ShowMediationDebugger();
            back.moveTaskToBack(true);
            Assert.False(f.Network.TestSuiteOpen);

            f.Network.LoadInterstitial("in");
            // Waits for the load to be answered, so that there is an ad to show.
            f.Next();
            f.Network.ShowInterstitial("in");
            back.moveTaskToBack(true); // too early to close: the ad stays, the window too
            Assert.NotNull(f.Network.Showing);
            f.Now = 2f;
            back.moveTaskToBack(true);
            Assert.Equal("inter hidden", f.Next());
            Assert.Equal(0, minimised);

            back.moveTaskToBack(true);
            Assert.Equal(1, minimised);
        }
    }

    [Fact]
    public void EscapeOrB_ClosesAFullScreenAdOnceItsXShows_AndTheTestSuite_AndNothingElse()
    {
        using var f = new Fixture();
        var ad = new LocalFullScreenAdOverlay(f.Network);
        var suite = new LocalTestSuiteOverlay(f.Network);
        f.Start();
        Assert.False(ad.OnBack() || suite.OnBack()); // nothing up: the key is the game's

        f.Network.ShowMediationDebugger();
        Assert.True(suite.OnBack());
        Assert.False(f.Network.TestSuiteOpen);

        f.Network.LoadInterstitial("in");
        f.Next();
        f.Network.ShowInterstitial("in");
        Assert.True(ad.OnBack()); // too early: the ad keeps the key, and stays
        Assert.NotNull(f.Network.Showing);
        f.Now = 2f;
        // OnBack returns true for a refused close as well, so it is the hidden event that proves
        // the ad went.
        Assert.True(ad.OnBack());
        Assert.Equal("inter hidden", f.Next());
    }

    /// <summary>
    /// Unset variables give 1.5 and 0.9. "soon" is no number and "2" is one that is not accepted as
    /// a fill rate, so both fall back to those same values.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1.5f, 0.9f, false)]
    [InlineData("0.25", "0.5", 0.25f, 0.5f, false)]
    [InlineData("soon", "2", 1.5f, 0.9f, true)]
    public void Settings_ReadFromTheEnvironment_BadValuesFallBackWithAnError(string? latency, string? fill, float expectLatency, float expectFill, bool logsError)
    {
        var errors = new List<string>();
        void Listen(Platform.Logging.LogType type, string text) { if (type == Platform.Logging.LogType.Error) errors.Add(text); }
        using var engine = new Platform.Hosting.EngineContext(headless: true);
        // The event is static and outlives this test, so the listener is taken off in the finally
        // block even when an assertion fails.
        Platform.Logging.Debug.Logged += Listen;
        try
        {
            // The variables come from a lookup function, which leaves the environment of the test
            // process untouched.
            var s = LocalAdSettings.FromVariables(name => name == LocalAdSettings.LatencyVariable ? latency : name == LocalAdSettings.FillVariable ? fill : null);
            Assert.Equal(expectLatency, s.LoadLatencySeconds);
            Assert.Equal(expectFill, s.FillRate);
        }
        finally { Platform.Logging.Debug.Logged -= Listen; }
        Assert.Equal(logsError, errors.Count > 0);
        if (logsError) Assert.Contains(errors, e => e.Contains(LocalAdSettings.LatencyVariable) && e.Contains("soon"));
    }
}
