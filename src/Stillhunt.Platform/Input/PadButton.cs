namespace Stillhunt.Platform.Input;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>
/// Buttons of the first gamepad, named by where they sit on a common pad: the face buttons by the
/// letters printed on them (A below, B right, X left, Y above), the triggers as buttons once pulled.
/// </summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    /// <summary>One past the last button; sizes the button tables.</summary>
    Count,
}
