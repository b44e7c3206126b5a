namespace Stillhunt.Platform.Replay;

/// <summary>The kinds of <see cref="InputEvent"/>, written in the file as "down", "move", "up", "keydown", "keyup", "paddown", "padup", "stick", "blur" and "focus".</summary>
public enum InputEventType
{
    /// <summary>The finger went down (or the primary button), at X, Y.</summary>
    Down,
    /// <summary>The pointer moved to X, Y.</summary>
    Move,
    /// <summary>The finger came up.</summary>
    Up,
    /// <summary>The key named by Key went down.</summary>
    KeyDown,
    /// <summary>The key named by Key came up.</summary>
    KeyUp,
    /// <summary>The gamepad button named by Button went down.</summary>
    PadDown,
    /// <summary>The gamepad button named by Button came up.</summary>
    PadUp,
    /// <summary>The gamepad's left stick moved to X, Y.</summary>
    Stick,
    /// <summary>The window lost the focus (or was minimised).</summary>
    Blur,
    /// <summary>The window has the focus again.</summary>
    Focus,
}
