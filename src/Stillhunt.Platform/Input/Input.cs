using System.Numerics;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Input;

/// <summary>
/// The player's input as the game reads it. The game's one finger (<see cref="GetMouseButton"/>,
/// <see cref="GetTouch"/>, <see cref="mousePosition"/>) is the mouse or a finger on a touch screen,
/// or, while a run control is held (<see cref="InputAction.Run"/>: a key of <see cref="bindings"/>, the
/// gamepad's A or its right trigger), a stand-in finger that the steering controls slide sideways at
/// a steady speed: the hunt reads one finger however it is played. The screens read the mouse or
/// finger alone (<see cref="pointerHeld"/>) and work the keys and the gamepad through their focus,
/// so the stand-in never presses a control. Positions are in screen pixels with the origin at the
/// bottom left.
/// </summary>
public static class Input
{
    /// <summary>Stick deflection below which the stick counts as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Sideways speed of the stand-in finger at full steer, in screen widths per second.</summary>
    public const float SteerWidthsPerSecond = 0.6f;

    // A stick pushed this far is the player reaching for the pad, not a drifting stick at rest.
    const float StickPushForDevice = 0.5f;
    // The mouse has to travel this far (pixels) before prompts turn back to the pointer: a desk knock is not a choice.
    const float PointerTravelForDevice = 16f;

    static readonly bool[] sKeysNow = new bool[(int)KeyCode.Count];
    static readonly bool[] sKeysBefore = new bool[(int)KeyCode.Count];
    static readonly bool[] sPadNow = new bool[(int)PadButton.Count];
    static readonly bool[] sPadBefore = new bool[(int)PadButton.Count];
    static Vector2 sStick, sStickBefore;
    // The mouse or the finger as the host fed it.
    static bool sPointerHeld, sPointerHeldBefore;
    static Vector2 sPointer, sPointerBefore;
    static float sPointerTravel;
    // The game's finger: the pointer, or the run controls' stand-in.
    static bool sHeld, sHeldBefore, sStandIn;
    static Vector2 sPosition, sPositionBefore;

    /// <summary>The state hosts write into; latched at the start of each frame.</summary>
    public static InputFeed Feed { get; private set; } = new();

    /// <summary>Which keys run, steer and pause; the game sets them from the player's settings.</summary>
    public static InputBindings bindings { get; private set; } = new();

    /// <summary>
    /// Where the last input came from: a key that went down, a gamepad button or a pushed stick, or
    /// a press or a clear movement of the mouse or finger. Prompts name the controls of this device.
    /// The pointer until anything else is used.
    /// </summary>
    public static InputDevice lastInputDevice { get; private set; }

    // ---- the game's one finger ----

    /// <summary>Where the game's finger is this frame, in screen pixels.</summary>
    public static Vector2 mousePosition => sPosition;

    /// <summary>True while the game's finger is down (the primary button, a finger or a held run control); other buttons are never held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && sHeld;
    /// <summary>True on the one frame on which the game's finger went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && sHeld && !sHeldBefore;
    /// <summary>True on the one frame on which the game's finger came up.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && !sHeld && sHeldBefore;

    /// <summary>1 while the game's finger is down and on the frame it lifts (phase Ended), else 0.</summary>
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

    // ---- the mouse or finger alone, for the screens ----

    /// <summary>Where the mouse or the finger is, never the run controls' stand-in.</summary>
    public static Vector2 pointerPosition => sPointer;
    /// <summary>True while the mouse button or the finger is down.</summary>
    public static bool pointerHeld => sPointerHeld;
    /// <summary>True on the frame the mouse button or the finger went down.</summary>
    public static bool pointerDown => sPointerHeld && !sPointerHeldBefore;
    /// <summary>True on the frame the mouse button or the finger came up.</summary>
    public static bool pointerUp => !sPointerHeld && sPointerHeldBefore;

    // ---- keys ----

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(KeyCode key) => Valid(key) && sKeysNow[(int)key];
    /// <summary>True on the one frame on which <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Valid(key) && sKeysNow[(int)key] && !sKeysBefore[(int)key];
    /// <summary>True on the one frame on which <paramref name="key"/> came up.</summary>
    public static bool GetKeyUp(KeyCode key) => Valid(key) && !sKeysNow[(int)key] && sKeysBefore[(int)key];

    /// <summary>The first key (in <see cref="KeyCode"/> order) that went down this frame, or None: a key being bound.</summary>
    public static KeyCode FirstKeyDown()
    {
        for (int k = 1; k < (int)KeyCode.Count; k++)
            if (sKeysNow[k] && !sKeysBefore[k]) return (KeyCode)k;
        return KeyCode.None;
    }

    // ---- the gamepad ----

    /// <summary>True while the gamepad's <paramref name="button"/> is held.</summary>
    public static bool GetPadButton(PadButton button) => Valid(button) && sPadNow[(int)button];
    /// <summary>True on the one frame on which the gamepad's <paramref name="button"/> went down.</summary>
    public static bool GetPadButtonDown(PadButton button) => Valid(button) && sPadNow[(int)button] && !sPadBefore[(int)button];
    /// <summary>True on the one frame on which the gamepad's <paramref name="button"/> came up.</summary>
    public static bool GetPadButtonUp(PadButton button) => Valid(button) && !sPadNow[(int)button] && sPadBefore[(int)button];

    /// <summary>The gamepad's left stick this frame, each axis −1 to 1, x right and y up.</summary>
    public static Vector2 padStick => sStick;

    // ---- actions: bound keys and the pad together ----

    /// <summary>True while anything that does <paramref name="action"/> is held: its chosen key, its fixed key or its gamepad control.</summary>
    public static bool GetAction(InputAction action) => ActionHeld(action, sKeysNow, sPadNow, sStick);

    /// <summary>True on the frame <paramref name="action"/> began: something that does it went down while nothing else held it.</summary>
    public static bool GetActionDown(InputAction action) =>
        GetAction(action) && !ActionHeld(action, sKeysBefore, sPadBefore, sStickBefore);

    /// <summary>
    /// Steering from −1 (left) to 1 (right): the steering keys give ±1 (both at once cancel out),
    /// else the d-pad, else the stick's deflection beyond its dead zone.
    /// </summary>
    public static float steer
    {
        get
        {
            float keys = (bindings.Held(InputAction.Right, sKeysNow) ? 1f : 0f) - (bindings.Held(InputAction.Left, sKeysNow) ? 1f : 0f);
            if (keys != 0f) return keys;
            float pad = (sPadNow[(int)PadButton.DPadRight] ? 1f : 0f) - (sPadNow[(int)PadButton.DPadLeft] ? 1f : 0f);
            if (pad != 0f) return pad;
            return MathF.Abs(sStick.X) > StickDeadZone ? System.Math.Clamp(sStick.X, -1f, 1f) : 0f;
        }
    }

    static bool ActionHeld(InputAction action, bool[] keys, bool[] pad, Vector2 stick) => bindings.Held(action, keys) || action switch
    {
        InputAction.Run => pad[(int)PadButton.A] || pad[(int)PadButton.RightTrigger],
        InputAction.Left => pad[(int)PadButton.DPadLeft] || stick.X < -StickDeadZone,
        InputAction.Right => pad[(int)PadButton.DPadRight] || stick.X > StickDeadZone,
        InputAction.Pause => pad[(int)PadButton.Start],
        _ => false,
    };

    static bool Valid(KeyCode key) => key is not (KeyCode.None or KeyCode.Count);
    static bool Valid(PadButton button) => button is not (PadButton.None or PadButton.Count);

    /// <summary>Takes this frame's state from the feed, after the frame's time has begun (the stand-in steers by it).</summary>
    internal static void Latch()
    {
        Array.Copy(sKeysNow, sKeysBefore, sKeysNow.Length);
        Array.Copy(Feed.mKeys, sKeysNow, sKeysNow.Length);
        Array.Copy(sPadNow, sPadBefore, sPadNow.Length);
        Array.Copy(Feed.mPad, sPadNow, sPadNow.Length);
        sStickBefore = sStick;
        sStick = Feed.PadStick;
        sPointerHeldBefore = sPointerHeld;
        sPointerBefore = sPointer;
        sPointerHeld = Feed.PointerHeld;
        sPointer = Feed.PointerPosition;
        NoteDevice();
        MakeFinger();
    }

    static void NoteDevice()
    {
        for (int k = 1; k < sKeysNow.Length; k++)
        {
            if (sKeysNow[k] && !sKeysBefore[k]) { SetDevice(InputDevice.Keyboard); return; }
        }
        for (int b = 1; b < sPadNow.Length; b++)
        {
            if (sPadNow[b] && !sPadBefore[b]) { SetDevice(InputDevice.Gamepad); return; }
        }
        if (sStick.Length() >= StickPushForDevice && sStickBefore.Length() < StickPushForDevice) { SetDevice(InputDevice.Gamepad); return; }
        if (pointerDown) { SetDevice(InputDevice.Pointer); return; }
        if (lastInputDevice == InputDevice.Pointer) return;
        sPointerTravel += Vector2.Distance(sPointer, sPointerBefore);
        if (sPointerTravel >= PointerTravelForDevice) SetDevice(InputDevice.Pointer);
    }

    static void SetDevice(InputDevice device)
    {
        lastInputDevice = device;
        sPointerTravel = 0f;
    }

    // The game's finger: the pointer while it is down, else the stand-in while a run control is held.
    static void MakeFinger()
    {
        sHeldBefore = sHeld;
        sPositionBefore = sPosition;
        if (sPointerHeld)
        {
            sStandIn = false;
            sHeld = true;
            sPosition = sPointer;
            return;
        }
        if (GetAction(InputAction.Run))
        {
            if (!sStandIn)
            {
                // Taking over a hold from the mouse keeps its point, so steering does not jump.
                // A fresh hold lands where the keys' press always has, until the screens take keys through a focus of their own.
                sPosition = sHeldBefore ? sPositionBefore : new Vector2(0.5f * Screen.width, 0.35f * Screen.height);
                sStandIn = true;
            }
            else
            {
                sPosition.X += steer * SteerWidthsPerSecond * Screen.width * Time.unscaledDeltaTime;
            }
            sHeld = true;
            return;
        }
        // A lifted stand-in stays where it was lifted for that frame; after it, the pointer hovers.
        sPosition = sStandIn ? sPositionBefore : sPointer;
        sStandIn = false;
        sHeld = false;
    }

    internal static void Reset()
    {
        Feed = new InputFeed();
        bindings = new InputBindings();
        lastInputDevice = InputDevice.Pointer;
        Array.Clear(sKeysNow);
        Array.Clear(sKeysBefore);
        Array.Clear(sPadNow);
        Array.Clear(sPadBefore);
        sStick = sStickBefore = Vector2.Zero;
        sPointerHeld = sPointerHeldBefore = sHeld = sHeldBefore = sStandIn = false;
        sPointer = sPointerBefore = sPosition = sPositionBefore = Vector2.Zero;
        sPointerTravel = 0f;
    }
}
