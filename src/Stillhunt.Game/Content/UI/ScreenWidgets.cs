using System.Numerics;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Content.UI;

/// <summary>
/// The widgets every screen is made of, at the 1080×1920 design size: big rounded buttons, the coin,
/// the money counter, the level strip with its four stage markers, the hand pointer.
/// </summary>
public static class ScreenWidgets
{
    public static readonly Color Green = Color.FromHex("#3CC25A");
    public static readonly Color GreenDark = Color.FromHex("#23863A");
    public static readonly Color Orange = Color.FromHex("#FF9A1F");
    public static readonly Color OrangeDark = Color.FromHex("#C1650A");
    public static readonly Color Grey = Color.FromHex("#8C939B");
    public static readonly Color GreyDark = Color.FromHex("#5D636A");
    public static readonly Color Gold = Color.FromHex("#FFC82E");
    public static readonly Color GoldDark = Color.FromHex("#C98A0C");
    public static readonly Color Ink = Color.FromHex("#1C2024");
    public static readonly Color Card = Color.FromHex("#2B3138").WithAlpha(0.92f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    /// <summary>Safe margin from the screen's edges.</summary>
    public const float Margin = 48f;

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A big rounded button with a bold caption; it answers presses with <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Color edge, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, int fontSize = 72)
    {
        Image face = UiBuilder.Box(parent, name, color, MathF.Min(40f, size.Y * 0.3f), anchor, position, size, raycastTarget: true);
        face.outlineColor = edge;
        face.outlineWidth = 6f;
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick != null) button.onClick.AddListener(onClick);
        Text label = UiBuilder.Label(face.transform, "Caption", caption, fontSize, Middle, Vector2.Zero, size);
        label.outlineColor = edge;
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.transform.Find("Caption")!.GetComponent<Text>()!;

    // Where a video button's badge ends, from the button's left edge.
    const float BadgeEnd = 126f;

    /// <summary>An offer button: orange with a small video badge at its left.</summary>
    public static Button VideoButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, bool enabled = true)
    {
        Button button = Button(parent, name, caption, enabled ? Orange : Grey, enabled ? OrangeDark : GreyDark, anchor, position, size, onClick, 64);
        Image badge = UiBuilder.Box(button.transform, "VideoBadge", Color.white, 18f, new Vector2(0f, 0.5f), new Vector2(BadgeEnd - 48f, 0f), new Vector2(96f, 72f));
        // The caption centres in the room right of the badge, at any text size.
        RectTransform label = Caption(button).rectTransform;
        label.sizeDelta = new Vector2(size.X - BadgeEnd - 30f, size.Y);
        label.anchoredPosition = new Vector2((BadgeEnd + 10f) * 0.5f, 0f);
        badge.outlineColor = enabled ? OrangeDark : GreyDark;
        badge.outlineWidth = 4f;
        // A play mark: the offer costs a video, not money.
        Text play = UiBuilder.Label(badge.transform, "Label", "\u25B6", 44, Middle, new Vector2(4f, 0f), new Vector2(96f, 72f));
        play.color = enabled ? OrangeDark : GreyDark;
        play.outlineWidth = 0f;
        if (!enabled) button.interactable = false;
        return button;
    }

    /// <summary>Adds a gentle pulse to a button that waits for the player.</summary>
    public static void Pulse(Component element)
    {
        Animator animator = element.gameObject.AddComponent<Animator>();
        RectTransform rt = RectTransform.Of(element.gameObject);
        animator.controller = new AnimatorController("Pulse").AddState("Pulse", UiClips.Pulse(rt));
    }

    /// <summary>A gold coin of <paramref name="diameter"/>: a disc with a darker rim and a bright face.</summary>
    public static Image Coin(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        Image coin = UiBuilder.Box(parent, name, Gold, diameter * 0.5f, anchor, position, new Vector2(diameter, diameter));
        coin.outlineColor = GoldDark;
        coin.outlineWidth = MathF.Max(3f, diameter * 0.08f);
        float inner = diameter * 0.56f;
        Image face = UiBuilder.Box(coin.transform, "Face", Color.FromHex("#FFE07A"), inner * 0.5f, Middle, Vector2.Zero, new Vector2(inner, inner));
        face.outlineColor = GoldDark.WithAlpha(0.6f);
        face.outlineWidth = MathF.Max(2f, diameter * 0.04f);
        return coin;
    }

    /// <summary>The money in a dark pill with a coin at its left; returns the number's text.</summary>
    public static Text Money(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(300f, 104f);
        Image pill = UiBuilder.Box(parent, name, Ink.WithAlpha(0.55f), 52f, anchor, position, size);
        Coin(pill.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(52f, 0f), 92f);
        Text amount = UiBuilder.Label(pill.transform, "Amount", "0", 60, new Vector2(0f, 0.5f), new Vector2(196f, 0f), new Vector2(190f, 90f));
        amount.alignment = TextAnchor.MiddleCenter;
        return amount;
    }

    /// <summary>
    /// The level strip: this level's number, four stage markers and the next level's number. Its
    /// animator takes a trigger per stage number, "1" to "4": markers before it filled, its own
    /// pulsing, the ones after it hollow. On a result screen the stage just played is filled in
    /// <paramref name="played"/> (won, lost) and beats larger, so the strip says which one it was.
    /// </summary>
    public static (Animator strip, Text now, Text next) LevelStrip(Transform parent, string name, Vector2 anchor, Vector2 position, Color? played = null)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = new Vector2(720f, 130f);
        rt.anchoredPosition = position;
        Transform strip = rt.transform;

        Image track = UiBuilder.Box(strip, "Track", Ink.WithAlpha(0.45f), 12f, Middle, Vector2.Zero, new Vector2(440f, 24f));
        track.outlineWidth = 0f;
        Text now = LevelBadge(strip, "LevelNow", -300f, Green, GreenDark);
        Text next = LevelBadge(strip, "LevelNext", 300f, Grey, GreyDark);

        var markers = new Image[GameStages];
        for (int i = 0; i < GameStages; i++)
        {
            Image marker = UiBuilder.Box(strip, "Stage" + (i + 1), Color.white, 30f, Middle, new Vector2(-165f + 110f * i, 0f), new Vector2(60f, 60f));
            marker.outlineWidth = 6f;
            marker.outlineColor = GreenDark;
            markers[i] = marker;
        }

        Animator animator = rt.gameObject.AddComponent<Animator>();
        var controller = new AnimatorController("LevelStrip");
        for (int stage = 1; stage <= GameStages; stage++) controller.AddTrigger(Name(stage));
        // Cross-fades blend each marker's look between the old stage's and the new one's.
        var looks = new Action<float>[GameStages];
        var scales = new Action<float>[GameStages];
        for (int i = 0; i < GameStages; i++)
        {
            Image marker = markers[i];
            looks[i] = v => MarkerLook(marker, v, played);
            scales[i] = s => marker.rectTransform.localScale = new Vector3(s, s, 1f);
        }
        for (int stage = 1; stage <= GameStages; stage++)
        {
            var clip = new AnimationClip(Name(stage), 1.2f, loop: true);
            for (int i = 0; i < GameStages; i++)
            {
                int number = i + 1;
                float look = number < stage ? 2f : number == stage ? 1f : 0f;
                clip.Float(looks[i], _ => look);
                float beat = played == null ? 0.12f : 0.22f, size = played == null ? 1.08f : 1.25f;
                if (number == stage) clip.Float(scales[i], t => size + beat * MathF.Sin(t / 1.2f * MathF.Tau));
                else clip.Float(scales[i], _ => 1f);
            }
            controller.AddState(Name(stage), clip);
        }
        for (int stage = 1; stage <= GameStages; stage++)
            controller.AddTransition(AnimatorController.AnyState, Name(stage), AnimatorCondition.Trigger(Name(stage)), fade: 0.3f);
        animator.controller = controller;
        return (animator, now, next);
    }

    const int GameStages = 4;

    static readonly string[] sStageNames = { "1", "2", "3", "4" };

    static string Name(int stage) => sStageNames[stage - 1];

    // 0 hollow (a later stage), 1 the current stage (white, or the colour of how it was played), 2 filled (done); values between blend.
    static void MarkerLook(Image marker, float v, Color? played)
    {
        Color hollow = Color.white.WithAlpha(0.35f);
        Color current = played ?? Color.white;
        Color done = Green;
        marker.color = v <= 1f ? Color.Lerp(hollow, current, v) : Color.Lerp(current, done, v - 1f);
        marker.outlineColor = v <= 1f ? Color.Lerp(GreyDark, GreenDark, v) : GreenDark;
    }

    static Text LevelBadge(Transform strip, string name, float x, Color color, Color edge)
    {
        Image badge = UiBuilder.Box(strip, name, color, 60f, Middle, new Vector2(x, 0f), new Vector2(120f, 120f));
        badge.outlineColor = edge;
        badge.outlineWidth = 8f;
        Text number = UiBuilder.Label(badge.transform, "Number", "1", 60, Middle, Vector2.Zero, new Vector2(120f, 110f));
        number.outlineColor = edge;
        return number;
    }

    /// <summary>
    /// A hand pointer made of rounded shapes: a palm and a raised finger whose tip is the pointer's
    /// position (the object's pivot), with a ring that marks a press.
    /// </summary>
    public static (GameObject hand, Image ring) Hand(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = new Vector2(200f, 260f);
        rt.pivot = new Vector2(0.3f, 1f);
        rt.anchoredPosition = position;
        Image ring = UiBuilder.Box(rt.transform, "Ring", Color.clear, 60f, new Vector2(0.3f, 1f), Vector2.Zero, new Vector2(120f, 120f));
        ring.outlineColor = Color.white;
        ring.outlineWidth = 8f;
        Color skin = Color.white;
        Color edge = Ink;
        Transform fingers = UiBuilder.Group(rt.transform, "Fingers").transform;
        Image finger = UiBuilder.Box(fingers, "Finger", skin, 26f, new Vector2(0.3f, 1f), new Vector2(0f, -70f), new Vector2(52f, 140f));
        finger.outlineColor = edge;
        finger.outlineWidth = 5f;
        Image palm = UiBuilder.Box(fingers, "Palm", skin, 40f, new Vector2(0.3f, 1f), new Vector2(40f, -175f), new Vector2(150f, 130f));
        palm.outlineColor = edge;
        palm.outlineWidth = 5f;
        Image thumb = UiBuilder.Box(fingers, "Thumb", skin, 22f, new Vector2(0.3f, 1f), new Vector2(-42f, -160f), new Vector2(44f, 90f));
        thumb.outlineColor = edge;
        thumb.outlineWidth = 5f;
        rt.gameObject.AddComponent<Stillhunt.Game.UI.HandUI>();
        return (rt.gameObject, ring);
    }

    /// <summary>
    /// Makes <paramref name="screen"/> (the object active while it shows) a screen the keys and a
    /// gamepad work: its focus starts on the first of <paramref name="defaults"/> shown, and
    /// <paramref name="back"/> (null: none) is what Escape and the pad's B do.
    /// </summary>
    public static FocusGroup Focus(GameObject screen, Action? back, params Selectable[] defaults)
    {
        FocusGroup group = screen.AddComponent<FocusGroup>();
        group.onCancel = back;
        foreach (Selectable control in defaults) group.AddDefault(control);
        return group;
    }

    /// <summary>The accent colour of the ring the focused control wears.</summary>
    public static readonly Color FocusAccent = Color.FromHex("#FFD21F");

    /// <summary>
    /// The ring the focused control wears while the keys or a pad are in use, made on
    /// <paramref name="canvas"/> and handed to the event system: a clear shape with a thick outline
    /// in the accent colour, a little beyond the control.
    /// </summary>
    public static Image FocusRing(Transform canvas)
    {
        // A thin dark edge either side of the accent, so that the ring shows on sand and sky alike:
        // 28 design units, the accent 22 of them: plain at 540x960, in proportion at every other size.
        Image ring = UiBuilder.Box(canvas, "FocusRing", Color.clear, 40f, Middle, Vector2.Zero, Vector2.One);
        ring.outlineColor = Ink.WithAlpha(0.85f);
        ring.outlineWidth = 28f;
        Image accent = UiBuilder.Stretched<Image>(ring.transform, "Accent", 3f);
        accent.color = Color.clear;
        accent.outlineColor = FocusAccent;
        accent.outlineWidth = 22f;
        accent.raycastTarget = false;
        EventSystem.current.SetFocusRing(ring, 22f);
        return ring;
    }

    /// <summary>
    /// Gives a hand pointer made by <see cref="Hand"/> its two other pictures, for the keys and for a
    /// pad, each at the pointer's tip where the ring marks the press: key caps labelled by
    /// <paramref name="keys"/> (words of the bindings, "SPACE" or "A  D") and a pad's control
    /// (<paramref name="padStick"/>: the stick, else the A button). The prompt shows the one for the
    /// device in use and words the caps.
    /// </summary>
    public static DevicePrompt DevicePictures(GameObject hand, Func<InputDevice, string> keys, bool padStick)
    {
        Transform at = hand.transform;
        var tip = new Vector2(0.3f, 1f);
        GameObject key = UiBuilder.Group(at, "KeyCap");
        Image cap = UiBuilder.Box(key.transform, "Cap", Color.FromHex("#F2F2EE"), 22f, tip, new Vector2(0f, -10f), new Vector2(260f, 110f));
        cap.outlineColor = Ink;
        cap.outlineWidth = 6f;
        Text label = UiBuilder.Label(cap.transform, "Label", "SPACE", 52, Middle, Vector2.Zero, new Vector2(250f, 100f));
        label.color = Ink;
        label.outlineWidth = 0f;

        GameObject pad = UiBuilder.Group(at, "PadButton");
        if (padStick)
        {
            Image well = UiBuilder.Box(pad.transform, "Well", Ink.WithAlpha(0.8f), 60f, tip, new Vector2(0f, -10f), new Vector2(120f, 120f));
            well.outlineColor = Color.white;
            well.outlineWidth = 6f;
            Image knob = UiBuilder.Box(well.transform, "Stick", Grey, 34f, Middle, Vector2.Zero, new Vector2(68f, 68f));
            knob.outlineColor = Color.white;
            knob.outlineWidth = 5f;
            Text arrows = UiBuilder.Label(well.transform, "Arrows", "◀      ▶", 34, Middle, Vector2.Zero, new Vector2(220f, 60f));
            arrows.outlineWidth = 4f;
        }
        else
        {
            Image button = UiBuilder.Box(pad.transform, "A", Green, 55f, tip, new Vector2(0f, -10f), new Vector2(110f, 110f));
            button.outlineColor = GreenDark;
            button.outlineWidth = 6f;
            UiBuilder.Label(button.transform, "Letter", "A", 64, Middle, Vector2.Zero, new Vector2(110f, 100f)).outlineColor = GreenDark;
        }

        DevicePrompt prompt = hand.AddComponent<DevicePrompt>();
        prompt.mHand = at.Find("Fingers")!.gameObject;
        prompt.mKey = key;
        prompt.mPad = pad;
        prompt.Word(label, keys);
        return prompt;
    }

    /// <summary>
    /// A view of <paramref name="size"/> centred in <paramref name="parent"/> that clips what it shows
    /// and scrolls along one axis when dragged (its whole area takes the drag); the caller adds the content.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 at, Vector2 size, bool vertical)
    {
        RectTransform view = RectTransform.Create(name, parent);
        view.anchorMin = view.anchorMax = Middle;
        view.sizeDelta = size;
        view.anchoredPosition = at;
        Image catcher = view.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        catcher.raycastTarget = true;
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        return scroll;
    }

    /// <summary>A full-screen dark veil behind a result screen's content.</summary>
    public static Image Veil(Transform parent, float alpha = 0.5f)
    {
        Image veil = UiBuilder.Stretched<Image>(parent, "Veil");
        veil.color = new Color(0f, 0f, 0f, alpha);
        veil.raycastTarget = true;
        return veil;
    }
}
