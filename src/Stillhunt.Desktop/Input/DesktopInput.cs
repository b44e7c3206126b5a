using System.Numerics;
using Raylib_cs;
using Stillhunt.Desktop.Overlays;
using Stillhunt.Platform.Input;

namespace Stillhunt.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard and the first gamepad each frame and writes them, as they are,
/// into the engine's input feed (the engine makes the run controls' stand-in finger of them).
/// Presses go to the overlays first (topmost first); a visible modal overlay keeps the mouse from
/// the game altogether.
/// </summary>
internal sealed class DesktopInput
{
    const int Gamepad = 0;

    bool mPressTakenByOverlay;
    bool mFocused, mEverFocused;

    /// <summary>True while the mouse button is held on a press that an overlay took (the game does not see it).</summary>
    public bool OverlayHoldsPointer { get; private set; }

    /// <summary>The mouse in window pixels (origin top left) at the last update.</summary>
    public Vector2 MousePosition { get; private set; }

    public void Update(InputFeed feed, int width, int height)
    {
        // A minimised window may still say it has the focus.
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != mFocused)
        {
            mFocused = focused;
            // Only a window that had the focus loses it: one that never had it (a display without a window manager) plays on.
            if (focused) mEverFocused = true;
            if (mEverFocused) feed.WindowFocused = focused;
        }
        if (!focused)
        {
            // Keys released while the window is away would otherwise stay held.
            feed.Clear();
            OverlayHoldsPointer = false;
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
        feed.PointerHeld = mouseDown && !mPressTakenByOverlay && !AnyModalOverlay();
        feed.PointerPosition = new Vector2(mouse.X, height - mouse.Y);

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach ((PadButton button, GamepadButton raylib) in PadMap.Pairs)
            feed.SetPadButton(button, pad && Raylib.IsGamepadButtonDown(Gamepad, raylib));
        // raylib's stick y grows downwards; the engine's grows up, as its screen does.
        feed.PadStick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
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

    /// <summary>Offers Escape or the pad's B to the overlays, topmost first; true when one used it.</summary>
    internal static bool OfferBackToOverlays()
    {
        IReadOnlyList<IDesktopOverlay> all = DesktopOverlays.All;
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].Visible && all[i].OnBack()) return true;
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
