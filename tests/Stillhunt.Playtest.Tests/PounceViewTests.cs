/*
 * Plays a level 1 stage up to the pounce, then checks frame by frame that a point on the player
 * and one on the prey both project inside the screen. ScreenRun drives the headless game to that
 * moment, and AssertOnScreen judges one point at a time.
 */
using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Playtest.Tests;

/// <summary>The pounce is the payoff of a stage: its view must show the leaping animal and its prey.</summary>
public class PounceViewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void PounceView_KeepsPlayerAndPreyInTheFrame(int stage)
    {
        using var s = new ScreenRun();
        s.GoTo(1, stage);
        s.Start();
        if (s.UI.mCoursePanel.mRelease.activeInHierarchy) s.UI.mCoursePanel.OnClick();
        AnimalManager m = s.Stage;
        m.mPrey.CD = 1000f;
        s.HoldUntilDecided();
        // HoldUntilDecided stops on isEndGame alone, so the Hunting state is checked too.
        Assert.True(m.mPlayer.PlayerType == PlayerType.Hunting && m.isEndGame, "the pounce has started");

        Camera camera = CameraManager.mInstance.mCamera;
        int checkedFrames = 0;
        // Past the cut's first frames, while the pounce view is live.
        s.Run.Host.Step(3);
        // The 300-frame cap ends the loop even if the hunting camera stays active.
        while (CameraManager.mInstance.mHuntingCamera_3.gameObject.activeSelf && checkedFrames < 300)
        {
            AssertOnScreen(camera, m.mPlayer.mAnimal.transform.position + new Vector3(0f, 0.6f, 0f), "the player");
            AssertOnScreen(camera, m.mPrey.transform.position + new Vector3(0f, 0.8f, 0f), "the prey");
            s.Run.Host.Step();
            checkedFrames++;
        }
        // If the view had already ended after the three steps, the loop would check nothing and
        // the test would pass.
        Assert.True(checkedFrames > 0, "the pounce view was live");
    }

    static void AssertOnScreen(Camera camera, Vector3 world, string what)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        // Z must be positive because a point behind the camera can still project to X and Y within
        // the screen.
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= Screen.width && p.Y >= 0f && p.Y <= Screen.height,
            $"{what} at {world} is off the {Screen.width}x{Screen.height} screen ({p})");
    }
}
