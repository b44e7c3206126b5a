using System.Numerics;
using Stillhunt.Platform.Hosting;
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

    static State S => EngineContext.Current.Input;

    /// <summary>The state the current engine's host writes into; latched at the start of each frame.</summary>
    public static InputFeed Feed => S.Feed;

    /// <summary>Which keys run, steer and pause; the game sets them from the player's settings.</summary>
    public static InputBindings bindings => S.Bindings;

    /// <summary>
    /// Where the last input came from: a key that went down (not a function key or a modifier alone,
    /// unless it is bound to an action), a gamepad button or a pushed stick, or
    /// a press or a clear movement of the mouse or finger. Prompts name the controls of this device.
    /// The pointer until anything else is used.
    /// </summary>
    public static InputDevice lastInputDevice => S.LastDevice;

    // ---- the game's one finger ----

    /// <summary>Where the game's finger is this frame, in screen pixels.</summary>
    public static Vector2 mousePosition => S.Position;

    /// <summary>True while the game's finger is down (the primary button, a finger or a held run control); other buttons are never held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.Held;
    /// <summary>True on the one frame on which the game's finger went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.FingerDown;
    /// <summary>True on the one frame on which the game's finger came up.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && S.FingerUp;

    /// <summary>1 while the game's finger is down and on the frame it lifts (phase Ended), else 0.</summary>
    public static int touchCount => S.TouchCount;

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

    // ---- the mouse or finger alone, for the screens ----

    /// <summary>Where the mouse or the finger is, never the run controls' stand-in.</summary>
    public static Vector2 pointerPosition => S.Pointer;
    /// <summary>True while the mouse button or the finger is down.</summary>
    public static bool pointerHeld => S.PointerHeld;
    /// <summary>True on the frame the mouse button or the finger went down.</summary>
    public static bool pointerDown => S.PointerDown;
    /// <summary>True on the frame the mouse button or the finger came up.</summary>
    public static bool pointerUp => S.PointerUp;

    // ---- the window ----

    /// <summary>Whether the window has the focus and is not minimised (always, without a window): a stage without it pauses.</summary>
    public static bool windowFocused => S.Focused;

    // ---- keys ----

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(KeyCode key) => Valid(key) && S.KeysNow[(int)key];
    /// <summary>True on the one frame on which <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => Valid(key) && S.Went(key, down: true);
    /// <summary>True on the one frame on which <paramref name="key"/> came up.</summary>
    public static bool GetKeyUp(KeyCode key) => Valid(key) && S.Went(key, down: false);

    /// <summary>The first key (in <see cref="KeyCode"/> order) that went down this frame, or None: a key being bound.</summary>
    public static KeyCode FirstKeyDown()
    {
        State s = S;
        for (int k = 1; k < (int)KeyCode.Count; k++)
            if (s.KeysNow[k] && !s.KeysBefore[k]) return (KeyCode)k;
        return KeyCode.None;
    }

    // ---- the gamepad ----

    /// <summary>True while the gamepad's <paramref name="button"/> is held.</summary>
    public static bool GetPadButton(PadButton button) => Valid(button) && S.PadNow[(int)button];
    /// <summary>True on the one frame on which the gamepad's <paramref name="button"/> went down.</summary>
    public static bool GetPadButtonDown(PadButton button) => Valid(button) && S.Went(button, down: true);
    /// <summary>True on the one frame on which the gamepad's <paramref name="button"/> came up.</summary>
    public static bool GetPadButtonUp(PadButton button) => Valid(button) && S.Went(button, down: false);

    /// <summary>The gamepad's left stick this frame, each axis −1 to 1, x right and y up.</summary>
    public static Vector2 padStick => S.Stick;

    // ---- actions: bound keys and the pad together ----

    /// <summary>True while anything that does <paramref name="action"/> is held: its chosen key, its fixed key or its gamepad control.</summary>
    public static bool GetAction(InputAction action) => S.Action(action);

    /// <summary>True on the frame <paramref name="action"/> began: something that does it went down while nothing else held it.</summary>
    public static bool GetActionDown(InputAction action) => S.ActionDown(action);

    /// <summary>
    /// Steering from −1 (left) to 1 (right): the steering keys give ±1 (both at once cancel out),
    /// else the d-pad, else the stick's deflection beyond its dead zone.
    /// </summary>
    public static float steer => S.Steer;

    static bool ActionHeld(InputBindings bindings, InputAction action, bool[] keys, bool[] pad, Vector2 stick) => bindings.Held(action, keys) || action switch
    {
        InputAction.Run => pad[(int)PadButton.A] || pad[(int)PadButton.RightTrigger],
        InputAction.Left => pad[(int)PadButton.DPadLeft] || stick.X < -StickDeadZone,
        InputAction.Right => pad[(int)PadButton.DPadRight] || stick.X > StickDeadZone,
        InputAction.Pause => pad[(int)PadButton.Start],
        _ => false,
    };

    static bool Valid(KeyCode key) => key is not (KeyCode.None or KeyCode.Count);
    static bool Valid(PadButton button) => button is not (PadButton.None or PadButton.Count);

    /// <summary>One engine's input: what its host feeds in, this frame's and the last frame's latched state, the bindings and the device in use.</summary>
    internal sealed class State
    {
        internal readonly InputFeed Feed = new();
        internal readonly InputBindings Bindings = new();
        internal InputDevice LastDevice = InputDevice.Pointer;
        internal readonly bool[] KeysNow = new bool[(int)KeyCode.Count];
        internal readonly bool[] KeysBefore = new bool[(int)KeyCode.Count];
        internal readonly bool[] PadNow = new bool[(int)PadButton.Count];
        internal readonly bool[] PadBefore = new bool[(int)PadButton.Count];
        internal Vector2 Stick, StickBefore;
        // The mouse or the finger as the host fed it.
        internal bool PointerHeld, PointerHeldBefore;
        internal Vector2 Pointer, PointerBefore;
        float mPointerTravel;
        // The game's finger: the pointer, or the run controls' stand-in.
        internal bool Held, HeldBefore;
        bool mStandIn;
        internal Vector2 Position, PositionBefore;
        internal bool Focused = true;

        internal bool FingerDown => Held && !HeldBefore;
        internal bool FingerUp => !Held && HeldBefore;
        internal int TouchCount => Held || HeldBefore ? 1 : 0;
        internal bool PointerDown => PointerHeld && !PointerHeldBefore;
        internal bool PointerUp => !PointerHeld && PointerHeldBefore;

        internal bool Went(KeyCode key, bool down) => KeysNow[(int)key] == down && KeysBefore[(int)key] != down;
        internal bool Went(PadButton button, bool down) => PadNow[(int)button] == down && PadBefore[(int)button] != down;

        internal bool Action(InputAction action) => ActionHeld(Bindings, action, KeysNow, PadNow, Stick);
        internal bool ActionDown(InputAction action) => Action(action) && !ActionHeld(Bindings, action, KeysBefore, PadBefore, StickBefore);

        internal float Steer
        {
            get
            {
                float keys = (Bindings.Held(InputAction.Right, KeysNow) ? 1f : 0f) - (Bindings.Held(InputAction.Left, KeysNow) ? 1f : 0f);
                if (keys != 0f) return keys;
                float pad = (PadNow[(int)PadButton.DPadRight] ? 1f : 0f) - (PadNow[(int)PadButton.DPadLeft] ? 1f : 0f);
                if (pad != 0f) return pad;
                return MathF.Abs(Stick.X) > StickDeadZone ? System.Math.Clamp(Stick.X, -1f, 1f) : 0f;
            }
        }

        /// <summary>
        /// Takes this frame's state from the feed, after the frame's time has begun (the stand-in
        /// steers by it). After frames the game did not see (a full-screen ad covered it)
        /// <paramref name="afterCover"/> is true: what was pressed meanwhile is held but was not
        /// pressed now, so the key that closed the ad does not also work the game.
        /// </summary>
        internal void Latch(bool afterCover = false)
        {
            Array.Copy(KeysNow, KeysBefore, KeysNow.Length);
            Array.Copy(Feed.mKeys, KeysNow, KeysNow.Length);
            Array.Copy(PadNow, PadBefore, PadNow.Length);
            Array.Copy(Feed.mPad, PadNow, PadNow.Length);
            StickBefore = Stick;
            Stick = Feed.PadStick;
            PointerHeldBefore = PointerHeld;
            PointerBefore = Pointer;
            PointerHeld = Feed.PointerHeld;
            Pointer = Feed.PointerPosition;
            Focused = Feed.WindowFocused;
            if (afterCover)
            {
                Array.Copy(KeysNow, KeysBefore, KeysNow.Length);
                Array.Copy(PadNow, PadBefore, PadNow.Length);
                StickBefore = Stick;
                PointerHeldBefore = PointerHeld;
            }
            NoteDevice();
            MakeFinger();
        }

        void NoteDevice()
        {
            for (int k = 1; k < KeysNow.Length; k++)
            {
                if (KeysNow[k] && !KeysBefore[k] && WorksTheGame((KeyCode)k)) { SetDevice(InputDevice.Keyboard); return; }
            }
            for (int b = 1; b < PadNow.Length; b++)
            {
                if (PadNow[b] && !PadBefore[b]) { SetDevice(InputDevice.Gamepad); return; }
            }
            if (Stick.Length() >= StickPushForDevice && StickBefore.Length() < StickPushForDevice) { SetDevice(InputDevice.Gamepad); return; }
            if (PointerDown) { SetDevice(InputDevice.Pointer); return; }
            if (LastDevice == InputDevice.Pointer) return;
            mPointerTravel += Vector2.Distance(Pointer, PointerBefore);
            if (mPointerTravel >= PointerTravelForDevice) SetDevice(InputDevice.Pointer);
        }

        // The function keys (F9's screenshot, F11's full screen) and the modifiers are the window's,
        // pressed as often by a mouse player: unless the player bound one to an action, they leave
        // the prompts and the focus ring as they were.
        bool WorksTheGame(KeyCode key) => Bindings.TryFindAction(key, out _)
            || key is not (>= KeyCode.F1 and <= KeyCode.F12) and not (>= KeyCode.LeftShift and <= KeyCode.RightAlt);

        void SetDevice(InputDevice device)
        {
            LastDevice = device;
            mPointerTravel = 0f;
        }

        // The game's finger: the pointer while it is down, else the stand-in while a run control is held.
        void MakeFinger()
        {
            HeldBefore = Held;
            PositionBefore = Position;
            if (PointerHeld)
            {
                mStandIn = false;
                Held = true;
                Position = Pointer;
                return;
            }
            if (Action(InputAction.Run))
            {
                if (!mStandIn)
                {
                    // Taking over a hold from the mouse keeps its point, so steering does not jump; a
                    // fresh one starts where the pointer is (only its movement steers).
                    Position = HeldBefore ? PositionBefore : Pointer;
                    mStandIn = true;
                }
                else
                {
                    Position.X += Steer * SteerWidthsPerSecond * Screen.width * Time.unscaledDeltaTime;
                }
                Held = true;
                return;
            }
            // A lifted stand-in stays where it was lifted for that frame; after it, the pointer hovers.
            Position = mStandIn ? PositionBefore : Pointer;
            mStandIn = false;
            Held = false;
        }
    }
}
