/*
 * Checks the order in which the engine calls a Behaviour's hooks through scene load, frames and
 * destruction, and the frames on which its coroutines resume. The small behaviours here write each
 * call or resume into a list, and the tests compare those lists with the expected order. Manager
 * and Client share one static list, which has to be cleared before each stretch that is compared.
 */
using System.Collections;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Static because constructors and Awake write to it before a test could hand the new object a
    /// list.
    /// </summary>
    static readonly List<string> Calls = new();

    sealed class Manager : Behaviour
    {
        public static Manager? mInstance;
        public Manager() { mInstance = this; Calls.Add("manager ctor"); }
        protected override void Awake() => Calls.Add("manager awake");
        protected override void OnDestroy() => mInstance = null;
    }

    sealed class Client : Behaviour
    {
        public bool SawManager;
        /// <summary>
        /// Noted during Awake itself: a look at mInstance after the load would not show that it was
        /// set in time.
        /// </summary>
        protected override void Awake() { SawManager = Manager.mInstance != null; Calls.Add("client awake"); }
        protected override void OnEnable() => Calls.Add("client enable");
        protected override void Start() => Calls.Add("client start");
        protected override void Update() => Calls.Add("client update");
        protected override void OnDisable() => Calls.Add("client disable");
        protected override void OnDestroy() => Calls.Add("client destroy");
    }

    [Fact]
    public void SceneLoad_ConstructorsBeforeWakeHooks_HooksInOrder()
    {
        Calls.Clear();
        using var t = new TestHost(() => SceneManager.Register("S", _ =>
        {
            // The client comes first, yet sees the manager that a later object publishes from its constructor.
            new GameObject("client").AddComponent<Client>();
            new GameObject("manager").AddComponent<Manager>();
        }));
        t.Host.Boot("S");
        t.Host.Step(2);
        var client = SceneManager.GetActiveScene().GetRootGameObjects()[0].GetComponent<Client>()!;
        Assert.True(client.SawManager);
        Assert.Equal(
            new[] { "manager ctor", "client awake", "client enable", "manager awake", "client start", "client update", "client update" },
            Calls);

        // The object lives on to the end of the next frame, so it gets one more update before it
        // is disabled and destroyed. Clearing the list after this call means that hooks run at
        // once by Destroy would be missing from the comparison below.
        GameObject.Destroy(client.gameObject);
        Calls.Clear();
        t.Host.Step();
        Assert.Equal(new[] { "client update", "client disable", "client destroy" }, Calls);
    }

    sealed class Waiter : Behaviour
    {
        public readonly List<(string what, int frame)> Marks = new();
        public IEnumerator Run()
        {
            yield return new WaitForEndOfFrame();
            Marks.Add(("end of frame", Time.frameCount));
            yield return new WaitForSeconds(0.3f);
            Marks.Add(("after 0.3 s", Time.frameCount));
        }
    }

    [Fact]
    public void Routines_EndOfFrameAndScaledWait_ResumeOnTheRightFrames()
    {
        using var t = new TestHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.timeScale = 0.3f;
        // Ends frame 1, so the routine started next meets its first end of frame in frame 2. The
        // 70 steps after it run to frame 71, past the expected 62.
        t.Host.Step();
        w.StartCoroutine(w.Run());
        t.Host.Step(70);
        // 0.3 s of game time at scale 0.3 is 1 s of frames: 60 frames after the first end of frame.
        Assert.Equal(("end of frame", 2), w.Marks[0]);
        Assert.Equal(("after 0.3 s", 62), w.Marks[1]);
    }

    class Ticker : Behaviour
    {
        public readonly List<string> Hooks = new();
        protected override void Update() => Hooks.Add("update");
    }

    // Its Update comes from the kind it is made from.
    sealed class LateTicker : Ticker
    {
        protected override void LateUpdate() => Hooks.Add("late");
    }

    sealed class OnlyLate : Behaviour
    {
        public readonly List<string> Hooks = new();
        protected override void LateUpdate() => Hooks.Add("late");
    }

    [Fact]
    public void EveryFrameHook_OfAKindOrOfWhatItIsMadeFrom_RunsEachFrame()
    {
        using var t = new TestHost();
        var both = new GameObject("both").AddComponent<LateTicker>();
        var late = new GameObject("late").AddComponent<OnlyLate>();
        t.Host.Step(2);
        // Within a frame Update comes before LateUpdate. Looking for hooks only on LateTicker
        // itself would lose the "update" entries, as that override is declared on Ticker.
        Assert.Equal(new[] { "update", "late", "update", "late" }, both.Hooks);
        Assert.Equal(new[] { "late", "late" }, late.Hooks);
    }
}
