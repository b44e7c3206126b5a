/*
 * Feeds pointer and key events to a TestHost and checks what game code reads from Input on each
 * frame. An event is given before a step and shows in that step's frame; down and up edges last
 * that one frame, while the held state stays until release.
 */
using System.Numerics;
using Stillhunt.Platform.Input;
using PlatformInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Platform.Tests.Input;

public class InputTests
{
    // What the game reads on one frame: the finger's phase (or "-" for no touch), the button edges and held keys.
    static string Read()
    {
        string touch = PlatformInput.touchCount == 0 ? "-" : PlatformInput.GetTouch(0).phase.ToString();
        return $"{touch} down:{PlatformInput.GetMouseButtonDown(0)} held:{PlatformInput.GetMouseButton(0)} up:{PlatformInput.GetMouseButtonUp(0)}";
    }

    [Fact]
    public void AFingerDownMovedHeldAndLifted_ReadsAsOneTouchThroughItsPhases()
    {
        using var t = new TestHost();
        var seen = new List<string>();
        // Steps first and reads after, so each entry holds what the events given just before it
        // became.
        void Frame() { t.Host.Step(); seen.Add(Read()); }

        t.Host.PointerDown(new Vector2(100, 100)); Frame();
        t.Host.PointerMove(new Vector2(120, 100)); Frame();
        // No event is fed here: a finger that stays down without moving must turn Stationary.
        Frame();
        // The lifted finger still counts as a touch on this frame, though the button is no longer
        // held; it is gone on the next.
        t.Host.PointerUp(); Frame();
        Frame();

        Assert.Equal(new[]
        {
            "Began down:True held:True up:False",
            "Moved down:False held:True up:False",
            "Stationary down:False held:True up:False",
            "Ended down:False held:False up:True",
            "- down:False held:False up:False",
        }, seen);
        Assert.Equal(new Vector2(120, 100), PlatformInput.mousePosition);
    }

    [Fact]
    public void Keys_DownAndUpForOneFrameEach_HeldBetween_NoneAndCountNeverHeld()
    {
        using var t = new TestHost();
        t.Host.KeyDown(KeyCode.Escape);
        // Fed like a real key, to show that None is ignored even when an event names it.
        t.Host.KeyDown(KeyCode.None);
        t.Host.Step();
        Assert.True(PlatformInput.GetKeyDown(KeyCode.Escape) && PlatformInput.GetKey(KeyCode.Escape));
        t.Host.Step();
        Assert.False(PlatformInput.GetKeyDown(KeyCode.Escape));
        Assert.True(PlatformInput.GetKey(KeyCode.Escape));
        t.Host.KeyUp(KeyCode.Escape);
        t.Host.Step();
        Assert.True(PlatformInput.GetKeyUp(KeyCode.Escape));
        Assert.False(PlatformInput.GetKey(KeyCode.Escape) || PlatformInput.GetKey(KeyCode.None) || PlatformInput.GetKey(KeyCode.Count));
    }
}
