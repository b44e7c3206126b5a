/*
 * Calls the shared trap steps of TrapManager, and the Trap_GroundEnd clip event, by hand on a
 * TrapCourse that holds no trap, so that no collision decides when they happen. A test that needs
 * a moving animal first gets a run under way with RunUntil or SteerUntil, then calls the step and
 * advances the course before it reads player, cameras, effects and rigidbody. The TrapManager
 * calls are static and are not handed the course, so the course has to exist before them and stay
 * undisposed until the last assertion.
 */
using System.Numerics;
using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>The steps every trap shares, on the real stage objects of a course without traps.</summary>
public class TrapRoutineTests
{
    [Fact]
    public void SwitchTrapCamera_TogglesBetweenTheStartAndTheFollowView()
    {
        using var course = new TrapCourse();
        Assert.True(course.StartCameraLive);
        // The call names no view: it flips whichever one is live, so a second call brings the
        // start view back.
        TrapManager.SwitchTrapCamera();
        course.Step(0.1f);
        Assert.True(course.FollowCameraLive);
        Assert.False(course.StartCameraLive);
        TrapManager.SwitchTrapCamera();
        course.Step(0.1f);
        Assert.True(course.StartCameraLive);
    }

    [Fact]
    public void TrapPlayer_DuringARun_HaltsItShowsTheStartViewAndPlaysTheTrigger()
    {
        using var course = new TrapCourse();
        course.RunUntil(() => course.Player.transform.position.Z > 2f, what: "a run under way");
        Assert.True(course.FollowCameraLive);

        TrapManager.TrapPlayer("Dizzy");
        // The halt, the Fall state and the cleared run flags are read before any step, so they
        // have to be set within the call itself. The camera and the animator's state are read only
        // after the 0.3 s below.
        Assert.False(course.Manager.isStartGame);
        Assert.Equal(PlayerType.Fall, course.Player.PlayerType);
        Assert.False(course.Player.mAni.GetBool("Run") || course.Player.mAni.GetBool("Trot"));
        float z = course.Player.transform.position.Z;
        course.Step(0.3f);
        Assert.True(course.StartCameraLive);
        Assert.Equal("Dizzy", course.Player.mAni.CurrentStateName);
        // The finger is still down, but the run stands still.
        Assert.Equal(z, course.Player.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(TrapEffect.None)]
    [InlineData(TrapEffect.Dizziness)]
    [InlineData(TrapEffect.Water)]
    public void ResetPlayerToStart_PutsTheAnimalBackStandingAndStopsOnlyItsTrapsEffect(TrapEffect effect)
    {
        using var course = new TrapCourse();
        // Steered aside as well as forward, so that the reset has an offset in both X and Z to
        // undo.
        course.SteerUntil(1.5f, () => course.Drawn.X > 1.2f && course.Player.transform.position.Z > 4f, what: "a steered run");
        TrapManager.TrapPlayer("Fall");
        // Both effects are started in every case, so that the one the reset does not name can be
        // seen to play on.
        course.Effects.PlayDizziness();
        course.Effects.PlayWater();
        course.Player.yizhongzhiwu.SetActive(true);
        course.Release();
        course.Step(0.5f);
        course.Player.mAnimal.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f);
        // Where a mishap's clip may have left the model under its root.
        course.Player.mAni.transform.localPosition = new Vector3(0.4f, -0.6f, 0.3f);

        // Everything up to the effects is checked without a step in between, so the reset must
        // finish its work inside the call.
        TrapManager.ResetPlayerToStart(effect);
        Animal_Player player = course.Player;
        Assert.Equal(course.Start, player.transform.position);
        Assert.Equal(Vector3.Zero, player.lastpos);
        Assert.Equal(Vector3.Zero, player.mAni.transform.localPosition);
        Assert.Equal(new Vector3(0f, 0f, -0.35f), player.mAnimal.transform.localPosition);
        Assert.Equal(Quaternion.Identity, player.mAnimal.transform.rotation);
        Assert.Equal(Vector3.Zero, player.mCameraLookAt.transform.localPosition);
        Assert.Equal(PlayerType.Idle, player.PlayerType);
        Assert.True(course.Manager.isStartGame);
        Assert.False(player.yizhongzhiwu.activeSelf);
        // For Dizziness this expects false and the water line true; for None both expect true, as
        // the reset then stops neither.
        Assert.Equal(effect != TrapEffect.Dizziness, course.Effects.mDizziness.gameObject.activeSelf);
        Assert.Equal(effect != TrapEffect.Water, course.Effects.mWater.gameObject.activeSelf);
        course.Step(0.3f);
        Assert.True(course.FollowCameraLive);
        Assert.Equal("Idle", player.mAni.CurrentStateName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Trap_GroundEnd_DropsAnAnimalStillOnTheGround_AndRestsThePieceEitherWay(bool onGround)
    {
        using var course = new TrapCourse();
        course.RunUntil(() => course.Player.transform.position.Z > 3f, what: "a run under way");
        var piece = new GameObject("Piece");
        // The clip lasts 5 s, far longer than this test, so a return to Rest can only come from
        // the event and not from the clip running out.
        Animator pieceAnimator = TrapPrefab.ShowAnimator(piece, new AnimationClip("Rest", 0f), new AnimationClip("Collapse", 5f));
        Trap_Ground ground = piece.AddComponent<Trap_Ground>();
        ground.isOnGround = onGround;
        AnimalAnimator events = piece.AddComponent<AnimalAnimator>();
        events.mTrap_Ground = ground;
        pieceAnimator.SetTrigger("Show");
        course.Step(0.1f);

        // Called directly and not by the clip; the times below count from here.
        events.Trap_GroundEnd();
        course.Release();
        Rigidbody body = course.Player.mRig;
        float y0 = course.Player.transform.position.Y;
        course.Step(0.4f);
        Assert.Equal("Show", pieceAnimator.CurrentStateName);
        if (!onGround)
        {
            // With nobody on the piece the player is left alone, yet the piece still goes back to
            // Rest between 0.4 and 0.6 s.
            Assert.NotEqual(PlayerType.Fall, course.Player.PlayerType);
            course.Step(0.2f);
            Assert.Equal("Rest", pieceAnimator.CurrentStateName);
            return;
        }
        // Falling into the hole, then held where it got to, then back at the start.
        Assert.Equal(PlayerType.Fall, course.Player.PlayerType);
        // Only rotation is frozen at 0.4 s, which leaves the body free to drop. By 0.55 s
        // everything is frozen, at 0.75 s the height is unchanged, and by 1.05 s the animal is
        // back at the start.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.constraints);
        Assert.True(course.Player.transform.position.Y < y0 - 0.3f, "the animal drops");
        course.Step(0.15f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        Assert.Equal("Rest", pieceAnimator.CurrentStateName);
        float held = course.Player.transform.position.Y;
        course.Step(0.2f);
        Assert.Equal(held, course.Player.transform.position.Y, 3);
        course.Step(0.3f);
        Assert.Equal(course.Start, course.Player.transform.position);
        Assert.Equal(PlayerType.Idle, course.Player.PlayerType);
    }
}
