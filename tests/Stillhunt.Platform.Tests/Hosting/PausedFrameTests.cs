/*
 * Steps a TestHost while a ScriptedAdNetwork reports a full-screen ad, and compares the game's
 * state before, during and after it. The network must be set as ServicePorts.AdMediation first; a
 * test then flips FullScreenAdShowing between steps, and the next step acts on it. One test covers
 * the clocks, behaviours and a pointer press, the other a key pressed under the ad.
 */
using System.Collections;
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;
using PlatformInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Platform.Tests.Hosting;

/// <summary>A full-screen ad covers the game: everything the game runs on holds still until it closes.</summary>
public class PausedFrameTests
{
    sealed class Counter : Behaviour
    {
        public int Updates, RoutineSteps;
        public bool SawPress;

        protected override void Start() => StartCoroutine(Steps());

        protected override void Update()
        {
            Updates++;
            // Kept once set, because the press edge lasts one frame and the test looks only after
            // many.
            if (PlatformInput.GetMouseButtonDown(0)) SawPress = true;
        }

        IEnumerator Steps()
        {
            for (; ; )
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void WhileAnAdCoversTheGame_TimeRoutinesTweensPhysicsAndInputStandStill_AndTheDispatcherStillRuns()
    {
        using var test = new TestHost();
        var host = test.Host;
        var ads = new ScriptedAdNetwork();
        ServicePorts.AdMediation = ads;
        MainThreadDispatcher.Instance();

        var counter = new GameObject("Counter").AddComponent<Counter>();
        var tweened = new float[1];
        // Linear, 10 units in 10 s: about 0.17 after the ten frames before the ad, so a value that
        // stands still has been stopped, not finished.
        Tween.To(() => tweened[0], v => tweened[0] = v, 10f, 10f).SetEase(Ease.Linear);
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        host.Step(10);

        ads.FullScreenAdShowing = true;
        // The tuple takes its names from the members read; tweened[0] offers none, so it is read
        // back as Item5.
        var before = (Time.time, Time.unscaledTime, counter.Updates, counter.RoutineSteps, tweened[0], ball.transform.position, Time.frameCount, Time.realtimeSinceStartup);
        bool delivered = false;
        // Stores the pause flag rather than true, so a callback run only after the ad closed would
        // not count as delivered.
        MainThreadDispatcher.Enqueue(() => delivered = Time.isPaused);
        // Never released, so the pointer is still down when the ad closes and the press can reach
        // the game then.
        host.PointerDown(new Vector2(100f, 100f));
        host.Step(200);

        Assert.True(delivered, "the ad's callback waits for the ad to close");
        Assert.Equal((before.time, before.unscaledTime, before.Updates, before.RoutineSteps, before.Item5, before.position),
            (Time.time, Time.unscaledTime, counter.Updates, counter.RoutineSteps, tweened[0], ball.transform.position));
        // Frames and real time go on under the ad: 200 frames at 60 a second add about 3.333 s.
        Assert.Equal(before.frameCount + 200, Time.frameCount);
        Assert.Equal(before.realtimeSinceStartup + 200f / 60f, Time.realtimeSinceStartup, 3);
        Assert.False(counter.SawPress);

        ads.FullScreenAdShowing = false;
        host.Step();
        Assert.False(Time.isPaused);
        Assert.True(Time.time > before.time);
        Assert.True(counter.Updates > before.Updates && counter.RoutineSteps > before.RoutineSteps && tweened[0] > before.Item5);
        Assert.True(counter.SawPress, "a press held when the ad closes reaches the game as a press");
        host.Step(10);
        Assert.True(ball.transform.position.Y < before.position.Y, "the ball falls again");
    }

    [Fact]
    public void AKeyPressedUnderAnAd_IsHeldButNoPress_WhenTheGameComesBack()
    {
        // The Escape that closes an ad must not also work the game (pause a stage) on the next frame.
        using var test = new TestHost();
        var ads = new ScriptedAdNetwork();
        ServicePorts.AdMediation = ads;
        test.Host.Step();
        ads.FullScreenAdShowing = true;
        test.Host.KeyDown(Platform.Input.KeyCode.Escape);
        test.Host.Step(3);
        ads.FullScreenAdShowing = false;
        test.Host.Step();
        // Unlike the pointer press in the test above, a key that went down under the ad comes back
        // as held, without its down edge.
        Assert.True(PlatformInput.GetKey(Platform.Input.KeyCode.Escape));
        Assert.False(PlatformInput.GetKeyDown(Platform.Input.KeyCode.Escape));
        // The key has to go up for a frame first, so that the next KeyDown is a new press.
        test.Host.KeyUp(Platform.Input.KeyCode.Escape);
        test.Host.Step();
        test.Host.KeyDown(Platform.Input.KeyCode.Escape);
        test.Host.Step();
        Assert.True(PlatformInput.GetKeyDown(Platform.Input.KeyCode.Escape)); // a press after it is one
    }
}
