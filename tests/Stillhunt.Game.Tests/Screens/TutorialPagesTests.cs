/*
 * Checks the course panel's prompts by running stages and feeding them pointer, key and pad input.
 * The first stage's pages are read through the alpha of their canvas groups and through their
 * title and hand picture, which follow the device last used. The second stage's release prompt is
 * checked for its focus ring and for closing on Enter.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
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

        // The finger goes down and stays down for all 60 frames, since holding is what makes the
        // first page give way.
        s.Run.Host.PointerDown(new Vector2(270f, 300f));
        for (int frame = 0; frame < 60; frame++)
        {
            s.Run.Host.Step();
            // The smaller alpha must be 0 on every frame, so one page is always fully gone. A
            // cross-fade at 0.4 and 0.6 would fail with 0.4.
            Assert.True(MathF.Min(hold.alpha, drag.alpha) <= 0f, $"frame {frame}: both pages show ({hold.alpha}, {drag.alpha})");
        }
        Assert.Equal((0f, 1f), (hold.alpha, drag.alpha));
    }

    [Fact]
    public void ThePages_NameTheControlsOfTheDeviceInUse_WithItsPicture()
    {
        using var s = new ScreenRun();
        var page = s.UI.mCoursePanel.mRoot.transform.Find("HoldToRun")!;
        Text title = page.Find("Title")!.GetComponent<Text>()!;
        Transform hand = page.Find("Hand")!;
        // Read afresh at each call. The active pictures are joined by commas, so two showing
        // together would give "Fingers,KeyCap" and fail the comparison as well.
        string Shown() => title.text + " / " + string.Join(",", new[] { "Fingers", "KeyCap", "PadButton" }.Where(n => hand.Find(n)!.gameObject.activeSelf));

        s.Run.Host.PressKey(Platform.Input.KeyCode.Return); // HUNT, from the keys
        s.Run.Host.Step(5);
        Assert.Equal("HOLD SPACE TO RUN / KeyCap", Shown());
        s.Run.Host.Feed.SetPadButton(Platform.Input.PadButton.Y, true);
        s.Run.Host.Step(2);
        Assert.Equal("HOLD A TO RUN / PadButton", Shown());
        s.Run.Host.Tap(new Vector2(500f, 900f));
        s.Run.Host.Step();
        Assert.Equal("HOLD TO RUN / Fingers", Shown());
    }

    [Fact]
    public void TheReleasePrompt_OnTheKeys_WearsTheRingRoundItsCard_AndEnterLetsTheChaseGoOn()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 2);
        s.Run.Host.PressKey(Platform.Input.KeyCode.Return); // HUNT, from the keys
        // The prompt comes up in the course of the stage, so the test waits for it, then steps
        // once more before reading the focus.
        s.Run.Host.StepUntil(() => s.UI.mCoursePanel.mRelease.activeInHierarchy, 5f, "the release prompt");
        s.Run.Host.Step();

        // The prompt takes a tap anywhere, but a ring round the whole screen would only be a line at its edges.
        Assert.True(EventSystem.current.focusRingShown);
        RectTransform focused = EventSystem.current.currentSelectedGameObject!.GetComponent<RectTransform>()!;
        // The focused object is the card inside the prompt, not the prompt itself, so the ring is
        // drawn round the card.
        Assert.Same(s.UI.mCoursePanel.mRelease.transform.Find("Card"), focused.transform);
        s.Run.Host.PressKey(Platform.Input.KeyCode.Return);
        Assert.False(s.UI.mCoursePanel.mRelease.activeInHierarchy);
    }
}
