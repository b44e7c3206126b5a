/*
 * Checks how a CameraBrain chooses among the switched-on VirtualCameras, by priority first and
 * then by latest activation, and how it carries the real Camera to the chosen one. Each test
 * starts a TestHost, builds a Rig in it and turns views on or off through their game objects. The
 * host must step before anything is read, since the choice and the camera's pose are the results
 * of a frame.
 */
using System.Numerics;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Tests.Cameras;

public class CameraBrainTests
{
    sealed class Rig
    {
        public readonly CameraBrain Brain;
        public readonly Camera Camera;
        public readonly VirtualCamera[] Views;

        /// <summary>
        /// Every view gets its own place, pitch and field of view, so the camera's values tell
        /// which view it shows: view 1 stands at x = 10 with a field of view of 41. All are
        /// switched off once built, so none competes until a test turns it on.
        /// </summary>
        public Rig(int count)
        {
            var go = new GameObject("Main Camera");
            Camera = go.AddComponent<Camera>();
            Brain = go.AddComponent<CameraBrain>();
            Views = new VirtualCamera[count];
            for (int i = 0; i < count; i++)
            {
                var v = new GameObject("view" + i);
                v.transform.position = new Vector3(i * 10f, 5f, -5f);
                v.transform.rotation = Rotation.Euler(10f * i, 0f, 0f);
                Views[i] = v.AddComponent<VirtualCamera>();
                Views[i].fieldOfView = 40f + i;
                v.SetActive(false);
            }
        }

        /// <summary>What the stage's camera switches do: every other view off, this one on.</summary>
        public void Show(int index)
        {
            // Skips the chosen view, so one that is already on is not switched off and on again.
            for (int i = 0; i < Views.Length; i++)
                if (i != index) Views[i].gameObject.SetActive(false);
            Views[index].gameObject.SetActive(true);
        }

        public int LiveCount() => Views.Count(v => v.IsLive);
    }

    [Fact]
    public void AfterAnyActivation_ExactlyOneViewIsLive_AndTheBlendEndsOnIt()
    {
        using var t = new TestHost();
        var rig = new Rig(5);
        // A fixed seed, so that a failing sequence of switches can be repeated.
        var random = new Random(7);
        for (int round = 0; round < 12; round++)
        {
            int index = random.Next(rig.Views.Length);
            if (round % 3 == 2) rig.Views[index].gameObject.SetActive(false); // re-activating a live one also makes it the latest
            // Show leaves one view on, so an odd round starts with just one. The index drawn is
            // then either that view, still live, or one that is off and becomes the latest when
            // switched on; index is the expected winner both ways.
            if (round % 2 == 0) rig.Show(index);
            else rig.Views[index].gameObject.SetActive(true); // others left on: the latest activated wins
            t.Host.Step();
            Assert.Equal(1, rig.LiveCount());
            Assert.Same(rig.Views[index], rig.Brain.ActiveVirtualCamera);
            // Sometimes switch again in the middle of a blend.
            t.Host.StepSeconds(round % 4 == 1 ? 0.2f : 0.6f);
        }
        // Rounds 1, 5 and 9 step only 0.2 s, so the round after each starts inside a blend. This
        // last wait outlasts a half-second blend, so the camera must rest exactly on its view.
        t.Host.StepSeconds(0.6f);
        Assert.False(rig.Brain.IsBlending);
        VirtualCamera shown = rig.Brain.ActiveVirtualCamera!;
        Assert.Equal(shown.transform.position, rig.Camera.transform.position);
        // Compared by angle, since a quaternion and its negative are the same rotation.
        Assert.True(Rotation.Angle(shown.transform.rotation, rig.Camera.transform.rotation) < 0.01f);
        Assert.Equal(shown.fieldOfView, rig.Camera.fieldOfView);
    }

    [Fact]
    public void Blend_TakesHalfASecondOfRealTime_EasedInAndOut()
    {
        // At 0.05 s a frame the half second is ten steps, taken below as 1, 4 and 5.
        using var t = new TestHost(frameTime: 0.05f);
        var rig = new Rig(2);
        rig.Show(0);
        t.Host.Step();
        Assert.False(rig.Brain.IsBlending); // the first view is a cut
        Assert.Equal(rig.Views[0].transform.position, rig.Camera.transform.position);

        // Were the blend on scaled time, the first five steps would count as 0.075 s instead of
        // 0.25 s and the halfway check would fail.
        Time.timeScale = 0.3f; // slow motion does not slow the blend
        rig.Show(1);
        t.Host.Step(); // 0.05 s: eased, so well under a tenth of the way
        Assert.True(rig.Brain.IsBlending);
        Assert.InRange(rig.Camera.transform.position.X, 0.01f, 1f);
        t.Host.Step(4); // 0.25 s: halfway
        Assert.Equal(5f, rig.Camera.transform.position.X, 2);
        Assert.Equal(40.5f, rig.Camera.fieldOfView, 2);
        t.Host.Step(5);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Camera.transform.position.X, 4);

        // A view may ask for its own blend: 0 cuts straight to it.
        rig.Views[0].blendIn = 0f;
        rig.Show(0);
        t.Host.Step();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(0f, rig.Camera.transform.position.X, 4);
    }

    [Fact]
    public void Priority_BeatsRecency_AndFollowOffsetsTurnWithTheTargetsHeading()
    {
        using var t = new TestHost();
        var rig = new Rig(2);
        var target = new GameObject("player");
        target.transform.position = new Vector3(1f, 0f, 2f);
        target.transform.rotation = Rotation.Euler(0f, 90f, 0f); // running along +x
        VirtualCamera follow = rig.Views[0];
        follow.Follow = target.transform;
        follow.LookAt = target.transform;
        follow.offset = new Vector3(0f, 4f, -6f);
        // A yaw of 90 degrees turns local +z to +x. The offset becomes (-6, 4, 0), which puts the
        // camera at (-5, 4, 2); the look-at offset becomes (10, 0, 0), which puts the aim point at
        // (11, 0, 2).
        follow.lookAtOffset = new Vector3(0f, 0f, 10f);
        follow.Priority = 20;
        rig.Show(0);
        rig.Views[1].gameObject.SetActive(true);
        t.Host.Step();
        Assert.Same(follow, rig.Brain.ActiveVirtualCamera);
        // 6 behind a target heading +x is 6 toward -x; it looks 10 ahead of the target.
        Vector3 p = rig.Camera.transform.position;
        Assert.Equal(-5f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);
        Assert.Equal(2f, p.Z, 4);
        Vector3 aim = Vector3.Normalize(new Vector3(11f, 0f, 2f) - p);
        Assert.True(Vector3.Dot(rig.Camera.transform.forward, aim) > 0.9999f);

        // No view is switched here: the change of priority alone must make the brain choose again
        // on the next frame.
        follow.Priority = 0;
        t.Host.Step();
        Assert.Same(rig.Views[1], rig.Brain.ActiveVirtualCamera);
    }
}
