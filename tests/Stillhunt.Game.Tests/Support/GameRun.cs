using Stillhunt.Game.Content;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Tests.Support;

namespace Stillhunt.Game.Tests.Support;

/// <summary>The real game in a headless host on a temporary data folder, with steps the flows share.</summary>
public sealed class GameRun : IDisposable
{
    readonly TestHost mTest;

    public GameRun(string? dataDir = null)
    {
        mTest = new TestHost(GameScenes.Register, dataDir);
    }

    public HeadlessHost Host => mTest.Host;
    public string DataDir => mTest.DataDir;
    public bool Logged(string fragment) => mTest.Logged(fragment);
    public IReadOnlyList<(Platform.Logging.LogType Type, string Text)> Log => mTest.Log;

    /// <summary>Launches the program as it starts: the first scene, then frames until the menu waits over a stage.</summary>
    public GameRun Launch(string first = GameScenes.First)
    {
        Host.Boot(first);
        UntilStageLoaded();
        return this;
    }

    /// <summary>Steps until a stage scene is loaded beside the main UI and the loading screen is gone.</summary>
    public void UntilStageLoaded(string? stage = null, float maxSeconds = 10f) =>
        Host.StepUntil(() =>
            MainUI.mInstance is { } main
            && main.mCurrentStageName.Length > 0
            && (stage == null || main.mCurrentStageName == stage)
            && (LoadingUI.mInstance == null || !LoadingUI.mInstance.gameObject.activeSelf)
            && SceneManager.GetActiveScene().name == main.mCurrentStageName,
            maxSeconds, stage == null ? "a stage scene under the menu" : "stage scene " + stage);

    public static IEnumerable<string> LoadedScenes()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++) yield return SceneManager.GetSceneAt(i).name;
    }

    public void Dispose() => mTest.Dispose();
}
