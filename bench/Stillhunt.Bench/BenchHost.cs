using Stillhunt.Game.Content;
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

    /// <summary>A host over the given scene list, not yet booted.</summary>
    public static HeadlessHost Create(Action registerScenes, int? seed = null) => new(new HeadlessHostOptions
    {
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
    public static HeadlessHost BootGame(int? seed = 1)
    {
        HeadlessHost host = Create(GameScenes.Register, seed);
        host.Boot(GameScenes.First);
        host.StepUntil(MenuOverStage, 10f, "the menu over the first stage");
        return host;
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
