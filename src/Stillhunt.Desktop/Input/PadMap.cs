using Raylib_cs;
using Stillhunt.Platform.Input;

namespace Stillhunt.Desktop.Input;

/// <summary>Which raylib gamepad button stands for each of the engine's pad buttons.</summary>
internal static class PadMap
{
    /// <summary>Every mapped pair. raylib reports a pulled trigger axis as its Trigger2 button, whatever the pad's rest value.</summary>
    public static readonly (PadButton Button, GamepadButton Raylib)[] Pairs =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
    ];
}
