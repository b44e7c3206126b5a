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
/// The victory screen: the level, the stage strip and, on gold stages, the stage's gold with the
/// triple-gold offer. Its exits advance the account to the next stage and load it.
/// </summary>
public class WinPanel : UIPanel
{
    public Animator mSliderAni = null!;
    public Text mLevel_Now = null!;
    public Text mLevel_Next = null!;
    /// <summary>"#" and the level.</summary>
    public Text mLevel = null!;
    /// <summary>The plain exit, shown when no gold offer is pending.</summary>
    public GameObject mMenuBtn = null!;
    /// <summary>The triple-gold offer, while a rewarded video is ready.</summary>
    public GameObject mHaveAD = null!;
    public GameObject mNoAd = null!;
    /// <summary>The gold animation; its end pays the gold into the account.</summary>
    public Animator mGoldAni = null!;
    public GameObject mGold = null!;
    public Text mAllMoney_Text = null!;
    public Text mGetMoney_Text = null!;
    /// <summary>The stars the hunt earned and the line that says why.</summary>
    public HuntStars? mStars;

    /// <summary>Set by Next (and the failure screen's Retry): the stage loaded next starts at once.</summary>
    public bool isNextOrMenu = false;
    /// <summary>Gold already credited for this stage before the current multiplier.</summary>
    public int count = 0;
    /// <summary>The multiplier of the current gold credit: 1, or 2 after the triple-gold video.</summary>
    public int addMoney;

    public WinPanel()
    {
        addMoney = 1;
    }

    static bool IsGoldStage => AnimalManager.mInstance != null && AnimalManager.mInstance.isGoldLevel;

    static int StageGold => MainUI.mInstance!.mGoldPanel.mAllGoldCount;

    /// <summary>Refreshes the screen.</summary>
    public void UpdateUI()
    {
        int level = Account.GetLevel();
        mLevel.text = "#" + ScreenEvents.Number(level);
        mLevel_Now.text = ScreenEvents.Number(level);
        mLevel_Next.text = ScreenEvents.Number(level + 1);
        TriggerIfShown(mSliderAni, ScreenEvents.Number(Account.GetStage()));
        mStars?.Show(HuntRecord.mInstance);

        if (!IsGoldStage)
        {
            mMenuBtn.SetActive(true);
            mHaveAD.SetActive(false);
            mNoAd.SetActive(false);
            mGold.SetActive(false);
            return;
        }

        mGold.SetActive(true);
        mAllMoney_Text.text = ScreenEvents.Number(Account.GetMoney());
        mGetMoney_Text.text = ScreenEvents.Number(count + StageGold * addMoney);
        TriggerIfShown(mGoldAni, "Show");
        mMenuBtn.SetActive(false);

        if (ScreenEvents.ShowOffer(mHaveAD, mNoAd)) ScreenEvents.SendReward("VideoAdShow", ScreenEvents.TripleGoldReward);
    }

    /// <summary>On to the next stage, which starts as soon as it has loaded.</summary>
    public void OnClickNext() => Exit(next: true);

    /// <summary>On to the next stage, which waits in the main menu.</summary>
    public void OnClickMenu() => Exit(next: false);

    void Exit(bool next)
    {
        MainUI ui = MainUI.mInstance!;
        AdManager? ads = AdManager.mInstance;
        if (ads != null)
        {
            ads.mWhere = "Win";
            ads.ShowInterstitials();
        }
        isNextOrMenu = next;

        // The stage's result (the next stage or level, and gold still flying) reaches the disk in
        // one save: a stop between separate saves would leave a stage or a level to play again.
        using (Account.Batch())
        {
            int level = Account.GetLevel();
            int stage = Account.GetStage() + 1;
            Account.SetStage(ScreenEvents.Number(stage));
            if (stage > StageId.StagesPerLevel)
            {
                stage = 1;
                level = Account.NextLevel(level);
                Account.SetStage("1");
                Account.SetLevel(ScreenEvents.Number(level));
            }
            ui.mLoadStageName = CourseCatalog.Current.SceneFor(level, stage);

            if (IsGoldStage)
            {
                // Leaving before the gold animation has ended would hide it, and its end pays the gold.
                PayGoldNow(mGoldAni);
                PayGoldNow(ui.mFallPanel.mGoldAni);
                count = 0;
                addMoney = 1;
                ui.mFallPanel.count = 0;
                ui.mGoldPanel.CliearUI();
            }
        }

        ui.LoadBattle();

        HidePanel();
        ui.mMainPanel.ShowPanel();
        ui.mMainPanel.UpdateUI();
        CameraManager.mInstance.ShowUICamera();
        ui.mBattlePanel.ClearUI();
    }

    /// <summary>
    /// If <paramref name="goldAni"/> is on screen with its gold still to pay (the animation asked
    /// for or under way), pays it now as the animation's end would, and stops the animation.
    /// </summary>
    static void PayGoldNow(Animator goldAni)
    {
        if (!goldAni.isActiveAndEnabled) return;
        bool pending = goldAni.IsTriggerSet(GoldShow) || (goldAni.IsInState(GoldShow) && goldAni.NormalizedTime < 1f);
        if (!pending) return;
        goldAni.ResetTrigger(GoldShow);
        goldAni.Play("Idle");
        goldAni.GetComponent<AnimalAnimator>()!.OnGetGoldEnd();
    }

    const string GoldShow = "Show";

    /// <summary>Asks for the triple-gold video.</summary>
    public void ShowAD()
    {
        ScreenEvents.ShowRewardVideo(ScreenEvents.TripleGoldReward, VideoPlaySuccess, VideoPlayFailed, VideoPlayClose);
    }

    /// <summary>The gold is tripled: the screen that offered it plays its gold animation again for twice the gold.</summary>
    public void VideoPlaySuccess()
    {
        int gold = StageGold;
        // The first gold animation may not have ended yet: the replay below would restart it and its pay.
        PayGoldNow(mGoldAni);
        PayGoldNow(MainUI.mInstance!.mFallPanel.mGoldAni);
        addMoney = 2;
        count = gold;
        UpdateUI();
        mMenuBtn.SetActive(true);
        mHaveAD.SetActive(false);
        mNoAd.SetActive(false);

        FallPanel fall = MainUI.mInstance!.mFallPanel;
        fall.count = gold;
        fall.UpdateUI();
        fall.mMenuBtn.SetActive(true);
        fall.mGoldHaveAD.SetActive(false);
        fall.mGoldNoAd.SetActive(false);
        fall.mHaveAD.SetActive(false);
        fall.mNoAd.SetActive(false);

        ScreenEvents.SendReward("VideoAdClose", ScreenEvents.TripleGoldReward);
        ScreenEvents.Send("qvtk_ad_reward", ScreenEvents.NoData);
    }

    public void VideoPlayFailed() { }

    public void VideoPlayClose() { }
}
