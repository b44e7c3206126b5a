using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Startup;
using Xunit.Abstractions;

namespace Stillhunt.Playtest.Tests;

/// <summary>
/// Every stage scene as the player that plays itself meets it: a few tries of the careful player,
/// each with its own reactions and steering, must all win, and from level 2 on a reckless run
/// that never lets go for the prey must lose. The whole table, with twenty tries a stage and the
/// figures of the curve, is made by tools/Stillhunt.Curve. The stages are dealt to three classes,
/// which run side by side.
/// </summary>
public static class EveryStageTests
{
    const int Parts = 3;

    /// <summary>Every third stage scene, from the <paramref name="part"/>th on.</summary>
    public static IEnumerable<object[]> Stages(int part) =>
        CourseCatalog.Current.Stages.Where((_, i) => i % Parts == part).Select(s => new object[] { s.SceneName });

    static void CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(string scene, ITestOutputHelper output)
    {
        using var s = new ScreenRun();
        (int level, int stage) = StageId.Parse(scene);
        for (int seed = 1; seed <= 2; seed++)
        {
            s.GoTo(level, stage);
            StageRecord careful = s.Run.Driver.Play(new AutoPlayer(AutoplayPolicy.Careful, seed));
            output.WriteLine(careful.ToJsonLine());
            Assert.True(careful.Won, "careful try " + seed + " lost: " + careful.ToJsonLine());
            Assert.Equal(scene, careful.Scene);
        }
        // Level 1 teaches.
        if (level < 2) return;
        s.GoTo(level, stage);
        StageRecord reckless = s.Run.Driver.Play(new AutoPlayer(AutoplayPolicy.Reckless, 1));
        output.WriteLine(reckless.ToJsonLine());
        Assert.False(reckless.Won, "a reckless run won: " + reckless.ToJsonLine());
    }

    public class FirstThird(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Stages), 0, MemberType = typeof(EveryStageTests))]
        public void CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(string scene) => EveryStageTests.CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(scene, output);
    }

    public class SecondThird(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Stages), 1, MemberType = typeof(EveryStageTests))]
        public void CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(string scene) => EveryStageTests.CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(scene, output);
    }

    public class LastThird(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Stages), 2, MemberType = typeof(EveryStageTests))]
        public void CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(string scene) => EveryStageTests.CarefulTriesWin_AndFromLevelTwoARecklessRunLoses(scene, output);
    }
}
