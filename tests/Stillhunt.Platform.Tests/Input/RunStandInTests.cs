/*
 * Feeds keys, pad buttons, stick and pointer moves into a TestHost and checks how PlatformInput
 * turns the run and steer controls into a single touch. The tests change the input first and call
 * t.Host.Step() before reading the static PlatformInput, because the results are those of the
 * stepped frame. Together they pin the touch's phases, its sideways speed, which device wins when
 * several are used, and the rules for remapping keys. The last test needs no host, since it works
 * on an InputBindings of its own.
 */
using System.Numerics;
using Stillhunt.Platform.Input;
using PlatformInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Platform.Tests.Input;

/// <summary>The run controls become the game's one finger, which the screens never see.</summary>
public class RunStandInTests
{
    /// <summary>
    /// Must equal the width the host's input scales steering by, since the expected positions are
    /// SteerWidthsPerSecond times this.
    /// </summary>
    const int W = 540;

    [Theory]
    [InlineData("key")]
    [InlineData("fixed key")]
    [InlineData("pad A")]
    [InlineData("right trigger")]
    public void RunControl_HoldsTheFingerWhereThePointerWas_ThroughItsPhases(string control)
    {
        using var t = new TestHost();
        var seen = new List<(TouchPhase Phase, bool Down, bool Up)>();
        // Sets the control under test, runs one frame and records what that frame showed, so each
        // call adds one entry to seen.
        void Hold(bool held)
        {
            switch (control)
            {
                case "key": t.Host.Feed.SetKey(KeyCode.Space, held); break;
                case "fixed key": t.Host.Feed.SetKey(KeyCode.UpArrow, held); break;
                case "pad A": t.Host.Feed.SetPadButton(PadButton.A, held); break;
                default: t.Host.Feed.SetPadButton(PadButton.RightTrigger, held); break;
            }
            t.Host.Step();
            // GetTouch(0) is read only when there is exactly one touch. Any other count is
            // recorded as Canceled, so a second finger would fail the comparison as well.
            seen.Add(PlatformInput.touchCount == 1
                ? (PlatformInput.GetTouch(0).phase, PlatformInput.GetMouseButtonDown(0), PlatformInput.GetMouseButtonUp(0))
                : (TouchPhase.Canceled, false, false));
        }
        t.Host.PointerMove(new Vector2(100, 200));

        Hold(true);
        Assert.Equal(new Vector2(100, 200), PlatformInput.mousePosition);
        Assert.False(PlatformInput.pointerHeld);
        Hold(true);
        Hold(false);
        Hold(false);

        Assert.Equal(new[]
        {
            (TouchPhase.Began, true, false),
            (TouchPhase.Stationary, false, false),
            (TouchPhase.Ended, false, true),
            (TouchPhase.Canceled, false, false), // no touch at all
        }, seen);
    }

    [Fact]
    public void Steering_SlidesTheStandInSidewaysAtASteadySpeed_KeysBeforeDPadBeforeStick()
    {
        using var t = new TestHost();
        t.Host.KeyDown(KeyCode.Space);
        t.Host.Step();
        float x0 = PlatformInput.mousePosition.X, y0 = PlatformInput.mousePosition.Y;
        t.Host.KeyDown(KeyCode.D);
        // Sixty frames make one second, so the finger moves by one full SteerWidthsPerSecond times
        // W.
        t.Host.Step(60);
        Assert.Equal(x0 + PlatformInput.SteerWidthsPerSecond * W, PlatformInput.mousePosition.X, 1);
        Assert.Equal(y0, PlatformInput.mousePosition.Y);

        // The keys win over the stick; without them a half-pushed stick steers at half speed.
        t.Host.Feed.PadStick = new Vector2(-0.5f, 0f);
        // D is still down, so half a second more to the right brings the total to 1.5 although the
        // stick points left.
        t.Host.Step(30);
        Assert.Equal(x0 + PlatformInput.SteerWidthsPerSecond * W * 1.5f, PlatformInput.mousePosition.X, 1);
        t.Host.KeyUp(KeyCode.D);
        // With D up, half a second at stick value -0.5 takes back 0.25, which leaves 1.25.
        t.Host.Step(30);
        Assert.Equal(x0 + PlatformInput.SteerWidthsPerSecond * W * 1.25f, PlatformInput.mousePosition.X, 1);
        // A stick inside its dead zone is centred.
        t.Host.Feed.PadStick = new Vector2(0.1f, 0f);
        Assert.Equal(0f, Steer(t));
        t.Host.Feed.SetPadButton(PadButton.DPadLeft, true);
        Assert.Equal(-1f, Steer(t));
        t.Host.Feed.SetPadButton(PadButton.DPadLeft, false);
        t.Host.KeyDown(KeyCode.A);
        t.Host.KeyDown(KeyCode.RightArrow);
        Assert.Equal(0f, Steer(t)); // both ways at once
    }

    /// <summary>
    /// Runs one frame so that the input just set is taken in, then returns the steering value,
    /// where -1 is full left.
    /// </summary>
    static float Steer(TestHost t)
    {
        t.Host.Step();
        return PlatformInput.steer;
    }

    [Fact]
    public void TakingOverAMouseHold_KeepsThePoint_AndTheMouseWinsWhileBothHold()
    {
        using var t = new TestHost();
        t.Host.PointerDown(new Vector2(50, 60));
        t.Host.KeyDown(KeyCode.Space);
        t.Host.Step();
        t.Host.PointerMove(new Vector2(80, 60));
        t.Host.Step();
        Assert.Equal(new Vector2(80, 60), PlatformInput.mousePosition);
        // Space is still down when the mouse lets go, so the same touch goes on: Stationary rather
        // than Ended or a new Began. The later move to (400, 400) must not drag it, because the
        // mouse no longer holds.
        t.Host.PointerUp();
        t.Host.PointerMove(new Vector2(400, 400));
        t.Host.Step();
        Assert.True(PlatformInput.GetMouseButton(0));
        Assert.Equal(TouchPhase.Stationary, PlatformInput.GetTouch(0).phase);
        Assert.Equal(new Vector2(80, 60), PlatformInput.mousePosition);
    }

    [Fact]
    public void ARemappedRunKey_Runs_AndTheOldOneNoLonger()
    {
        using var t = new TestHost();
        Assert.Equal(BindOutcome.Bound, PlatformInput.bindings.TryBind(InputAction.Run, KeyCode.W, out _));
        t.Host.KeyDown(KeyCode.Space);
        t.Host.Step();
        Assert.False(PlatformInput.GetMouseButton(0));
        // Space stays down here, so the button press seen in this frame can only come from W.
        t.Host.KeyDown(KeyCode.W);
        t.Host.Step();
        Assert.True(PlatformInput.GetMouseButtonDown(0));
        Assert.True(PlatformInput.GetActionDown(InputAction.Run));
    }

    [Fact]
    public void Bindings_RefuseReservedKeysAndTakenOnes_NamingTheTaker()
    {
        var bindings = new InputBindings();
        Assert.Equal(BindOutcome.Reserved, bindings.TryBind(InputAction.Run, KeyCode.Escape, out _));
        Assert.Equal(BindOutcome.Reserved, bindings.TryBind(InputAction.Left, KeyCode.LeftArrow, out _));
        Assert.Equal(BindOutcome.Taken, bindings.TryBind(InputAction.Left, KeyCode.D, out InputAction taker));
        Assert.Equal(InputAction.Right, taker);
        // A refused bind leaves the action's earlier key in place.
        Assert.Equal(KeyCode.A, bindings[InputAction.Left]);
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Left, KeyCode.A, out _)); // its own key again
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Pause, KeyCode.Q, out _));
        bindings.ResetToDefaults();
        Assert.Equal(KeyCode.P, bindings[InputAction.Pause]);
    }
}
