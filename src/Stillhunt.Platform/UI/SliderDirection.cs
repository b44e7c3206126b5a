namespace Stillhunt.Platform.UI;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
