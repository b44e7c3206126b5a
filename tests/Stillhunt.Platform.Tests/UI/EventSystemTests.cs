/*
 * Checks which UI element a pointer press reaches and when that press becomes a button click. Each
 * test builds its controls on a UiFixture canvas, then drives the pointer through the host and
 * counts clicks. Topmost means the later sibling, or the canvas with the higher sortingOrder. The
 * 540x960 window shows the canvas at half scale, so sizes given in canvas units cover half as many
 * pixels.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Tests.UI;

public class EventSystemTests
{
    // Screen centre of a 540x960 window: canvas (0, 0) at the centre.
    static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// What is laid over the centre of the two stacked buttons before the tap.
    /// </summary>
    public enum Cover { None, PlainGraphic, HandlerlessImageOnHigherCanvas, GroupNotBlocking, Inactive, NotRaycastTarget, Text }

    /// <summary>
    /// A null expectation means that no button is clicked at all: a cover that takes the raycast
    /// swallows the tap even without a handler, and the tap does not fall through to "top" or
    /// "bottom".
    /// </summary>
    [Theory]
    [InlineData(Cover.None, "top")]
    [InlineData(Cover.PlainGraphic, null)]
    [InlineData(Cover.HandlerlessImageOnHigherCanvas, null)]
    [InlineData(Cover.GroupNotBlocking, "top")]
    [InlineData(Cover.Inactive, "top")]
    [InlineData(Cover.NotRaycastTarget, "top")]
    [InlineData(Cover.Text, "top")]
    public void Click_GoesToTopmostRaycastTarget(Cover cover, string? clicked)
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(build: canvas =>
        {
            foreach (string name in new[] { "bottom", "top" }) // later siblings draw on top
            {
                Button b = UiFixture.Add<Image>(canvas.transform, name, Vector2.Zero, new Vector2(400, 200)).gameObject.AddComponent<Button>();
                b.onClick.AddListener(() => clicks.Add(name));
            }
            switch (cover)
            {
                case Cover.PlainGraphic:
                    // Smaller than the buttons, but it covers the centre, which is where the tap
                    // lands.
                    UiFixture.Add<Graphic>(canvas.transform, "blocker", Vector2.Zero, new Vector2(100, 100));
                    break;
                case Cover.HandlerlessImageOnHigherCanvas:
                    var over = new GameObject("Over").AddComponent<Canvas>();
                    // The higher order puts this canvas above the one with the buttons, so its
                    // image is hit first.
                    over.sortingOrder = 5;
                    UiFixture.Add<Image>(over.transform, "veil", Vector2.Zero, new Vector2(2000, 4000));
                    break;
                case Cover.GroupNotBlocking:
                    UiFixture.Add<Image>(canvas.transform, "faded", Vector2.Zero, new Vector2(1000, 1000)).gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    break;
                case Cover.Inactive:
                    UiFixture.Add<Image>(canvas.transform, "hidden", Vector2.Zero, new Vector2(1000, 1000)).gameObject.SetActive(false);
                    break;
                case Cover.NotRaycastTarget:
                    UiFixture.Add<Image>(canvas.transform, "deco", Vector2.Zero, new Vector2(1000, 1000)).raycastTarget = false;
                    break;
                case Cover.Text:
                    // Nothing is switched off here, so the click gets through only because a Text
                    // is no raycast target by default, unlike an Image.
                    UiFixture.Add<Text>(canvas.transform, "label", Vector2.Zero, new Vector2(1000, 1000)).text = "LEVEL";
                    break;
            }
        });

        ui.Test.Host.Tap(Centre);

        Assert.Equal(clicked == null ? Array.Empty<string>() : new[] { clicked }, clicks);
        // Holds in the blocked cases too, because being over the UI depends on hitting a raycast
        // target and not on finding a handler.
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Click_OnChildLabel_BubblesToButton_AndNotWhenReleasedOutside()
    {
        int clicks = 0, sounds = 0;
        Button button = null!;
        using var ui = new UiFixture(build: canvas =>
        {
            button = UiFixture.Add<Image>(canvas.transform, "button", Vector2.Zero, new Vector2(400, 200)).gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => clicks++);
            // The icon takes raycasts but handles no click, so a press at the centre hits it first
            // and has to bubble up to the button.
            Image icon = UiFixture.Add<Image>(button.transform, "icon", Vector2.Zero, new Vector2(100, 100));
            Assert.True(icon.raycastTarget);
        });
        // ClickSound is static and would go on counting in later tests, hence the reset in the
        // finally block.
        Button.ClickSound = () => sounds++;
        try
        {
            ui.Test.Host.Press(Centre);
            Assert.True(button.isPressed);
            Assert.NotEqual(Stillhunt.Platform.Math.Color.white, button.targetGraphic!.tint);
            ui.Test.Host.Release();
            Assert.Equal((1, 1), (clicks, sounds));
            Assert.Equal(Stillhunt.Platform.Math.Color.white, button.targetGraphic.tint);

            // Pressed on the button, released off it: no click.
            ui.Test.Host.Press(Centre);
            // The button covers 200x100 pixels around (270, 480), so x runs from 170 to 370 and y
            // from 430 to 530; (10, 10) is well outside.
            ui.Test.Host.PointerMove(new Vector2(10, 10));
            ui.Test.Host.Release();
            Assert.Equal(1, clicks);

            button.interactable = false;
            ui.Test.Host.Tap(Centre);
            Assert.Equal(1, clicks);

            // A group above that is not interactable disables the button and greys it out.
            button.interactable = true;
            CanvasGroup group = button.gameObject.AddComponent<CanvasGroup>();
            group.interactable = false;
            ui.Test.Host.Tap(Centre);
            Assert.Equal(1, clicks);
            Assert.Equal(button.disabledColor, button.targetGraphic.tint);
            // The button's own flag stayed true all along, so clicks come back as soon as the
            // group allows them: both must be true.
            group.interactable = true;
            ui.Test.Host.Tap(Centre);
            Assert.Equal(2, clicks);
        }
        finally { Button.ClickSound = null; }
    }

    [Fact]
    public void PointerOverUi_FalseOverEmptyScreen()
    {
        // The box is 50x50 pixels on screen, from (245, 455) to (295, 505), so the press at (20,
        // 20) meets no UI.
        using var ui = new UiFixture(build: canvas => UiFixture.Add<Image>(canvas.transform, "box", Vector2.Zero, new Vector2(100, 100)));
        ui.Test.Host.Press(new Vector2(20, 20));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        Assert.False(EventSystem.current.pressTakenByUi);
        ui.Test.Host.Release();
        ui.Test.Host.Press(Centre);
        Assert.True(EventSystem.current.pressTakenByUi);
    }

    [Fact]
    public void TheRunControlsStandInFinger_PressesNoControl_UnderThePointer()
    {
        var clicks = 0;
        using var ui = new UiFixture(build: canvas =>
            UiFixture.Add<Image>(canvas.transform, "button", Vector2.Zero, new Vector2(400, 200)).gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++));
        // The pointer rests on the button, so a key or pad button that counted as a pointer press
        // would click it.
        ui.Test.Host.PointerMove(Centre);
        ui.Test.Host.PressKey(Platform.Input.KeyCode.Space);
        ui.Test.Host.Feed.SetPadButton(Platform.Input.PadButton.A, true);
        ui.Test.Host.Step();
        // Press and release fall in separate frames, which makes a full press of the pad button,
        // and still no click may follow.
        ui.Test.Host.Feed.SetPadButton(Platform.Input.PadButton.A, false);
        ui.Test.Host.Step();
        Assert.Equal(0, clicks);
        // A real tap at the same place does click, so the zero above is not due to a button that
        // cannot be reached.
        ui.Test.Host.Tap(Centre);
        Assert.Equal(1, clicks);
    }
}
