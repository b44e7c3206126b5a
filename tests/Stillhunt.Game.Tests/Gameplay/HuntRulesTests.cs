/*
 * Pins the distances and limits at which the run and the hunt change state. HuntStage launches the
 * game, the test places the actors and sets the player type and flags that a rule depends on, and
 * then either calls AnimalMoveing directly or steps the host so that the game's own updates react.
 * Distance rows come in pairs, one on the threshold and one 0.01 beyond it, so they also fix
 * whether the threshold itself counts.
 */
using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Gameplay;

/// <summary>The thresholds of the run and the hunt, on the real first stage with the actors put in place.</summary>
public class HuntRulesTests
{
    [Theory]
    [InlineData(3f, 2.2f)]
    [InlineData(-3f, -2.2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 0f)]
    public void Steering_StaysWithinTheLane(float wanted, float expected)
    {
        using var stage = new HuntStage();
        AnimalManager m = stage.Manager;
        Animal_Player p = stage.Player;
        float x0 = p.mAnimal.transform.position.X;
        // Turns the steering formula round: the sideways move is drag / 100 * leftOrRightSpeed, so
        // this drag asks for exactly the wanted position. Asking for 3 must then end at the lane's
        // edge, 2.2.
        float drag = (wanted - x0) / m.leftOrRightSpeed * 100f;

        m.AnimalMoveing(p.mAni, p.gameObject, new Vector3(drag, 40f, 0f), p);

        Assert.Equal(expected, p.mAnimal.transform.position.X, 4);
        Assert.Equal(expected, p.mCameraLookAt.transform.position.X, 4);
    }

    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(2.01f, true)]
    public void Obstacle_TwoUnitsAheadBlocksTheRun_ButNotTheSteering(float distance, bool advances)
    {
        using var stage = new HuntStage();
        stage.PlacePlayer(new Vector3(0f, 0f, 5f));
        var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer("Block") };
        wall.AddComponent<BoxCollider>().size = Vector3.One;
        // The wall is one unit deep, so half a unit is added to put its near face at the tested
        // distance: for 2.0 the centre is at z 7.5 and the face at 7.
        wall.transform.position = new Vector3(0f, 0f, 5f + distance + 0.5f);
        // The host makes no step before the next call, so the wall's new position is handed to
        // physics here.
        Physics.SyncTransforms();

        stage.Manager.AnimalMoveing(stage.Player.mAni, stage.Player.gameObject, new Vector3(50f, 0f, 0f), stage.Player);

        Assert.Equal(advances, stage.Player.transform.position.Z > 5f);
        // A drag of 50 is half of the 100 in the formula, and PlacePlayer has set the body to x 0,
        // so the result is the same whether or not the wall blocks the run.
        Assert.Equal(0.5f * stage.Manager.leftOrRightSpeed, stage.Player.mAnimal.transform.position.X, 4);
    }

    sealed class Sensor : Behaviour
    {
        public int Entered;
        protected override void OnTriggerEnter(Collider other) => Entered++;
    }

    /// <summary>
    /// Only 0.4 wide, so the sensor at 1.8 covers x 1.6 to 2.0 and the middle one -0.2 to 0.2, and
    /// one cannot stand in for the other.
    /// </summary>
    static Sensor SensorAt(Vector3 position)
    {
        var go = new GameObject("Sensor");
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.4f, 2f, 0.4f);
        go.transform.position = position;
        return go.AddComponent<Sensor>();
    }

    [Fact]
    public void SteeredBody_IsWhatTheCourseSenses()
    {
        using var stage = new HuntStage();
        stage.PlacePlayer(new Vector3(0f, 0f, 5f));
        Sensor beside = SensorAt(new Vector3(1.8f, 0.5f, 5f));
        Sensor middle = SensorAt(new Vector3(0f, 0.5f, 5f));
        // Steers before the first step, so the body has already left the middle when triggers are
        // next checked.
        stage.Manager.AnimalMoveing(stage.Player.mAni, stage.Player.gameObject, new Vector3(1.8f / stage.Manager.leftOrRightSpeed * 100f, 0f, 0f), stage.Player);

        stage.Run.Host.Step(2);

        Assert.Equal(1, beside.Entered);
        // The player's root is still at x 0, so an entry here would mean that the collider stayed
        // with the root instead of following the steered body.
        Assert.Equal(0, middle.Entered);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void Pounce_FiresWithinFiveUnits(float distance, bool pounces)
    {
        using var stage = new HuntStage();
        // The pounce is tested in the middle of a hunt, so the game is marked as started and the
        // player as hunting before the step.
        stage.Manager.isStartGame = true;
        stage.Player.PlayerType = PlayerType.Hunting;
        stage.PlacePlayer(new Vector3(0f, 0f, 10f));
        stage.PlacePrey(new Vector3(0f, 0f, 10f + distance));

        stage.Run.Host.Step();

        Assert.Equal(pounces, stage.Manager.isEndGame);
        if (pounces)
        {
            Assert.Equal(0.3f, Time.timeScale);
            Assert.True(stage.Cameras.mHuntingCamera_3.gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void Eat_StartsWithinTwoUnitsOfTheCarcass(float distance, bool eats)
    {
        using var stage = new HuntStage();
        stage.Manager.isEndGame = true;
        stage.Player.PlayerType = PlayerType.Eat;
        // Switched on first, so that finding it off after the step can only come from the start of
        // the meal.
        stage.Player.mNav.enabled = true;
        stage.PlacePlayer(new Vector3(0f, 0f, 10f));
        stage.PlacePrey(new Vector3(0f, 0f, 10f + distance));

        stage.Run.Host.Step();

        // Disabling the agent is what makes the meal start once.
        Assert.Equal(!eats, stage.Player.mNav.enabled);
    }

    /// <summary>
    /// The last row has the right distance but the wrong camera, which shows that distance alone
    /// does not start the turn.
    /// </summary>
    [Theory]
    [InlineData(6f, true, true)]
    [InlineData(6.01f, true, false)]
    [InlineData(6f, false, false)]
    public void EscapeTurn_FiresOnceAtSixUnits_OnlyAfterTheCloseCamera(float distance, bool closeCamera, bool turns)
    {
        using var stage = new HuntStage();
        stage.Player.PlayerType = PlayerType.Lose;
        if (closeCamera) stage.Cameras.ShowPrey_2Camera();
        else stage.Cameras.ShowPreyCamera();
        stage.PlacePlayer(new Vector3(0f, 0f, 10f));
        stage.PlacePrey(new Vector3(0f, 0f, 10f + distance));

        // Three steps, so that a turn firing again on each step would show up as more than one log
        // line.
        stage.Run.Host.Step(3);

        Assert.Equal(turns, stage.Cameras.mHuntingCamera_2.gameObject.activeSelf);
        Assert.Equal(turns ? 1 : 0, stage.Run.Log.Count(l => l.Text == "猎物转向"));
        if (!turns) return;
        Assert.Equal(0.3f, Time.timeScale);
        // The jump (0.5 s) and the wait after it (0.5 s) count game time, stretched by the slow motion.
        stage.Run.Host.StepUntil(() => Time.timeScale == 1f, 5f, "the end of the slow motion");
        // Counted again after the slow motion has ended, since the turn must not fire a second
        // time once normal speed is back.
        Assert.Equal(1, stage.Run.Log.Count(l => l.Text == "猎物转向"));
    }
}
