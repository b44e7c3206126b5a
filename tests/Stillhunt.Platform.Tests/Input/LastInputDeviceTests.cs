/*
 * Checks which kind of device Input reports as last used when keys, mouse and pad are mixed, and
 * the one-frame edges of pad buttons and keys. The first test runs as one sequence in one host:
 * each step starts from the device and the held inputs left by the step before. Its steps and the
 * expected array must therefore stay in the same order, one entry for each step.
 */
using System.Numerics;
using Stillhunt.Platform.Input;
using PlatformInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Platform.Tests.Input;

public class LastInputDeviceTests
{
    [Fact]
    public void TheDeviceFollowsWhatWasUsedLast_AHeldRunKeyIsNoPointer_ADriftingStickANudgedMouseOrTheWindowsKeysAreNoChoice()
    {
        using var t = new TestHost();
        var seen = new List<InputDevice>();
        // Applies the input, runs one frame and notes the device reported after it.
        void Step(Action input)
        {
            input();
            t.Host.Step();
            seen.Add(PlatformInput.lastInputDevice);
        }

        Step(() => { });                                                        // nothing yet: the pointer
        Step(() => t.Host.KeyDown(KeyCode.Space));                              // a key
        Step(() => t.Host.KeyDown(KeyCode.D));                                  // the stand-in finger runs and slides: still keys
        Step(() => t.Host.PointerMove(new Vector2(5, 0)));                      // a nudge of the mouse
        Step(() => t.Host.Feed.PadStick = new Vector2(0.3f, 0f));               // a stick at rest that drifts
        Step(() => t.Host.Feed.PadStick = new Vector2(0.9f, 0f));               // pushed
        // The stick is still at 0.9 and the keys are still down: inputs that are merely held must
        // not take the device back.
        Step(() => t.Host.PointerMove(new Vector2(40, 0)));                     // the mouse moved on purpose
        Step(() => t.Host.Feed.SetPadButton(PadButton.Start, true));            // a pad button
        // Same position as the last move, so the press alone has to make the switch from the pad.
        Step(() => t.Host.PointerDown(new Vector2(40, 0)));                     // a press
        Step(() => t.Host.KeyDown(KeyCode.F11));                                // full screen, from the mouse: still the pointer
        Step(() => { t.Host.KeyDown(KeyCode.LeftShift); t.Host.KeyDown(KeyCode.F9); }); // a screenshot: still the pointer
        // Bound before the key goes down, within the same step, so this shift counts as a game key
        // where the unbound left one did not.
        Step(() => { PlatformInput.bindings.TryBind(InputAction.Run, KeyCode.RightShift, out _); t.Host.KeyDown(KeyCode.RightShift); }); // bound to run: keys

        Assert.Equal(new[]
        {
            InputDevice.Pointer, InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Keyboard,
            InputDevice.Gamepad, InputDevice.Pointer, InputDevice.Gamepad, InputDevice.Pointer, InputDevice.Pointer, InputDevice.Pointer,
            InputDevice.Keyboard,
        }, seen);
    }

    [Fact]
    public void PadButtons_DownAndUpForOneFrameEach_AndTheFirstKeyDownIsFound()
    {
        using var t = new TestHost();
        t.Host.Feed.SetPadButton(PadButton.B, true);
        t.Host.KeyDown(KeyCode.K);
        t.Host.Step();
        Assert.True(PlatformInput.GetPadButtonDown(PadButton.B) && PlatformInput.GetPadButton(PadButton.B));
        Assert.Equal(KeyCode.K, PlatformInput.FirstKeyDown());
        t.Host.Step();
        Assert.False(PlatformInput.GetPadButtonDown(PadButton.B));
        // K is still held, but only a key that went down on this frame is found.
        Assert.Equal(KeyCode.None, PlatformInput.FirstKeyDown());
        t.Host.Feed.SetPadButton(PadButton.B, false);
        t.Host.Step();
        Assert.True(PlatformInput.GetPadButtonUp(PadButton.B));
    }
}
