using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Content;

/// <summary>
/// Short ways to lay out the screens' widgets at the 1080×1920 design size: an element pinned to an
/// anchor of its parent, one stretched over its parent, and text in the game's style.
/// </summary>
public static class UiBuilder
{
    /// <summary>Bold white with a dark outline, readable over the world.</summary>
    public static readonly Color TextColor = Color.white;

    /// <summary>A full-screen canvas drawn at <paramref name="sortingOrder"/> (higher on top).</summary>
    public static Canvas Canvas(GameObject go, int sortingOrder)
    {
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A <typeparamref name="T"/> element of <paramref name="size"/> whose centre sits at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static T Element<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>A <typeparamref name="T"/> element covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static T Stretched<T>(Transform parent, string name, float inset = 0f) where T : Component
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>An empty layout object covering its parent: a panel's root, a group.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt.gameObject;
    }

    /// <summary>A label in the game's style: bold, outlined, centred.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Text label = Element<Text>(parent, name, anchor, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.bold = true;
        label.color = TextColor;
        label.outlineWidth = MathF.Max(2f, fontSize / 16f);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded rectangle; it takes no presses unless told to.</summary>
    public static Image Box(Transform parent, string name, Color color, float cornerRadius, Vector2 anchor, Vector2 position, Vector2 size, bool raycastTarget = false)
    {
        Image image = Element<Image>(parent, name, anchor, position, size);
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = raycastTarget;
        return image;
    }
}
