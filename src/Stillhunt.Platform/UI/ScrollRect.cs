using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (by default
/// this object's rectangle), kept within its bounds. The position is also a normalised value per
/// axis: 0 shows the content's left (bottom) edge, 1 its right (top) edge. Other components on the
/// same object that handle begin and end drag hear the drags too, as do the listeners of
/// <see cref="onBeginDrag"/> and <see cref="onEndDrag"/>. It needs a raycast-target graphic on
/// itself or below (usually the viewport's image) to catch the drags. Inertia is off unless asked
/// for, so that paged views can glide to their pages themselves.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 mPointerStartLocal;
    Vector2 mContentStart;
    Vector2 mVelocity;
    Vector2 mLastPosition;
    bool mDragging;

    /// <summary>Made by <see cref="Core.GameObject.AddComponent{T}"/> only. Adds the <see cref="RectTransform"/> if the object has none.</summary>
    protected ScrollRect()
    {
        RectTransform.Of(gameObject);
    }

    /// <summary>What moves; normally a child of the viewport.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The window the content is seen through; null means this object's rectangle.</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Whether the content may move sideways.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Whether the content may move up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>Whether the content keeps moving after a drag and slows down.</summary>
    public bool inertia { get; set; }

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => mVelocity;
        set => mVelocity = value;
    }

    /// <summary>Called when a drag of the view begins.</summary>
    public UIEvent<PointerEventData> onBeginDrag { get; } = new();

    /// <summary>Called on each move of a drag of the view, after the content moved.</summary>
    public UIEvent<PointerEventData> onDrag { get; } = new();

    /// <summary>Called when a drag of the view ends, before any glide.</summary>
    public UIEvent<PointerEventData> onEndDrag { get; } = new();

    /// <summary>The normalised position after any change.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    RectTransform ViewRect => viewport ?? gameObject.GetComponent<RectTransform>()!;

    /// <summary>Scroll position along x, 0 (left edge shown) to 1 (right edge shown).</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Scroll position along y, 0 (bottom edge shown) to 1 (top edge shown).</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Where the content is scrolled to on each axis, 0 (left, bottom) to 1 (right, top); setting it moves the content.</summary>
    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Whether a control inside that takes the focus (by the keys or a gamepad) is scrolled into view; a view that pages itself turns it off.</summary>
    public bool followsFocus { get; set; } = true;

    /// <summary>
    /// Scrolls along the axes the view scrolls on, the least that shows all of <paramref name="element"/>
    /// (or as much of it as fits, its start first) with a little room around it.
    /// </summary>
    public void ScrollIntoView(RectTransform element)
    {
        if (content == null) return;
        const float room = 24f;
        RectTransform view = ViewRect;
        // Asked for in the frame the rows moved (a new layout), before the frame's own layout pass.
        element.SyncWithParents();
        Rect v = view.rect;
        element.GetWorldCorners(out Vector3 bl, out _, out Vector3 tr, out _);
        Matrix4x4 toView = view.transform.worldToLocalMatrix;
        Vector3 a = Vector3.Transform(bl, toView), b = Vector3.Transform(tr, toView);
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float lo = axis == 0 ? MathF.Min(a.X, b.X) : MathF.Min(a.Y, b.Y);
            float hi = axis == 0 ? MathF.Max(a.X, b.X) : MathF.Max(a.Y, b.Y);
            float viewLo = (axis == 0 ? v.xMin : v.yMin) + room, viewHi = (axis == 0 ? v.xMax : v.yMax) - room;
            // Along y the start of a list is its top; along x its left.
            float offset = axis == 0
                ? (lo < viewLo ? viewLo - lo : hi > viewHi ? MathF.Max(viewHi - hi, viewLo - lo) : 0f)
                : (hi > viewHi ? viewHi - hi : lo < viewLo ? MathF.Min(viewLo - lo, viewHi - hi) : 0f);
            MoveContent(axis, offset);
        }
        mVelocity = Vector2.Zero;
        ClampContent();
    }

    /// <summary>Stops any glide at once.</summary>
    public void StopMovement() => mVelocity = Vector2.Zero;

    /// <summary>Stops a glide as soon as a finger goes down on the view.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => mVelocity = Vector2.Zero;

    /// <summary>A drag of the view began: the content follows the finger from where it went down.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        mDragging = true;
        mVelocity = Vector2.Zero;
        // From where the finger went down, so the content stays under it once the threshold is passed.
        mPointerStartLocal = ToViewLocal(eventData.pressPosition);
        mContentStart = content.anchoredPosition;
        onBeginDrag.Invoke(eventData);
    }

    /// <summary>Moves the content with the finger, clamped to the view, and tracks its speed for inertia.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!mDragging || content == null) return;
        Vector2 moved = ToViewLocal(eventData.position) - mPointerStartLocal;
        if (!horizontal) moved.X = 0f;
        if (!vertical) moved.Y = 0f;
        Vector2 before = content.anchoredPosition;
        content.anchoredPosition = mContentStart + moved;
        ClampContent();
        if (Time.unscaledDeltaTime > 0f) mVelocity = (content.anchoredPosition - before) / Time.unscaledDeltaTime;
        onDrag.Invoke(eventData);
    }

    /// <summary>The finger let go: the content glides on with inertia, if that is on.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!mDragging) return;
        mDragging = false;
        if (!inertia) mVelocity = Vector2.Zero;
        onEndDrag.Invoke(eventData);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        mDragging = false;
        mVelocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (content == null) return;
        if (!mDragging && inertia && mVelocity != Vector2.Zero)
        {
            float dt = Time.unscaledDeltaTime;
            content.anchoredPosition += mVelocity * dt;
            mVelocity *= MathF.Pow(decelerationRate, dt);
            if (mVelocity.LengthSquared() < 1f) mVelocity = Vector2.Zero;
            if (ClampContent()) mVelocity = Vector2.Zero;
        }
        Vector2 now = content.anchoredPosition;
        if (now != mLastPosition)
        {
            mLastPosition = now;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    // Content and viewport bounds along one axis, in the viewport's local space.
    void Bounds(int axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize)
    {
        RectTransform view = ViewRect;
        Rect v = view.rect;
        viewMin = axis == 0 ? v.xMin : v.yMin;
        viewSize = axis == 0 ? v.width : v.height;
        contentMin = 0f;
        contentSize = 0f;
        if (content == null) return;
        content.GetWorldCorners(out Vector3 bl, out _, out Vector3 tr, out _);
        Matrix4x4 toView = view.transform.worldToLocalMatrix;
        Vector3 a = Vector3.Transform(bl, toView), b = Vector3.Transform(tr, toView);
        float lo = axis == 0 ? MathF.Min(a.X, b.X) : MathF.Min(a.Y, b.Y);
        float hi = axis == 0 ? MathF.Max(a.X, b.X) : MathF.Max(a.Y, b.Y);
        contentMin = lo;
        contentSize = hi - lo;
    }

    float GetNormalized(int axis)
    {
        Bounds(axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize);
        float hidden = contentSize - viewSize;
        if (hidden <= 1e-4f) return viewMin > contentMin + 1e-4f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        Bounds(axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize);
        float hidden = contentSize - viewSize;
        float targetMin = viewMin - Mathf.Clamp01(value) * MathF.Max(0f, hidden);
        MoveContent(axis, targetMin - contentMin);
    }

    // Moves the content by an offset given in the viewport's local units.
    void MoveContent(int axis, float offset)
    {
        if (offset == 0f || content == null) return;
        Vector2 local = axis == 0 ? new Vector2(offset, 0f) : new Vector2(0f, offset);
        Transform view = ViewRect.transform;
        Vector3 world = view.TransformPoint(new Vector3(local, 0f)) - view.TransformPoint(Vector3.Zero);
        content.position += world;
    }

    // Keeps the content covering the viewport (or, when smaller, inside it); true if it had to move.
    bool ClampContent()
    {
        bool moved = false;
        for (int axis = 0; axis < 2; axis++)
        {
            Bounds(axis, out float viewMin, out float viewSize, out float contentMin, out float contentSize);
            float hidden = contentSize - viewSize;
            float lowest = hidden >= 0f ? viewMin - hidden : viewMin;
            float highest = hidden >= 0f ? viewMin : viewMin - hidden;
            float clamped = Mathf.Clamp(contentMin, lowest, highest);
            if (MathF.Abs(clamped - contentMin) > 1e-4f)
            {
                MoveContent(axis, clamped - contentMin);
                moved = true;
            }
        }
        return moved;
    }

    Vector2 ToViewLocal(Vector2 screenPoint)
    {
        Vector3 local = ViewRect.transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }
}
