/*
 * Drives the ad network in its frame-clocked mode, where time is a local variable and events come
 * out of Pump on the calling thread. Each test sets the clock, pumps, and then looks at what was
 * raised. The first follows one initialisation, two loads and a rewarded video through their due
 * times, and the second compares the fill pattern of two networks built from the same seed.
 */
using Stillhunt.Desktop.Services;

namespace Stillhunt.Desktop.Tests.Services;

/// <summary>The local ad network keeping game time: what a replay relies on to see the same ads on the same frames.</summary>
public class LocalAdNetworkFrameClockTests
{
    [Fact]
    public void FrameClocked_LoadsFinishOnTheClock_AndEventsComeFromPump_OnThisThread_InOrder()
    {
        // The network reads this variable through the lambda below, so assigning it moves the
        // network's clock.
        float now = 0f;
        var events = new List<string>();
        using var network = new LocalAdNetwork(new LocalAdSettings { FrameClocked = true, LoadLatencySeconds = 1.5f, FillRate = 1f, RewardedSeconds = 5f, Seed = 3 }, () => now);
        int thread = Environment.CurrentManagedThreadId;
        void Add(string what)
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            events.Add(what);
        }
        network.SdkInitialized += () => Add("init");
        network.RewardedAdLoaded += u => Add("rw loaded");
        network.InterstitialLoaded += u => Add("inter loaded");
        network.RewardedAdDisplayed += u => Add("rw displayed");
        network.RewardedAdReceivedReward += u => Add("rw reward");
        network.RewardedAdHidden += u => Add("rw hidden");
        network.SetSdkKey("local-key");
        // Frame-clocked, there is no callback thread, which the network reports as -1.
        Assert.Equal(-1, network.CallbackThreadId);

        network.InitializeSdk();
        // Starting the SDK takes the load latency too: asked at 0, it is silent at 1.4 and answers
        // at 1.5.
        now = 1.4f;
        network.Pump();
        Assert.Empty(events);
        now = 1.5f;
        network.Pump();
        Assert.Equal(["init"], events);

        network.LoadRewardedAd("rw");
        network.LoadInterstitial("inter");
        // Both loads were asked for at 1.5, so they fall due at 1.5 + 1.5 = 3.0 and arrive in the
        // order of the requests.
        now = 2.9f;
        network.Pump();
        Assert.Equal(["init"], events);
        now = 3.0f;
        network.Pump();
        Assert.Equal(["init", "rw loaded", "inter loaded"], events);

        network.ShowRewardedAd("rw");
        // Showing raises nothing by itself; the event waits for the next Pump.
        Assert.Equal(3, events.Count);
        network.Pump();
        Assert.Equal("rw displayed", events[^1]);
        // Displayed at 3.0 with 5 seconds to watch, the video earns its reward at 8.0.
        now = 8.0f;
        network.Pump();
        Assert.Equal("rw reward", events[^1]);
        Assert.True(network.CloseFullScreenAd());
        network.Pump();
        Assert.Equal(["init", "rw loaded", "inter loaded", "rw displayed", "rw reward", "rw hidden"], events);
    }

    [Fact]
    public void FrameClocked_SameSeed_SameFills()
    {
        static string Fills(int seed)
        {
            float now = 0f;
            var fills = new List<char>();
            using var network = new LocalAdNetwork(new LocalAdSettings { FrameClocked = true, LoadLatencySeconds = 0f, FillRate = 0.5f, Seed = seed }, () => now);
            network.InterstitialLoaded += _ => fills.Add('+');
            network.InterstitialLoadFailed += (_, _) => fills.Add('-');
            network.SetSdkKey("local-key");
            network.InitializeSdk();
            network.Pump();
            for (int i = 0; i < 24; i++)
            {
                network.LoadInterstitial("inter");
                network.Pump();
                // A filled ad is used up before the next load, and the 3 seconds take it past the
                // time an interstitial must stay open.
                if (network.IsInterstitialReady("inter")) { network.ShowInterstitial("inter"); now += 3f; network.CloseFullScreenAd(); network.Pump(); }
            }
            return new string(fills.ToArray());
        }
        Assert.Equal(Fills(5), Fills(5));
        // Two equal strings would prove little if the answers were all alike, so both outcomes
        // must occur.
        Assert.Contains('+', Fills(5));
        Assert.Contains('-', Fills(5));
    }
}
