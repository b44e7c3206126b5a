using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Startup;
using Xunit.Abstractions;

namespace Stillhunt.Playtest.Tests;

/// <summary>
/// Every stage scene as the player that plays itself meets it: a few tries of the careful player,
/// each with its own reactions and steering, must all win, and from level 2 on a reckless run
/// that never lets go for the prey must lose. The whole table, with twenty tries a stage and the
/// figures of the curve, is made by tools/Stillhunt.Curve.
/// </summary>
public class EveryStageTests
{
    readonly ITestOutputHelper mOut;
    public EveryStageTests(ITestOutputHelper output) => mOut = output;

    public static IEnumerable<object[]> Stages() => CourseCatalog.Current.Stages.Select(s => new object[] { s.SceneName });

    [Theory]
    [MemberData(nameof(Stages))]
    public void CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(string scene)
    {
        using var s = new ScreenRun();
        (int level, int stage) = StageId.Parse(scene);
        for (int seed = 1; seed <= 2; seed++)
        {
            s.GoTo(level, stage);
            StageRecord careful = s.Run.Driver.Play(new AutoPlayer(AutoplayPolicy.Careful, seed));
            mOut.WriteLine(careful.ToJsonLine());
            Assert.True(careful.Won, "careful try " + seed + " lost: " + careful.ToJsonLine());
            Assert.Equal(scene, careful.Scene);
        }
        // Level 1 teaches.
        if (level < 2) return;
        s.GoTo(level, stage);
        StageRecord reckless = s.Run.Driver.Play(new AutoPlayer(AutoplayPolicy.Reckless, 1));
        mOut.WriteLine(reckless.ToJsonLine());
        Assert.False(reckless.Won, "a reckless run won: " + reckless.ToJsonLine());
    }
}
