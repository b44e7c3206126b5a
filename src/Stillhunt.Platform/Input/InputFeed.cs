using System.Numerics;

namespace Stillhunt.Platform.Input;

/// <summary>
/// What a host writes: the raw state of the pointer and the keys right now. The engine latches it
/// at the start of each frame, so "down this frame" and "up this frame" come out of two latches.
/// </summary>
public sealed class InputFeed
{
    internal readonly bool[] mKeys = new bool[(int)KeyCode.Count];

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Primary button or finger held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Holds or releases <paramref name="key"/>; None and Count are ignored.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (key is KeyCode.None or KeyCode.Count) return;
        mKeys[(int)key] = held;
    }

    /// <summary>Whether the host holds <paramref name="key"/> right now.</summary>
    public bool IsKeyHeld(KeyCode key) => key is not (KeyCode.None or KeyCode.Count) && mKeys[(int)key];

    /// <summary>Lets go of everything (a window that lost focus, a host reset).</summary>
    public void Clear()
    {
        PointerHeld = false;
        Array.Clear(mKeys);
    }
}
