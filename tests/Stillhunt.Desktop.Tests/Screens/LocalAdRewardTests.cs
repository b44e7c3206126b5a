using Stillhunt.Desktop.Services;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Input;

namespace Stillhunt.Desktop.Tests.Screens;

/// <summary>The three reward videos against the desktop's local ad network, as a player watches them: to the end, or closed early.</summary>
public class LocalAdRewardTests
{
    /// <summary>The game over the local ad network on game time, pumped before every frame.</summary>
    internal static ScreenRun Run(out LocalAdNetwork local, float loadSeconds = 0.5f)
    {
        var network = new LocalAdNetwork(new LocalAdSettings { FrameClocked = true, LoadLatencySeconds = loadSeconds, FillRate = 1f, RewardedSeconds = 5f, Seed = 1 });
        local = network;
        return new ScreenRun(mediation: network, beforeFrame: () =>
        {
            // As the window does before each frame: the network's events, the room the banner leaves.
            network.Pump();
            DesktopServices.LeaveBannerFree(network, Screen.width, Screen.height);
            // The window's ad overlay advances the video on screen; here the frame does.
            network.Tick();
        });
    }

    /// <summary>Plays the video on screen to its end, then closes it as the player does.</summary>
    static void WatchToTheEnd(ScreenRun s, LocalAdNetwork local)
    {
        Assert.NotNull(local.Showing);
        s.Run.Host.StepSeconds(5.1f);
        Assert.True(local.CloseFullScreenAd());
        s.Run.Host.Step(2);
        Assert.Null(local.Showing);
    }

    [Fact]
    public void FirstMenu_WhoseVideoLoadsAfterItsRefresh_OffersTheSpeedUpOnceItHasLoaded()
    {
        // Slower than the launch: the menu's own refresh finds no video yet.
        using var s = Run(out LocalAdNetwork slow, loadSeconds: 2f);
        Assert.True(s.UI.mMainPanel.mNoAd.activeSelf);
        s.Run.Host.StepUntil(() => s.Ads.HaveRewardVideo(), 10f, "the video to load");
        s.Run.Host.Step(2);
        Assert.True(s.UI.mMainPanel.mHaveAD.activeSelf);
        s.Tap(ScreenRun.FindShown(s.UI.mMainPanel.mRoot, "SpeedUp"));
        Assert.NotNull(slow.Showing);
    }

    [Fact]
    public void SpeedUp_WatchedToTheEnd_StartsTheRunAtDoubleSpeed()
    {
        using var s = Run(out LocalAdNetwork local);
        s.UI.mMainPanel.UpdateUI();
        s.Tap(ScreenRun.FindShown(s.UI.mMainPanel.mRoot, "SpeedUp"));
        WatchToTheEnd(s, local);
        Assert.False(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.Equal(20f, s.Stage.animalSpeed);
        s.UntilRunStarts();
    }

    [Fact]
    public void TripleGold_WatchedToTheEnd_PaysThreeTimesTheGold()
    {
        using var s = Run(out LocalAdNetwork local);
        s.WinGoldStage();
        s.Run.Host.StepUntil(() => Account.GetMoney() == 7, 5f, "the gold paid");
        s.Tap(ScreenRun.FindShown(s.UI.mWinPanel.mRoot, "Triple"));
        WatchToTheEnd(s, local);
        s.Run.Host.StepUntil(() => Account.GetMoney() == 21, 5f, "the tripled gold paid");
        Assert.Equal("21", s.UI.mWinPanel.mGetMoney_Text.text);
    }

    [Fact]
    public void Skip_ClosedEarly_GrantsNothing_AndTheOfferStays()
    {
        using var s = Run(out LocalAdNetwork local);
        s.GoTo(1, 3);
        s.Lose();
        FallPanel fall = s.UI.mFallPanel;
        s.Tap(ScreenRun.FindShown(fall.mRoot, "Skip"));
        Assert.NotNull(local.Showing);
        s.Run.Host.StepSeconds(2f);
        Assert.True(local.CloseFullScreenAd());
        s.Run.Host.Step(2);
        Assert.True(fall.mRoot.activeSelf);
        Assert.True(fall.mHaveAD.activeSelf);
        Assert.Equal((1, 3), (Account.GetLevel(), Account.GetStage()));
        Assert.Empty(s.Events("VideoAdClose"));

        // A second try, watched through, skips the stage.
        s.Run.Host.StepSeconds(1f);
        s.Tap(ScreenRun.FindShown(fall.mRoot, "Skip"));
        WatchToTheEnd(s, local);
        Assert.Equal((1, 4), (Account.GetLevel(), Account.GetStage()));
        s.Run.UntilStageLoaded("Scene_01_4");
    }
}
