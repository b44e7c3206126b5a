using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Content.Scenes;

/// <summary>
/// The main UI scene, never unloaded: the main UI controller with its camera and every panel, and
/// the long-lived managers.
/// </summary>
public static class MainUIScene
{
    public static void Build(Scene scene)
    {
        // The data tree and the account come first: every start hook after them reads the account.
        var managers = new GameObject("Managers");
        managers.AddComponent<DataManager>();
        ConfigManager config = managers.AddComponent<ConfigManager>();
        config.mCSVConverterList.Add(managers.AddComponent<AccountConfig>());

        var controller = new GameObject("MainUI");
        MainUI main = controller.AddComponent<MainUI>();

        var cameraObject = new GameObject("MainUICamera");
        main.mMainUICamera = cameraObject.AddComponent<Camera>();
        cameraObject.SetActive(false);

        var panels = new GameObject("Panels");
        main.mMainPanel = Panel<MainPanel>(panels, "MainPanel", rootActive: true);
        main.mBattlePanel = Panel<BattlePanel>(panels, "BattlePanel", rootActive: false);
        main.mWinPanel = Panel<WinPanel>(panels, "WinPanel", rootActive: false);
        main.mFallPanel = Panel<FallPanel>(panels, "FallPanel", rootActive: false);
        main.mShopPanel = Panel<ShopPanel>(panels, "ShopPanel", rootActive: false);
        main.mGoldPanel = Panel<GoldPanel>(panels, "GoldPanel", rootActive: false);
        main.mTipsPanel = Panel<TipsPanel>(panels, "TipsPanel", rootActive: false);
        // The tutorial's own object is switched on by the run's start on the first stage.
        main.mCoursePanel = Panel<CoursePanel>(panels, "CoursePanel", rootActive: true);
        main.mCoursePanel.gameObject.SetActive(false);
    }

    static T Panel<T>(GameObject parent, string name, bool rootActive) where T : UIPanel
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        T panel = go.AddComponent<T>();
        panel.mAni = go.AddComponent<Animator>();
        var root = new GameObject("Root");
        root.transform.SetParent(go.transform, false);
        root.SetActive(rootActive);
        panel.mRoot = root;
        return panel;
    }
}
