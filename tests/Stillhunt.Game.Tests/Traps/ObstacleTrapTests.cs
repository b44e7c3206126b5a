using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>Rock, hedgehog, rabbit, mushroom and the bee swarm beyond the common hit.</summary>
public class ObstacleTrapTests
{
    [Theory]
    [InlineData("rock", "Rock", "mHedgehogCD")]
    [InlineData("hedgehog", "Hedgehog", "mHedgehogCD")]
    [InlineData("rabbit", "Rabbit", "mRabbitCD")]
    public void TheObstacleShowsAfterItsDelay_AndStunsBeforeThatToo(string kind, string name, string delay)
    {
        using var course = new TrapCourse($$"""{"type": "trap", "kind": "{{kind}}", "position": [0, 0, 6], "{{delay}}": 3}""");
        Animator animator = course.TrapObject(name).GetComponent<Animator>()!;
        Assert.Equal("Rest", animator.CurrentStateName);
        course.RunUntil(() => course.IsHit);
        Assert.Equal("Rest", animator.CurrentStateName);
        course.Release();
        // It shows at its delay from the stage's start, not before.
        course.Run.Host.StepUntil(() => Platform.Timing.Time.time - course.StageLoadedAt >= 2.9f, 3.5f, "just before the delay");
        Assert.Equal("Rest", animator.CurrentStateName);
        course.Run.Host.StepUntil(() => animator.CurrentStateName == "Show", 0.5f, "the obstacle to show");
    }

    [Theory]
    [InlineData("rock", false)]
    [InlineData("mushroom", true)]
    public void TouchedWhileTheAnimalReels_AnObstacleDoesNothing_AMushroomStunsItAgain(string second, bool stunsAgain)
    {
        using var course = new TrapCourse(
            """{"type": "trap", "kind": "hedgehog", "position": [0, 0, 6], "mHedgehogCD": 0}""",
            $$"""{"type": "trap", "kind": "{{second}}", "position": [0, 0, 12]}""");
        course.RunUntil(() => course.IsHit);
        course.Release();
        float hitAt = Platform.Timing.Time.time;
        // Puts the second touch about 1 s after the first, so the two recoveries fall at about 3 s
        // and 4 s and can be told apart.
        course.Step(1f);
        // The reeling animal is carried onto the second trap.
        course.Player.transform.position = new System.Numerics.Vector3(0f, 0f, 12f);
        course.Step(0.3f);
        course.Run.Host.StepUntil(() => Platform.Timing.Time.time - hitAt >= 3.05f, 4f, "the hedgehog's recovery");
        Assert.Equal(course.Start, course.Player.transform.position);
        Assert.Equal(PlayerType.Idle, course.Player.PlayerType);

        // Off again at once; a second recovery, if there is one, brings it back 3 s after the mushroom struck.
        course.RunUntil(() => Platform.Timing.Time.time - hitAt >= 4f, 2f, "running on");
        course.Release();
        course.Step(0.5f);
        // About 4.5 s after the first hit. The mushroom's own recovery, due near 4 s, has put the
        // animal back at the start; with the rock there is none, so it stays where it ran to.
        Assert.Equal(stunsAgain, course.Player.transform.position == course.Start);
        Assert.Equal(stunsAgain, course.Effects.mDizziness.gameObject.activeSelf == false && course.Manager.isStartGame);
    }

    [Fact]
    public void TheSwarmAlternatesTwoSecondsGatheredAndOneSpread_UntilTheStageIsDecided()
    {
        using var course = new TrapCourse("""{"type": "trap", "kind": "bees", "position": [1.5, 0, 20]}""");
        Trap_Bee bees = course.Trap<Trap_Bee>("Bees");
        GameObject he = bees.mHe.gameObject, san = bees.mSan.gameObject;
        course.Run.Host.StepUntil(() => san.activeSelf, 3f, "the spread phase");
        Assert.False(he.activeSelf);
        // Counted from the start of the spread phase: still spread at 0.9 s, gathered at 1.1 s,
        // still gathered at 2.8 s and spread again at 3.15 s.
        course.Step(0.9f);
        Assert.True(san.activeSelf);
        course.Step(0.2f);
        Assert.True(he.activeSelf && !san.activeSelf);
        course.Step(1.7f);
        Assert.True(he.activeSelf);
        course.Step(0.35f);
        Assert.True(san.activeSelf);

        course.Manager.isEndGame = true;
        // Three seconds is a whole cycle of 2 + 1, so a swarm that went on alternating would have
        // gathered in between. It has to stay in the phase it was in when the stage was decided.
        course.Step(3f);
        Assert.True(san.activeSelf && !he.activeSelf);
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("mushroom")]
    [InlineData("bees")]
    [InlineData("pit")]
    [InlineData("ground")]
    public void AfterTheStageIsDecided_NoTrapReacts(string kind)
    {
        using var course = new TrapCourse($$"""{"type": "trap", "kind": "{{kind}}", "position": [0, 0, 5]}""");
        course.Manager.isEndGame = true;
        course.Player.transform.position = new System.Numerics.Vector3(0f, 0f, 4.8f);
        // Long enough for collapsing ground to give way under an animal that stood on it, watched
        // frame by frame: a hit would be over (and the animal back at the start) by the end.
        bool hit = false;
        for (int frame = 0; frame < 120; frame++)
        {
            course.Run.Host.Step();
            hit |= course.Player.PlayerType == PlayerType.Fall || course.Effects.mDizziness.gameObject.activeSelf;
        }
        Assert.False(hit);
        if (kind == "ground") Assert.False(course.Trap<Trap_Ground>("Ground").isOnGround);
    }
}
