using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// One graphic to draw this frame, in draw order: its colour with its tint and the canvas groups'
/// alpha applied, that alpha alone (for outlines), and the screen rectangle (pixels, origin bottom
/// left) it is clipped to when a mask is above it.
/// </summary>
public readonly record struct UiDrawItem(Graphic graphic, Color color, float groupAlpha, bool clipped, Rect clipRect, Canvas canvas);
