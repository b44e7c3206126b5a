/*
 * Plays small AnimatorControllers on a stepped TestHost and checks state changes, clip events and
 * the poses written to child transforms. TurnController supplies a shared state graph and Make
 * puts it on an object beside a Receiver, whose list of calls shows which events arrived and in
 * what order. Parameters set on the animator are acted on in a later host step, so the tests set,
 * step and then read.
 */
using System.Numerics;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Receives clip events and remembers them in order.</summary>
    public sealed class Receiver : Behaviour
    {
        /// <summary>
        /// One entry per event, with the method name and its argument, so a single list comparison
        /// covers order, count and values.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Step() => Calls.Add("Step");
        public void Say(string word) => Calls.Add("Say " + word);
        public void Count(int n) => Calls.Add("Count " + n);
        public void Weigh(float f) => Calls.Add("Weigh " + f);
        /// <summary>
        /// Throws without recording anything, so it leaves a trace in the log but none in Calls.
        /// </summary>
        public void Boom() => throw new InvalidOperationException("boom in an event");
    }

    /// <summary>A second receiver on the same object: every component with the method gets the call.</summary>
    public sealed class Echo : Behaviour
    {
        public int Steps;
        public void Step() => Steps++;
    }

    /// <summary>
    /// The first state added, Idle, is where the controller starts. Turn plays once and returns at
    /// its end; Run is entered from any state while the bool is true and left only when it is
    /// false. No transition out of Run looks at the Turn trigger, so a trigger set there has
    /// nothing to take it. A test can pass its own Turn clip to add events.
    /// </summary>
    static AnimatorController TurnController(AnimationClip? turn = null) => new AnimatorController("Prey")
        .AddTrigger("Turn").AddTrigger("Idle").AddBool("Run")
        .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
        .AddState("Turn", turn ?? new AnimationClip("Turn", 0.5f))
        .AddState("Run", new AnimationClip("Run", 0.6f, loop: true))
        .AddTransition("Idle", "Turn", AnimatorCondition.Trigger("Turn"))
        .AddTransition("Turn", "Idle", AnimatorCondition.AtEnd)
        .AddTransition(AnimatorController.AnyState, "Run", AnimatorCondition.Bool("Run", true))
        .AddTransition("Run", "Idle", AnimatorCondition.Bool("Run", false));

    /// <summary>
    /// The receiver sits on the animator's own object, where clip events look for their methods.
    /// </summary>
    static (Animator animator, Receiver receiver) Make(AnimatorController controller)
    {
        var go = new GameObject("animal");
        var animator = go.AddComponent<Animator>();
        var receiver = go.AddComponent<Receiver>();
        animator.controller = controller;
        return (animator, receiver);
    }

    [Fact]
    public void Trigger_IsTakenOnce_AndWaitsForAStateThatUsesIt()
    {
        using var t = new TestHost();
        var (a, _) = Make(TurnController());
        t.Host.Step();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Turn");
        a.SetTrigger("Turn"); // setting a set trigger does not queue a second turn
        t.Host.Step();
        Assert.Equal("Turn", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Turn"));
        // Turn lasts 0.5 s, so 0.6 s is enough to reach its end and go back. The further second
        // below would show a second turn, had the double set been queued.
        t.Host.StepSeconds(0.6f);
        Assert.Equal("Idle", a.CurrentStateName);
        t.Host.StepSeconds(1f);
        Assert.Equal("Idle", a.CurrentStateName);

        // While running nothing takes "Turn": it stays set and fires once back in Idle.
        a.SetBool("Run", true);
        t.Host.Step();
        a.SetTrigger("Turn");
        t.Host.StepSeconds(1f);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Turn"));
        a.SetBool("Run", false);
        // Two steps: one to leave Run for Idle, one for Idle to take the waiting trigger.
        t.Host.Step(2);
        Assert.Equal("Turn", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Turn"));

        // The trigger has already been taken, so clearing it does not disturb the turn under way,
        // which still ends in Idle.
        a.ResetTrigger("Turn");
        t.Host.StepSeconds(1f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void BoolTransition_FollowsTheValue_AndAnyStateDoesNotRestartItself()
    {
        using var t = new TestHost();
        var (a, _) = Make(TurnController());
        t.Host.Step();
        a.SetBool("Run", true);
        Assert.True(a.GetBool("Run"));
        t.Host.Step();
        Assert.Equal("Run", a.CurrentStateName);
        t.Host.StepSeconds(1f);
        // The any-state bool transition must not restart Run every frame: its time keeps growing.
        Assert.Equal("Run", a.CurrentStateName);
        // Normalised time counts whole passes and does not wrap: 1 s of a 0.6 s loop is about
        // 1.67. A state restarted each frame would stay near 0.
        Assert.True(a.NormalizedTime > 1.5f, $"normalised time {a.NormalizedTime}");
        a.SetBool("Run", false);
        t.Host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void EndOfClipTransition_FiresTheEndEventOnce_ThenLeaves()
    {
        using var t = new TestHost();
        var turn = new AnimationClip("Turn", 0.5f).EventAtEnd("Step");
        var (a, r) = Make(TurnController(turn));
        t.Host.Step();
        a.SetTrigger("Turn");
        // At 0.45 s the 0.5 s clip has not ended, so no event yet; 0.1 s later it has fired.
        t.Host.StepSeconds(0.45f);
        Assert.Equal("Turn", a.CurrentStateName);
        Assert.Empty(r.Calls);
        t.Host.StepSeconds(0.1f);
        Assert.Equal(new[] { "Step" }, r.Calls);
        t.Host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        t.Host.StepSeconds(1f);
        // A second spent in Idle must not bring the end event again.
        Assert.Single(r.Calls);
    }

    [Theory]
    // frame time, seconds played, looping: events at 0, 0.1, 0.35 and 1.0 of a 1 s clip
    // (in a loop the end of one pass and the start of the next are both at n seconds)
    [InlineData(1f / 60f, 0.9f, false, 3)]
    [InlineData(0.3f, 0.9f, false, 3)]      // frames of 0.3 s step over 0.1 and 0.35
    [InlineData(0.7f, 2.1f, false, 4)]      // the end event once, though the clip holds its end
    [InlineData(1f / 60f, 3.05f, true, 13)] // three passes, the start of a fourth
    [InlineData(0.45f, 3.15f, true, 14)]    // passes stepped over in big frames
    [InlineData(2.5f, 5f, true, 21)]        // one frame spans more than two passes
    public void ClipEvents_FireExactlyOncePerPass_WhateverTheFrameSize(float frameTime, float seconds, bool loop, int expected)
    {
        // A full pass has four events. A loop of 3.05 s gives 3 x 4 and the start event of the
        // fourth pass, 13; 3.15 s also reaches the event at 0.1, 14; two frames of 2.5 s give 5 x
        // 4 + 1 = 21. Without a loop, 0.9 s stops short of the end event and gives 3.
        using var t = new TestHost(frameTime: frameTime);
        var clip = new AnimationClip("Clip", 1f, loop)
            .Event(0f, "Count", 0).Event(0.1f, "Say", "a").Event(0.35f, "Weigh", 0.35f).EventAtEnd("Step");
        var controller = new AnimatorController().AddState("Only", clip);
        var (_, r) = Make(controller);
        t.Host.StepSeconds(seconds);
        Assert.Equal(expected, r.Calls.Count);
        // In time order within each pass.
        Assert.Equal(new[] { "Count 0", "Say a", "Weigh 0.35" }, r.Calls.Take(3));
    }

    [Fact]
    public void ClipEvents_ReachEveryComponent_LogMissingReceivers_AndSurviveExceptions()
    {
        using var t = new TestHost();
        // The throwing event comes first and the one without a receiver in the middle, so the
        // later calls prove that neither cuts off the rest of the clip.
        var clip = new AnimationClip("Clip", 1f)
            .Event(0.1f, "Boom").Event(0.2f, "Step").Event(0.3f, "Nobody").Event(0.4f, "Count").Event(0.5f, "Say", 7);
        var (a, r) = Make(new AnimatorController().AddState("Only", clip));
        // Added after the controller was assigned, and it must still get the Step event.
        var echo = a.gameObject.AddComponent<Echo>();
        t.Host.StepSeconds(1f);
        Assert.True(t.Logged("boom in an event"));
        Assert.True(t.Logged("\"Nobody\""));
        Assert.Equal(1, echo.Steps);
        // Without the matching argument kind a method still gets the default of its own kind.
        Assert.Equal(new[] { "Step", "Count 0", "Say " }, r.Calls);
    }

    [Fact]
    public void HiddenAnimator_IgnoresTriggers_AndStartsAfreshWhenShown()
    {
        using var t = new TestHost();
        var show = new AnimationClip("Show", 0.5f).EventAtEnd("Step");
        var controller = new AnimatorController("Gold").AddTrigger("Show")
            .AddState("Rest", null).AddState("Show", show)
            .AddTransition("Rest", "Show", AnimatorCondition.Trigger("Show"))
            .AddTransition("Show", "Rest", AnimatorCondition.AtEnd);
        var (a, r) = Make(controller);
        t.Host.Step();
        a.gameObject.SetActive(false);
        // A trigger set while the object is inactive is dropped, not kept for later.
        a.SetTrigger("Show");
        t.Host.StepSeconds(1f);
        a.gameObject.SetActive(true);
        // Show lasts 0.5 s, so a trigger that had survived would have played and returned to Rest
        // by now. The state alone would not reveal it; the empty call list does.
        t.Host.StepSeconds(1f);
        Assert.Empty(r.Calls);
        Assert.Equal("Rest", a.CurrentStateName);

        a.SetTrigger("Show");
        t.Host.StepSeconds(1f);
        Assert.Equal(new[] { "Step" }, r.Calls);
    }

    [Fact]
    public void Poses_DriveParts_AndFloats_AndCrossFadeBetweenStates()
    {
        // With frames of 0.05 s the 0.2 s fade below takes four steps.
        using var t = new TestHost(frameTime: 0.05f);
        var root = new GameObject("model");
        var head = new GameObject("Head");
        head.transform.SetParent(root.transform);
        head.transform.localPosition = new Vector3(0f, 1f, 0f);
        // Neither clip yields -1, so a float track that never wrote would be noticed.
        float alpha = -1f;
        Action<float> setAlpha = v => alpha = v;

        var nod = new AnimationClip("Nod", 1f, loop: true)
            .Rotate("Head", tt => new Vector3(90f * tt, 0f, 0f))
            .Float(setAlpha, Curve.Linear(0f, 0f, 1f, 1f));
        // Move adds to the rest position: the head rests at 1, so a constant 2 puts it at 3.
        var lift = new AnimationClip("Lift", 1f)
            .Move("Head", Vector3.UnitY, Curve.Constant(2f))
            .Float(setAlpha, Curve.Constant(1f));
        var controller = new AnimatorController().AddTrigger("Lift")
            .AddState("Nod", nod).AddState("Lift", lift)
            .AddTransition("Nod", "Lift", AnimatorCondition.Trigger("Lift"), fade: 0.2f);
        var a = root.AddComponent<Animator>();
        a.controller = controller;

        t.Host.Step(10); // 0.5 s into Nod
        // Half of the 1 s clip gives 90 x 0.5 = 45 degrees. Nod does not move the head, so its
        // height stays at the rest value of 1.
        Assert.Equal(45f, head.transform.localEulerAngles.X, 2);
        Assert.Equal(0.5f, alpha, 3);
        Assert.Equal(1f, head.transform.localPosition.Y, 4);

        a.SetTrigger("Lift");
        t.Host.Step(2); // halfway through the fade
        Assert.True(a.IsInTransition);
        float y = head.transform.localPosition.Y;
        // Height is on its way from 1 to 3 and the angle from the nod back to 0. The ranges are
        // wide, but they exclude both ends, so a jump without blending fails.
        Assert.InRange(y, 1.2f, 2.8f);
        Assert.InRange(head.transform.localEulerAngles.X, 5f, 44f);
        t.Host.Step(4);
        Assert.False(a.IsInTransition);
        Assert.Equal(3f, head.transform.localPosition.Y, 4);
        // Lift has no rotation track, so the head returns to its rest rotation. A dot product of 1
        // means the two unit quaternions are equal.
        Assert.Equal(0f, Quaternion.Dot(head.transform.localRotation, Quaternion.Identity) - 1f, 4);
        Assert.Equal(1f, alpha, 4);
    }

    [Fact]
    public void SceneBuilder_SetsUpBeforeThePartsExist_AndPartsAreFoundAgainAfterARebuild()
    {
        var bob = new AnimationClip("Bob", 1f, loop: true).Move("Body/Head", tt => new Vector3(0f, tt, 0f));
        var controller = new AnimatorController().AddTrigger("Go").AddState("Rest", null).AddState("Bob", bob)
            .AddTransition("Rest", "Bob", AnimatorCondition.Trigger("Go"));
        using var t = new TestHost(() => SceneManager.Register("S", _ =>
        {
            // The animator and its controller come before the model parts, as a builder may write it.
            var root = new GameObject("model");
            var animator = root.AddComponent<Animator>();
            animator.controller = controller;
            animator.SetTrigger("Go"); // set before the animator is live: kept for when it is
            AddModel(root.transform, 1f);
        }));
        t.Host.Boot("S");
        t.Host.StepSeconds(0.5f);
        var model = SceneManager.GetActiveScene().GetRootGameObjects()[0].transform;
        // Rest height 1 plus 0.5 s of a move that rises 1 per second.
        Assert.Equal(1.5f, model.Find("Body/Head")!.localPosition.Y, 2);
        // The path must not be looked up before the builder has added the parts, or this message
        // would be logged.
        Assert.False(t.Logged("not found"));

        // A new skin: the old parts go, new ones at another rest height take their place.
        GameObject.Destroy(model.Find("Body")!.gameObject);
        // Gives the old Body a frame to go before another of the same name is added under the
        // root.
        t.Host.Step();
        AddModel(model, 3f);
        t.Host.StepSeconds(0.25f);
        // The new rest height of 3 is picked up while the clip runs on: about 0.5 s before the
        // swap, one frame and 0.25 s after make roughly 3.77. A restarted clip would give only
        // 3.25.
        Assert.InRange(model.Find("Body/Head")!.localPosition.Y, 3.7f, 3.8f);

        static void AddModel(Transform root, float headHeight)
        {
            // Body and Head have to form the path "Body/Head" that the clip uses, or it finds
            // nothing to move.
            var body = new GameObject("Body");
            body.transform.SetParent(root, false);
            var head = new GameObject("Head");
            head.transform.SetParent(body.transform, false);
            head.transform.localPosition = new Vector3(0f, headHeight, 0f);
        }
    }

    [Fact]
    public void Controller_RejectsUnknownNames_WithMessagesThatNameThem()
    {
        var c = new AnimatorController("Player").AddBool("Run").AddState("Idle", null);
        // Run is a bool and so wrong for a trigger condition too, but the message must name the
        // missing state.
        var noState = Assert.Throws<InvalidOperationException>(() => c.AddTransition("Idle", "Jump", AnimatorCondition.Trigger("Run")));
        Assert.Contains("\"Jump\"", noState.Message);
        var noParam = Assert.Throws<InvalidOperationException>(() => c.AddTransition("Idle", "Idle", AnimatorCondition.Trigger("Eat")));
        Assert.Contains("\"Eat\"", noParam.Message);
        // Here the name is known and only the kind is wrong, so the message has to mention the
        // kind it was declared with.
        var wrongKind = Assert.Throws<InvalidOperationException>(() => c.AddTransition("Idle", "Idle", AnimatorCondition.Trigger("Run")));
        Assert.Contains("Bool", wrongKind.Message);
    }
}
