using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>The animal as the traps sense it: solids hear it run in, head-on or from the side; volumes find it where it is drawn.</summary>
public class TrapContactTests
{
    [Theory]
    [InlineData("rock")]
    [InlineData("hedgehog")]
    [InlineData("rabbit")]
    [InlineData("bees")]
    public void RunningHeadOnIntoASolidTrap_Stuns_AndNamesNoSide(string kind)
    {
        using var course = new TrapCourse($$"""{"type": "trap", "kind": "{{kind}}", "position": [0, 0, 7]}""");
        course.RunUntil(() => course.IsHit);
        Assert.False(course.Run.Logged("碰撞"));
        // Stopped at the obstacle's face, not beyond it.
        Assert.InRange(course.Drawn.Z, 5f, 7f);
        Assert.True(course.Effects.mDizziness.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("rabbit", 1.6f, "++++++++++++++从右边碰撞")]   // the contact's normal points at the rabbit: +x
    [InlineData("rabbit", -1.6f, "++++++++++++++从左边碰撞")]
    [InlineData("rock", 1.6f, null)]
    [InlineData("hedgehog", -1.6f, null)]
    [InlineData("bees", 1.7f, null)]
    public void SteeringSidewaysIntoASolidTrap_Stuns_AndTheRabbitNamesTheSide(string kind, float x, string? line)
    {
        // A long obstacle beside the lane's middle: the animal runs alongside it, then swerves in.
        using var course = new TrapCourse($$"""{"type": "trap", "kind": "{{kind}}", "position": [{{x}}, 0, 8], "size": [1, 1, 6]}""");
        course.RunUntil(() => course.Player.transform.position.Z > 7f, what: "running alongside");
        Assert.False(course.IsHit);
        course.SteerUntil(x > 0 ? 2.2f : -2.2f, () => course.IsHit, 2f);
        Assert.InRange(course.Drawn.Z, 5f, 11f);
        Assert.True(course.Effects.mDizziness.gameObject.activeSelf);
        if (line != null) Assert.True(course.Run.Logged(line));
    }

    [Fact]
    public void AVolumeFindsTheAnimalWhereItIsDrawn_NotWhereItsRootRuns()
    {
        // A mushroom patch off the middle: reached only by steering the drawn animal over to it.
        using var course = new TrapCourse("""{"type": "trap", "kind": "mushroom", "position": [1.7, 0, 8], "size": [0.5, 1, 1]}""");
        course.RunUntil(() => course.Player.transform.position.Z > 10f, what: "passing the patch in the middle");
        Assert.False(course.IsHit);
        TrapManager.ResetPlayerToStart();
        course.SteerUntil(1.8f, () => course.IsHit);
        Assert.Equal(PlayerType.Fall, course.Player.PlayerType);
        Assert.InRange(course.Drawn.X, 1f, 2.2f);
        Assert.InRange(course.Player.transform.position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void ThePreyStandingInATrap_SpringsNothing()
    {
        using var course = new TrapCourse("""{"type": "trap", "kind": "mushroom", "position": [0, 0, 50], "size": [3, 1, 3]}""");
        course.Step(1f);
        Assert.False(course.IsHit);
        Assert.True(course.Manager.isStartGame);
    }
}
