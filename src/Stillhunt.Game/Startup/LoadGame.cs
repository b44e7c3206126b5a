using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Startup;

/// <summary>The loading scene's driver: starts the bar and loads the main UI scene beside it.</summary>
public sealed class LoadGame : Behaviour
{
    /// <summary>Fill units per second for the loading bar.</summary>
    public float mLoadUISpeed = 1f;

    protected override void Start()
    {
        LoadingUI loading = LoadingUI.mInstance
            ?? throw new InvalidOperationException("The loading scene needs the loading screen (LoadingUI) in it.");
        loading.UpdatePercent(0f);
        loading.mLoadingRoot.SetActive(true);
        loading.mLoadUISpeed = mLoadUISpeed;
        // The bar heads for 0.99, never quite full: the stage load takes it from there.
        loading.UpdateLoadUIProgress(0.99f, null);
        SceneManager.LoadSceneAsync(GameSceneNames.MainUI, LoadSceneMode.Additive);
        if (PlayerPrefs.GetInt(StartUp.StartUpKey) == 0)
        {
            // Opened without the first scene: no bar, just black until the menu is up.
            loading.mLoadingRoot.SetActive(false);
            loading.mLoadingBG.gameObject.SetActive(true);
            loading.mLoadingBG.color = new Color(0f, 0f, 0f, 1f);
        }
    }
}
