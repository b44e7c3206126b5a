using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>The main menu, shown over the loaded stage: money, level, the stage strip, the speed-up offer.</summary>
public class MainPanel : UIPanel
{
    /// <summary>Marks the installation whose first menu has been seen.</summary>
    public const string FirstKey = "Account.First";

    public Text mGoldText = null!;
    /// <summary>The level's stage strip; takes a trigger named by the stage number.</summary>
    public Animator mSliderAni = null!;
    public Text mLevel_Now = null!;
    public Text mLevel_Next = null!;
    /// <summary>The speed-up offer, shown while a rewarded video is ready.</summary>
    public GameObject mHaveAD = null!;
    public GameObject mNoAd = null!;
    /// <summary>The start button: it cannot be pressed while no stage is loaded.</summary>
    public Button mStartBtn = null!;
    /// <summary>The card with the line that says why the stage could not be loaded; hidden while one is.</summary>
    public GameObject mStageErrorCard = null!;
    public Text mStageError = null!;

    readonly Action mOnVideoLoaded;

    public MainPanel() => mOnVideoLoaded = OnVideoLoaded;

    protected override void Start()
    {
        if (AdManager.mInstance is { } ads) ads.RewardVideoLoaded += mOnVideoLoaded;
        UpdateUI();
        DataManager data = DataManager.mInstance;
        if (data.getDataItemDeep(FirstKey) == null)
        {
            data.AddData(FirstKey, "", "");
            data.SaveDataItem(Account.GroupKey, Account.FileName);
            ScreenEvents.Send("Login", ScreenEvents.NoData);
        }
    }

    protected override void OnDestroy()
    {
        if (AdManager.mInstance is { } ads) ads.RewardVideoLoaded -= mOnVideoLoaded;
    }

    // A video that loads while the menu is up lights the offer at once, not at the next refresh.
    void OnVideoLoaded()
    {
        if (!mRoot.activeInHierarchy || mHaveAD.activeSelf || MainUI.mInstance?.mStageError != null) return;
        if (ScreenEvents.ShowOffer(mHaveAD, mNoAd)) ScreenEvents.SendReward("VideoAdShow", ScreenEvents.SpeedUpReward);
    }

    /// <summary>Refreshes the menu from the account, the ad network and whether the stage loaded.</summary>
    public void UpdateUI()
    {
        AdManager.mInstance?.ShowBanner();
        int level = Account.GetLevel();
        mGoldText.text = ScreenEvents.Number(Account.GetMoney());
        mLevel_Now.text = ScreenEvents.Number(level);
        mLevel_Next.text = ScreenEvents.Number(level + 1);
        mSliderAni.SetTrigger(ScreenEvents.Number(Account.GetStage()));

        // A stage whose layout is broken leaves the menu without a stage: it says why, and offers no run.
        string? error = MainUI.mInstance?.mStageError;
        mStageErrorCard.SetActive(error != null);
        mStageError.text = error == null ? "" : "This stage cannot be loaded: " + error;
        mStartBtn.interactable = error == null;
        if (error != null)
        {
            mHaveAD.SetActive(false);
            mNoAd.SetActive(false);
            return;
        }
        if (ScreenEvents.ShowOffer(mHaveAD, mNoAd)) ScreenEvents.SendReward("VideoAdShow", ScreenEvents.SpeedUpReward);
    }

    /// <summary>Starts the run on the loaded stage; nothing while none is.</summary>
    public void OnStartClick()
    {
        if (AnimalManager.mInstance == null) return;
        MainUI ui = MainUI.mInstance!;
        HidePanel();
        ui.mBattlePanel.ShowPanel();
        CameraManager.mInstance.ShowStartCamera();
        AnimalManager.mInstance.mPlayer.mAni.SetTrigger("180");
        ui.mGoldPanel.InitializeUI();
        if (Account.GetLevel() == 1 && Account.GetStage() == 1)
        {
            CoursePanel course = ui.mCoursePanel;
            course.gameObject.SetActive(true);
            course.mAni.SetTrigger("Show");
        }
    }

    /// <summary>Releases the run; the player's turn-around does the same through its clip event.</summary>
    public void StartGame()
    {
        AnimalManager.mInstance.isStartGame = true;
    }

    public void OnClickShop()
    {
        MainUI.mInstance!.mShopPanel.mRoot.SetActive(true);
    }

    /// <summary>Asks for the speed-up video.</summary>
    public void ShowAD()
    {
        ScreenEvents.ShowRewardVideo(ScreenEvents.SpeedUpReward, VideoPlaySuccess, VideoPlayFailed, VideoPlayClose);
    }

    /// <summary>The speed-up is earned: this stage runs at double speed, and starts now.</summary>
    public void VideoPlaySuccess()
    {
        AnimalManager manager = AnimalManager.mInstance;
        manager.Speed.SetBoost(2);
        OnStartClick();
        ScreenEvents.SendReward("VideoAdClose", ScreenEvents.SpeedUpReward);
        ScreenEvents.Send("qvtk_ad_reward", ScreenEvents.NoData);
    }

    public void VideoPlayFailed() { }

    public void VideoPlayClose() { }
}
