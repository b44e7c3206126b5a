/*
 * Checks the four stages of level one both as laid out and as played, and the palettes of every
 * level in the catalog. The playing tests open a stage through ScreenRun, take its AnimalManager
 * from s.Stage, and then let a scripted player run it, either with WinCarefully or with pointer
 * drags steered at the coins. Positions are read before the play begins, since the run moves the
 * actors.
 */
using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Content;

public class LevelOneLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Stage_LoadsWithItsReferencesWired_AndACarefulPlayerWinsIt(int stage)
    {
        using var s = new ScreenRun();
        s.GoTo(1, stage);
        AnimalManager stageManager = s.Stage;
        Vector3 prey = stageManager.mPrey.transform.position;
        Vector3 start = stageManager.mStartPoint.position;
        Assert.Equal(start, stageManager.mPlayer.transform.position);
        Assert.Equal(3, stageManager.mTarget_Run_Prey.Count);
        Assert.Equal(3, stageManager.mTarget_Run_Player.Count);
        for (int i = 0; i < 3; i++)
        {
            Vector3 preyRun = stageManager.mTarget_Run_Prey[i].position, playerRun = stageManager.mTarget_Run_Player[i].position;
            // The lane reaches 2.2 to either side of X = 0, the same limit the cover check below
            // uses.
            Assert.True(preyRun.Z > prey.Z + 5f && MathF.Abs(preyRun.X) <= 2.2f, $"prey run {i} lies ahead in the lane");
            // Where the player's run ends, its model (0.35 behind the root) is within pouncing reach.
            Assert.InRange(Vector3.Distance(playerRun - new Vector3(0f, 0f, 0.35f), preyRun), 1.5f, 4.6f);
        }
        Assert.True(stageManager.mRunTarget.position.Z > prey.Z && stageManager.mRunTarget_2.position.Z > prey.Z);
        GameObject stageRoot = SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == "Stage");
        GameObject range = stageRoot.transform.Find("Hunt/HuntingRange")!.gameObject;
        Assert.NotNull(range.GetComponent<AnimalHuntingRange>());
        // With the start at Z 1 and the prey at Z 31, the range would have to lie between Z 16 and
        // Z 25.
        Assert.InRange(range.transform.position.Z, start.Z + 15f, prey.Z - 6f);
        Assert.Equal(stage == 4, stageManager.isGoldLevel);

        // Cover stands in the lane between the start and the prey, on the layer that blocks sight.
        Collider[] cover = Physics.OverlapSphere((start + prey) / 2f, (prey.Z - start.Z) / 2f, LayerMask.GetMask(StageObjects.ObstacleLayer));
        // The sphere is centred midway with half the Z distance as its radius, so it spans from
        // start to prey. It also bulges sideways past the lane, hence the filter on X.
        Assert.True(cover.Count(c => MathF.Abs(c.transform.position.X) <= 2.2f) >= 2, "cover in the lane");

        // A careful player, from the start button to the victory screen.
        Animal_Player player = stageManager.mPlayer;
        s.WinCarefully();
        Assert.Equal(PlayerType.Eat, player.PlayerType);
        Assert.False(s.UI.mFallPanel.mRoot.activeInHierarchy);
    }

    [Fact]
    public void EveryLevel_WearsOneKnownPaletteOnAllItsCourses()
    {
        foreach (IGrouping<int, StageId> level in CourseCatalog.Current.Stages.GroupBy(s => s.Level))
        {
            // Distinct leaves one name when all courses of the level agree, and Assert.Single
            // fails when a second palette turns up.
            string palette = Assert.Single(level.Select(s => StageLayoutReader.Load(s.SceneName).Palette).Distinct());
            StagePalette.Get(palette, out bool known);
            Assert.True(known, $"level {level.Key} wears \"{palette}\", which is no palette");
        }
    }

    [Fact]
    public void GoldStage_ASteeringRunPicksUpAllSevenCoins()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 4);
        s.Start();
        AnimalManager stage = s.Stage;
        // A countdown of 1000 s outlasts the 10 s run, so the prey does not look back while the
        // coins are collected.
        stage.mPrey.CD = 1000f;
        // The positions are stored before the run and sorted by Z, so the first match in the
        // steering is the nearest coin ahead, whatever has become of the coins already passed.
        Vector3[] coins = SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(g => g.GetComponentsInChildren<GoldCollider>()).Select(c => c.transform.position).OrderBy(p => p.Z).ToArray();
        Assert.Equal(7, coins.Length);

        var host = s.Run.Host;
        // The pointer stays down for the whole run; the moves made inside the wait are drags of
        // this one press.
        host.PointerDown(new Vector2(270f, 300f));
        host.StepUntil(() =>
        {
            Transform model = stage.mPlayer.mAnimal.transform;
            // Steer for the next coin ahead, as a player would.
            Vector3 next = coins.FirstOrDefault(c => c.Z > model.position.Z - 0.5f, coins[^1]);
            // Turns the sideways distance into pointer travel. If leftOrRightSpeed were 5, a coin
            // 0.6 to the right would ask for a drag of 12, the most allowed in one frame.
            float drag = (next.X - model.position.X) / stage.leftOrRightSpeed * 100f;
            host.PointerMove(host.Feed.PointerPosition + new Vector2(Math.Clamp(drag, -12f, 12f), 0f));
            return model.position.Z > coins[^1].Z + 1f;
        }, 10f, "the run past the last coin");
        host.PointerUp();
        Assert.Equal(7, s.UI.mGoldPanel.mAllGoldCount);
    }
}
