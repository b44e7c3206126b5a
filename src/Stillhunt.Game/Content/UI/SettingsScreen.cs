using System.Numerics;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;
using static Stillhunt.Game.Content.UI.ScreenWidgets;

namespace Stillhunt.Game.Content.UI;

/// <summary>
/// The settings screen at the 1080×1920 design size: a card of four switches and the version over
/// a dimmed menu, and the gear on the menu that opens it.
/// </summary>
public static class SettingsScreen
{
    /// <summary>Lays out the settings under <paramref name="panel"/>'s root and puts its gear on the menu.</summary>
    public static void Build(SettingsPanel panel, MainPanel menu)
    {
        Transform root = panel.mRoot.transform;
        Veil(root, 0.6f);
        Image card = UiBuilder.Box(root, "Card", Card, 40f, Middle, new Vector2(0f, 40f), new Vector2(900f, 1060f), raycastTarget: true);
        card.outlineColor = Color.white.WithAlpha(0.7f);
        card.outlineWidth = 6f;
        Transform c = card.transform;
        Text title = UiBuilder.Label(c, "Title", "SETTINGS", 96, Top, new Vector2(0f, -100f), new Vector2(800f, 120f));
        title.outlineWidth = 8f;

        panel.mSound = Row(c, "Sound", "SOUND", 0, panel.OnClickSound);
        panel.mMusic = Row(c, "Music", "MUSIC", 1, panel.OnClickMusic);
        panel.mVibrate = Row(c, "Vibration", "VIBRATION", 2, panel.OnClickVibrate);
        panel.mFullScreen = Row(c, "FullScreen", "FULL SCREEN", 3, panel.OnClickFullScreen);

        panel.mVersion = UiBuilder.Label(c, "Version", "", 40, Bottom, new Vector2(0f, 230f), new Vector2(800f, 60f));
        panel.mVersion.bold = false;
        panel.mVersion.color = Color.FromHex("#C8CDD2");
        ScreenWidgets.Button(c, "Close", "OK", Green, GreenDark, Bottom, new Vector2(0f, 110f), new Vector2(420f, 140f), panel.OnClickClose, 68);
        Focus(panel.mRoot, panel.OnClickClose, panel.mSound.GetComponent<Button>()!);

        Gear(menu.mRoot.transform, panel.OnClickOpen);
    }

    // A row: the setting's name at the left, its switch at the right.
    static SettingsToggle Row(Transform card, string name, string caption, int row, Action onClick)
    {
        float y = -270f - 150f * row;
        Text label = UiBuilder.Label(card, name + "Label", caption, 60, Top, new Vector2(-170f, y), new Vector2(460f, 90f));
        label.alignment = TextAnchor.MiddleLeft;

        var size = new Vector2(240f, 110f);
        Image back = UiBuilder.Box(card, name, Grey, size.Y * 0.5f, Top, new Vector2(250f, y), size, raycastTarget: true);
        back.outlineColor = Color.white.WithAlpha(0.8f);
        back.outlineWidth = 5f;
        Button button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(onClick);
        Image knob = UiBuilder.Box(back.transform, "Knob", Color.white, 44f, Middle, Vector2.Zero, new Vector2(88f, 88f));
        knob.outlineColor = Ink.WithAlpha(0.35f);
        knob.outlineWidth = 4f;
        Text state = UiBuilder.Label(back.transform, "State", "ON", 44, Middle, Vector2.Zero, new Vector2(120f, 80f));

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
