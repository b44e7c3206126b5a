namespace Stillhunt.Platform.Input;

/// <summary>Where the player's input came from last: what prompts should name.</summary>
public enum InputDevice
{
    /// <summary>The mouse, or a finger on a touch screen.</summary>
    Pointer,
    /// <summary>The keyboard.</summary>
    Keyboard,
    /// <summary>A gamepad.</summary>
    Gamepad,
}
