/*
 * Starts the first stage and watches the opacity of its two tutorial pages frame by frame across
 * the handover, which holding the screen sets off.
 */
using System.Numerics;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The first stage's two tutorial pages take turns: one is gone before the other comes.</summary>
public class TutorialPagesTests
{
    [Fact]
    public void HoldToRun_GivesWayToDragToSteer_WithoutTheTwoOverlapping()
    {
        using var s = new ScreenRun();
        s.Start();
        var course = s.UI.mCoursePanel.mRoot.transform;
        CanvasGroup hold = course.Find("HoldToRun")!.gameObject.GetComponent<CanvasGroup>()!;
        CanvasGroup drag = course.Find("DragToSteer")!.gameObject.GetComponent<CanvasGroup>()!;
        s.Run.Host.StepSeconds(0.5f);
        Assert.Equal(1f, hold.alpha);

        s.Run.Host.PointerDown(new Vector2(270f, 300f));
        for (int frame = 0; frame < 60; frame++)
        {
            s.Run.Host.Step();
            // The smaller alpha must be zero on each frame: (0.4, 0) passes, (0.4, 0.1) fails.
            // Checking only the end state would miss a cross-fade.
            Assert.True(MathF.Min(hold.alpha, drag.alpha) <= 0f, $"frame {frame}: both pages show ({hold.alpha}, {drag.alpha})");
        }
        Assert.Equal((0f, 1f), (hold.alpha, drag.alpha));
    }
}
