using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Content.Scenes;

/// <summary>
/// The loading scene: its driver, and the loading screen, which outlives the scene because every
/// stage change shows it again.
/// </summary>
public static class LoadGameScene
{
    public static void Build(Scene scene)
    {
        new GameObject("LoadGame").AddComponent<LoadGame>();

        var screen = new GameObject("LoadingUI");
        screen.AddComponent<DonotDestory>();
        LoadingUI loading = screen.AddComponent<LoadingUI>();
        loading.mIDAsset = IDAsset.Build;

        var cameraObject = new GameObject("LoadingCamera");
        cameraObject.transform.SetParent(screen.transform, false);
        loading.mLoadingCamera = cameraObject.AddComponent<Camera>();

        var root = new GameObject("LoadingRoot");
        root.transform.SetParent(screen.transform, false);
        root.SetActive(false);
        loading.mLoadingRoot = root;
    }
}
