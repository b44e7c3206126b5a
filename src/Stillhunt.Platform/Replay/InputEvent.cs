using Stillhunt.Platform.Input;

namespace Stillhunt.Platform.Replay;

/// <summary>
/// One change of the input a host fed the engine, on the frame (<see cref="Timing.Time.frameCount"/>)
/// that first saw it. Pointer positions are screen pixels, origin bottom left; a stick's X and Y
/// are its axes, −1 to 1, y up.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventType Type, float X = 0f, float Y = 0f, KeyCode Key = KeyCode.None, PadButton Button = PadButton.None);
