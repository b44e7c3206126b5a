using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// The failure screen: retry the stage or skip it for a video; on a gold stage the gold collected
/// still pays, can be tripled, and the button moves on to the next stage.
/// </summary>
public class FallPanel : UIPanel
{
    public const string RetryCaption = "RETRY";
    public const string NextCaption = "NEXT";

    public Animator mSliderAni = null!;
    public Text mLevel_Now = null!;
    public Text mLevel_Next = null!;
    /// <summary>"#" and the level.</summary>
    public Text mLevel = null!;
    /// <summary>The skip offer: ordinary stage, a video ready.</summary>
    public GameObject mHaveAD = null!;
    public GameObject mNoAd = null!;
    /// <summary>The triple-gold offer: gold stage, a video ready.</summary>
    public GameObject mGoldHaveAD = null!;
    public GameObject mGoldNoAd = null!;
    /// <summary>Plain exit, shown only after the triple-gold video.</summary>
    public GameObject mMenuBtn = null!;
    /// <summary>Caption of the retry button.</summary>
    public Text mBtn_Text = null!;
    public Animator mGoldAni = null!;
    public GameObject mGold = null!;
    public Text mAllMoney_Text = null!;
    public Text mGetMoney_Text = null!;

    /// <summary>Gold already credited before the current multiplier; written by the victory screen.</summary>
    public int count = 0;

    static bool IsGoldStage => AnimalManager.mInstance != null && AnimalManager.mInstance.isGoldLevel;

    /// <summary>Refreshes the screen.</summary>
    public void UpdateUI()
    {
        MainUI ui = MainUI.mInstance!;
        int level = Account.GetLevel();
        mLevel.text = "#" + ScreenEvents.Number(level);
        mLevel_Now.text = ScreenEvents.Number(level);
        mLevel_Next.text = ScreenEvents.Number(level + 1);
        TriggerIfShown(mSliderAni, ScreenEvents.Number(Account.GetStage()));

        bool gold = IsGoldStage;
        if (gold)
        {
            mGold.SetActive(true);
            mAllMoney_Text.text = ScreenEvents.Number(Account.GetMoney());
            mGetMoney_Text.text = ScreenEvents.Number(count + ui.mGoldPanel.mAllGoldCount * ui.mWinPanel.addMoney);
            TriggerIfShown(mGoldAni, "Show");
        }
        else
        {
            mGold.SetActive(false);
        }

        bool video = ScreenEvents.HaveRewardVideo();
        mGoldHaveAD.SetActive(gold && video);
        mGoldNoAd.SetActive(gold && !video);
        mHaveAD.SetActive(!gold && video);
        mNoAd.SetActive(!gold && !video);
        mMenuBtn.SetActive(false);
        if (video) ScreenEvents.SendReward("VideoAdShow", ScreenEvents.SkipReward);

        mBtn_Text.text = gold ? NextCaption : RetryCaption;
    }

    /// <summary>Plays the stage again from its start; on a gold stage, moves on instead.</summary>
    public void OnClickRetry()
    {
        MainUI ui = MainUI.mInstance!;
        AdManager? ads = AdManager.mInstance;
        if (ads != null)
        {
            ads.mWhere = "Fall";
            ads.ShowInterstitials();
        }

        if (IsGoldStage)
        {
            ui.mWinPanel.OnClickNext();
        }
        else
        {
            ui.mLoadStageName = CourseCatalog.Current.SceneFor(Account.GetLevel(), Account.GetStage());
            ui.LoadBattle();
        }

        HidePanel();
        ui.mBattlePanel.HidePanel();
        ui.mMainPanel.ShowPanel();
        ui.mMainPanel.UpdateUI();
        CameraManager.mInstance?.ShowUICamera();
        ui.mBattlePanel.ClearUI();
        ui.mWinPanel.isNextOrMenu = true;
    }

    /// <summary>Asks for the skip video.</summary>
    public void ShowAD()
    {
        ScreenEvents.ShowRewardVideo(ScreenEvents.SkipReward, VideoPlaySuccess, VideoPlayFailed, VideoPlayClose);
    }

    /// <summary>The stage counts as passed: on to the next one, as the victory screen's Next does.</summary>
    public void VideoPlaySuccess()
    {
        MainUI.mInstance!.mWinPanel.OnClickNext();
        HidePanel();
        ScreenEvents.SendReward("VideoAdClose", ScreenEvents.SkipReward);
        ScreenEvents.Send("qvtk_ad_reward", ScreenEvents.NoData);
    }

    public void VideoPlayFailed() { }

    public void VideoPlayClose() { }
}
