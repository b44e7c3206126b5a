/*
 * Exercises the fissure and the rolling log on a TrapCourse, a short stage played through the real
 * game in a headless host. A test lays out its traps as JSON entries, then either runs the animal
 * with a held finger or sets positions and manager flags by hand, and steps game time before
 * asserting. Timings lean on a run speed of 10 units a second, which the log shares, so a distance
 * divided by ten gives the seconds to step. The player, the managers and the layer collision table
 * are shared state, so flags must be set before the step that is meant to see them.
 */
using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>The fissure's two outcomes and the log that rolls, stuns and drops into it.</summary>
public class FissureAndLogTrapTests
{
    const string Fissure = """{"type": "trap", "kind": "fissure", "position": [0, 0, 10]}""";

    /// <summary>
    /// The limit is inclusive: a run-up of 0.5 jumps and 0.49 falls in.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.49f, false)]
    public void RunUpOfHalfASecondOrMore_Jumps_LessFallsIn(float runUp, bool jumps)
    {
        using var course = new TrapCourse(Fissure);
        // Writing the run-up counter directly hits the limit exactly, which a held finger, adding
        // time frame by frame, could not promise.
        course.Traps.mFlssureCD = runUp;
        course.Player.transform.position = new Vector3(0f, 0f, 9.6f);
        course.Step(0.1f);
        Assert.Equal(jumps ? PlayerType.Jump : PlayerType.Fall, course.Player.PlayerType);
        Assert.Equal(jumps ? "Jump" : "Attack", course.Player.mAni.CurrentStateName);
        if (!jumps)
        {
            // The fall plays out and puts the animal back at the start point within 1.5 s.
            course.Step(1.5f);
            Assert.Equal(course.Start, course.Player.transform.position);
        }
    }

    [Fact]
    public void TheJump_LandsOnTheFarSide_SittingUnderTheStartView()
    {
        using var course = new TrapCourse(Fissure);
        // The finger is held from the start, so covering the 10 units takes about a second, well
        // over the half second a jump needs.
        course.RunUntil(() => course.Player.PlayerType == PlayerType.Jump, what: "the jump");
        // Letting go in the air is what makes the landing end in Idle; with the finger still down
        // the animal would run on.
        course.Release();
        Assert.False(course.Player.mFootPrint.activeSelf);
        course.Step(0.3f);
        Assert.True(course.Cameras.mJumpCamera.gameObject.activeInHierarchy);
        Assert.True(course.Player.transform.position.Y > 0.3f, "in the air");
        // The leap takes a second: still in the air just before it, down just after.
        course.Step(0.6f);
        Assert.Equal(PlayerType.Jump, course.Player.PlayerType);
        // The steps add up to 0.9 s at the check before and 1.05 s after this one, on either side
        // of the landing.
        course.Step(0.15f);
        Assert.Equal(PlayerType.Idle, course.Player.PlayerType);
        // The comparison is exact, so the landing has to be a set spot, 3.2 units past the
        // fissure's position, and not wherever the last frame of the leap ended.
        Assert.Equal(new Vector3(0f, 0f, 13.2f), course.Player.transform.position);
        Assert.True(course.Player.mFootPrint.activeSelf);
        Assert.True(course.Player.yizhongzhiwu.activeSelf);
        Assert.True(course.Manager.isStartGame);
        course.Step(0.3f);
        Assert.True(course.StartCameraLive);
        Assert.Equal("Sit", course.Player.mAni.CurrentStateName);
    }

    [Fact]
    public void AFingerDraggedThroughTheJump_SteersOnFromWhereTheAnimalLanded()
    {
        // The run held through the jump, the finger drifting sideways meanwhile (as a hand does, or
        // as it steers on while the animal is in the air): after the landing the animal goes on from
        // where it came down, instead of leaping sideways at once by all the drag it could not follow.
        using var course = new TrapCourse(Fissure);
        course.RunUntil(() => course.Player.PlayerType == PlayerType.Jump, what: "the jump");
        // The drawn model's x is taken, not the root's, because steering slides the model under
        // the root.
        float x = course.Drawn.X;
        var host = course.Run.Host;
        host.StepUntil(() =>
        {
            host.PointerMove(host.Feed.PointerPosition + new Vector2(6f, 0f));
            return course.Player.PlayerType != PlayerType.Jump;
        }, 2f, "the landing");
        // The finger now rests but stays down, so the animal runs, and any leftover drag would
        // show as a shift in x.
        course.Step(0.2f);
        Assert.Equal(PlayerType.Run, course.Player.PlayerType);
        Assert.Equal(x, course.Drawn.X, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]   // with the speed bonus
    public void TheLog_RollsAtTheRunSpeedWhileThePreyIsNotWatching_AndRestsOtherwise(int bonus)
    {
        // The entry's name is what the course looks the trap up by.
        using var course = new TrapCourse("""{"type": "trap", "kind": "log", "name": "Log", "position": [1.2, 0, 20], "yaw": 90}""");
        Trap_Wood log = course.Trap<Trap_Wood>("Log");
        if (bonus > 1) course.Manager.Speed.SetBoost(bonus);
        course.Step(0.5f);
        Assert.Equal(20f, log.transform.position.Z, 3);
        course.Traps.isWoodStart = true;
        course.Step(0.5f);
        // Half a second covers 5 units at speed 10 and 10 units with the bonus, so z is about 15
        // or 10. Rounding to whole units leaves room for a frame's travel.
        Assert.Equal(20f - 0.5f * course.Manager.animalSpeed, log.transform.position.Z, 0);
        Assert.Equal(10f * bonus, course.Manager.animalSpeed);
        Assert.Equal("Show", log.mWoodSelf.CurrentStateName);
        course.Traps.isWoodStart = false;
        // A short settling time before z is sampled, so that the exact comparison below sees only
        // a log at rest.
        course.Step(0.2f);
        float z = log.transform.position.Z;
        course.Step(0.5f);
        Assert.Equal(z, log.transform.position.Z);
        Assert.Equal("Rest", log.mWoodSelf.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLog_StunsTheStandingAnimalItRollsInto_ButNotOnceTheStageIsDecided(bool decided)
    {
        using var course = new TrapCourse("""{"type": "trap", "kind": "log", "name": "Log", "position": [0, 0, 12], "yaw": 90}""");
        course.Manager.isEndGame = decided;
        course.Traps.isWoodStart = true;
        // In 2 s the log goes from 12 to about -8. It meets the animal after roughly a second, and
        // since a stun lasts about 3 s, the animal is still reeling when checked.
        course.Step(2f);
        Assert.Equal(!decided, course.IsHit);
        Assert.Equal(!decided, course.Run.Logged("碰到老虎"));
        // The log rolls on past the animal either way.
        Assert.True(course.Trap<Trap_Wood>("Log").transform.position.Z < -5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALogRollingIntoItsFissure_Drops_ComesBackToItsStart_AndRollsOnOnlyIfThePreyIsNotWatching(bool preyWatching)
    {
        // The fissure's "log" value must match the log entry's name, which ties the two together.
        // The 6 units between them take about 0.6 s to roll.
        using var course = new TrapCourse(
            """{"type": "trap", "kind": "log", "name": "Log", "position": [1.2, 0, 24], "yaw": 90}""",
            """{"type": "trap", "kind": "fissure", "position": [0, 0, 18], "log": "Log"}""");
        Trap_Wood log = course.Trap<Trap_Wood>("Log");
        course.Traps.isWoodStart = true;
        course.Run.Host.StepUntil(() => log.IsDown, 2f, "the log to drop");
        // No longer kinematic, the body is left to physics, which is what makes it fall.
        Assert.False(log.mRig.isKinematic);
        float droppedAt = Platform.Timing.Time.time;
        course.Step(0.5f);
        Assert.True(log.transform.position.Y < -0.5f, "it falls into the fissure");
        course.Run.Host.StepUntil(() => !log.IsDown, 1f, "the log's return");
        Assert.Equal(1f, Platform.Timing.Time.time - droppedAt, 1);
        Assert.Equal(new Vector3(1.2f, 0f, 24f), log.transform.position);
        Assert.True(log.mRig.isKinematic);
        // The flag is off on return, so if it is on later, the return clip must have set it.
        Assert.False(course.Traps.isWoodStart);
        // Its return clip ends on letting it roll again, unless the prey is looking back.
        course.Manager.isRed = preyWatching;
        // Half a second is enough for the return clip to end and the log to move off from 24.
        course.Step(0.5f);
        Assert.Equal(!preyWatching, course.Traps.isWoodStart);
        Assert.Equal(!preyWatching, log.transform.position.Z < 24f);
    }

    [Theory]
    [InlineData("mushroom")]
    [InlineData("swamp")]
    [InlineData("pit")]
    public void ALogRollingOverAnotherTrap_SpringsNothing(string kind)
    {
        using var course = new TrapCourse(
            """{"type": "trap", "kind": "log", "name": "Log", "position": [1.2, 0, 26], "yaw": 90}""",
            $$"""{"type": "trap", "kind": "{{kind}}", "position": [1.2, 0, 20]}""");
        course.Traps.isWoodStart = true;
        // One second takes the log from 26 to about 16, clear of the trap at 20. The animal stands
        // far off at the start, so a hit could only come from the trap taking the log for it.
        course.Step(1f);
        Assert.True(course.Trap<Trap_Wood>("Log").transform.position.Z < 18f, "the log rolled over the trap");
        Assert.False(course.IsHit);
        Assert.True(course.Manager.isStartGame);
    }

    [Fact]
    public void TheRunUp_CountsTheHoldSinceTheLastRelease_AndGoesOnThroughARecovery()
    {
        using var course = new TrapCourse();
        // A local function, so that each use reads the counter afresh.
        float Count() => course.Traps.mFlssureCD;
        course.RunUntil(() => Count() >= 0.3f, what: "0.3 s of run-up");
        course.Release();
        course.Step(0.1f);
        Assert.Equal(0f, Count());

        course.RunUntil(() => Count() >= 0.2f, what: "0.2 s of run-up");
        float before = Count();
        // A stun: the finger lifted during it is no release the run sees, and the recovery keeps the count.
        TrapManager.StunPlayer();
        course.Release();
        // Outlasts the recovery of about 3 s, which returns the animal to the start.
        course.Step(3.2f);
        Assert.Equal(course.Start, course.Player.transform.position);
        Assert.Equal(before, Count());
        course.RunUntil(() => Count() > before, what: "the count to go on");
        // The narrow upper bound shows the count creeping on from its old value, not leaping
        // ahead.
        Assert.InRange(Count(), before, before + 0.05f);
    }

    [Fact]
    public void TheLog_StunsOnlyWhatIsOnThePlayersLayer()
    {
        using var course = new TrapCourse("""{"type": "trap", "kind": "log", "name": "Log", "position": [0, 0, 12], "yaw": 90}""");
        // The animal's body moved to another layer that still meets the log: it is rolled through, not stunned.
        Platform.Core.GameObject body = course.Player.mAnimal;
        int logLayer = Platform.Physics.LayerMask.NameToLayer(Stillhunt.Game.Content.Prefabs.Traps.TrapPrefab.LogLayer), other = Platform.Physics.LayerMask.NameToLayer("Default");
        bool ignored = Platform.Physics.Physics.GetIgnoreLayerCollision(logLayer, other);
        body.layer = other;
        // Contact between the two layers is switched on, otherwise the log would pass through for
        // want of any collision and the test would prove nothing.
        Platform.Physics.Physics.IgnoreLayerCollision(logLayer, other, false);
        try
        {
            course.Traps.isWoodStart = true;
            course.Step(2f);
            Assert.False(course.IsHit);
            Assert.True(course.Trap<Trap_Wood>("Log").transform.position.Z < -5f);
        }
        finally
        {
            // The collision table is static and outlives this course, so the earlier setting goes
            // back even when an assertion throws.
            Platform.Physics.Physics.IgnoreLayerCollision(logLayer, other, ignored);
        }
    }
}
