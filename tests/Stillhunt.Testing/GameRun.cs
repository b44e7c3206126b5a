using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Content;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Testing;

/// <summary>The real game in a headless host on a temporary data folder, with steps the flows share.</summary>
public sealed class GameRun : IDisposable
{
    readonly TestHost mTest;

    /// <param name="dataDir">The data folder; a temporary one by default.</param>
    /// <param name="layouts">The folder the run's engine reads its stage layouts from; null is the shipped ones.</param>
    /// <param name="courseFile">A layout file that every stage scene is built from, in place of the game's own.</param>
    /// <param name="watch">With <paramref name="courseFile"/>, load the stage again whenever the file changes.</param>
    /// <param name="drawn">Whether the run's drawing-only work is done, as in a window.</param>
    public GameRun(string? dataDir = null, string? layouts = null, string? courseFile = null, bool watch = false, bool drawn = false)
    {
        // The folder is the engine's, set before the game's scenes are registered from its courses.
        mTest = new TestHost(() =>
        {
            if (layouts != null) StageLayoutReader.Folder = layouts;
            GameScenes.Register(courseFile, watch);
        }, dataDir, drawn: drawn);
        Driver = new StageDriver(mTest.Host);
    }

    /// <summary>The one way tests reach a stage and play it: launch, go to a stage, let a player that plays itself play.</summary>
    public StageDriver Driver { get; }

    public HeadlessHost Host => mTest.Host;
    public string DataDir => mTest.DataDir;
    public bool Logged(string fragment) => mTest.Logged(fragment);
    public IReadOnlyList<(Platform.Logging.LogType Type, string Text)> Log => mTest.Log;

    /// <summary>Launches the program as it starts: the first scene, then frames until the menu waits over a stage.</summary>
    public GameRun Launch()
    {
        Driver.Launch();
        return this;
    }

    /// <summary>Puts the account at a level and stage and loads that stage under the menu.</summary>
    public void GoTo(int level, int stage) => Driver.GoTo(level, stage);

    /// <summary>Steps until a stage scene is loaded beside the main UI and the loading screen is gone.</summary>
    public void UntilStageLoaded(string? stage = null, float maxSeconds = 10f) => Driver.UntilStageLoaded(stage, maxSeconds);

    /// <summary>Lets the player that plays itself play from wherever the game is until it decides the stage.</summary>
    public StageRecord Play(AutoplayPolicy policy, int seed = 1) => Driver.Play(new AutoPlayer(policy, seed));

    /// <summary>Lets the player that plays itself play until <paramref name="until"/> holds, then takes its finger off.</summary>
    public void PlayUntil(AutoplayPolicy policy, Func<bool> until, float maxSeconds, string what, int seed = 1)
    {
        var player = new AutoPlayer(policy, seed);
        Action? before = Host.BeforeFrame;
        Host.BeforeFrame = () =>
        {
            before?.Invoke();
            player.Frame(Host.Feed);
        };
        try { Host.StepUntil(until, maxSeconds, what); }
        finally
        {
            Host.BeforeFrame = before;
            Host.PointerUp();
        }
    }

    public static IEnumerable<string> LoadedScenes()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++) yield return SceneManager.GetSceneAt(i).name;
    }

    public void Dispose() => mTest.Dispose();
}
