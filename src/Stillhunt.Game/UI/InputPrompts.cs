using Stillhunt.Platform.Input;

namespace Stillhunt.Game.UI;

/// <summary>
/// The words and the picture of a prompt for the device the player used last
/// (<see cref="Input.lastInputDevice"/>): "Hold Space" and "A/D or arrows" on the keyboard (with the
/// keys the player bound), "Hold A" and "Left stick" on a gamepad, the finger on touch or mouse.
/// Texts with the default keys are constants; a remapped key builds its text, so a caller that
/// refreshes every frame should do it only when <see cref="Input.lastInputDevice"/> or the bindings change.
/// </summary>
public static class InputPrompts
{
    /// <summary>The device prompts are for now.</summary>
    public static InputDevice Device => Input.lastInputDevice;

    /// <summary>The picture for <paramref name="device"/>.</summary>
    public static PromptPicture Picture(InputDevice device) => device switch
    {
        InputDevice.Keyboard => PromptPicture.Key,
        InputDevice.Gamepad => PromptPicture.Pad,
        _ => PromptPicture.Hand,
    };

    /// <summary>How to run: "Hold Space", "Hold A", "Hold your finger down".</summary>
    public static string Run(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Input.bindings[InputAction.Run] == KeyCode.Space ? "Hold Space" : "Hold " + KeyName(Input.bindings[InputAction.Run]),
        InputDevice.Gamepad => "Hold A",
        _ => "Hold your finger down",
    };

    /// <summary>How to steer: "A/D or arrows", "Left stick", "Drag sideways".</summary>
    public static string Steer(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Input.bindings[InputAction.Left] == KeyCode.A && Input.bindings[InputAction.Right] == KeyCode.D
            ? "A/D or arrows"
            : KeyName(Input.bindings[InputAction.Left]) + "/" + KeyName(Input.bindings[InputAction.Right]) + " or arrows",
        InputDevice.Gamepad => "Left stick",
        _ => "Drag sideways",
    };

    /// <summary>How to stop: "Let go of Space", "Let go of A", "Lift your finger".</summary>
    public static string Stop(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Input.bindings[InputAction.Run] == KeyCode.Space ? "Let go of Space" : "Let go of " + KeyName(Input.bindings[InputAction.Run]),
        InputDevice.Gamepad => "Let go of A",
        _ => "Lift your finger",
    };

    /// <summary>How to go on from a prompt that waits: "Press Enter", "Press A", "Tap".</summary>
    public static string Confirm(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "Press Enter",
        InputDevice.Gamepad => "Press A",
        _ => "Tap",
    };

    /// <summary>A key as a player reads it on the key cap: "Space", "Enter", "Left", "A", "7", "F5", "-".</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };
}
