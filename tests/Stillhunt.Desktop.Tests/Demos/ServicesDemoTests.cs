/*
 * Plays the demo scene's rewarded video from button to reward, with a scripted ad network in place
 * of a real one. The test taps the button on screen, checks that the network was asked to show the
 * ad, then raises the network's events itself and steps the host before looking for their effects
 * in the log.
 */
using Stillhunt.Desktop.TestScene;
using Stillhunt.Game.Services;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;
using DemoScene = Stillhunt.Desktop.TestScene.TestScene;

namespace Stillhunt.Desktop.Tests.Demos;

public class ServicesDemoTests
{
    [Fact]
    public void TestScene_WatchVideoButton_PlaysARewardedVideo_AndTheRewardArrivesOnTheMainThread()
    {
        using var t = new TestHost(DemoScene.Register);
        var network = new ScriptedAdNetwork { InitializeAtOnce = true, FillAtOnce = true };
        // The port is filled before the boot, so the scene starts with the scripted network
        // already in place.
        ServicePorts.AdMediation = network;
        t.Host.Boot(DemoScene.Name);
        ServicesDemo demo = SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == "ServicesDemo").GetComponent<ServicesDemo>()!;
        t.Host.StepUntil(() => AdManager.mInstance!.HaveRewardVideo(), 2f, "a loaded rewarded video");
        // One more frame runs between the video being ready and the label being read.
        t.Host.Step();
        Assert.Equal("Watch video", demo.mButtonLabel!.text);

        t.Host.Tap(demo.mButtonFace!.rectTransform.screenRect.center);
        Assert.Equal(1, network.Count("ShowRewardedAd local-rewarded"));

        network.Raise(AdEvent.RewardedAdReceivedReward, "local-rewarded");
        network.Raise(AdEvent.RewardedAdHidden, "local-rewarded");
        t.Host.Step();
        Assert.True(t.Logged("reward granted"));
        Assert.True(t.Logged("rewarded video closed"));
    }
}
