using System.Numerics;
using Stillhunt.Game.Content.UI;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Tools;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Content.Scenes;

/// <summary>
/// The main UI scene, never unloaded: the long-lived managers, and the main UI controller with its
/// camera and every panel on one canvas.
/// </summary>
public static class MainUIScene
{
    /// <summary>Panels draw under the loading screen and the desktop's ad overlays.</summary>
    public const int SortingOrder = 10;

    /// <summary>The screenshot key; with Shift, the transparent screenshot.</summary>
    public const KeyCode ScreenShotKey = KeyCode.F9;

    public static void Build(Scene scene)
    {
        IDAsset asset = IDAsset.Build;

        // The data tree and the account come first: every start hook after them reads the account.
        var managers = new GameObject("Managers");
        PersistenceManagers.AddTo(managers);
        AFManager analytics = ServiceManagers.AddTo(managers, asset);
        // On the desktop Escape works the screens and pauses a stage; no key sends the game away.
        analytics.mBackKey = KeyCode.None;

        var controller = new GameObject("MainUI");
        MainUI main = controller.AddComponent<MainUI>();

        var cameraObject = new GameObject("MainUICamera");
        main.mMainUICamera = cameraObject.AddComponent<Camera>();
        cameraObject.SetActive(false);

        MainUiCanvas ui = MainUiCanvas.Build(SortingOrder);
        Transform canvas = ui.mCanvas.transform;
        main.mMainPanel = ui.mMainPanel;
        main.mBattlePanel = ui.mBattlePanel;
        main.mGoldPanel = ui.mGoldPanel;
        main.mTipsPanel = ui.mTipsPanel;
        main.mCoursePanel = ui.mCoursePanel;
        main.mWinPanel = ui.mWinPanel;
        main.mFallPanel = ui.mFallPanel;
        main.mShopPanel = ui.mShopPanel;
        // The pause screen draws over the stage's panels, and the settings over it.
        PausePanel pause = MainUiCanvas.AddPanel<PausePanel>(ui.mCanvas.transform, "PausePanel");
        PauseScreen.Build(pause);
        main.mPausePanel = pause;
        // The settings draw over every panel of the canvas; the gear that opens them is on the menu.
        SettingsPanel settings = MainUiCanvas.AddPanel<SettingsPanel>(ui.mCanvas.transform, "SettingsPanel");
        SettingsScreen.Build(settings, ui.mMainPanel);
        main.mSettingsPanel = settings;
        controller.AddComponent<DisplaySettings>();
        controller.AddComponent<StoredSettings>();
        ScreenSounds.Build(ui);
        ScreenWidgets.FocusRing(canvas);

        // Ten quick taps in the top left corner open the ad network's test suite.
        NoDrawingRayCast corner = UiBuilder.Element<NoDrawingRayCast>(canvas, "ADTest", new Vector2(0f, 1f), new Vector2(70f, -70f), new Vector2(140f, 140f));
        ADTest gesture = corner.gameObject.AddComponent<ADTest>();
        Button cornerButton = corner.gameObject.AddComponent<Button>();
        cornerButton.onClick.AddListener(gesture.OnClickADTest);
        cornerButton.focusable = false;

        // F9 saves the screen, Shift+F9 the world alone on a transparent background. (The window's
        // library already writes its own numbered screenshot on F12, so that key is left to it.)
        var capture = new GameObject("ScreenShots");
        capture.AddComponent<TakeScreenShot>().mTakeKey = ScreenShotKey;
        TakeTransparentScreenShot transparent = capture.AddComponent<TakeTransparentScreenShot>();
        transparent.mTakeKey = ScreenShotKey;
        transparent.mWithShift = true;
    }
}
