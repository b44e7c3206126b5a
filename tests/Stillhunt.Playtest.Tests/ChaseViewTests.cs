using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Playtest.Tests;

/// <summary>The follow and hunt views keep the whole animal, and the prey, in the portrait frame wherever the animal runs in the lane.</summary>
public class ChaseViewTests
{
    [Theory]
    [InlineData(-2.2f, 540, 960)]
    [InlineData(0f, 540, 960)]
    [InlineData(2.2f, 540, 960)]
    [InlineData(-2.2f, 1280, 720)]
    [InlineData(2.2f, 1280, 720)]
    public void FollowView_KeepsTheWholeAnimalAndThePreyInFrame(float x, int width, int height)
    {
        using var s = new ScreenRun();
        InWindow(width, height);
        s.GoTo(1, 3);
        s.Start();
        AnimalManager m = s.Stage;
        m.mPrey.CD = 1000f;
        s.HoldAndSteer(() => x, () => MathF.Abs(m.mPlayer.mAnimal.transform.position.X - x) < 0.05f, 5f, "the lane position");
        int frames = 0;
        // Run on at that lane position for a second (past the blend into the follow view).
        s.HoldAndSteer(() => x, () =>
        {
            if (frames++ > 40) AssertInFrame(s, CameraManager.mInstance.mFollowCamera, $"following at x {x}");
            return frames > 100 || m.isEndGame;
        }, 5f, "a second of running");
    }

    [Theory]
    [InlineData(-2.2f)]
    [InlineData(0f)]
    [InlineData(2.2f)]
    public void HuntView_KeepsTheWholeAnimalAndThePreyInFrame(float x)
    {
        using var s = new ScreenRun();
        InWindow(540, 960);
        s.GoTo(1, 3);
        s.Start();
        AnimalManager m = s.Stage;
        m.mPrey.CD = 1000f;
        s.HoldAndSteer(() => x, () => m.mPlayer.PlayerType == PlayerType.Hunting || m.isEndGame, 30f, "the hunting range");
        Assert.Equal(PlayerType.Hunting, m.mPlayer.PlayerType);
        VirtualCamera hunt = CameraManager.mInstance.mHuntingCamera;
        // Past the blend into the hunt view, while it is the one shown.
        s.Run.Host.StepSeconds(0.6f);
        int checkedFrames = 0;
        while (hunt.gameObject.activeSelf && !m.isEndGame && checkedFrames < 300)
        {
            AssertInFrame(s, hunt, $"hunting from x {x}");
            s.Run.Host.Step();
            checkedFrames++;
        }
        Assert.True(checkedFrames > 5, $"the hunt view was live for {checkedFrames} frames");
    }

    // A window of that size with a banner of the desktop's along its bottom.
    static void InWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        float banner = MathF.Round(64f * MathF.Max(0.5f, MathF.Min(width / 540f, height / 960f)));
        Screen.SetSafeArea(new Platform.Math.Rect(0f, banner, width, height - banner));
    }

    // The animal's box (nose to tail, flank to flank, paws to back) and the prey's middle, on screen.
    static void AssertInFrame(ScreenRun s, VirtualCamera view, string when)
    {
        Assert.True(view.IsLive, $"{view.name} is not the view shown {when}");
        Camera camera = CameraManager.mInstance.mCamera;
        AnimalManager m = s.Stage;
        Platform.Core.Transform model = m.mPlayer.mAnimal.transform;
        foreach (Vector3 corner in new[] { new Vector3(-0.4f, 0.1f, -0.9f), new Vector3(0.4f, 0.1f, -0.9f), new Vector3(-0.4f, 1.1f, 0.9f), new Vector3(0.4f, 1.1f, 0.9f), new Vector3(0f, 1.1f, 1f) })
            AssertOnScreen(camera, model.TransformPoint(corner), "the animal", when);
        AssertOnScreen(camera, m.mPrey.transform.position + new Vector3(0f, 0.9f, 0f), "the prey", when);
    }

    static void AssertOnScreen(Camera camera, Vector3 world, string what, string when)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        Platform.Math.Rect free = Screen.safeArea;
        Assert.True(p.Z > 0f && p.X >= free.xMin && p.X <= free.xMax && p.Y >= free.yMin && p.Y <= free.yMax,
            $"{what} at {world} is off the free {free} of the {Screen.width}x{Screen.height} screen ({p}) {when}");
    }
}
