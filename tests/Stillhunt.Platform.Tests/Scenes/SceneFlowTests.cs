/*
 * Follows scenes through loading and unloading with the test host driving the frames. Each
 * registered builder makes one root object with a Teardown on it, so the static Destroyed list
 * tells which scenes were really taken down. Loads and unloads return an AsyncOperation that
 * completes only as the host steps, so the tests wait on isDone before they look at the result. A
 * test that reads Destroyed clears it first, as the list outlives the host.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Platform.Tests.Scenes;

public class SceneFlowTests
{
    /// <summary>
    /// Notes the name of its object when destroyed, which can still be read after the scene itself
    /// is gone.
    /// </summary>
    sealed class Teardown : Behaviour
    {
        public static readonly List<string> Destroyed = new();
        protected override void OnDestroy() => Destroyed.Add(gameObject.name);
    }

    /// <summary>
    /// Handed to the TestHost constructor so that the names are known before Boot asks for "Menu".
    /// </summary>
    static void RegisterScenes()
    {
        foreach (string name in new[] { "Menu", "Stage_A", "Stage_B" })
            SceneManager.Register(name, _ => new GameObject(name + " root").AddComponent<Teardown>());
    }

    [Fact]
    public void SingleLoad_UnloadsEveryOtherScene_ButKeptObjects()
    {
        Teardown.Destroyed.Clear();
        using var t = new TestHost(RegisterScenes);
        t.Host.Boot("Menu");
        var kept = new GameObject("kept");
        // Without this call the object would belong to the active scene, "Menu", and go down with
        // it in the single load.
        SceneManager.DontDestroyOnLoad(kept);
        AsyncOperation additive = SceneManager.LoadSceneAsync("Stage_A", LoadSceneMode.Additive);
        t.Host.StepUntil(() => additive.isDone, 1f, "the additive load");
        Assert.Equal(2, SceneManager.sceneCount);

        AsyncOperation single = SceneManager.LoadSceneAsync("Stage_B", LoadSceneMode.Single);
        // The call only starts the load; the old scenes are not replaced until the host steps.
        Assert.False(single.isDone);
        t.Host.StepUntil(() => single.isDone, 1f, "the single load");

        Assert.Equal("Stage_B", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        // Sorted, because the order in which the two scenes are torn down is not part of the rule.
        Assert.Equal(new[] { "Menu root", "Stage_A root" }, Teardown.Destroyed.OrderBy(n => n));
        Assert.True(kept.IsAlive);
        Assert.True(t.Logged("Scene \"Stage_A\" unloaded."));
        Assert.True(t.Logged("Scene \"Stage_B\" loaded"));
    }

    [Fact]
    public void AdditiveLoadAndUnload_LeaveTheFirstSceneAlone()
    {
        Teardown.Destroyed.Clear();
        using var t = new TestHost(RegisterScenes);
        t.Host.Boot("Menu");
        AsyncOperation load = SceneManager.LoadSceneAsync("Stage_A", LoadSceneMode.Additive);
        t.Host.StepUntil(() => load.isDone, 1f, "the load");
        Assert.True(SceneManager.GetSceneByName("Stage_A")!.isLoaded);

        AsyncOperation unload = SceneManager.UnloadSceneAsync("Stage_A");
        t.Host.StepUntil(() => unload.isDone, 1f, "the unload");

        // An unloaded scene is no longer found by name, rather than found with isLoaded false.
        Assert.Null(SceneManager.GetSceneByName("Stage_A"));
        Assert.True(SceneManager.GetSceneByName("Menu")!.isLoaded);
        Assert.Equal(new[] { "Stage_A root" }, Teardown.Destroyed);
    }

    [Fact]
    public void UnknownScene_FailsAtOnce_NamingIt_AndChangesNothing()
    {
        using var t = new TestHost(RegisterScenes);
        t.Host.Boot("Menu");
        // An unknown name throws from the call itself instead of ending up in the operation's
        // error. The message also lists a registered name, which helps to spot a misspelling.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Scene_09_9", LoadSceneMode.Single));
        Assert.Contains("Scene_09_9", error.Message);
        Assert.Contains("Stage_A", error.Message);
        // A few frames give a load that had been queued by mistake the time to show itself.
        t.Host.Step(3);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BuilderThatFails_LeavesNoScene_AndTheLoadCarriesWhy(bool brokenContent)
    {
        Teardown.Destroyed.Clear();
        using var t = new TestHost(() =>
        {
            RegisterScenes();
            SceneManager.Register("Broken", _ =>
            {
                // The root exists before the throw, so there is a half-built scene to clear away.
                new GameObject("Broken root").AddComponent<Teardown>();
                throw brokenContent ? new SceneContentException("broken.json, entry 2: \"x\" must be from 0 to 1, not 5.") : new InvalidOperationException("a fault");
            });
        });
        t.Host.Boot("Menu");
        AsyncOperation load = SceneManager.LoadSceneAsync("Broken", LoadSceneMode.Additive);
        // A failed load is done as well: isDone turns true and error holds the exception, so code
        // that waits must look at both.
        t.Host.StepUntil(() => load.isDone, 1f, "the failed load");

        Assert.IsType(brokenContent ? typeof(SceneContentException) : typeof(InvalidOperationException), load.error);
        Assert.Null(SceneManager.GetSceneByName("Broken"));
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        // The object made before the fault was destroyed too, and "Menu" was left alone.
        Assert.Equal(new[] { "Broken root" }, Teardown.Destroyed);
        // Broken content is one line; a fault of the program keeps its stack.
        Assert.Equal(brokenContent, t.Log.Any(l => l.Type == Stillhunt.Platform.Logging.LogType.Error && l.Text == "Scene \"Broken\" cannot be loaded: broken.json, entry 2: \"x\" must be from 0 to 1, not 5."));
        // The two checks are opposites: broken content must not log an exception entry, and any
        // other fault must.
        Assert.Equal(!brokenContent, t.Log.Any(l => l.Type == Stillhunt.Platform.Logging.LogType.Exception));
    }
}
