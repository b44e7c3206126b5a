/*
 * Boots stage scenes straight through the host, without going through the game's launch, and
 * checks the objects built from the course files: the tree of named children, the wiring of actors
 * and hunt points, and the physics layers of the cover. Tests that read AnimalManager.mInstance,
 * Camera.main or physics step one frame after Boot. The last test works on its own temporary
 * course folder, which it hands to GameRun in place of the default one.
 */
using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Content;

public class StageBuilderTests
{
    [Fact]
    public void Build_MakesCourseCoverPointsAndCamera()
    {
        using var run = new GameRun();
        Scene scene = run.Host.Boot("Scene_01_4");
        GameObject stage = scene.GetRootGameObjects().Single(g => g.name == "Stage");

        Assert.NotNull(stage.transform.Find("Ground/Lane")!.gameObject.GetComponent<MeshRenderer>());
        Transform cover = stage.transform.Find("Cover")!;
        // The two are the bush and the rock that Build_CoverSitsOnItsLayers casts its rays at.
        Assert.Equal(2, cover.childCount);
        Assert.All(cover, c => Assert.NotNull(c.gameObject.GetComponentInChildren<MeshRenderer>()));
        Assert.Equal(7, stage.transform.Find("Gold")!.childCount);
        Assert.NotNull(stage.transform.Find("Hunt/HuntingRange"));
        foreach (string point in new[] { "PreyRun_0", "PreyRun_2", "PlayerRun_1", "RunTarget", "RunTarget_2" })
            Assert.NotNull(stage.transform.Find("Points/" + point));
        run.Host.Step();
        Assert.Same(stage.transform.Find("Main Camera")!.gameObject.GetComponent<Camera>(), Camera.main);
    }

    [Fact]
    public void EveryStageScene_BuildsWithItsActorsAndHuntPointsWired()
    {
        // One run boots all the scenes in turn, so each stage is also built after another one was
        // loaded.
        using var run = new GameRun();
        foreach (StageId id in CourseCatalog.Current.Stages)
        {
            string name = id.SceneName;
            Scene scene = run.Host.Boot(name);
            run.Host.Step();
            AnimalManager stage = AnimalManager.mInstance;
            // The scene comparison matters because the manager is held in a static: one left from
            // the scene before would otherwise pass for the new one.
            Assert.True(stage != null && stage.gameObject.scene == scene, name + ": its animal manager");
            Assert.Equal(3, stage!.mTarget_Run_Prey.Count);
            Assert.All(stage.mTarget_Run_Player, p => Assert.True(p.position.Z > stage.mStartPoint.position.Z, name + ": hunt points ahead of the start"));
            Assert.True(stage.mPrey.transform.position.Z > stage.mPlayer.transform.position.Z + 10f, name + ": the prey stands ahead");
            Assert.NotNull(scene.GetRootGameObjects().Single(g => g.name == "Stage").transform.Find("Hunt/HuntingRange"));
        }
    }

    [Theory]
    [InlineData("Obstacle", 1.5f, true)]   // the bush hides
    [InlineData("Block", 1.5f, false)]     // but the run goes through it
    [InlineData("Block", -1.5f, true)]     // the rock stops the run
    public void Build_CoverSitsOnItsLayers(string layer, float x, bool hit)
    {
        using var run = new GameRun();
        run.Host.Boot("Scene_01_4"); // a bush at (1.5, 0, 11), a rock at (-1.5, 0, 20)
        run.Host.Step();
        // The ray starts at Z 1, half a unit above the ground, and reaches Z 31, far enough to
        // cross both covers. The mask limits it to the layer under test.
        bool found = Physics.Raycast(new Vector3(x, 0.5f, 1f), Vector3.UnitZ, out RaycastHit info, 30f, LayerMask.GetMask(layer));
        Assert.Equal(hit, found);
        // The hit is on the near face, not the centre: 0.9 before the bush at Z 11 and 0.7 before
        // the rock at Z 20, compared to one decimal.
        if (hit) Assert.Equal(x > 0 ? 10.1f : 19.3f, info.point.Z, 1);
    }

    [Fact]
    public void ABrokenCourse_FailsToBuildByName_AndCourseFilesShortOfALevel_StopTheStart()
    {
        string folder = TempFolder.NewPath();
        Directory.CreateDirectory(folder);
        // Only level one's files are copied, which is why Scene_02_1 has no course in this folder.
        foreach (string file in Directory.GetFiles(StageLayoutReader.DefaultFolder, "Scene_01_*.json"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        // Entry 0 is of a known type and only entry 1 is wrong, so the message has to point at the
        // right entry and not just the file.
        File.WriteAllText(Path.Combine(folder, "Scene_01_3.json"), """{"entries": [{"type": "cover", "kind": "bush"}, {"type": "volcano"}]}""");
        try
        {
            // The run is created without complaint, because a bad entry surfaces only when its
            // scene is booted. The inner block disposes this run before the folder changes for the
            // next one.
            using (var run = new GameRun(layouts: folder))
            {
                var error = Assert.Throws<SceneContentException>(() => run.Host.Boot("Scene_01_3"));
                Assert.Contains("Scene_01_3.json, entry 1: unknown entry type \"volcano\"", error.Message);
                // Level 1 is the only level: there is no level 2 to load, and nothing is borrowed for it.
                Assert.Throws<ArgumentException>(() => run.Host.Boot("Scene_02_1"));
            }

            // A course for a level that has not its four is found at the start, not when a player gets there.
            File.Copy(Path.Combine(StageLayoutReader.DefaultFolder, "Scene_02_1.json"), Path.Combine(folder, "Scene_02_1.json"));
            // Here the constructor itself throws, since level 2 has one course of four. The text
            // is sought in ToString, which also includes any inner exceptions.
            var refused = Assert.ThrowsAny<Exception>(() => new GameRun(layouts: folder));
            Assert.Contains("level 2 lacks Scene_02_2.json, Scene_02_3.json, Scene_02_4.json", refused.ToString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
