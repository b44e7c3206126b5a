using System.Numerics;

namespace Stillhunt.Platform.Input;

/// <summary>
/// What a host writes: the raw state of the pointer, the keys and the first gamepad right now. The
/// engine latches it at the start of each frame, so "down this frame" and "up this frame" come out
/// of two latches. The pointer is the mouse or a finger only: the engine makes the run controls'
/// stand-in finger itself (<see cref="Input"/>).
/// </summary>
public sealed class InputFeed
{
    internal readonly bool[] mKeys = new bool[(int)KeyCode.Count];
    internal readonly bool[] mPad = new bool[(int)PadButton.Count];

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Primary button or finger held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Whether the window has the focus (and is not minimised); a host without one leaves it true.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>The gamepad's left stick, each axis from −1 to 1, x to the right and y up.</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>Holds or releases <paramref name="key"/>; None and Count are ignored.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (key is KeyCode.None or KeyCode.Count) return;
        mKeys[(int)key] = held;
    }

    /// <summary>Whether the host holds <paramref name="key"/> right now.</summary>
    public bool IsKeyHeld(KeyCode key) => key is not (KeyCode.None or KeyCode.Count) && mKeys[(int)key];

    /// <summary>Holds or releases a gamepad button; None and Count are ignored.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        if (button is PadButton.None or PadButton.Count) return;
        mPad[(int)button] = held;
    }

    /// <summary>Whether the host holds the gamepad's <paramref name="button"/> right now.</summary>
    public bool IsPadButtonHeld(PadButton button) => button is not (PadButton.None or PadButton.Count) && mPad[(int)button];

    /// <summary>Lets go of everything (a window that lost focus, a host reset).</summary>
    public void Clear()
    {
        PointerHeld = false;
        PadStick = Vector2.Zero;
        Array.Clear(mKeys);
        Array.Clear(mPad);
    }
}
