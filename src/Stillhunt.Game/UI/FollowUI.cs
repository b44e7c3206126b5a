using System.Numerics;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// Keeps a screen element over a world anchor (its canvas's world units are screen pixels), and
/// keeps the whole of it, labels and all, on the part of the screen the game owns: an anchor near
/// an edge pushes the element in instead of cutting it ("SPOTTE").
/// </summary>
public class FollowUI : Behaviour
{
    /// <summary>Least distance in pixels between what is shown and the edge of the screen.</summary>
    public const float EdgeMargin = 6f;

    /// <summary>The world anchor to follow.</summary>
    public GameObject? worldPos;
    /// <summary>The element that is moved.</summary>
    public RectTransform rectTrans = null!;
    /// <summary>Added to the anchor's screen position, in screen pixels.</summary>
    public Vector2 offset;

    protected override void Update()
    {
        // Between stages there is no anchor, nor a game camera to see it with.
        if (worldPos == null || !worldPos.IsAlive) return;
        Camera? camera = CameraManager.mInstance?.mCamera;
        if (camera == null) return;
        Vector3 screen = camera.WorldToScreenPoint(worldPos.transform.position);
        var at = new Vector2(screen.X + offset.X, screen.Y + offset.Y);
        rectTrans.position = new Vector3(at.X, at.Y, 0f);
        if (!TryShownBounds(rectTrans.transform, out Rect shown)) return;
        Rect area = Screen.safeArea;
        Vector2 push = new(Push(shown.xMin, shown.xMax, area.xMin + EdgeMargin, area.xMax - EdgeMargin),
                           Push(shown.yMin, shown.yMax, area.yMin + EdgeMargin, area.yMax - EdgeMargin));
        if (push != Vector2.Zero) rectTrans.position = new Vector3(at.X + push.X, at.Y + push.Y, 0f);
    }

    // How far to move [min, max] to lie inside [low, high]; a span wider than the room is centred.
    static float Push(float min, float max, float low, float high)
    {
        if (max - min > high - low) return (low + high - min - max) * 0.5f;
        if (min < low) return low - min;
        if (max > high) return high - max;
        return 0f;
    }

    // The screen bounds of every graphic drawn under the element, itself included.
    static bool TryShownBounds(Transform t, out Rect bounds)
    {
        bounds = default;
        bool any = false;
        Collect(t, ref bounds, ref any);
        return any;
    }

    static void Collect(Transform t, ref Rect bounds, ref bool any)
    {
        if (!t.gameObject.activeSelf) return;
        if (t.gameObject.GetComponent<Graphic>() is { enabled: true } && t.gameObject.GetComponent<RectTransform>() is { } rt)
        {
            Rect r = rt.screenRect;
            bounds = any ? Rect.MinMaxRect(MathF.Min(bounds.xMin, r.xMin), MathF.Min(bounds.yMin, r.yMin), MathF.Max(bounds.xMax, r.xMax), MathF.Max(bounds.yMax, r.yMax)) : r;
            any = true;
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), ref bounds, ref any);
    }
}
