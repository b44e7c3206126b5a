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

    /// <summary>"DRAG TO STEER", "STEER: A/D OR ARROWS", "STEER: LEFT STICK".</summary>
    public static string SteerTitle(InputDevice device) =>
        device == InputDevice.Pointer ? "DRAG TO STEER" : "STEER: " + InputPrompts.Steer(device).ToUpperInvariant();

    /// <summary>"Slide left and right, let go to stop", "Let go of Space to stop"...</summary>
    public static string SteerLine(InputDevice device) =>
        device == InputDevice.Pointer ? "Slide left and right, let go to stop" : InputPrompts.Stop(device) + " to stop";

    /// <summary>"TAP TO GO ON", "PRESS ENTER TO GO ON", "PRESS A TO GO ON".</summary>
    public static string GoOn(InputDevice device) => InputPrompts.Confirm(device).ToUpperInvariant() + " TO GO ON";
}
