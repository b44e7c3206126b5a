/*
 * Checks that levels are padded to two digits, stages are not, and levels above six fall back to
 * six: level 12, stage 2 gives Scene_06_2.
 */
using Stillhunt.Game.Startup;

namespace Stillhunt.Game.Tests.Startup;

public class StageSceneNameTests
{
    [Theory]
    [InlineData(1, 1, "Scene_01_1")]
    [InlineData(1, 4, "Scene_01_4")]
    [InlineData(6, 4, "Scene_06_4")]
    [InlineData(7, 1, "Scene_06_1")]
    [InlineData(12, 2, "Scene_06_2")]
    [InlineData(15, 3, "Scene_06_3")]
    public void StageScene_FollowsTheNamingRule(int level, int stage, string expected)
    {
        Assert.Equal(expected, GameSceneNames.StageScene(level, stage));
    }
}
