using Stillhunt.Platform.Hosting;
using System.Numerics;

namespace Stillhunt.Platform.Input;

/// <summary>
/// The player's input as the game reads it: the primary pointer (mouse button 0, or the one finger
/// of a touch screen, which the desktop feeds in from the mouse) and the keys. Positions are in
/// screen pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    static State S => EngineContext.Current.Input;

    /// <summary>The state the current engine's host writes into; latched at the start of each frame.</summary>
    public static InputFeed Feed => S.Feed;

    /// <summary>Where the pointer is this frame, in screen pixels.</summary>
    public static Vector2 mousePosition => S.Position;

    /// <summary>True while the primary button (0) or the finger is held; other buttons are never held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.Held;
    /// <summary>True on the one frame on which the primary button (0) or the finger went down.</summary>
    public static bool GetMouseButtonDown(int button)
    {
        State s = S;
        return button == 0 && s.Held && !s.HeldBefore;
    }
    /// <summary>True on the one frame on which the primary button (0) or the finger came up.</summary>
    public static bool GetMouseButtonUp(int button)
    {
        State s = S;
        return button == 0 && !s.Held && s.HeldBefore;
    }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(KeyCode key) => Valid(key) && S.KeysNow[(int)key];
    /// <summary>True on the one frame on which <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key)
    {
        if (!Valid(key)) return false;
        State s = S;
        return s.KeysNow[(int)key] && !s.KeysBefore[(int)key];
    }
    /// <summary>True on the one frame on which <paramref name="key"/> came up.</summary>
    public static bool GetKeyUp(KeyCode key)
    {
        if (!Valid(key)) return false;
        State s = S;
        return !s.KeysNow[(int)key] && s.KeysBefore[(int)key];
    }

    /// <summary>1 while the finger is down and on the frame it lifts (phase Ended), else 0.</summary>
    public static int touchCount
    {
        get
        {
            State s = S;
            return s.Held || s.HeldBefore ? 1 : 0;
        }
    }

    /// <summary>The one finger (index 0) with its phase and its movement since the previous frame; throws when <see cref="touchCount"/> is 0.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Touch {index} does not exist; touchCount is {touchCount}.");
        State s = S;
        Vector2 delta = s.Position - s.PositionBefore;
        TouchPhase phase = !s.HeldBefore ? TouchPhase.Began
            : !s.Held ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, phase, s.Position, phase == TouchPhase.Began ? Vector2.Zero : delta);
    }

    static bool Valid(KeyCode key) => key is not (KeyCode.None or KeyCode.Count);

    /// <summary>One engine's input: what its host feeds in, and this frame's and the last frame's latched state.</summary>
    internal sealed class State
    {
        internal readonly InputFeed Feed = new();
        internal readonly bool[] KeysNow = new bool[(int)KeyCode.Count];
        internal readonly bool[] KeysBefore = new bool[(int)KeyCode.Count];
        internal bool Held, HeldBefore;
        internal Vector2 Position, PositionBefore;

        /// <summary>Takes this frame's state from the feed.</summary>
        internal void Latch()
        {
            Array.Copy(KeysNow, KeysBefore, KeysNow.Length);
            Array.Copy(Feed.mKeys, KeysNow, KeysNow.Length);
            HeldBefore = Held;
            PositionBefore = Position;
            Held = Feed.PointerHeld;
            Position = Feed.PointerPosition;
        }
    }
}
