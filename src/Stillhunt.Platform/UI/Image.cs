using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// A flat shape over the element's rectangle: a rounded rectangle in its colour (a circle when the
/// radius reaches half the shorter side), with an optional outline. <see cref="fillAmount"/> below 1
/// shows only part of it, cut by <see cref="fillMethod"/> from <see cref="fillOrigin"/>; progress
/// bars and cool-down rings use it.
/// </summary>
public class Image : Graphic
{
    float mFillAmount = 1f;

    /// <summary>Made by <see cref="Core.GameObject.AddComponent{T}"/> only.</summary>
    protected Image() { }

    /// <summary>Corner radius in canvas units; clamped to half the shorter side when drawn.</summary>
    public float cornerRadius { get; set; }

    /// <summary>The shown share, 0 to 1.</summary>
    public float fillAmount
    {
        get => mFillAmount;
        set => mFillAmount = Mathf.Clamp01(value);
    }

    /// <summary>How a <see cref="fillAmount"/> below 1 cuts the image: horizontally or as a radial wipe.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: see <see cref="FillMethod"/> for the values of each method.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (the default) or counter-clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Outline drawn inside the edge; width 0 (the default) draws none.</summary>
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline width in canvas units.</summary>
    public float outlineWidth { get; set; }

    /// <summary>The fill cut along x (or y) as fractions of the rectangle, for horizontal and vertical fills.</summary>
    public (float from, float to) linearFillSpan => fillOrigin == 1 ? (1f - mFillAmount, 1f) : (0f, mFillAmount);
}
