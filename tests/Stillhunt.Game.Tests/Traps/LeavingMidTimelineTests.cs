/*
 * Leaves a stage while a trap's timeline is still running and checks that nothing from it reaches
 * the next stage. For each Timeline value, Entries supplies the JSON traps, StartTimeline brings
 * the course to the middle of the effect, and the test then loads Scene_01_2 through the main
 * menu. After the load it steps long enough for left-over callbacks to fire and compares the new
 * stage with its resting state. A new Timeline value needs a trap entry, a way to start it and a
 * row in the theory.
 */
using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>A stage left while one of its trap timelines runs leaves the next stage untouched.</summary>
public class LeavingMidTimelineTests
{
    public enum Timeline { Stun, Bridge, Pit, Collapse, GroundFall, SwampSink, BigSwampWade, FissureFall, FissureJump, LogReturn, ObstacleShow }

    /// <summary>
    /// The log's return needs a second trap, a fissure tied to the log by name, because the log has
    /// to drop before it can come back.
    /// </summary>
    static string[] Entries(Timeline timeline) => timeline == Timeline.LogReturn
        ? new[] { Entry(timeline), """{"type": "trap", "kind": "fissure", "position": [0, 0, 18], "log": "Log"}""" }
        : new[] { Entry(timeline) };

    /// <summary>
    /// The two fissure cases differ in distance: counted from Z 0 at 10 a second, 3.5 allows a
    /// run-up of about 0.35 s, too short to jump, while 8 allows about 0.8 s. Values not listed get
    /// the hedgehog, so a new one has to be added above it.
    /// </summary>
    static string Entry(Timeline timeline) => timeline switch
    {
        Timeline.Stun => """{"type": "trap", "kind": "rock", "position": [0, 0, 5]}""",
        Timeline.Bridge => """{"type": "trap", "kind": "bridge", "position": [0, 0, 5]}""",
        Timeline.Pit => """{"type": "trap", "kind": "pit", "position": [0, 0, 5]}""",
        Timeline.Collapse => """{"type": "trap", "kind": "collapse", "position": [0, 0, 5]}""",
        Timeline.GroundFall => """{"type": "trap", "kind": "ground", "position": [0, 0, 5]}""",
        Timeline.SwampSink => """{"type": "trap", "kind": "swamp", "position": [0, 0, 5]}""",
        Timeline.BigSwampWade => """{"type": "trap", "kind": "swamp_big", "position": [0, 0, 5]}""",
        Timeline.FissureFall => """{"type": "trap", "kind": "fissure", "position": [0, 0, 3.5]}""",
        Timeline.FissureJump => """{"type": "trap", "kind": "fissure", "position": [0, 0, 8]}""",
        Timeline.LogReturn => """{"type": "trap", "kind": "log", "name": "Log", "position": [1.2, 0, 24], "yaw": 90}""",
        _ => """{"type": "trap", "kind": "hedgehog", "position": [1, 0, 20], "mHedgehogCD": 1.5}""",
    };

    /// <summary>Brings the course to the middle of the timeline under test.</summary>
    static void StartTimeline(TrapCourse course, Timeline timeline)
    {
        switch (timeline)
        {
            // These traps act on an animal that stays on them, so it is placed there and left
            // standing. Running across could get it over before the fall.
            case Timeline.GroundFall:
            case Timeline.SwampSink:
                course.Player.transform.position = new Vector3(0f, 0f, 5f);
                course.Run.Host.StepUntil(() => course.IsHit, 3f, "the fall");
                break;
            case Timeline.BigSwampWade:
                course.RunUntil(() => course.Traps.inSwamp, what: "the swamp");
                break;
            case Timeline.FissureJump:
                course.RunUntil(() => course.Player.PlayerType == PlayerType.Jump, what: "the jump");
                break;
            case Timeline.LogReturn:
                course.Traps.isWoodStart = true;
                course.Run.Host.StepUntil(() => course.Trap<Trap_Wood>("Log").IsDown, 3f, "the log's drop");
                break;
            // Nothing to trigger: the hedgehog's 1.5 s delay runs on its own, and the 0.2 s below
            // leaves the stage before it ends.
            case Timeline.ObstacleShow:
                break;
            default:
                course.RunUntil(() => course.IsHit);
                break;
        }
        // Stops the run and goes a little way in, so the stage is left with the effect begun but
        // not finished.
        course.Release();
        course.Step(0.2f);
    }

    [Theory]
    [InlineData(Timeline.Stun)]
    [InlineData(Timeline.Bridge)]
    [InlineData(Timeline.Pit)]
    [InlineData(Timeline.Collapse)]
    [InlineData(Timeline.GroundFall)]
    [InlineData(Timeline.SwampSink)]
    [InlineData(Timeline.BigSwampWade)]
    [InlineData(Timeline.FissureFall)]
    [InlineData(Timeline.FissureJump)]
    [InlineData(Timeline.LogReturn)]
    [InlineData(Timeline.ObstacleShow)]
    public void LeavingTheStageMidTimeline_LeavesTheNextStageUntouched(Timeline timeline)
    {
        using var course = new TrapCourse(Entries(timeline));
        StartTimeline(course, timeline);

        // Leave for the menu's next stage, as the result screens' buttons do.
        MainUI main = MainUI.mInstance!;
        main.mLoadStageName = "Scene_01_2";
        main.LoadBattle();
        course.Run.UntilStageLoaded("Scene_01_2");
        // Read after the load, so the checks look at the next stage's manager and not at the one
        // left behind.
        AnimalManager manager = AnimalManager.mInstance;
        Vector3 start = manager.mStartPoint.position;
        // Notes where the log stands now, so that messages from the first stage and from loading
        // are not counted below.
        int logLines = course.Run.Log.Count;
        // Outlasts delayed steps such as the recovery 3 s after a stun, which would otherwise come
        // due after the test had ended.
        course.Step(4f);

        Animal_Player player = manager.mPlayer;
        Assert.Equal(start, player.transform.position);
        Assert.Equal(PlayerType.Idle, player.PlayerType);
        Assert.False(manager.isStartGame);
        // A wade carried over would show here as 3, the speed in the big swamp.
        Assert.Equal(10f, manager.animalSpeed);
        Assert.Equal(Trap_Swamp_Big.RunHeight, player.transform.localPosition.Y, 4);
        Assert.Equal(RigidbodyConstraints.FreezeAll, player.mRig.constraints);
        // isWoodStart would be true if the old log's return clip had run to its end and set this
        // stage's logs rolling.
        Assert.False(TrapManager.mInstance.inSwamp || TrapManager.mInstance.isWoodStart);
        Assert.True(CameraManager.mInstance.mUICamera.gameObject.activeInHierarchy);
        Assert.DoesNotContain(course.Run.Log.Skip(logLines), l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }
}
