/*
 * Measures animation, navigation and camera work together in one headless scene. Setup boots the
 * host with Build as its scene content and steps it past the warm-up; Frame then steps that same
 * host, so the scene keeps moving from one measurement to the next. Within the scene, Pacer turns
 * the agents round, Switcher changes the active camera and the run clip's events call Footsteps.
 * Cleanup reads its totals from the live scene, so it must do that before it releases the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Bench;

/// <summary>
/// One headless frame of what a stage animates: two animals of 14 parts on looping clips with
/// footstep events, both walked back and forth by navigation agents, a panel faded by a float
/// channel, and ten virtual cameras switched (and blended) every half second.
/// </summary>
[MemoryDiagnoser]
public class AnimCamFrameBench
{
    /// <summary>
    /// Clip events find these methods by name, so the names must match the strings passed to Event
    /// in AnimalController.
    /// </summary>
    public sealed class Footsteps : Behaviour
    {
        public int Steps;
        public void FootStep() => Steps++;
        /// <summary>
        /// Adds the length of the argument, not one: "left" adds 4, so a full loop of the run clip
        /// adds 1 + 4 = 5.
        /// </summary>
        public void FootStepSide(string side) => Steps += side.Length;
    }

    /// <summary>
    /// Sends the agent to the other end each time it arrives. mToB starts false and is flipped
    /// before use, so the first trip goes to mB, away from the starting point mA.
    /// </summary>
    sealed class Pacer : Behaviour
    {
        public NavMeshAgent mAgent = null!;
        public Vector3 mA, mB;
        bool mToB;
        protected override void Update()
        {
            if (!mAgent.hasArrived) return;
            mToB = !mToB;
            mAgent.SetDestination(mToB ? mB : mA);
        }
    }

    /// <summary>
    /// Shows the views in turn. mShown starts at 0, matching Build, which leaves view 0 active:
    /// frame 30 shows view 1 and frame 300, with ten views, comes back to view 0. The array must
    /// not be empty, as its length is a divisor.
    /// </summary>
    sealed class Switcher : Behaviour
    {
        public VirtualCamera[] mViews = null!;
        int mFrame, mShown;
        protected override void Update()
        {
            if (++mFrame % 30 != 0) return;
            mShown = (mShown + 1) % mViews.Length;
            // The other views go off before the next comes on, so a switch never has two active at
            // once.
            for (int i = 0; i < mViews.Length; i++)
                if (i != mShown) mViews[i].gameObject.SetActive(false);
            mViews[mShown].gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Used for both the part names and the clip paths, which keeps them in agreement; the order
    /// also sets each leg's phase.
    /// </summary>
    static readonly string[] sLegs = { "LegFL", "LegFR", "LegBL", "LegBR" };

    HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.Boot(Build);
        mHost.Step(240); // past first-frame hooks, first bindings and a few camera switches
    }

    static void Build()
    {
        AnimatorController controller = AnimalController();
        Transform? follow = null;
        for (int a = 0; a < 2; a++)
        {
            var root = new GameObject("animal " + a);
            root.transform.position = new Vector3(a * 3f, 0f, 0f);
            var agent = root.AddComponent<NavMeshAgent>();
            agent.speed = 6f;
            agent.acceleration = 30f;
            var pacer = root.AddComponent<Pacer>();
            pacer.mAgent = agent;
            pacer.mA = new Vector3(a * 3f, 0f, 0f);
            pacer.mB = new Vector3(a * 3f, 0f, 25f);

            // Clip paths such as "Body/Tail/TailTip" start below this object, which holds the
            // Animator, so the names and nesting here must match those in AnimalController.
            var model = new GameObject("ani");
            model.transform.SetParent(root.transform, false);
            Part(model.transform, "Body", out Transform body);
            Part(body, "Head", out Transform head);
            Part(head, "EarL", out _);
            Part(head, "EarR", out _);
            Part(head, "Jaw", out _);
            Part(body, "Tail", out Transform tail);
            Part(tail, "TailTip", out _);
            foreach (string leg in sLegs)
            {
                Part(body, leg, out Transform upper);
                Part(upper, "Paw", out _);
            }
            model.AddComponent<Animator>().controller = controller;
            model.AddComponent<Footsteps>();
            // Keeps the first animal as the target of all the cameras.
            follow ??= root.transform;
            // Only the second animal is told to run, so the idle and run clips are both exercised,
            // and only this animal raises footstep events.
            if (a == 1) model.GetComponent<Animator>()!.SetBool("Run", true);
        }

        var panel = new GameObject("panel");
        float alpha = 0f;
        Action<float> setAlpha = v => alpha = v;
        // The curve starts and ends at 0.6 and the sine completes one turn in 1.2 s, so the loop
        // has no jump.
        var pulse = new AnimationClip("Pulse", 1.2f, loop: true)
            .Float(setAlpha, Curve.Smooth(0f, 0.6f, 0.6f, 1f, 1.2f, 0.6f))
            .Scale("", t => new Vector3(1f + 0.05f * MathF.Sin(t * MathF.Tau / 1.2f)));
        panel.AddComponent<Animator>().controller = new AnimatorController("Panel").AddState("Pulse", pulse);

        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>();
        var views = new VirtualCamera[10];
        for (int i = 0; i < views.Length; i++)
        {
            var v = new GameObject("view " + i).AddComponent<VirtualCamera>();
            v.Follow = follow;
            v.LookAt = follow;
            v.offset = new Vector3(i - 5f, 2f + i * 0.3f, -6f);
            v.lookAtOffset = new Vector3(0f, 0f, 8f);
            // Even views follow without damping and odd ones with it, so both cases are measured.
            v.followDamping = i % 2 == 0 ? 0f : 0.3f;
            views[i] = v;
            if (i > 0) v.gameObject.SetActive(false);
        }
        new GameObject("switcher").AddComponent<Switcher>().mViews = views;
    }

    static void Part(Transform parent, string name, out Transform part)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.3f, 0.2f);
        part = go.transform;
    }

    static AnimatorController AnimalController()
    {
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Rotate("Body/Head", t => new Vector3(5f * MathF.Sin(t * MathF.PI), 0f, 0f))
            .Rotate("Body/Tail", Vector3.UnitY, Curve.Smooth(0f, -10f, 1f, 10f, 2f, -10f))
            .Move("Body", Vector3.UnitY, Curve.Smooth(0f, 0f, 1f, 0.02f, 2f, 0f));
        // Each sine completes a turn in the clip's 0.6 s, so the loop closes smoothly. The body's
        // bounce peaks twice, at 0.15 s and 0.45 s, the times of the two events.
        var run = new AnimationClip("Run", 0.6f, loop: true)
            .Move("Body", t => new Vector3(0f, 0.08f * MathF.Abs(MathF.Sin(t * MathF.Tau / 0.6f)), 0f))
            .Rotate("Body/Head", t => new Vector3(8f * MathF.Sin(t * MathF.Tau / 0.6f), 0f, 0f))
            .Rotate("Body/Tail", t => new Vector3(20f, 15f * MathF.Sin(t * MathF.Tau / 0.6f), 0f))
            .Rotate("Body/Tail/TailTip", t => new Vector3(10f * MathF.Sin(t * MathF.Tau / 0.6f), 0f, 0f))
            .Event(0.15f, "FootStep").Event(0.45f, "FootStepSide", "left");
        for (int i = 0; i < sLegs.Length; i++)
        {
            // Declared inside the loop so that each leg's lambdas capture their own value: 0,
            // 0.25, 0.5 and 0.75 of a cycle, or 0.15 s apart.
            float phase = i * 0.25f;
            // The result is dropped, so this relies on Rotate adding the channel to run itself.
            // Max holds the paw at zero for the negative half of the swing.
            run.Rotate("Body/" + sLegs[i], t => new Vector3(35f * MathF.Sin((t / 0.6f + phase) * MathF.Tau), 0f, 0f))
               .Rotate("Body/" + sLegs[i] + "/Paw", t => new Vector3(20f * MathF.Max(0f, MathF.Sin((t / 0.6f + phase) * MathF.Tau)), 0f, 0f));
        }
        return new AnimatorController("Animal")
            .AddBool("Run").AddTrigger("Idle")
            .AddState("Idle", idle).AddState("Run", run)
            .AddTransition("Idle", "Run", AnimatorCondition.Bool("Run", true), 0.2f)
            .AddTransition("Run", "Idle", AnimatorCondition.Bool("Run", false), 0.2f)
            .AddTransition(AnimatorController.AnyState, "Idle", AnimatorCondition.Trigger("Idle"), 0.1f);
    }

    [Benchmark(Description = "headless frame: 2 animals (clips, events, agents), a panel, 10 cameras")]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shows the frame did its work: footsteps heard, the agents far along, the camera moved.
        int steps = 0;
        // Footsteps sits on the child "ani", not on the root, hence the search through children.
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (Footsteps f in root.GetComponentsInChildren<Footsteps>()) steps += f.Steps;
        Console.WriteLine($"// footsteps {steps}, camera at {Camera.main?.transform.position}");
        BenchHost.Release(mHost);
    }
}
