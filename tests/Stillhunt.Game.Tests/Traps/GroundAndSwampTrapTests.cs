/*
 * Checks when collapsing ground and the two kinds of swamp drop the animal and when they let it
 * off. Most tests place the animal with PutAt, then step game time to just short of a limit and
 * just past it, so the length of a stay is exact; the others hold a finger and run across. The
 * flag isEndGame marks the stage as decided, and the moment it is set matters: ground already
 * collapsing still drops the animal, while a swamp entered afterwards does not.
 */
using System.Numerics;
using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>Collapsing ground and the swamps: what keeps the animal safe and what does not.</summary>
public class GroundAndSwampTrapTests
{
    const string Ground = """{"type": "trap", "kind": "ground", "position": [0, 0, 6]}""";

    /// <summary>
    /// Moves the root straight to a place on the lane's middle, with no run-up and no finger down.
    /// </summary>
    static void PutAt(TrapCourse course, float z) => course.Player.transform.position = new Vector3(0f, 0f, z);

    [Fact]
    public void Ground_RunAcross_NoFall_AndEveryPieceRestsHalfASecondAfterTheCollapse()
    {
        using var course = new TrapCourse(Ground);
        List<Animator> pieces = course.Trap<Trap_Ground>("Ground").mAni;
        Assert.Equal(6, pieces.Count);
        Animator first = pieces[0];
        course.RunUntil(() => first.CurrentStateName == "Show", what: "the collapse");
        float startedAt = Platform.Timing.Time.time;
        // The finger stays down past z 12, six units beyond the ground's position, so the animal
        // is off it before the grace time ends.
        course.RunUntil(() => course.Player.transform.position.Z > 12f, what: "the far side");
        course.Release();
        course.Run.Host.StepUntil(() => first.CurrentStateName == "Rest", 2f, "the piece to settle back");
        // The piece gives way after the grace time and rests half a second later; the margins
        // allow for whole frames.
        Assert.InRange(Platform.Timing.Time.time - startedAt, GroundTrap.Grace + 0.5f - 0.02f, GroundTrap.Grace + 0.5f + 0.05f);
        Assert.NotEqual(PlayerType.Fall, course.Player.PlayerType);
        // The whole ground is whole again for the next crossing, not only the piece whose clip ends the collapse.
        course.Step(0.1f);
        Assert.All(pieces, p => Assert.Equal("Rest", p.CurrentStateName));
    }

    [Fact]
    public void Ground_DecidedWhileItCollapses_StillDropsTheAnimal_EvenIfItWalksOff()
    {
        using var course = new TrapCourse(Ground);
        PutAt(course, 6.3f);
        // The ground needs a moment to notice the animal before the stage is decided, or it would
        // not react at all.
        course.Step(0.1f);
        Assert.True(course.Trap<Trap_Ground>("Ground").isOnGround);
        course.Manager.isEndGame = true;
        PutAt(course, 12f);
        // With the 0.1 s above, this passes the grace time counted from the first contact.
        course.Step(GroundTrap.Grace);
        Assert.Equal(PlayerType.Fall, course.Player.PlayerType);
        course.Step(1f);
        Assert.Equal(course.Start, course.Player.transform.position);
    }

    [Fact]
    public void Swamp_LeavingBeforeTwoSeconds_StartsTheCountAgain()
    {
        using var course = new TrapCourse("""{"type": "trap", "kind": "swamp", "position": [0, 0, 6]}""");
        PutAt(course, 6f);
        course.Step(1.9f);
        PutAt(course, 12f);
        course.Step(0.2f);
        PutAt(course, 6f);
        // The two stays total 3.8 s, so a count carried over would have dropped the animal by now.
        course.Step(1.9f);
        Assert.NotEqual(PlayerType.Fall, course.Player.PlayerType);
        // This stay reaches 2.1 s, just over the limit of two.
        course.Step(0.2f);
        Assert.Equal(PlayerType.Fall, course.Player.PlayerType);
    }

    [Fact]
    public void BigSwamp_FirstStayFourSeconds_LaterStaysMTime()
    {
        using var course = new TrapCourse("""{"type": "trap", "kind": "swamp_big", "position": [0, 0, 8], "mTime": 6}""");
        PutAt(course, 8f);
        course.Step(3.9f);
        Assert.NotEqual(PlayerType.Fall, course.Player.PlayerType);
        PutAt(course, 14f);   // out just in time
        course.Step(0.3f);
        PutAt(course, 8f);
        // Already longer than the 4 s allowed on the first stay, but short of the 6 s that mTime
        // sets for later ones.
        course.Step(5.8f);
        Assert.NotEqual(PlayerType.Fall, course.Player.PlayerType);
        // Brings the second stay to 6.1 s.
        course.Step(0.3f);
        Assert.Equal(PlayerType.Fall, course.Player.PlayerType);
        Assert.Equal("Attack", course.Player.mAni.CurrentStateName);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]   // with the speed bonus
    public void BigSwamp_SlowsAndLowersTheWaderAndLeavingRestoresTheBaseSpeed(int bonus)
    {
        using var course = new TrapCourse("""{"type": "trap", "kind": "swamp_big", "position": [0, 0, 8]}""");
        course.Manager.Speed.SetBoost(bonus);
        course.RunUntil(() => course.Traps.inSwamp, what: "the swamp");
        Assert.False(course.Player.mAni.GetBool("Run") || course.Player.mAni.GetBool("Trot"));
        // Speed and height are given 0.55 s to reach their wading values before being compared to
        // three decimals.
        course.Step(0.55f);
        // The wading speed is 3 with or without the bonus.
        Assert.Equal(3f, course.Manager.animalSpeed, 3);
        Assert.Equal(Trap_Swamp_Big.WadeHeight, course.Player.transform.localPosition.Y, 3);
        Assert.True(course.Player.mAni.GetBool("Move"));

        course.RunUntil(() => !course.Traps.inSwamp, what: "the far bank");
        Assert.False(course.Player.mAni.GetBool("Move"));
        Assert.True(course.Effects.mNi.activeSelf);
        course.Step(0.55f);
        // Both cases expect 10: a bonus of 2 means 20 before the swamp, and wading through it
        // loses that.
        Assert.Equal(10f, course.Manager.animalSpeed, 3);
        Assert.Equal(Trap_Swamp_Big.RunHeight, course.Player.transform.localPosition.Y, 3);
    }

    [Fact]
    public void AfterTheStageIsDecided_SwampsNoLongerCount_ButTheBigOneStillSlowsAndLowers()
    {
        using var course = new TrapCourse(
            """{"type": "trap", "kind": "swamp", "position": [0, 0, 6]}""",
            """{"type": "trap", "kind": "swamp_big", "position": [0, 0, 16]}""");
        course.Manager.isEndGame = true;
        PutAt(course, 6f);
        // Over the small swamp's 2 s limit, as the 4.5 s below is over the big one's first 4 s, so
        // only the decided stage can explain the missing fall.
        course.Step(2.5f);
        Assert.NotEqual(PlayerType.Fall, course.Player.PlayerType);
        PutAt(course, 16f);
        course.Step(4.5f);
        Assert.NotEqual(PlayerType.Fall, course.Player.PlayerType);
        Assert.True(course.Traps.inSwamp);
        Assert.Equal(3f, course.Manager.animalSpeed, 3);
    }
}
