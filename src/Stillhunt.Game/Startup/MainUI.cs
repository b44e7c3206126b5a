using System.Collections;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Startup;

/// <summary>
/// The main UI controller: holds every panel, and loads the stage scenes beside the main UI scene,
/// one at a time. Start-up ends here, with the account's stage loaded under the main menu.
/// </summary>
public sealed class MainUI : Behaviour
{
    public static MainUI? mInstance
    {
        get => EngineContext.Current.Get<MainUI>();
        set => EngineContext.Current.Set(value);
    }

    static readonly WaitForEndOfFrame sEndOfFrame = new();

    public Camera mMainUICamera = null!;

    /// <summary>The stage scene to load next; callers set it before <see cref="LoadBattle"/>.</summary>
    public string mLoadStageName = "";

    /// <summary>The stage scene loaded now; written only by <see cref="LoadBattleScene"/>.</summary>
    public string mCurrentStageName = "";

    /// <summary>
    /// Why the last stage asked for could not be loaded (its layout is broken: one line naming the
    /// file, the entry and the field), or null once a stage is loaded. The menu shows it, and
    /// waits without a stage until one loads.
    /// </summary>
    public string? mStageError;

    public MainPanel mMainPanel = null!;
    public BattlePanel mBattlePanel = null!;
    public WinPanel mWinPanel = null!;
    public FallPanel mFallPanel = null!;
    public ShopPanel mShopPanel = null!;
    /// <summary>The settings screen, opened by the menu's gear.</summary>
    public SettingsPanel mSettingsPanel = null!;
    public PausePanel mPausePanel = null!;
    public GoldPanel mGoldPanel = null!;
    public CoursePanel mCoursePanel = null!;
    public TipsPanel mTipsPanel = null!;

    /// <summary>Which of the three hunt variants is played; set by the hunting range.</summary>
    public int mHuntingIndex = 0;

    MainUI()
    {
        mInstance = this;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    protected override void Start()
    {
        StartCoroutine(LoadMainUIFinish());
    }

    /// <summary>Loads the scene named in <see cref="mLoadStageName"/> in place of the current stage.</summary>
    public void LoadBattle()
    {
        // The tutorial belongs to the first two stages only.
        if (Account.GetStage() >= 3) mCoursePanel.gameObject.SetActive(false);
        StartCoroutine(LoadBattleScene());
    }

    /// <summary>
    /// Leaves whatever is on screen (a run, a result screen) for the menu, as leaving a result
    /// screen does, and loads <paramref name="scene"/> under it.
    /// </summary>
    public void ReloadStage(string scene)
    {
        if (mWinPanel.mRoot.activeSelf) mWinPanel.HidePanel();
        if (mFallPanel.mRoot.activeSelf) mFallPanel.HidePanel();
        if (mBattlePanel.mRoot.activeSelf) mBattlePanel.HidePanel();
        mMainPanel.ShowPanel();
        mWinPanel.isNextOrMenu = false;
        mLoadStageName = scene;
        LoadBattle();
    }

    public IEnumerator LoadMainUIFinish()
    {
        mMainUICamera.gameObject.SetActive(true);
        try
        {
            SceneManager.UnloadSceneAsync(GameSceneNames.LoadGame);
        }
        catch (Exception e)
        {
            Debug.Log("Unload loadgame error : " + e.Message);
        }
        yield return sEndOfFrame;
        yield return new WaitForSeconds(1f);
        if (LoadingUI.mInstance != null) LoadingUI.mInstance.gameObject.SetActive(false);
        mLoadStageName = CourseCatalog.Current.SceneFor(Account.GetLevel(), Account.GetStage());
        LoadBattle();
    }

    public IEnumerator LoadBattleScene()
    {
        LoadingUI? loading = LoadingUI.mInstance;
        if (loading != null && !loading.mLoadingRoot.activeInHierarchy) loading.ShowLoadingUI();
        // A new load answers for itself: the reason the last one failed is stale now.
        mStageError = null;

        // A stage this build does not have must not leave the loading screen up for ever: say so and
        // go back to the menu, over the stage that is loaded (or the first one if none is yet).
        bool missing = !string.IsNullOrEmpty(mLoadStageName) && !SceneManager.IsRegistered(mLoadStageName);
        if (missing)
        {
            Debug.LogError($"Stage scene \"{mLoadStageName}\" is not in this build; back to the menu.");
            mLoadStageName = string.IsNullOrEmpty(mCurrentStageName) ? new StageId(1, 1).SceneName : mCurrentStageName;
            mWinPanel.isNextOrMenu = false;
        }
        if (missing && mLoadStageName == mCurrentStageName)
        {
            mMainUICamera.gameObject.SetActive(false);
            if (LoadingUI.mInstance != null) LoadingUI.mInstance.gameObject.SetActive(false);
            mMainPanel.ShowPanel();
            yield break;
        }

        if (!string.IsNullOrEmpty(mCurrentStageName))
        {
            AsyncOperation unload = SceneManager.UnloadSceneAsync(mCurrentStageName);
            while (!unload.isDone) yield return sEndOfFrame;
            mCurrentStageName = "";
        }

        string? failed = null;
        if (!string.IsNullOrEmpty(mLoadStageName))
        {
            AsyncOperation load = SceneManager.LoadSceneAsync(mLoadStageName, LoadSceneMode.Additive);
            yield return sEndOfFrame;
            while (!load.isDone) yield return sEndOfFrame;
            if (load.error == null) mCurrentStageName = mLoadStageName;
            else failed = load.error.Message;
        }
        mStageError = failed;
        if (failed != null)
        {
            // The menu stays usable over no stage, the reason on it; Next or Retry must not start a run.
            mMainUICamera.gameObject.SetActive(true);
            if (LoadingUI.mInstance != null) LoadingUI.mInstance.gameObject.SetActive(false);
            mWinPanel.isNextOrMenu = false;
            mMainPanel.ShowPanel();
            mMainPanel.UpdateUI();
            yield break;
        }

        mMainUICamera.gameObject.SetActive(false);
        yield return sEndOfFrame;

        if (!string.IsNullOrEmpty(mCurrentStageName))
        {
            Scene? stage = SceneManager.GetSceneByName(mCurrentStageName);
            if (stage != null) SceneManager.SetActiveScene(stage);
            yield return sEndOfFrame;
        }

        if (LoadingUI.mInstance != null) LoadingUI.mInstance.gameObject.SetActive(false);
        if (missing) mMainPanel.ShowPanel();
        if (mWinPanel.isNextOrMenu) mMainPanel.OnStartClick();
    }
}
