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

        Transform list = List(c, new Vector2(0f, 100f), new Vector2(ListWidth, 1180f), out RectTransform content);
        float y = 0f;
        Header(list, "Audio", "SOUND", ref y);
        (panel.mSound, panel.mSoundVolume, panel.mSoundLabel) = VolumeRow(list, "Sound", "SOUND", panel.OnClickSound, panel.OnSoundVolume, ref y);
        (panel.mMusic, panel.mMusicVolume, panel.mMusicLabel) = VolumeRow(list, "Music", "MUSIC", panel.OnClickMusic, panel.OnMusicVolume, ref y);
        Header(list, "Display", "SCREEN", ref y);
        panel.mVibrate = SwitchRow(list, "Vibration", "SCREEN SHAKE", panel.OnClickVibrate, ref y);
        panel.mFullScreen = SwitchRow(list, "FullScreen", "FULL SCREEN", panel.OnClickFullScreen, ref y);
        panel.mFrameCap = ChoiceRow(list, "FrameCap", "FRAME CAP", panel.StepFrameCap, ref y);
        panel.mVSync = SwitchRow(list, "VSync", "VSYNC", panel.OnClickVSync, ref y);
        panel.mRenderScale = ChoiceRow(list, "RenderScale", "RENDER SCALE", panel.StepRenderScale, ref y);
        Header(list, "Access", "EASIER PLAY", ref y);
        panel.mReducedMotion = SwitchRow(list, "ReducedMotion", "REDUCED MOTION", panel.OnClickReducedMotion, ref y);
        panel.mLargeText = SwitchRow(list, "LargeText", "LARGE TEXT", panel.OnClickLargeText, ref y);
        panel.mLongerWarnings = SwitchRow(list, "LongerWarnings", "LONGER WARNINGS", panel.OnClickLongerWarnings, ref y);
        Header(list, "Keys", "KEYS", ref y);
        string[] names = ["RUN", "LEFT", "RIGHT", "PAUSE"];
        for (int i = 0; i < InputBindings.ActionCount; i++)
        {
            var action = (InputAction)i;
            panel.mKeys[i] = KeyRow(list, "Key" + action, names[i], () => panel.OnClickBind(action), ref y);
        }
        ScreenWidgets.Button(list, "ResetKeys", "DEFAULT KEYS", Grey, GreyDark, Top, new Vector2(0f, y - RowHeight * 0.5f), new Vector2(460f, 104f), panel.OnClickResetKeys, 48);
        y -= RowHeight;
        content.sizeDelta = new Vector2(ListWidth, -y + 24f);

        panel.mNotice = UiBuilder.Label(c, "Notice", "", 44, Bottom, new Vector2(0f, 300f), new Vector2(900f, 70f));
        panel.mNotice.color = Section;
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

    static void Header(Transform list, string name, string caption, ref float y)
    {
        Text header = UiBuilder.Label(list, name + "Header", caption, 40, Top, new Vector2(0f, y - 46f), new Vector2(ListWidth - 40f, 70f));
        header.alignment = TextAnchor.MiddleLeft;
        header.color = Section;
        // Room for the header in large text too.
        y -= 88f;
    }

    static Text RowLabel(Transform list, string name, string caption, float y, float width = 460f)
    {
        Text label = UiBuilder.Label(list, name + "Label", caption, 52, Top, new Vector2(-ListWidth * 0.5f + 20f + width * 0.5f, y - RowHeight * 0.5f), new Vector2(width, 90f));
        label.alignment = TextAnchor.MiddleLeft;
        // One line, running on toward the control in large text rather than breaking into the next row.
        label.wrap = false;
        return label;
    }

    static SettingsToggle SwitchRow(Transform list, string name, string caption, Action onClick, ref float y)
    {
        RowLabel(list, name, caption, y, 560f);
        SettingsToggle toggle = Switch(list, name, new Vector2(ListWidth * 0.5f - 105f, y - RowHeight * 0.5f), onClick);
        y -= RowHeight;
        return toggle;
    }

    // A switch and, between it and the name, the volume's slider; the name carries the percentage.
    static (SettingsToggle, Slider, Text) VolumeRow(Transform list, string name, string caption, Action onClick, Action<float> onVolume, ref float y)
    {
        Text label = RowLabel(list, name, caption, y, 380f);
        float middle = y - RowHeight * 0.5f;
        Slider slider = VolumeSlider(list, name + "Volume", new Vector2(85f, middle), onVolume);
        SettingsToggle toggle = Switch(list, name, new Vector2(ListWidth * 0.5f - 105f, middle), onClick);
        y -= RowHeight;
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

    static Text ChoiceRow(Transform list, string name, string caption, Action<int> step, ref float y)
    {
        RowLabel(list, name, caption, y);
        Button choice = ScreenWidgets.Button(list, name, "", Grey, GreyDark, Top, new Vector2(ListWidth * 0.5f - 160f, y - RowHeight * 0.5f), new Vector2(300f, 100f), () => step(1), 48);
        choice.gameObject.AddComponent<ChoiceStepper>().mStep = step;
        // The arrows say that left and right step through the choices too.
        UiBuilder.Label(choice.transform, "Back", "\u25C0", 34, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 60f)).outlineWidth = 0f;
        UiBuilder.Label(choice.transform, "On", "\u25B6", 34, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(40f, 60f)).outlineWidth = 0f;
        y -= RowHeight;
        return Caption(choice);
    }

    static Text KeyRow(Transform list, string name, string caption, Action onClick, ref float y)
    {
        RowLabel(list, name, caption, y);
        Button key = ScreenWidgets.Button(list, name, "", Color.FromHex("#F2F2EE"), Ink, Top, new Vector2(ListWidth * 0.5f - 160f, y - RowHeight * 0.5f), new Vector2(300f, 100f), onClick, 48);
        Text label = Caption(key);
        label.color = Ink;
        label.outlineWidth = 0f;
        y -= RowHeight;
        return label;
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
        toggle.mTravel = 47f;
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
