using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// The canvases of the running engine: it lays them out over the window, finds the topmost graphic
/// under a point for the event system, and lists what to draw in order for the renderer.
/// </summary>
public static class UiSystem
{
    /// <summary>One engine's canvases, event system and the counters that tell widgets to look again.</summary>
    internal sealed class State
    {
        internal readonly List<Canvas> Canvases = new(8);
        internal readonly List<Canvas> Sorted = new(8);
        internal int ScreenWidth, ScreenHeight;
        internal Rect SafeArea;
        internal readonly EventSystem Events = new();
        internal Action? ClickSound;
        // Bumped when the window or a parent changes: every rect lays itself out again.
        internal int LayoutVersion = 1;
        // Bumped when a canvas group's interactable switch changes: selectables tint again.
        internal int InteractableVersion;
        internal int MinimumFontSize;
    }

    static State S => EngineContext.Current.Ui;

    /// <summary>
    /// The smallest size any text is drawn at, in canvas units (0: each text's own size): a large-text
    /// setting raises the small styles to it. Texts break onto more lines where they no longer fit.
    /// </summary>
    public static int minimumFontSize
    {
        get => S.MinimumFontSize;
        set => S.MinimumFontSize = System.Math.Max(0, value);
    }

    internal static void Register(Canvas canvas) => canvas.mEngine.Ui.Canvases.Add(canvas);

    internal static void Unregister(Canvas canvas) => canvas.mEngine.Ui.Canvases.Remove(canvas);

    /// <summary>The engine's turn for the UI, right after input: layout, then the pointer's events.</summary>
    internal static void ProcessInput()
    {
        State s = S;
        Rect safe = Screen.safeArea;
        if (Screen.width != s.ScreenWidth || Screen.height != s.ScreenHeight || safe != s.SafeArea)
        {
            s.ScreenWidth = Screen.width;
            s.ScreenHeight = Screen.height;
            s.SafeArea = safe;
            s.LayoutVersion++;
        }
        SortCanvases(s);
        for (int i = 0; i < s.Sorted.Count; i++) LayoutTree(s.Sorted[i].transform);
        s.Events.Process();
    }


    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with every graphic to draw this frame, canvases
    /// in sort order and each canvas's graphics in hierarchy order, later on top.
    /// </summary>
    public static void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        State s = S;
        SortCanvases(s);
        for (int i = 0; i < s.Sorted.Count; i++)
        {
            Canvas canvas = s.Sorted[i];
            Collect(canvas.transform, canvas, 1f, false, default, items, true);
        }
    }

    /// <summary>The topmost graphic that takes a press at <paramref name="screenPoint"/> (pixels, origin bottom left), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        List<Canvas> sorted = S.Sorted;
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            Canvas canvas = sorted[i];
            if (!canvas.isActiveAndEnabled) continue;
            Graphic? hit = RaycastTree(canvas.transform, screenPoint, true);
            if (hit != null) return hit;
        }
        return null;
    }

    // Live, enabled canvases by sort order; on a tie the one made first draws first.
    static void SortCanvases(State s)
    {
        List<Canvas> canvases = s.Canvases, sorted = s.Sorted;
        sorted.Clear();
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (!canvases[i].IsAlive) canvases.RemoveAt(i);
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].sortingOrder > c.sortingOrder) at--;
            sorted.Insert(at, c);
        }
    }

    static void LayoutTree(Transform t, bool canvasRoot = true)
    {
        RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
        if (rt?.mOwnCanvas != null)
        {
            // A nested canvas lays out in its own turn.
            if (!canvasRoot) return;
            rt.mOwnCanvas.ApplyLayout();
        }
        else
        {
            rt?.Sync();
        }
        List<Transform> children = t.mChildren;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (child.gameObject.mActiveSelf) LayoutTree(child, canvasRoot: false);
        }
    }

    // A nested canvas lays out, draws and takes presses in its own turn.
    static bool IsCanvasRoot(GameObject go) => go.GetComponent<RectTransform>()?.mOwnCanvas != null;

    static void Collect(Transform t, Canvas canvas, float alpha, bool clipped, Rect clip, List<UiDrawItem> items, bool isRoot)
    {
        GameObject go = t.gameObject;
        if (!go.mActiveSelf) return;
        if (!isRoot && IsCanvasRoot(go)) return;
        List<Component> components = go.mComponents;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rt when !isRoot:
                    rt.Sync();
                    break;
                case CanvasGroup group when group.enabled:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case RectMask2D mask when mask.enabled:
                    Rect r = go.GetComponent<RectTransform>()!.screenRect;
                    clip = clipped ? Rect.Intersect(clip, r) : r;
                    clipped = true;
                    break;
            }
        }
        if (alpha <= 0f) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            Color c = g.color, tint = g.tint;
            var drawn = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha);
            // A clear fill still draws its outline (a ring is a clear circle with an outline).
            if (drawn.a <= 0f && !(g is Image { outlineWidth: > 0f } ring && ring.outlineColor.a * alpha > 0f)) continue;
            items.Add(new UiDrawItem(g, drawn, alpha, clipped, clip, canvas));
        }
        List<Transform> children = t.mChildren;
        for (int i = 0; i < children.Count; i++) Collect(children[i], canvas, alpha, clipped, clip, items, false);
    }

    static Graphic? RaycastTree(Transform t, Vector2 point, bool isRoot)
    {
        GameObject go = t.gameObject;
        if (!go.mActiveSelf) return null;
        if (!isRoot && IsCanvasRoot(go)) return null;
        List<Component> components = go.mComponents;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group when group.enabled && !group.blocksRaycasts:
                    return null;
                case RectMask2D mask when mask.enabled && !go.GetComponent<RectTransform>()!.ContainsScreenPoint(point):
                    return null;
            }
        }
        // Children draw over their parent, so they are asked first, the last one first.
        List<Transform> children = t.mChildren;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastTree(children[i], point, false);
            if (hit != null) return hit;
        }
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.IsRaycastable && g.rectTransform.ContainsScreenPoint(point) && g.Raycast(point))
                return g;
        }
        return null;
    }
}
