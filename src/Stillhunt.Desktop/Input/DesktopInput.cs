using Raylib_cs;
using Stillhunt.Desktop.Overlays;
using Stillhunt.Platform.Input;

namespace Stillhunt.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard and the first gamepad each frame and writes them into the
/// engine's input feed. Presses go to the overlays first (topmost first); a visible modal overlay
/// keeps the pointer from the game altogether.
/// </summary>
internal sealed class DesktopInput
{
    const float StickDeadZone = 0.2f;
    const int Gamepad = 0;

    readonly PointerMapper mPointer = new();
    bool mPressTakenByOverlay;

    /// <summary>True while the mouse button is held on a press that an overlay took (the game does not see it).</summary>
    public bool OverlayHoldsPointer { get; private set; }

    /// <summary>The mouse in window pixels (origin top left) at the last update.</summary>
    public System.Numerics.Vector2 MousePosition { get; private set; }

    public void Update(InputFeed feed, float deltaTime, int width, int height)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            // Keys released while the window is away would otherwise stay held.
            feed.Clear();
            OverlayHoldsPointer = false;
            mPointer.Apply(feed, new DeviceState { PointerAllowed = false }, deltaTime, width, height);
            return;
        }

        foreach ((KeyCode code, KeyboardKey key) in KeyMap.Pairs)
            feed.SetKey(code, Raylib.IsKeyDown(key));

        var mouse = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            mPressTakenByOverlay = OfferPressToOverlays(mouse.X, mouse.Y, width, height);
        else if (!mouseDown)
            mPressTakenByOverlay = false;
        OverlayHoldsPointer = mouseDown && mPressTakenByOverlay;
        MousePosition = mouse;

        var state = new DeviceState
        {
            MouseHeld = mouseDown && !mPressTakenByOverlay,
            MousePosition = mouse,
            RunHeld = RunKeys.RunHeld(feed),
            Steer = RunKeys.Steer(feed),
            PointerAllowed = !AnyModalOverlay(),
        };
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            // raylib reports a pulled trigger axis as the RightTrigger2 button, whatever the pad's rest value.
            state.RunHeld |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown)
                || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightTrigger2);
            float stick = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > StickDeadZone && state.Steer == 0f) state.Steer = stick;
        }
        mPointer.Apply(feed, state, deltaTime, width, height);
    }

    /// <summary>True when an overlay used the press or a modal one swallowed it.</summary>
    internal static bool OfferPressToOverlays(float x, float y, int width, int height)
    {
        IReadOnlyList<IDesktopOverlay> all = DesktopOverlays.All;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            IDesktopOverlay overlay = all[i];
            if (!overlay.Visible) continue;
            if (overlay.OnPress(x, y, width, height) || overlay.Modal) return true;
        }
        return false;
    }

    internal static bool AnyModalOverlay()
    {
        IReadOnlyList<IDesktopOverlay> all = DesktopOverlays.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Visible && all[i].Modal) return true;
        return false;
    }
}
