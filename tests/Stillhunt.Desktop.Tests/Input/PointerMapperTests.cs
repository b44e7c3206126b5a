/*
 * Checks how mouse and run-key state become one simulated finger in the input feed. Most tests
 * call the Frame helper once per sixtieth of a second; mapper and feed keep their state between
 * calls, so the order of frames is part of each case. The last test steps a whole test host
 * instead, to see which touch phases the game reads from that finger.
 */
using System.Numerics;
using Stillhunt.Desktop.Input;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Tests.Support;
using PlatformInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Desktop.Tests.Input;

public class PointerMapperTests
{
    const int W = 540, H = 960;
    const float Dt = 1f / 60f;

    readonly PointerMapper mMapper = new();
    readonly InputFeed mFeed = new();

    /// <summary>
    /// The defaults describe idle devices, so a bare Frame() lets go of everything.
    /// </summary>
    void Frame(bool mouse = false, Vector2 mousePos = default, bool run = false, float steer = 0f, bool allowed = true) =>
        mMapper.Apply(mFeed, new DeviceState { MouseHeld = mouse, MousePosition = mousePos, RunHeld = run, Steer = steer, PointerAllowed = allowed }, Dt, W, H);

    [Fact]
    public void Mouse_IsFedInScreenSpaceWithYUp()
    {
        Frame(mouse: true, mousePos: new Vector2(100, 60));
        Assert.True(mFeed.PointerHeld);
        // Devices count y from the top and the feed from the bottom: 60 becomes 960 - 60 = 900.
        Assert.Equal(new Vector2(100, H - 60), mFeed.PointerPosition);
        Frame(mousePos: new Vector2(100, 60));
        Assert.False(mFeed.PointerHeld);
    }

    [Fact]
    public void RunKey_HoldsFingerAtPressPoint_SteerSlidesItSidewaysAtSteadySpeed()
    {
        // Steering is already held on the first frame, yet the finger must land exactly on the
        // press point; sliding begins with the next frame.
        Frame(run: true, steer: 1f);
        var press = new Vector2(PointerMapper.PressPoint.X * W, PointerMapper.PressPoint.Y * H);
        Assert.True(mFeed.PointerHeld);
        Assert.Equal(press, mFeed.PointerPosition);

        // Sixty frames make one second, so the finger travels SteerWidthsPerSecond window widths.
        // Summed float steps drift slightly, hence two decimals.
        for (int i = 0; i < 60; i++) Frame(run: true, steer: 1f);
        Assert.Equal(press.X + PointerMapper.SteerWidthsPerSecond * W, mFeed.PointerPosition.X, 2);
        Assert.Equal(press.Y, mFeed.PointerPosition.Y);

        for (int i = 0; i < 30; i++) Frame(run: true, steer: -0.5f);
        // Half a second at half speed goes back a quarter of that distance, leaving 0.75 of it.
        Assert.Equal(press.X + PointerMapper.SteerWidthsPerSecond * W * 0.75f, mFeed.PointerPosition.X, 2);

        Frame();
        Assert.False(mFeed.PointerHeld);

        // Each new press starts over at the press point.
        Frame(run: true);
        Assert.Equal(press, mFeed.PointerPosition);
    }

    [Fact]
    public void RunKeyTakingOverAMouseHold_KeepsThePoint()
    {
        Frame(mouse: true, mousePos: new Vector2(50, 900), run: true);
        Frame(run: true);
        Assert.True(mFeed.PointerHeld);
        // The finger stays at (50, 60), where the mouse held it, and does not jump to the press
        // point.
        Assert.Equal(new Vector2(50, H - 900), mFeed.PointerPosition);
    }

    [Fact]
    public void NotAllowed_ReleasesTheFinger()
    {
        Frame(run: true);
        // Both inputs are still held, so only PointerAllowed can cause the release.
        Frame(run: true, mouse: true, allowed: false);
        Assert.False(mFeed.PointerHeld);
    }

    [Fact]
    public void KeyboardRun_ReachesTheGameAsOneFingerTouch_WithItsPhases()
    {
        using var t = new TestHost();
        var mapper = new PointerMapper();
        var seen = new List<(TouchPhase Phase, bool Down, bool Up)>();
        void Frame(bool run, float steer)
        {
            mapper.Apply(t.Host.Feed, new DeviceState { RunHeld = run, Steer = steer, PointerAllowed = true }, Dt, W, H);
            t.Host.Step();
            // Canceled serves as the marker for a frame without exactly one touch.
            seen.Add(PlatformInput.touchCount == 1
                ? (PlatformInput.GetTouch(0).phase, PlatformInput.GetMouseButtonDown(0), PlatformInput.GetMouseButtonUp(0))
                : (TouchPhase.Canceled, false, false));
        }

        Frame(run: true, steer: 0f);
        Frame(run: true, steer: 1f);
        Frame(run: true, steer: 0f);
        Frame(run: false, steer: 0f);
        Frame(run: false, steer: 0f);

        Assert.Equal(new[]
        {
            (TouchPhase.Began, true, false),
            (TouchPhase.Moved, false, false),
            (TouchPhase.Stationary, false, false),
            (TouchPhase.Ended, false, true),
            (TouchPhase.Canceled, false, false), // no touch at all
        }, seen);
    }
}
