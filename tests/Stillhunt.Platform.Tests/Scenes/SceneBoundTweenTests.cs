using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Platform.Tests.Scenes;

/// <summary>What a scene's code starts ends with the scene; what is linked to a kept object lives with that object.</summary>
public class SceneBoundTweenTests
{
    static readonly List<string> sCalled = new();

    // Starts its timelines from its first Update, then again from inside a callback (a chain).
    sealed class Starter : Behaviour
    {
        public static GameObject? Kept;
        bool mBegun;

        protected override void Update()
        {
            if (mBegun) return;
            mBegun = true;
            Tween.Sequence().AppendInterval(0.5f).AppendCallback(() =>
            {
                sCalled.Add("first");
                Tween.Sequence().AppendInterval(0.5f).AppendCallback(() => sCalled.Add("chained"));
            });
            Tween.Sequence().AppendInterval(0.8f).AppendCallback(() => sCalled.Add("linked")).SetLink(Kept!);
            Invoke(() => sCalled.Add("delayed"), 0.8f);
        }
    }

    static void RegisterScenes()
    {
        SceneManager.Register("Menu", _ => { });
        SceneManager.Register("Stage", _ => new GameObject("Stage root").AddComponent<Starter>());
    }

    [Theory]
    [InlineData(0.3f, new string[0])]                 // left before anything fired
    [InlineData(0.7f, new[] { "first" })]             // left between a callback and the one it chained
    public void LeavingTheScene_EndsItsTimelinesQuietly_ButNotThoseLinkedToAKeptObject(float leaveAfter, string[] before)
    {
        sCalled.Clear();
        using var t = new TestHost(RegisterScenes);
        t.Host.Boot("Menu");
        Starter.Kept = new GameObject("kept");
        SceneManager.DontDestroyOnLoad(Starter.Kept);
        // A timeline the host's own code starts belongs to no scene.
        Tween.Sequence().AppendInterval(1f).AppendCallback(() => sCalled.Add("unbound"));
        SceneManager.LoadImmediate("Stage", LoadSceneMode.Single);
        t.Host.StepSeconds(leaveAfter);
        Assert.Equal(before, sCalled);

        AsyncOperation leave = SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Single);
        t.Host.StepUntil(() => leave.isDone, 1f, "the menu");
        t.Host.StepSeconds(2f);

        Assert.Equal(before.Concat(new[] { "linked", "unbound" }), sCalled);
        Assert.DoesNotContain(t.Log, l => l.Type is Platform.Logging.LogType.Error or Platform.Logging.LogType.Exception or Platform.Logging.LogType.Warning);
    }

    [Fact]
    public void WithinTheScene_ATimelineAndTheOneItChainsRunToTheirEnd()
    {
        sCalled.Clear();
        using var t = new TestHost(RegisterScenes);
        t.Host.Boot("Menu");
        Starter.Kept = new GameObject("kept");
        SceneManager.DontDestroyOnLoad(Starter.Kept);
        SceneManager.LoadImmediate("Stage", LoadSceneMode.Single);
        t.Host.StepSeconds(1.5f);
        Assert.Equal(new[] { "chained", "delayed", "first", "linked" }, sCalled.Order());
    }
}
