/*
 * Builds the test scene's interface demo: one canvas holding fixed texts, a button, a slider and a
 * ring. BuildUiDemo runs when the scene is built and places its controls through Element, which
 * pins each to a single anchor point, while Stretched makes the slider's inner images, which
 * follow their parent's size. Later changes come from the two listeners attached here and from the
 * UiDemoRing component. BuildSlider wires the fill and handle before it returns, so the caller can
 * set a value straight away.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;
using RectTransform = Stillhunt.Platform.UI.RectTransform;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    // A title, a button that counts its clicks, a slider the player can drag and a ring that fills
    // and empties, laid out at the 1080x1920 design size.
    static partial void BuildUiDemo()
    {
        Canvas canvas = new GameObject("UiDemo Canvas").AddComponent<Canvas>();
        Transform root = canvas.transform;

        Text title = Element<Text>(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 110f));
        title.text = "Stillhunt test scene";
        Text stars = Element<Text>(root, "Stars", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(1000f, 90f));
        stars.text = "★ ★ ☆   ☝   ✓ ↻";
        stars.fontSize = 64;
        stars.color = Color.FromHex("#FFC400");
        stars.outlineWidth = 3f;

        Text tip = Element<Text>(root, "Tip", new Vector2(0.5f, 0f), new Vector2(0f, 860f), new Vector2(760f, 200f));
        tip.text = "Hold to run, drag to steer, and let go before the prey looks back";
        tip.fontSize = 48;
        tip.outlineWidth = 3f;
        title.fontSize = 72;
        title.bold = true;
        title.outlineWidth = 4f;

        Image buttonImage = Element<Image>(root, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 600f), new Vector2(560f, 160f));
        buttonImage.color = Color.FromHex("#2FB24C");
        buttonImage.cornerRadius = 36f;
        buttonImage.outlineWidth = 6f;
        buttonImage.outlineColor = Color.FromHex("#1B6B2D");
        Button button = buttonImage.gameObject.AddComponent<Button>();
        Text caption = Element<Text>(buttonImage.transform, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 160f));
        caption.text = "▶ PRESS";
        caption.fontSize = 64;
        caption.bold = true;
        caption.outlineWidth = 3f;
        int presses = 0;
        // The lambda captures the local counter, which therefore lives as long as the listener;
        // incrementing before formatting makes the first click read "PRESSED 1".
        button.onClick.AddListener(() => caption.text = $"PRESSED {++presses}");

        Slider slider = BuildSlider(root);
        Text sliderLabel = Element<Text>(root, "SliderLabel", new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(800f, 70f));
        sliderLabel.fontSize = 40;
        sliderLabel.outlineWidth = 3f;
        sliderLabel.text = "0.25";
        // The invariant culture keeps a decimal point on every machine, so dragged values match
        // the "0.25" written by hand.
        slider.onValueChanged.AddListener(v => sliderLabel.text = v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        slider.value = 0.25f;
        // Written again so that the label agrees with the starting value whether or not the
        // assignment above raised the event.
        sliderLabel.text = "0.25";

        Image ring = Element<Image>(root, "Ring", new Vector2(1f, 1f), new Vector2(-110f, -290f), new Vector2(140f, 140f));
        ring.color = Color.FromHex("#FFC400");
        // Half of the 140 side, which rounds the square into a full circle for the radial fill to
        // sweep.
        ring.cornerRadius = 70f;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.raycastTarget = false;
        ring.gameObject.AddComponent<UiDemoRing>().mImage = ring;
    }

    static Slider BuildSlider(Transform root)
    {
        Image track = Element<Image>(root, "Slider", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(800f, 44f));
        track.color = new Color(0.12f, 0.13f, 0.16f, 0.85f);
        track.cornerRadius = 22f;
        Slider slider = track.gameObject.AddComponent<Slider>();

        RectTransform fillArea = RectTransform.Create("Fill Area", track.transform);
        fillArea.anchorMin = Vector2.Zero;
        fillArea.anchorMax = Vector2.One;
        fillArea.sizeDelta = Vector2.Zero;
        Image fill = Stretched<Image>(fillArea.transform, "Fill");
        fill.color = Color.FromHex("#FF8A1E");
        fill.cornerRadius = 22f;
        // Leaves pointer hits to the track beneath, whose object carries the Slider.
        fill.raycastTarget = false;

        RectTransform handleArea = RectTransform.Create("Handle Area", track.transform);
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        handleArea.sizeDelta = Vector2.Zero;
        Image handle = Stretched<Image>(handleArea.transform, "Handle");
        // Under stretched anchors sizeDelta is added to the parent's size, so the handle stands 44
        // + 40 = 84 high on the 44 high track.
        handle.rectTransform.sizeDelta = new Vector2(80f, 40f);
        handle.color = Color.white;
        handle.cornerRadius = 40f;
        handle.outlineWidth = 4f;
        handle.outlineColor = Color.FromHex("#FF8A1E");

        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        return slider;
    }

    /// <summary>
    /// Both anchors share one point, so sizeDelta is the element's whole size and the position is
    /// an offset from that point, y up: anchor (0.5, 1) with (0, -120) lies 120 below the middle of
    /// the parent's top edge.
    /// </summary>
    static T Element<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        RectTransform rt = RectTransform.Create("UiDemo " + name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Anchors at opposite corners with a zero sizeDelta give the element exactly its parent's
    /// size, and it follows when the parent changes.
    /// </summary>
    static T Stretched<T>(Transform parent, string name) where T : Component
    {
        RectTransform rt = RectTransform.Create("UiDemo " + name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt.gameObject.AddComponent<T>();
    }
}
