using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// The layout of a UI element, kept beside its <see cref="Transform"/>. Anchors are fractions of the
/// parent's rectangle (0,0 bottom left to 1,1 top right), the pivot a fraction of the element's own
/// rectangle, and <see cref="anchoredPosition"/> the offset of the pivot from the anchor point, in
/// canvas units. Under a <see cref="Canvas"/> the world coordinates are screen pixels (origin bottom
/// left, y up), so <see cref="position"/> can be set straight from a screen point.
/// </summary>
/// <remarks>
/// The transform's local position stays the truth: <see cref="anchoredPosition"/> is read from it,
/// and when the parent's rectangle changes (a window resize, a new size) the element is shifted so
/// that its anchored position is kept. Parent it with <c>SetParent(parent, false)</c> (or
/// <see cref="Create"/>) so that its anchored position is not rewritten to keep the world position.
/// </remarks>
public sealed class RectTransform : Component
{
    Vector2 mAnchorMin = new(0.5f, 0.5f);
    Vector2 mAnchorMax = new(0.5f, 0.5f);
    Vector2 mPivot = new(0.5f, 0.5f);
    Vector2 mSizeDelta = new(100f, 100f);
    Vector2 mAppliedRef;
    Transform? mCachedParent;
    RectTransform? mCachedParentRect;

    int mSyncedVersion;
    Transform? mSyncedParent;

    /// <summary>Tells every element of this engine to recheck its anchor point (sizes, anchors, pivots, the window, new parents, a canvas setting).</summary>
    internal void LayoutChanged() => mEngine.Ui.LayoutVersion++;

    /// <summary>The canvas on this same object, when this is a canvas's root rect (set by the canvas).</summary>
    internal Canvas? mOwnCanvas;

    RectTransform() { }

    /// <summary>Makes a UI object with a rect transform under <paramref name="parent"/>, keeping its local layout.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        if (parent != null) go.transform.SetParent(parent, false);
        return rt;
    }

    /// <summary>The rect transform of <paramref name="go"/>, added if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Lower left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => mAnchorMin;
        set { Vector2 a = anchoredPosition; mAnchorMin = value; LayoutChanged(); anchoredPosition = a; }
    }

    /// <summary>Upper right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => mAnchorMax;
        set { Vector2 a = anchoredPosition; mAnchorMax = value; LayoutChanged(); anchoredPosition = a; }
    }

    /// <summary>The point the element is placed and scaled about, as a fraction of its own rectangle.</summary>
    public Vector2 pivot
    {
        get => mPivot;
        set { Vector2 a = anchoredPosition; mPivot = value; LayoutChanged(); anchoredPosition = a; }
    }

    /// <summary>Size beyond the anchors' span: the plain size when both anchors are one point.</summary>
    public Vector2 sizeDelta
    {
        get => mSizeDelta;
        set
        {
            if (mSizeDelta == value) return;
            mSizeDelta = value;
            LayoutChanged();
        }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units (canvas units).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            Vector3 p = transform.localPosition;
            return new Vector2(p.X, p.Y) - mAppliedRef;
        }
        set
        {
            Sync();
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(mAppliedRef.X + value.X, mAppliedRef.Y + value.Y, p.Z);
        }
    }

    /// <summary>Offset of the lower left corner from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - mSizeDelta * mPivot;
        set
        {
            Vector2 offset = value - offsetMin;
            sizeDelta = mSizeDelta - offset;
            anchoredPosition += offset * (Vector2.One - mPivot);
        }
    }

    /// <summary>Offset of the upper right corner from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + mSizeDelta * (Vector2.One - mPivot);
        set
        {
            Vector2 offset = value - offsetMax;
            sizeDelta = mSizeDelta + offset;
            anchoredPosition += offset * mPivot;
        }
    }

    /// <summary>The transform's local scale (x and y scale the element about its pivot); animation clips may drive it.</summary>
    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>The transform's world position: screen pixels for an element under a canvas.</summary>
    public Vector3 position
    {
        get { Sync(); return transform.position; }
        set { Sync(); transform.position = value; }
    }

    /// <summary>The transform's local position, with the layout brought up to date first.</summary>
    public Vector3 localPosition
    {
        get { Sync(); return transform.localPosition; }
        set { Sync(); transform.localPosition = value; }
    }

    /// <summary>Size in the parent's units: the anchors' span of the parent plus <see cref="sizeDelta"/>.</summary>
    public Vector2 size
    {
        get
        {
            if (mOwnCanvas != null) return mOwnCanvas.size;
            Vector2 parentSize = ParentRect(out _, out _);
            return parentSize * (mAnchorMax - mAnchorMin) + mSizeDelta;
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            Vector2 s = size;
            return new Rect(-mPivot.X * s.X, -mPivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        Vector2 parentSize = ParentRect(out _, out _);
        int i = (int)axis;
        float span = (i == 0 ? mAnchorMax.X - mAnchorMin.X : mAnchorMax.Y - mAnchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        Vector2 delta = mSizeDelta;
        if (i == 0) delta.X = value - span; else delta.Y = value - span;
        sizeDelta = delta;
    }

    /// <summary>
    /// The four corners in world space (screen pixels under a canvas), in the order bottom left,
    /// top left, top right, bottom right. <paramref name="corners"/> must hold at least four.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("GetWorldCorners needs an array of at least four corners.", nameof(corners));
        GetWorldCorners(out corners[0], out corners[1], out corners[2], out corners[3]);
    }

    /// <summary>The four world corners without an array: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(out Vector3 bottomLeft, out Vector3 topLeft, out Vector3 topRight, out Vector3 bottomRight)
    {
        Sync();
        Rect r = rect;
        Matrix4x4 m = transform.localToWorldMatrix;
        bottomLeft = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        topLeft = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        topRight = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        bottomRight = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the element on screen, in pixels (origin bottom left).</summary>
    public Rect screenRect
    {
        get
        {
            GetWorldCorners(out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
            float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    /// <summary>The bounds on screen in canvas units (pixels divided by the canvas scale), origin bottom left.</summary>
    public Rect canvasRect
    {
        get
        {
            Rect s = screenRect;
            float scale = canvas?.scaleFactor ?? 1f;
            return new Rect(s.x / scale, s.y / scale, s.width / scale, s.height / scale);
        }
    }

    /// <summary>The canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point (pixels, origin bottom left) falls inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Sync();
        Matrix4x4 m = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out Matrix4x4 inverse)) return false;
        Vector3 local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// Brings the transform in line with the parent's current rectangle: if the anchor point moved
    /// since it was last applied (a resize, a new parent), the element moves with it.
    /// </summary>
    internal void Sync()
    {
        if (mOwnCanvas != null) return; // the canvas places itself
        Transform? parent = transform.parent;
        // Nothing that moves anchor points has changed since the last look: nothing to do.
        UiSystem.State ui = mEngine.Ui;
        if (mSyncedVersion == ui.LayoutVersion && parent == mSyncedParent) return;
        if (parent != mSyncedParent) ui.LayoutVersion++; // sizes below may follow a new parent
        mSyncedParent = parent;
        mSyncedVersion = ui.LayoutVersion;
        Vector2 reference = AnchorReference();
        if (reference == mAppliedRef) return;
        Vector3 p = transform.localPosition;
        transform.localPosition = new Vector3(p.X + reference.X - mAppliedRef.X, p.Y + reference.Y - mAppliedRef.Y, p.Z);
        mAppliedRef = reference;
    }

    /// <summary>
    /// <see cref="Sync"/> for this element and every element above it, the outermost first: for a
    /// measure taken between two frames' layouts, after code moved or resized a parent.
    /// </summary>
    internal void SyncWithParents()
    {
        NearestParentRect()?.SyncWithParents();
        Sync();
    }

    // The anchor point in the parent's local space.
    Vector2 AnchorReference()
    {
        Vector2 parentSize = ParentRect(out Vector2 parentPivot, out _);
        Vector2 anchor = Vector2.Lerp(mAnchorMin, mAnchorMax, mPivot);
        return -parentPivot * parentSize + parentSize * anchor;
    }

    // Size and pivot of the nearest rect above; zero when the element is not under one.
    Vector2 ParentRect(out Vector2 parentPivot, out RectTransform? parentRect)
    {
        parentRect = NearestParentRect();
        if (parentRect == null)
        {
            parentPivot = Vector2.Zero;
            return Vector2.Zero;
        }
        if (parentRect.mOwnCanvas != null)
        {
            parentPivot = new Vector2(0.5f, 0.5f);
            return parentRect.mOwnCanvas.size;
        }
        parentPivot = parentRect.mPivot;
        return parentRect.size;
    }

    /// <summary>The rect transform of the nearest object above that has one (cached while the parent stays).</summary>
    internal RectTransform? NearestParentRect()
    {
        Transform? parent = transform.parent;
        if (parent == mCachedParent && mCachedParentRect != null && mCachedParentRect.IsAlive) return mCachedParentRect;
        mCachedParent = parent;
        mCachedParentRect = null;
        for (Transform? t = parent; t != null; t = t.parent)
        {
            RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            // Only a direct parent is cached: a plain object in between may be moved on its own.
            if (t == parent) mCachedParentRect = rt;
            return rt;
        }
        return null;
    }

    /// <summary>Along which axis a size is set.</summary>
    public enum Axis
    {
        /// <summary>Width.</summary>
        Horizontal = 0,
        /// <summary>Height.</summary>
        Vertical = 1,
    }
}
