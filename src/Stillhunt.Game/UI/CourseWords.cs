using Stillhunt.Platform.Input;

namespace Stillhunt.Game.UI;

/// <summary>The tutorial's words for each device: the finger on touch or mouse, the keys or the pad's controls otherwise.</summary>
public static class CourseWords
{
    /// <summary>"HOLD TO RUN", "HOLD SPACE TO RUN", "HOLD A TO RUN".</summary>
    public static string RunTitle(InputDevice device) =>
        device == InputDevice.Pointer ? "HOLD TO RUN" : InputPrompts.Run(device).ToUpperInvariant() + " TO RUN";

    /// <summary>"Keep your finger down to creep up on it", "Keep Space down to creep up on it", "Keep A down...".</summary>
    public static string RunLine(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "Keep " + InputPrompts.KeyName(Input.bindings[InputAction.Run]) + " down to creep up on it",
        InputDevice.Gamepad => "Keep A down to creep up on it",
        _ => "Keep your finger down to creep up on it",
    };

    /// <summary>"DRAG TO STEER", "A/D TO STEER" (the bound keys), "STICK TO STEER".</summary>
    public static string SteerTitle(InputDevice device) => device switch
    {
        InputDevice.Keyboard => InputPrompts.KeyName(Input.bindings[InputAction.Left]).ToUpperInvariant() + "/"
            + InputPrompts.KeyName(Input.bindings[InputAction.Right]).ToUpperInvariant() + " TO STEER",
        InputDevice.Gamepad => "STICK TO STEER",
        _ => "DRAG TO STEER",
    };

    /// <summary>"Slide left and right, let go to stop", "A/D or arrows, let go of Space to stop", "Left stick, let go of A to stop".</summary>
    public static string SteerLine(InputDevice device) => device == InputDevice.Pointer
        ? "Slide left and right, let go to stop"
        : InputPrompts.Steer(device) + ", " + char.ToLowerInvariant(InputPrompts.Stop(device)[0]) + InputPrompts.Stop(device)[1..] + " to stop";

    /// <summary>"TAP TO GO ON", "PRESS ENTER TO GO ON", "PRESS A TO GO ON".</summary>
    public static string GoOn(InputDevice device) => InputPrompts.Confirm(device).ToUpperInvariant() + " TO GO ON";
}
