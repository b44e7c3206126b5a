namespace Stillhunt.Platform.UI;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>The whole reference area fits inside the window: the smaller of the two ratios (the default).</summary>
    Shrink = 0,

    /// <summary>The reference area covers the window: the larger of the two ratios.</summary>
    Expand = 1,

    /// <summary>A blend of the width and height ratios by <see cref="Canvas.matchWidthOrHeight"/> (0 width, 1 height), in log space.</summary>
    MatchWidthOrHeight = 2,
}
