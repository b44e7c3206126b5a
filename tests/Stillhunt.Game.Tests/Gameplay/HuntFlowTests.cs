using System.Numerics;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Gameplay;

/// <summary>Whole runs on the real stages: the start, the run, a sighting and its failure screen, and a won hunt.</summary>
public class HuntFlowTests
{
    static readonly Vector2 Finger = new(270f, 300f);

    /// <summary>Goes to stage <paramref name="stage"/> of level 1 and starts the run as the start button does.</summary>
    static void StartStage(HuntStage stage, int level, int number)
    {
        stage.Run.GoTo(level, number);
        MainUI.mInstance!.mMainPanel.OnStartClick();
        stage.Run.Host.StepUntil(() => stage.Manager.isStartGame, 3f, "the turn-around to release the run");
    }

    [Fact]
    public void RunningWhileThePreyLooksBack_IsSeen_AndTheFailureScreenFollowsAfterThreeAndAHalfSeconds()
    {
        using var stage = new HuntStage();
        StartStage(stage, 1, 3);
        var host = stage.Run.Host;

        // Creep up as a careful player does, freezing whenever it looks back, until within its sight.
        stage.Run.PlayUntil(AutoplayPolicy.Careful, () => stage.Player.transform.position.Z >= 22f, 30f, "the careful player to come within the prey's sight");
        host.StepUntil(() => stage.Manager.isRed, 8f, "the prey's next look-back");
        host.StepSeconds(0.7f);
        Assert.Equal(PlayerType.Idle, stage.Player.PlayerType);
        Assert.False(stage.Manager.isEndGame);

        // Run while it looks: the cone sweeps over the player.
        host.PointerDown(Finger);
        host.StepUntil(() => stage.Manager.isEndGame, 3f, "the sighting");
        host.PointerUp();
        double seenAt = Time.time;

        MainUI main = MainUI.mInstance!;
        host.StepUntil(() => main.mFallPanel.mRoot.activeSelf, 6f, "the failure screen");
        Assert.Equal(3.5, Time.time - seenAt, 1);
        Assert.Equal(PlayerType.Lose, stage.Player.PlayerType);
        Assert.True(stage.Run.Logged("失败"));
        string events = File.ReadAllText(Path.Combine(stage.Run.DataDir, "analytics", "events.jsonl"));
        string fail = events.Split('\n').First(l => l.Contains("\"event\":\"Fail\""));
        Assert.Contains("\"level\":\"1\",\"sub_level\":\"3\",\"complete\":\"0.", fail);
    }

    [Fact]
    public void ReleaseTutorial_HoldingStraightThrough_IsSeenBeforeTheRange()
    {
        // The second stage teaches letting go: a run that never stops meets the first look-back.
        using var stage = new HuntStage();
        StartStage(stage, 1, 2);
        MainUI main = MainUI.mInstance!;
        stage.Run.Host.StepUntil(() => main.mCoursePanel.mRelease.activeInHierarchy, 2f, "the release prompt");
        main.mCoursePanel.OnClick();
        stage.Run.Host.PointerDown(Finger);
        stage.Run.Host.StepUntil(() => stage.Manager.isEndGame, 10f, "the stage to be decided");
        Assert.Equal(PlayerType.Run, stage.Player.PlayerType);
        Assert.True(stage.Manager.isRed);
    }

    [Fact]
    public void HoldingToTheRange_StartsTheHunt_AndThePounceEatsAndWins()
    {
        using var stage = new HuntStage();
        StartStage(stage, 1, 3);
        var host = stage.Run.Host;

        // A careful player: run while the prey walks, stand still while it looks back.
        stage.Run.PlayUntil(AutoplayPolicy.Careful, () => stage.Player.PlayerType == PlayerType.Hunting, 30f, "the hunting range");
        Assert.False(stage.Manager.isEndGame);
        Assert.True(stage.Cameras.mHuntingCamera.gameObject.activeSelf);

        host.StepUntil(() => stage.Manager.isEndGame, 5f, "the pounce");
        Assert.Equal(0.3f, Time.timeScale);
        host.StepUntil(() => stage.Player.PlayerType == PlayerType.Eat, 5f, "the landing and the walk to the carcass");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(stage.Cameras.mEatCamera.gameObject.activeSelf);

        MainUI main = MainUI.mInstance!;
        host.StepUntil(() => main.mWinPanel.mRoot.activeSelf, 8f, "the victory screen");
        Assert.True(stage.Run.Logged("胜利"));
        Assert.False(main.mBattlePanel.mRoot.activeSelf);
        string events = File.ReadAllText(Path.Combine(stage.Run.DataDir, "analytics", "events.jsonl"));
        string victory = events.Split('\n').First(l => l.Contains("\"event\":\"Victory\""));
        Assert.Contains("\"level\":\"1\",\"sub_level\":\"3\"", victory);
    }
}
