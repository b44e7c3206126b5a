using Stillhunt.Desktop.Services;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.Tests.Screens;

/// <summary>
/// The game holds still while a full-screen ad of the local ad network covers it, as a phone
/// pauses an app under one: nothing of the stage goes on behind the ad, and the ad's own
/// callbacks and countdown still run.
/// </summary>
public class PausedUnderAdsTests
{
    [Fact]
    public void SpeedUpVideo_LeftOnScreenAfterItsReward_StartsTheRunOnlyWhenClosed()
    {
        using var s = LocalAdRewardTests.Run(out LocalAdNetwork local);
        s.UI.mMainPanel.UpdateUI();
        float preyCountdown = s.Stage.mPrey.CD;
        s.Tap(ScreenRun.FindShown(s.UI.mMainPanel.mRoot, "SpeedUp"));
        float shownAt = Time.time;

        // The video plays to its end and earns the reward, which reaches the menu at once.
        s.Run.Host.StepSeconds(5.1f);
        Assert.Equal(2, s.Stage.mAddSpeed);
        // The player looks away for 200 frames before closing it: the stage waits.
        s.Run.Host.Step(200);
        Assert.NotNull(local.Showing);
        Assert.Equal(shownAt, Time.time);
        Assert.False(s.Stage.isStartGame);
        Assert.Equal(preyCountdown, s.Stage.mPrey.CD);

        Assert.True(local.CloseFullScreenAd());
        s.UntilRunStarts();
        Assert.Equal(PlayerType.Idle, s.Stage.mPlayer.PlayerType);
        Assert.True(s.Stage.mPrey.CD > preyCountdown - 2f, "the prey's countdown ran only from the close");
    }

    [Fact]
    public void InterstitialAfterRetry_TheStageReloadsAndStartsOnlyWhenClosed()
    {
        using var s = LocalAdRewardTests.Run(out LocalAdNetwork local);
        s.GoTo(1, 3);
        s.Lose();
        // Past the interstitials' cool-down since the launch.
        s.Run.Host.StepUntil(() => Time.time > s.Ads.mAdsCD + 1f, 60f, "the cool-down");
        string lostStage = s.UI.mCurrentStageName;
        AnimalManager stageBefore = s.Stage;

        s.Tap(ScreenRun.FindShown(s.UI.mFallPanel.mRoot, "Retry"));
        Assert.Equal(LocalAdKind.Interstitial, local.Showing?.Kind);
        float shownAt = Time.time;
        s.Run.Host.Step(200);
        Assert.Equal(shownAt, Time.time);
        // The lost stage may go in the frame of the click; the retried one waits for the close.
        Assert.False(AnimalManager.mInstance is { } now && !ReferenceEquals(now, stageBefore), "the retried stage loaded under the ad");

        Assert.True(local.CloseFullScreenAd());
        s.Run.UntilStageLoaded(lostStage);
        s.UntilRunStarts();
        Assert.NotSame(stageBefore, s.Stage);
    }

    [Fact]
    public void TestSuite_PausesTheGameUntilItIsClosed()
    {
        using var s = LocalAdRewardTests.Run(out LocalAdNetwork local);
        s.Ads.ShowTestSuite();
        float openedAt = Time.time;
        s.Run.Host.Step(30);
        Assert.Equal(openedAt, Time.time);
        local.CloseTestSuite();
        s.Run.Host.Step(2);
        Assert.True(Time.time > openedAt);
    }
}
