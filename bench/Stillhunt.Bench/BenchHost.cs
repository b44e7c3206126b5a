using System.Globalization;
using Stillhunt.Game.Content;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Bench;

/// <summary>
/// The headless hosts the benchmarks step: each on a temporary data folder of its own, quiet, and
/// given back through <see cref="Release"/>, which deletes that folder again.
/// </summary>
static class BenchHost
{
    const string SceneName = "Bench";

    /// <summary>A host over the given scene list, not yet booted; <paramref name="drawn"/> when a benchmark draws its frames in a window.</summary>
    public static HeadlessHost Create(Action registerScenes, int? seed = null, int width = 540, int height = 960, bool drawn = false) => new(new HeadlessHostOptions
    {
        Drawn = drawn,
        ScreenWidth = width,
        ScreenHeight = height,
        DataDir = Path.Combine(Path.GetTempPath(), "stillhunt-bench", Guid.NewGuid().ToString("N")),
        EchoLog = false,
        RegisterScenes = registerScenes,
        Seed = seed,
    });

    /// <summary>A host booted into one scene whose content <paramref name="build"/> makes.</summary>
    public static HeadlessHost Boot(Action build)
    {
        HeadlessHost host = Create(() => SceneManager.Register(SceneName, _ => build()));
        host.Boot(SceneName);
        return host;
    }

    /// <summary>The launched game, stepped until the menu waits over the first stage.</summary>
    public static HeadlessHost BootGame(int? seed = 1, int width = 540, int height = 960, bool drawn = false)
    {
        HeadlessHost host = Create(GameScenes.Register, seed, width, height, drawn);
        host.Boot(GameScenes.First);
        host.StepUntil(MenuOverStage, 10f, "the menu over the first stage");
        return host;
    }

    /// <summary>
    /// Ends the running hunt in a win as the game shows it: the finger lifted, the animal standing,
    /// the victory screen up in place of the hunt's.
    /// </summary>
    public static void ShowVictory(HeadlessHost host)
    {
        host.PointerUp();
        AnimalManager manager = AnimalManager.mInstance;
        manager.mPlayer.PlayerType = PlayerType.Idle;
        manager.isEndGame = true;
        MainUI main = MainUI.mInstance!;
        // The hunting range has put the first stage's steering tip away by then.
        main.mCoursePanel.gameObject.SetActive(false);
        main.mWinPanel.ShowPanel();
        main.mWinPanel.UpdateUI();
        main.mBattlePanel.HidePanel();
    }

    /// <summary>
    /// Moves the account to stage <paramref name="stage"/> of level 1 and loads its scene under the
    /// menu, as leaving a result screen does, then lets it settle for a few frames.
    /// </summary>
    public static void LoadLevelOneStage(HeadlessHost host, int stage)
    {
        Account.SetStage(stage.ToString(CultureInfo.InvariantCulture));
        MainUI main = MainUI.mInstance!;
        string scene = "Scene_01_" + stage.ToString(CultureInfo.InvariantCulture);
        main.mLoadStageName = scene;
        main.LoadBattle();
        host.StepUntil(() => AnimalManager.mInstance != null && main.mCurrentStageName == scene, 5f, "stage scene " + scene);
        host.Step(10);
    }

    /// <summary>Whether a stage is loaded and the loading screen gone.</summary>
    public static bool MenuOverStage() =>
        MainUI.mInstance is { mCurrentStageName.Length: > 0 }
        && LoadingUI.mInstance is { gameObject.activeSelf: false };

    /// <summary>Disposes the host and deletes its data folder.</summary>
    public static void Release(HeadlessHost host)
    {
        host.Dispose();
        try { Directory.Delete(host.Options.DataDir!, true); } catch (IOException) { }
    }
}
