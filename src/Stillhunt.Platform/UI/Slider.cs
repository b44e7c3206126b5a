using System.Numerics;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching
/// <see cref="fillRect"/> from the start of its parent to the value and by placing
/// <see cref="handleRect"/> at it. An interactable slider with a raycast-target graphic can be set
/// by pressing and dragging on it, or with the arrows along it while it has the focus.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler, IMoveHandler
{
    float mValue;
    float mMinValue;
    float mMaxValue = 1f;
    bool mWholeNumbers;
    RectTransform? mFillRect;
    RectTransform? mHandleRect;
    SliderDirection mDirection;

    /// <summary>Made by <see cref="Core.GameObject.AddComponent{T}"/> only.</summary>
    protected Slider() { }

    /// <summary>Called with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>The value at the start of the bar; the value is kept at or above it.</summary>
    public float minValue
    {
        get => mMinValue;
        set { mMinValue = value; Set(mValue, true); }
    }

    /// <summary>The value at the end of the bar; the value is kept at or below it.</summary>
    public float maxValue
    {
        get => mMaxValue;
        set { mMaxValue = value; Set(mValue, true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => mWholeNumbers;
        set { mWholeNumbers = value; Set(mValue, true); }
    }

    /// <summary>The value, kept within the range; setting it tells <see cref="onValueChanged"/> when it changes.</summary>
    public float value
    {
        get => mWholeNumbers ? MathF.Round(mValue) : mValue;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => mMinValue == mMaxValue ? 0f : Mathf.InverseLerp(mMinValue, mMaxValue, value);
        set => this.value = Mathf.Lerp(mMinValue, mMaxValue, value);
    }

    /// <summary>Which way the bar grows.</summary>
    public SliderDirection direction
    {
        get => mDirection;
        set { mDirection = value; UpdateVisuals(); }
    }

    /// <summary>The bar that grows with the value; its anchors are driven along the slider's axis.</summary>
    public RectTransform? fillRect
    {
        get => mFillRect;
        set { mFillRect = value; UpdateVisuals(); }
    }

    /// <summary>The knob placed at the value; its anchors are driven along the slider's axis.</summary>
    public RectTransform? handleRect
    {
        get => mHandleRect;
        set { mHandleRect = value; UpdateVisuals(); }
    }

    /// <summary>How far one press of an arrow (or the d-pad) moves the value while the slider has the focus; 0 is a twentieth of the range.</summary>
    public float keyStep { get; set; }

    /// <summary>The arrows along the bar move the value by <see cref="keyStep"/>; the others move the focus on.</summary>
    public void OnMove(MoveEventData eventData)
    {
        if (!IsInteractable()) return;
        int sign = (eventData.moveDir, IsVertical) switch
        {
            (MoveDirection.Right, false) or (MoveDirection.Up, true) => 1,
            (MoveDirection.Left, false) or (MoveDirection.Down, true) => -1,
            _ => 0,
        };
        if (sign == 0) return;
        if (IsReversed) sign = -sign;
        float step = keyStep > 0f ? keyStep : MathF.Abs(mMaxValue - mMinValue) / 20f;
        value = value + sign * step;
        eventData.used = true;
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    void Set(float input, bool notify)
    {
        float lo = MathF.Min(mMinValue, mMaxValue), hi = MathF.Max(mMinValue, mMaxValue);
        float v = Mathf.Clamp(float.IsNaN(input) ? lo : input, lo, hi);
        if (mWholeNumbers) v = MathF.Round(v);
        bool changed = v != mValue;
        mValue = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    bool IsVertical => mDirection is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool IsReversed => mDirection is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = IsVertical ? 1 : 0;
        if (mFillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (IsReversed) Set(ref min, axis, 1f - t); else Set(ref max, axis, t);
            mFillRect.anchorMin = min;
            mFillRect.anchorMax = max;
        }
        if (mHandleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = IsReversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            mHandleRect.anchorMin = min;
            mHandleRect.anchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <summary>A slider follows the finger at once, without the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>Sets the value under the dragging finger.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    // The area the value spans is the fill's (or the handle's) parent, else the slider itself.
    void SetFromPointer(Vector2 screenPoint)
    {
        RectTransform? area = (mFillRect ?? mHandleRect)?.transform.parent?.gameObject.GetComponent<RectTransform>()
            ?? gameObject.GetComponent<RectTransform>();
        if (area == null) return;
        Rect r = area.screenRect;
        float t = IsVertical ? Mathf.InverseLerp(r.yMin, r.yMax, screenPoint.Y) : Mathf.InverseLerp(r.xMin, r.xMax, screenPoint.X);
        normalizedValue = IsReversed ? 1f - t : t;
    }
}
