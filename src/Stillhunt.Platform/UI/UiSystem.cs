namespace Stillhunt.Platform.UI;

/// <summary>The event system's turn at the start of the frame: presses, clicks and drags go to the topmost graphic hit.</summary>
internal static class UiSystem
{
    internal static void ProcessInput() { }

    internal static void Reset() { }
}
