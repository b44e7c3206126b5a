using System.Numerics;

namespace Stillhunt.Platform.Input;

/// <summary>
/// The player's input as the game reads it: the primary pointer (mouse button 0, or the one finger
/// of a touch screen, which the desktop feeds in from the mouse) and the keys. Positions are in
/// screen pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    static readonly bool[] sKeysNow = new bool[(int)KeyCode.Count];
    static readonly bool[] sKeysBefore = new bool[(int)KeyCode.Count];
    static bool sHeld, sHeldBefore;
    static Vector2 sPosition, sPositionBefore;

    /// <summary>The state hosts write into; latched at the start of each frame.</summary>
    public static InputFeed Feed { get; private set; } = new();

    /// <summary>Where the pointer is this frame, in screen pixels.</summary>
    public static Vector2 mousePosition => sPosition;

    /// <summary>True while the primary button (0) or the finger is held; other buttons are never held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && sHeld;
    /// <summary>True on the one frame on which the primary button (0) or the finger went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && sHeld && !sHeldBefore;
    /// <summary>True on the one frame on which the primary button (0) or the finger came up.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && !sHeld && sHeldBefore;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(KeyCode key) => Valid(key) && sKeysNow[(int)key];
    /// <summary>True on the one frame on which <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Valid(key) && sKeysNow[(int)key] && !sKeysBefore[(int)key];
    /// <summary>True on the one frame on which <paramref name="key"/> came up.</summary>
    public static bool GetKeyUp(KeyCode key) => Valid(key) && !sKeysNow[(int)key] && sKeysBefore[(int)key];

    /// <summary>1 while the finger is down and on the frame it lifts (phase Ended), else 0.</summary>
    public static int touchCount => sHeld || sHeldBefore ? 1 : 0;

    /// <summary>The one finger (index 0) with its phase and its movement since the previous frame; throws when <see cref="touchCount"/> is 0.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Touch {index} does not exist; touchCount is {touchCount}.");
        Vector2 delta = sPosition - sPositionBefore;
        TouchPhase phase = !sHeldBefore ? TouchPhase.Began
            : !sHeld ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, phase, sPosition, phase == TouchPhase.Began ? Vector2.Zero : delta);
    }

    static bool Valid(KeyCode key) => key is not (KeyCode.None or KeyCode.Count);

    /// <summary>Takes this frame's state from the feed.</summary>
    internal static void Latch()
    {
        Array.Copy(sKeysNow, sKeysBefore, sKeysNow.Length);
        Array.Copy(Feed.mKeys, sKeysNow, sKeysNow.Length);
        sHeldBefore = sHeld;
        sPositionBefore = sPosition;
        sHeld = Feed.PointerHeld;
        sPosition = Feed.PointerPosition;
    }

    internal static void Reset()
    {
        Feed = new InputFeed();
        Array.Clear(sKeysNow);
        Array.Clear(sKeysBefore);
        sHeld = sHeldBefore = false;
        sPosition = sPositionBefore = Vector2.Zero;
    }
}
