using System.Numerics;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;
using static Stillhunt.Game.Content.UI.ScreenWidgets;

namespace Stillhunt.Game.Content.UI;

/// <summary>
/// The settings screen at the 1080×1920 design size: over a dimmed screen, a card with a list of
/// rows that scrolls (by drag, or to follow the focus of the keys and the pad), a line for notices,
/// the version and OK; and the gear on the menu that opens it.
/// </summary>
public static class SettingsScreen
{
    const float RowHeight = 124f;
    const float ListWidth = 880f;
    static readonly Color Section = Color.FromHex("#FFD54A");

    /// <summary>Lays out the settings under <paramref name="panel"/>'s root and puts its gear on the menu.</summary>
    public static void Build(SettingsPanel panel, MainPanel menu)
    {
        Transform root = panel.mRoot.transform;
        Veil(root, 0.6f);
        Image card = UiBuilder.Box(root, "Card", Card, 40f, Middle, new Vector2(0f, 0f), new Vector2(960f, 1700f), raycastTarget: true);
        card.outlineColor = Color.white.WithAlpha(0.7f);
        card.outlineWidth = 6f;
        Transform c = card.transform;
        Text title = UiBuilder.Label(c, "Title", "SETTINGS", 96, Top, new Vector2(0f, -90f), new Vector2(800f, 120f));
        title.outlineWidth = 8f;

        LargeTextLayout layout = panel.mRoot.AddComponent<LargeTextLayout>();
        panel.mLayout = layout;
        Transform list = List(c, new Vector2(0f, 100f), new Vector2(ListWidth, 1180f), out RectTransform content);
        // Large text: the list gives up room at its foot for a notice on two lines.
        layout.Add(RectTransform.Of(list.parent!.gameObject), new Vector2(0f, 150f), new Vector2(ListWidth, 1080f));
        var rows = new Rows(layout);
        Header(list, "Audio", "SOUND", rows);
        (panel.mSound, panel.mSoundVolume, panel.mSoundLabel) = VolumeRow(list, "Sound", "SOUND", panel.OnClickSound, panel.OnSoundVolume, rows);
        (panel.mMusic, panel.mMusicVolume, panel.mMusicLabel) = VolumeRow(list, "Music", "MUSIC", panel.OnClickMusic, panel.OnMusicVolume, rows);
        Header(list, "Display", "SCREEN", rows);
        panel.mVibrate = SwitchRow(list, "Vibration", "SCREEN SHAKE", panel.OnClickVibrate, rows);
        panel.mFullScreen = SwitchRow(list, "FullScreen", "FULL SCREEN", panel.OnClickFullScreen, rows);
        panel.mFrameCap = ChoiceRow(list, "FrameCap", "FRAME CAP", panel.StepFrameCap, rows);
        panel.mVSync = SwitchRow(list, "VSync", "VSYNC", panel.OnClickVSync, rows);
        panel.mRenderScale = ChoiceRow(list, "RenderScale", "RENDER SCALE", panel.StepRenderScale, rows);
        Header(list, "Access", "EASIER PLAY", rows);
        panel.mReducedMotion = SwitchRow(list, "ReducedMotion", "REDUCED MOTION", panel.OnClickReducedMotion, rows);
        panel.mLargeText = SwitchRow(list, "LargeText", "LARGE TEXT", panel.OnClickLargeText, rows);
        panel.mLongerWarnings = SwitchRow(list, "LongerWarnings", "LONGER WARNINGS", panel.OnClickLongerWarnings, rows);
        Header(list, "Keys", "KEYS", rows);
        string[] names = ["RUN", "LEFT", "RIGHT", "PAUSE"];
        for (int i = 0; i < InputBindings.ActionCount; i++)
        {
            var action = (InputAction)i;
            panel.mKeys[i] = KeyRow(list, "Key" + action, names[i], () => panel.OnClickBind(action), rows);
        }
        Button reset = ScreenWidgets.Button(list, "ResetKeys", "DEFAULT KEYS", Grey, GreyDark, Top, new Vector2(0f, rows.Y - RowHeight * 0.5f), new Vector2(460f, 104f), panel.OnClickResetKeys, 48);
        Widen(layout, reset, new Vector2(0f, rows.LargeY - RowHeight * 0.5f), new Vector2(700f, 110f));
        rows.Next(RowHeight, RowHeight);
        content.sizeDelta = new Vector2(ListWidth, -rows.Y + 24f);
        layout.AddSize(content, new Vector2(ListWidth, -rows.LargeY + 24f));

        panel.mNotice = UiBuilder.Label(c, "Notice", "", 44, Bottom, new Vector2(0f, 300f), new Vector2(900f, 70f));
        panel.mNotice.color = Section;
        layout.Add(panel.mNotice.rectTransform, new Vector2(0f, 385f), new Vector2(900f, 150f));
        panel.mVersion = UiBuilder.Label(c, "Version", "", 40, Bottom, new Vector2(0f, 225f), new Vector2(800f, 60f));
        panel.mVersion.bold = false;
        panel.mVersion.color = Color.FromHex("#C8CDD2");
        ScreenWidgets.Button(c, "Close", "OK", Green, GreenDark, Bottom, new Vector2(0f, 110f), new Vector2(420f, 140f), panel.OnClickClose, 68);
        Focus(panel.mRoot, panel.OnClickClose, panel.mSound.GetComponent<Button>()!);

        Gear(menu.mRoot.transform, panel.OnClickOpen);
    }

    // The list: a view that clips, with its content growing downwards from the view's top.
    static Transform List(Transform card, Vector2 at, Vector2 size, out RectTransform content)
    {
        ScrollRect scroll = ScrollView(card, "List", at, size, vertical: true);
        content = RectTransform.Create("Rows", scroll.transform);
        content.anchorMin = content.anchorMax = Top;
        content.pivot = Top;
        content.sizeDelta = size;
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return content.transform;
    }

    // Where the next row goes down the list, with ordinary text and with large text; what is
    // placed in a row is given both places. With large text a row's name has a line of its own
    // over its controls, which grow so that their captions fit.
    sealed class Rows(LargeTextLayout layout)
    {
        public readonly LargeTextLayout Layout = layout;
        public float Y, LargeY;

        public void Next(float height, float largeHeight)
        {
            Y -= height;
            LargeY -= largeHeight;
        }
    }

    const float LargeNameHeight = 96f;
    const float LargeRowHeight = LargeNameHeight + RowHeight;
    // With large text: the right-hand end of a row's line of controls, and a switch wide enough for its word beside the knob.
    const float ControlsEnd = ListWidth * 0.5f - 20f;
    static readonly Vector2 LargeSwitch = new(280f, 104f);
    // A choice or a key: room between the arrows for "UNLIMITED", and for "RIGHT SHIFT".
    const float ChoiceWidth = 400f;

    // The middle of a row's controls, with ordinary text and with large text.
    static float RowMiddle(Rows rows) => rows.Y - RowHeight * 0.5f;

    static float LargeRowMiddle(Rows rows) => rows.LargeY - LargeNameHeight - RowHeight * 0.5f;

    static void Header(Transform list, string name, string caption, Rows rows)
    {
        Text header = UiBuilder.Label(list, name + "Header", caption, 40, Top, new Vector2(0f, rows.Y - 46f), new Vector2(ListWidth - 40f, 70f));
        header.alignment = TextAnchor.MiddleLeft;
        header.color = Section;
        rows.Layout.Add(header.rectTransform, new Vector2(0f, rows.LargeY - 56f), new Vector2(ListWidth - 40f, 90f));
        rows.Next(88f, 112f);
    }

    static Text RowLabel(Transform list, string name, string caption, Rows rows, float width = 460f)
    {
        Text label = UiBuilder.Label(list, name + "Label", caption, 52, Top, new Vector2(-ListWidth * 0.5f + 20f + width * 0.5f, RowMiddle(rows)), new Vector2(width, 90f));
        label.alignment = TextAnchor.MiddleLeft;
        // One line (with large text it has a line of its own over the controls).
        label.wrap = false;
        rows.Layout.Add(label.rectTransform, new Vector2(0f, rows.LargeY - LargeNameHeight * 0.5f), new Vector2(ListWidth - 40f, LargeNameHeight));
        return label;
    }

    // A control, and its caption, given a large text place on the controls' line, right-aligned.
    static void Widen(LargeTextLayout layout, Button control, Vector2 largeAt, Vector2 largeSize)
    {
        layout.Add(control.GetComponent<RectTransform>()!, largeAt, largeSize);
        layout.Add(Caption(control).rectTransform, Vector2.Zero, largeSize - new Vector2(120f, 0f));
    }

    static SettingsToggle SwitchRow(Transform list, string name, string caption, Action onClick, Rows rows)
    {
        RowLabel(list, name, caption, rows, 560f);
        SettingsToggle toggle = Switch(list, name, new Vector2(ListWidth * 0.5f - 105f, RowMiddle(rows)), onClick);
        LargeSwitchPlace(rows, toggle);
        rows.Next(RowHeight, LargeRowHeight);
        return toggle;
    }

    static void LargeSwitchPlace(Rows rows, SettingsToggle toggle)
    {
        rows.Layout.Add(toggle.mBack.rectTransform, new Vector2(ControlsEnd - LargeSwitch.X * 0.5f, LargeRowMiddle(rows)), LargeSwitch);
        // Where its word stands the switch works out itself.
        rows.Layout.AddSize(toggle.mState.rectTransform, new Vector2(150f, 76f));
    }

    // A switch and, between it and the name, the volume's slider; the name carries the percentage.
    static (SettingsToggle, Slider, Text) VolumeRow(Transform list, string name, string caption, Action onClick, Action<float> onVolume, Rows rows)
    {
        Text label = RowLabel(list, name, caption, rows, 380f);
        Slider slider = VolumeSlider(list, name + "Volume", new Vector2(85f, RowMiddle(rows)), onVolume);
        SettingsToggle toggle = Switch(list, name, new Vector2(ListWidth * 0.5f - 105f, RowMiddle(rows)), onClick);
        LargeSwitchPlace(rows, toggle);
        const float largeSlider = 440f;
        rows.Layout.Add(slider.GetComponent<RectTransform>()!, new Vector2(ControlsEnd - LargeSwitch.X - 40f - largeSlider * 0.5f, LargeRowMiddle(rows)), new Vector2(largeSlider, 76f));
        rows.Next(RowHeight, LargeRowHeight);
        return (toggle, slider, label);
    }

    static Slider VolumeSlider(Transform list, string name, Vector2 at, Action<float> onVolume)
    {
        var size = new Vector2(250f, 76f);
        Image track = UiBuilder.Box(list, name, Ink.WithAlpha(0.6f), 38f, Top, at, size, raycastTarget: true);
        track.outlineColor = Color.white.WithAlpha(0.8f);
        track.outlineWidth = 5f;
        // The fill grows along a bar inside the track; the knob rides on the same span.
        RectTransform bar = Span(track.transform, "Bar", 0.3f, 0.7f);
        Image fill = UiBuilder.Stretched<Image>(bar.transform, "Fill");
        fill.color = Green;
        fill.cornerRadius = 12f;
        fill.raycastTarget = false;
        RectTransform handleSpan = Span(track.transform, "HandleSpan", 0f, 1f);
        RectTransform handle = RectTransform.Create("Handle", handleSpan.transform);
        handle.sizeDelta = Vector2.Zero;
        Image knob = UiBuilder.Box(handle.transform, "Knob", Color.white, 30f, Middle, Vector2.Zero, new Vector2(60f, 60f));
        knob.outlineColor = Ink.WithAlpha(0.4f);
        knob.outlineWidth = 4f;
        knob.raycastTarget = false;

        Slider slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = track;
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.keyStep = 5f;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle;
        slider.SetValueWithoutNotify(100f);
        slider.onValueChanged.AddListener(onVolume);
        return slider;
    }

    // A strip across the track, 30 units in from each end, between two heights (shares of the track's).
    static RectTransform Span(Transform track, string name, float bottom, float top)
    {
        RectTransform span = RectTransform.Create(name, track);
        span.anchorMin = new Vector2(0f, bottom);
        span.anchorMax = new Vector2(1f, top);
        span.sizeDelta = new Vector2(-60f, 0f);
        return span;
    }

    static Text ChoiceRow(Transform list, string name, string caption, Action<int> step, Rows rows)
    {
        RowLabel(list, name, caption, rows);
        Button choice = ScreenWidgets.Button(list, name, "", Grey, GreyDark, Top, new Vector2(ControlsEnd - ChoiceWidth * 0.5f, RowMiddle(rows)), new Vector2(ChoiceWidth, 100f), () => step(1), 48);
        choice.gameObject.AddComponent<ChoiceStepper>().mStep = step;
        // The arrows say that left and right step through the choices too.
        UiBuilder.Label(choice.transform, "Back", "\u25C0", 34, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 60f)).outlineWidth = 0f;
        UiBuilder.Label(choice.transform, "On", "\u25B6", 34, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(40f, 60f)).outlineWidth = 0f;
        LargeControlPlace(rows, choice);
        rows.Next(RowHeight, LargeRowHeight);
        return Caption(choice);
    }

    static Text KeyRow(Transform list, string name, string caption, Action onClick, Rows rows)
    {
        RowLabel(list, name, caption, rows);
        Button key = ScreenWidgets.Button(list, name, "", Color.FromHex("#F2F2EE"), Ink, Top, new Vector2(ControlsEnd - ChoiceWidth * 0.5f, RowMiddle(rows)), new Vector2(ChoiceWidth, 100f), onClick, 48);
        Text label = Caption(key);
        label.color = Ink;
        label.outlineWidth = 0f;
        LargeControlPlace(rows, key);
        rows.Next(RowHeight, LargeRowHeight);
        return label;
    }

    // A choice or a key, wide enough in large text for "UNLIMITED" or "RIGHT SHIFT" between its ends.
    static void LargeControlPlace(Rows rows, Button control)
    {
        var size = new Vector2(580f, 104f);
        Widen(rows.Layout, control, new Vector2(ControlsEnd - size.X * 0.5f, LargeRowMiddle(rows)), size);
    }

    // A switch: a pill that turns green with its knob to the right when on.
    static SettingsToggle Switch(Transform list, string name, Vector2 at, Action onClick)
    {
        var size = new Vector2(190f, 96f);
        Image back = UiBuilder.Box(list, name, Grey, size.Y * 0.5f, Top, at, size, raycastTarget: true);
        back.outlineColor = Color.white.WithAlpha(0.8f);
        back.outlineWidth = 5f;
        Button button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(onClick);
        Image knob = UiBuilder.Box(back.transform, "Knob", Color.white, 38f, Middle, Vector2.Zero, new Vector2(76f, 76f));
        knob.outlineColor = Ink.WithAlpha(0.35f);
        knob.outlineWidth = 4f;
        Text state = UiBuilder.Label(back.transform, "State", "ON", 42, Middle, Vector2.Zero, new Vector2(100f, 76f));

        SettingsToggle toggle = back.gameObject.AddComponent<SettingsToggle>();
        toggle.mBack = back;
        toggle.mKnob = knob.rectTransform;
        toggle.mState = state;
        toggle.mOnColor = Green;
        toggle.mOffColor = Grey;
        toggle.Show(true);
        return toggle;
    }

    /// <summary>
    /// The menu's gear: a round grey button with a cog drawn of a ring and eight square teeth, right of the
    /// top left corner, whose taps open the ad network's test suite.
    /// </summary>
    static void Gear(Transform menuRoot, Action onClick)
    {
        Button button = ScreenWidgets.Button(menuRoot, "SettingsButton", "", Grey, GreyDark, TopLeft, new Vector2(220f, -Margin - 60f), new Vector2(120f, 120f), onClick);
        Transform face = button.transform;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            UiBuilder.Box(face, "Tooth" + i, Color.white, 5f, Middle, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 30f, new Vector2(20f, 20f)).outlineWidth = 0f;
        }
        Image ring = UiBuilder.Box(face, "Ring", Color.white, 26f, Middle, Vector2.Zero, new Vector2(52f, 52f));
        ring.outlineWidth = 0f;
        UiBuilder.Box(face, "Hole", GreyDark, 11f, Middle, Vector2.Zero, new Vector2(22f, 22f)).outlineWidth = 0f;
    }
}
