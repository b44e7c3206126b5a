using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// One graphic to draw this frame, in draw order: its colour with the canvas groups' alpha applied,
/// and the screen rectangle (pixels, origin bottom left) it is clipped to when a mask is above it.
/// </summary>
public readonly record struct UiDrawItem(Graphic graphic, Color color, bool clipped, Rect clipRect, Canvas canvas);
