using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Tests.UI;

/// <summary>Screens worked by the keys and a gamepad: the focus, its ring, pressing, going back, and the pause that still takes them.</summary>
public class FocusTests
{
    // A 3-button column (A over B over C) with a slider right of B, as a screen of its own.
    sealed class Screen3
    {
        public readonly List<string> Pressed = new();
        public FocusGroup Group = null!;
        public Button A = null!, B = null!, C = null!;
        public Slider Volume = null!;
        public int Cancelled;

        public void Build(Canvas canvas)
        {
            GameObject root = UiFixture.Add<RectTransform>(canvas.transform, "Screen", Vector2.Zero, new Vector2(1080, 1920)).gameObject;
            Group = root.AddComponent<FocusGroup>();
            Group.onCancel = () => Cancelled++;
            A = MakeButton(root.transform, "A", new Vector2(0, 300));
            B = MakeButton(root.transform, "B", new Vector2(0, 0));
            C = MakeButton(root.transform, "C", new Vector2(0, -300));
            Volume = UiFixture.Add<Image>(root.transform, "Volume", new Vector2(400, 0), new Vector2(200, 60)).gameObject.AddComponent<Slider>();
            Volume.maxValue = 100f;
            Volume.wholeNumbers = true;
            Volume.keyStep = 5f;
            Group.AddDefault(B);
        }

        Button MakeButton(Transform parent, string name, Vector2 at)
        {
            Button b = UiFixture.Add<Image>(parent, name, at, new Vector2(300, 150)).gameObject.AddComponent<Button>();
            b.onClick.AddListener(() => Pressed.Add(name));
            return b;
        }
    }

    static string? Focused => EventSystem.current.currentSelectedGameObject?.name;

    static void Key(UiFixture ui, KeyCode key) => ui.Test.Host.PressKey(key);

    static void Pad(UiFixture ui, PadButton button)
    {
        ui.Test.Host.Feed.SetPadButton(button, true);
        ui.Test.Host.Step();
        ui.Test.Host.Feed.SetPadButton(button, false);
        ui.Test.Host.Step();
    }

    [Fact]
    public void Keys_MoveTheFocusInScreenOrder_PressIt_AndGoBack()
    {
        var screen = new Screen3();
        using var ui = new UiFixture(build: screen.Build);
        Assert.Equal("B", Focused); // the default
        Assert.False(EventSystem.current.focusRingShown); // nothing from the keys yet

        Key(ui, KeyCode.DownArrow); // the first key only shows the ring
        Assert.Equal("B", Focused);
        Assert.True(EventSystem.current.focusRingShown);
        Key(ui, KeyCode.DownArrow);
        Assert.Equal("C", Focused);
        Key(ui, KeyCode.DownArrow); // nothing further down
        Assert.Equal("C", Focused);
        Key(ui, KeyCode.UpArrow);
        Key(ui, KeyCode.UpArrow);
        Assert.Equal("A", Focused);
        Key(ui, KeyCode.Tab); // reading order: A, B, Volume (B's row, to its right), C
        Key(ui, KeyCode.Tab);
        Assert.Equal("Volume", Focused);
        Key(ui, KeyCode.Tab);
        Key(ui, KeyCode.Tab); // round to the start
        Assert.Equal("A", Focused);

        Key(ui, KeyCode.Return);
        Key(ui, KeyCode.Space);
        Assert.Equal(new[] { "A", "A" }, screen.Pressed);
        Key(ui, KeyCode.Escape);
        Assert.Equal(1, screen.Cancelled);
    }

    [Fact]
    public void APad_DoesTheSame_WithTheDPadTheStickAButtonAndBButton()
    {
        var screen = new Screen3();
        using var ui = new UiFixture(build: screen.Build);
        Pad(ui, PadButton.DPadUp); // shows the ring
        Pad(ui, PadButton.DPadUp);
        Assert.Equal("A", Focused);
        ui.Test.Host.Feed.PadStick = new Vector2(0f, -1f);
        ui.Test.Host.Step();
        ui.Test.Host.Feed.PadStick = Vector2.Zero;
        ui.Test.Host.Step();
        Assert.Equal("B", Focused);
        Pad(ui, PadButton.DPadRight); // the slider beside
        Assert.Equal("Volume", Focused);
        Pad(ui, PadButton.DPadRight); // along the slider: the value moves, the focus stays
        Pad(ui, PadButton.DPadRight);
        Assert.Equal(("Volume", 10f), (Focused, screen.Volume.value));
        Pad(ui, PadButton.DPadLeft);
        Assert.Equal(5f, screen.Volume.value);
        Pad(ui, PadButton.DPadDown);
        Assert.Equal("C", Focused);
        Pad(ui, PadButton.A);
        Pad(ui, PadButton.B);
        Assert.Equal(new[] { "C" }, screen.Pressed);
        Assert.Equal(1, screen.Cancelled);
    }

    [Fact]
    public void AnArrow_GoesOnlyToControlsAheadOfIt_NotToOneFarOffToTheSide()
    {
        // A menu's shape: a wide button near the bottom with a small one beside it, another above,
        // and a gear in the top left corner.
        var pressed = new List<string>();
        void Build(Canvas canvas)
        {
            GameObject root = UiFixture.Add<RectTransform>(canvas.transform, "Screen", Vector2.Zero, new Vector2(1080, 1920)).gameObject;
            FocusGroup group = root.AddComponent<FocusGroup>();
            Button Make(string name, Vector2 at, Vector2 size)
            {
                Button b = UiFixture.Add<Image>(root.transform, name, at, size).gameObject.AddComponent<Button>();
                b.onClick.AddListener(() => pressed.Add(name));
                return b;
            }
            group.AddDefault(Make("Hunt", new Vector2(0, -600), new Vector2(540, 160)));
            Make("Skins", new Vector2(420, -600), new Vector2(160, 160));
            Make("Speed", new Vector2(0, -420), new Vector2(460, 110));
            Make("Gear", new Vector2(-420, 820), new Vector2(110, 110));
        }
        using var ui = new UiFixture(build: Build);
        Key(ui, KeyCode.LeftArrow); // shows the ring
        Key(ui, KeyCode.LeftArrow); // nothing ahead on the left: the gear is far above, not to the left
        Assert.Equal("Hunt", Focused);
        Key(ui, KeyCode.RightArrow);
        Assert.Equal("Skins", Focused);
        Key(ui, KeyCode.LeftArrow);
        Key(ui, KeyCode.UpArrow);
        Assert.Equal("Speed", Focused);
        Key(ui, KeyCode.UpArrow); // up, the gear is ahead
        Assert.Equal("Gear", Focused);
        Key(ui, KeyCode.DownArrow);
        Assert.Equal("Speed", Focused);
    }

    [Fact]
    public void AHeldArrow_StepsOnAfterADelay_ThenSteadily()
    {
        var screen = new Screen3();
        using var ui = new UiFixture(build: screen.Build);
        EventSystem.current.SetSelected(screen.A);
        Key(ui, KeyCode.UpArrow); // reveal
        var steps = new List<string?>();
        ui.Test.Host.KeyDown(KeyCode.DownArrow);
        for (int i = 0; i < ui.Test.Host.FramesFor(EventSystem.RepeatDelay + 1.5f * EventSystem.RepeatInterval); i++)
        {
            ui.Test.Host.Step();
            if (steps.Count == 0 || steps[^1] != Focused) steps.Add(Focused);
        }
        Assert.Equal(new[] { "B", "C" }, steps); // one at once, one after the delay, none after that: C is the last
    }

    [Fact]
    public void TheTopmostScreenTakesTheKeys_AndTheOneUnderItGetsItsFocusBackWhenItGoes()
    {
        var under = new Screen3();
        var over = new Screen3();
        GameObject overRoot = null!;
        using var ui = new UiFixture(build: canvas =>
        {
            under.Build(canvas);
            over.Build(canvas); // later in the hierarchy: drawn over
            overRoot = over.Group.gameObject;
            overRoot.SetActive(false);
        });
        Key(ui, KeyCode.UpArrow);
        Key(ui, KeyCode.UpArrow);
        Assert.Same(under.A, EventSystem.current.currentSelected);

        overRoot.SetActive(true);
        ui.Test.Host.Step();
        Assert.Same(over.B, EventSystem.current.currentSelected);
        Key(ui, KeyCode.Return);
        Assert.Equal(new[] { "B" }, over.Pressed);
        Assert.Empty(under.Pressed);

        overRoot.SetActive(false);
        ui.Test.Host.Step();
        Assert.Same(under.A, EventSystem.current.currentSelected);
        // A control that goes away hands the focus to the default.
        under.A.gameObject.SetActive(false);
        ui.Test.Host.Step();
        Assert.Same(under.B, EventSystem.current.currentSelected);
    }

    [Fact]
    public void TheRing_IsWornByTheFocusedControl_AndHiddenWhileTheMouseIsUsed()
    {
        var screen = new Screen3();
        Image ring = null!;
        using var ui = new UiFixture(build: canvas =>
        {
            screen.Build(canvas);
            ring = UiFixture.Add<Image>(canvas.transform, "FocusRing", Vector2.Zero, Vector2.One);
            ring.color = Stillhunt.Platform.Math.Color.clear;
            ring.outlineWidth = 10f;
        });
        EventSystem.current.SetFocusRing(ring, 12f);
        Key(ui, KeyCode.DownArrow);
        Assert.True(ring.gameObject.activeInHierarchy);
        Assert.Same(screen.B.transform, ring.transform.parent);
        Stillhunt.Platform.Math.Rect b = screen.B.GetComponent<RectTransform>()!.canvasRect, r = ring.rectTransform.canvasRect;
        Assert.Equal(b.width + 24f, r.width, 1);
        Assert.Equal(b.center.X, r.center.X, 1);

        // A click moves the focus too, and the mouse hides the ring.
        ui.Test.Host.Tap(screen.C.GetComponent<RectTransform>()!.screenRect.center);
        Assert.Equal("C", Focused);
        Assert.False(ring.gameObject.activeInHierarchy);
        Key(ui, KeyCode.UpArrow);
        Assert.True(ring.gameObject.activeInHierarchy);
        Assert.Same(screen.C.transform, ring.transform.parent);

        screen.Group.gameObject.SetActive(false);
        ui.Test.Host.Step();
        Assert.False(ring.gameObject.activeSelf);
        Assert.Null(EventSystem.current.currentSelected);
    }

    [Fact]
    public void UnderThePlayersPause_TheScreensTakeKeys_WhileGameTimeAndEveryHookStandStill()
    {
        var screen = new Screen3();
        int updates = 0;
        using var ui = new UiFixture(build: canvas =>
        {
            screen.Build(canvas);
            canvas.gameObject.AddComponent<Counter>().Tick = () => updates++;
        });
        ui.Test.Host.Step(3);
        float time = Time.time;
        int before = updates;
        Time.playerPaused = true;
        Key(ui, KeyCode.DownArrow);
        Key(ui, KeyCode.DownArrow);
        Key(ui, KeyCode.Return);
        Assert.Equal(new[] { "C" }, screen.Pressed);
        Assert.Equal((time, before), (Time.time, updates));
        // P or the pad's Start is the screen's way back too while the player has paused.
        Key(ui, KeyCode.P);
        Pad(ui, PadButton.Start);
        Assert.Equal(2, screen.Cancelled);
        Time.playerPaused = false;
        ui.Test.Host.Step();
        Assert.True(Time.time > time && updates > before);
        Key(ui, KeyCode.P); // no longer paused: P is not a way back
        Assert.Equal(2, screen.Cancelled);
    }

    sealed class Counter : Behaviour
    {
        public Action? Tick;
        protected override void Update() => Tick?.Invoke();
    }
}
