using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Tools;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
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

    public static void Build(Scene scene)
    {
        IDAsset asset = IDAsset.Build;

        // The data tree and the account come first: every start hook after them reads the account.
        var managers = new GameObject("Managers");
        managers.AddComponent<DataManager>();
        ConfigManager config = managers.AddComponent<ConfigManager>();
        config.mCSVConverterList.Add(managers.AddComponent<AccountConfig>());
        managers.AddComponent<AFManager>().mIDAsset = asset;
        managers.AddComponent<AdManager>().mIDAsset = asset;

        var controller = new GameObject("MainUI");
        MainUI main = controller.AddComponent<MainUI>();

        var cameraObject = new GameObject("MainUICamera");
        main.mMainUICamera = cameraObject.AddComponent<Camera>();
        cameraObject.SetActive(false);

        Transform canvas = UiBuilder.Canvas(new GameObject("MainUICanvas"), SortingOrder).transform;
        main.mMainPanel = Panel<MainPanel>(canvas, "MainPanel", rootActive: true);
        main.mBattlePanel = Panel<BattlePanel>(canvas, "BattlePanel", rootActive: false);
        main.mGoldPanel = Panel<GoldPanel>(canvas, "GoldPanel", rootActive: false);
        main.mTipsPanel = Panel<TipsPanel>(canvas, "TipsPanel", rootActive: false);
        // The tutorial's own object is switched on by the run's start on the first stage.
        main.mCoursePanel = Panel<CoursePanel>(canvas, "CoursePanel", rootActive: true);
        main.mCoursePanel.gameObject.SetActive(false);
        main.mWinPanel = Panel<WinPanel>(canvas, "WinPanel", rootActive: false);
        main.mFallPanel = Panel<FallPanel>(canvas, "FallPanel", rootActive: false);
        main.mShopPanel = Panel<ShopPanel>(canvas, "ShopPanel", rootActive: false);

        // Ten quick taps in the top left corner open the ad network's test suite.
        NoDrawingRayCast corner = UiBuilder.Element<NoDrawingRayCast>(canvas, "ADTest", new Vector2(0f, 1f), new Vector2(70f, -70f), new Vector2(140f, 140f));
        ADTest gesture = corner.gameObject.AddComponent<ADTest>();
        corner.gameObject.AddComponent<Button>().onClick.AddListener(gesture.OnClickADTest);
    }

    static T Panel<T>(Transform canvas, string name, bool rootActive) where T : UIPanel
    {
        GameObject go = UiBuilder.Group(canvas, name);
        T panel = go.AddComponent<T>();
        panel.mAni = go.AddComponent<Animator>();
        GameObject root = UiBuilder.Group(go.transform, "Root");
        root.SetActive(rootActive);
        panel.mRoot = root;
        return panel;
    }
}
