using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.UI;

/// <summary>Clips everything below it to its own rectangle, for drawing and for presses (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
    RectMask2D()
    {
        RectTransform.Of(gameObject);
    }
}
