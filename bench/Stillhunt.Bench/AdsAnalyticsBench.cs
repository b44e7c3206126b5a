using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Services;

namespace Stillhunt.Bench;

/// <summary>
/// The ads and analytics managers over an ad network that fills at once: an idle frame with them
/// (what every stage frame pays), one analytics event written to both sinks, and one rewarded video
/// from the request through its two main-thread callbacks.
/// </summary>
[MemoryDiagnoser]
public class AdsAnalyticsBench
{
    HeadlessHost mHost = null!;
    ScriptedAdNetwork mNetwork = null!;
    int mRewards;
    Action mSuccess = null!, mNothing = null!;

    [GlobalSetup]
    public void Setup()
    {
        var asset = new IDAsset
        {
            mMaxKey = "bench",
            mAndroidBannerID = "bn",
            mAndroidInterID = "in",
            mAndroidRWID = "rw",
            mAFKey = "bench-af",
        };
        mNetwork = new ScriptedAdNetwork { InitializeAtOnce = true, FillAtOnce = true };
        ServicePorts.AdMediation = mNetwork;
        mHost = BenchHost.Boot(() =>
        {
            var go = new GameObject("Managers");
            PersistenceManagers.AddTo(go);
            ServiceManagers.AddTo(go, asset);
        });
        mHost.Step(10);
        mSuccess = () => mRewards++;
        mNothing = () => { };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
    }

    [Benchmark]
    public void IdleFrame() => mHost.Step();

    [Benchmark]
    public void RichEvent() => AFManager.mInstance!.Tracking_RichEvent("Victory", "level:1,sub_level:1");

    [Benchmark]
    public void RewardedVideo()
    {
        mNetwork.ClearCalls();
        AdManager.mInstance!.ShowRewardVideo(mSuccess, mNothing, mNothing);
        mNetwork.Raise(AdEvent.RewardedAdReceivedReward, "rw");
        mNetwork.Raise(AdEvent.RewardedAdHidden, "rw");
        mHost.Step();
    }
}
