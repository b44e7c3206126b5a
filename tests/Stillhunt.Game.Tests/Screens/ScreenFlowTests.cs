/*
 * Plays the launched game as a player would and checks what the screens show, what the account
 * holds, what is on disk and what analytics were written. A ScreenRun supplies the game, the ad
 * network and the player's steps; a test brings a stage to a win or a loss, taps its way out and
 * follows the load of the next stage. Order matters: GoTo loads a stage under the menu, so it
 * comes before Start, Win or Lose, which begin by tapping the menu's start button. The screens and
 * the account are reached through static instances, so a test reads the state of the run it has
 * just launched. Time moves only when the host is stepped, which is why waits stand between an
 * action and its check.
 */
using System.Numerics;
using System.Text.Json;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The screens around a run, on the real scenes: the menu, the HUD, the tutorial, the result screens and their exits.</summary>
public class ScreenFlowTests
{
    /// <summary>
    /// Drops the money from SavedWithMoney, for tests where only the progress matters.
    /// </summary>
    static (int Level, int Stage) Saved(ScreenRun s, string file)
    {
        (int level, int stage, _) = SavedWithMoney(s, file);
        return (level, stage);
    }

    /// <summary>
    /// Reads a save file back from the run's own data folder instead of asking the live Account, so
    /// a change that never reached the disk is caught. The file is Account.dat or its backup,
    /// Account.dat.bak.
    /// </summary>
    static (int Level, int Stage, int Money) SavedWithMoney(ScreenRun s, string file)
    {
        DataItem account = DataManager.LoadDataItemFullPath("Account", Path.Combine(s.Run.DataDir, "Save", file));
        // The values are stored as text and parsed without regard to the machine's culture; a
        // missing key or a value that is no whole number fails the test with an exception.
        int Read(string key) => int.Parse(DataManager.GetDataItemInList(key, account)!.mValue, System.Globalization.CultureInfo.InvariantCulture);
        return (Read("Level"), Read("Stage"), Read("Money"));
    }

    /// <summary>
    /// Meant for the end of a test, as it looks at what the run has logged up to the moment of the
    /// call.
    /// </summary>
    static void NoErrors(ScreenRun s) =>
        Assert.DoesNotContain(s.Run.Log, l => l.Type is LogType.Error or LogType.Exception);

    /// <summary>
    /// GetString throws on a JSON number, so this also holds the events to writing their values as
    /// text: a level is "1", not 1.
    /// </summary>
    static string Field(JsonElement fields, string key) => fields.GetProperty(key).GetString()!;

    // ---- the menu ----

    [Fact]
    public void VideoLoadingDuringARun_LeavesTheHiddenMenuAlone_UntilItsNextRefresh()
    {
        // With videos off the network fills nothing by itself, so the menu begins with no offer
        // and the test chooses when a video arrives.
        using var s = new ScreenRun(videos: false);
        MainPanel menu = s.UI.mMainPanel;
        Assert.True(menu.mNoAd.activeSelf);
        s.Start();
        // Readiness is set before the event is raised, so that anything asking the network in
        // answer to the event already finds the video there.
        s.Network.SetRewardedAdReady(s.Ads.mAdUnitRW, true);
        s.Network.Raise(AdEvent.RewardedAdLoaded, s.Ads.mAdUnitRW);
        s.Run.Host.Step(2);
        Assert.True(menu.mNoAd.activeSelf);
        // An offer nobody can see must not be counted as shown either.
        Assert.Empty(s.Events("VideoAdShow"));
    }

    [Fact]
    public void Menu_AfterLaunch_ShowsMoneyAndLevels_AndLightsTheSpeedUpWhenItsVideoLoads()
    {
        using var s = new ScreenRun();
        MainPanel menu = s.UI.mMainPanel;
        // A new account has no money and stands at level 1, with level 2 named as the next.
        Assert.Equal(("0", "1", "2"), (menu.mGoldText.text, menu.mLevel_Now.text, menu.mLevel_Next.text));
        // The video loaded after the menu's first refresh: the offer lights up as it loads.
        Assert.True(menu.mHaveAD.activeSelf);
        Assert.False(menu.mNoAd.activeSelf);
        Assert.Equal("SpeedUpReward", Field(Assert.Single(s.Events("VideoAdShow")), "where"));

        menu.UpdateUI();
        Assert.True(menu.mHaveAD.activeSelf);
        // Each refresh with a video on offer reports it again: one event from the video loading
        // and one from the UpdateUI above make two.
        Assert.Equal(2, s.Events("VideoAdShow").Count);
        s.Run.Host.Step(5);
        Assert.Equal("1", menu.mSliderAni.CurrentStateName);
        Assert.True(s.Ads.HaveBanner());
        NoErrors(s);
    }

    [Fact]
    public void FirstMenu_WritesTheFirstKeyAndSendsLogin_Once()
    {
        // Both launches share this folder, which is what makes the second one a return visit and
        // not a first start.
        string dir = TempFolder.NewPath();
        try
        {
            using (var first = new GameRun(dir).Launch())
            {
                Assert.NotNull(DataManager.mInstance.getDataItemDeep(MainPanel.FirstKey));
            }
            // Launching and disposing is the whole step: if the first key had not been kept, this
            // launch would send a second Login.
            using (var second = new GameRun(dir).Launch()) { }
            string[] lines = File.ReadAllLines(Path.Combine(dir, "analytics", "events.jsonl"));
            // Read once both runs are disposed, so Single speaks for the two launches together.
            // The sink is checked too, so a Login sent to another sink does not count.
            JsonElement login = Assert.Single(lines.Select(l => JsonDocument.Parse(l).RootElement),
                e => e.GetProperty("sink").GetString() == "attribution" && e.GetProperty("event").GetString() == "Login");
            // The field holds the four letters null as text. A real JSON null would come back from
            // GetString as a null reference and fail here.
            Assert.Equal("null", login.GetProperty("fields").GetProperty("isplay").GetString());
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void SpeedUpVideo_Watched_StartsTheRunAtSpeed20_ForThisStageOnly()
    {
        using var s = new ScreenRun();
        // Refreshes the menu so that the offer is up to date before its button is looked for.
        s.UI.mMainPanel.UpdateUI();
        s.Tap(ScreenRun.Find(s.UI.mMainPanel.mRoot, "SpeedUp"));
        Assert.True(s.UI.mMainPanel.mRoot.activeSelf); // nothing until the video pays
        s.WatchVideo();

        // The reward itself starts the stage: the menu gives way to the HUD with no tap on the
        // start button.
        Assert.False(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.True(s.UI.mBattlePanel.mRoot.activeSelf);
        // The factor of 2 doubles the usual speed of 10 to 20.
        Assert.Equal((2, 20f), (s.Stage.mAddSpeed, s.Stage.animalSpeed));
        // The names are compared in the order they were written, with other events filtered out,
        // so the reward must be reported last, after the close.
        Assert.Equal(new[] { "VideoAdClick", "VideoAdPlay", "VideoAdClose", "qvtk_ad_reward" },
            s.Events().Select(e => e.Name).Where(n => n is "VideoAdClick" or "VideoAdPlay" or "VideoAdClose" or "qvtk_ad_reward"));
        Assert.Equal("level:1,sub_level:1,where:SpeedUpReward".Split(','),
            new[] { "level:" + Field(s.Events("VideoAdClose")[0], "level"), "sub_level:" + Field(s.Events("VideoAdClose")[0], "sub_level"), "where:" + Field(s.Events("VideoAdClose")[0], "where") });

        // The menu is already gone, so the start step is an empty action; a tap on the start
        // button here would fail as not on screen.
        s.Win(start: () => { });
        Assert.Equal(20f, s.Stage.animalSpeed);
        s.Tap(ScreenRun.Find(s.UI.mWinPanel.mMenuBtn, "Next"));
        s.Run.UntilStageLoaded("Scene_01_2");
        // The next stage is back at factor 1 and speed 10, so the boost does not outlive the stage
        // it was bought for.
        Assert.Equal((1, 10f), (s.Stage.mAddSpeed, s.Stage.animalSpeed));
        NoErrors(s);
    }

    [Fact]
    public void SpeedUpVideo_ClosedEarly_LeavesTheMenuAndItsOffer()
    {
        using var s = new ScreenRun();
        s.UI.mMainPanel.UpdateUI();
        s.Tap(ScreenRun.Find(s.UI.mMainPanel.mRoot, "SpeedUp"));
        s.CloseVideoEarly();
        Assert.True(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.True(s.UI.mMainPanel.mHaveAD.activeSelf);
        // Factor 1 and speed 10 are the values without a reward.
        Assert.Equal((1, 10f), (s.Stage.mAddSpeed, s.Stage.animalSpeed));
        // VideoAdClose is reported for a video that paid, so one closed early leaves no such
        // event.
        Assert.Empty(s.Events("VideoAdClose"));
    }

    // ---- the HUD and the tutorial ----

    [Fact]
    public void Stage1_1_TutorialPages_FollowTheStartAndTheFirstHold_AndTheBarFillsToFull()
    {
        using var s = new ScreenRun();
        s.Start();
        CoursePanel course = s.UI.mCoursePanel;
        Assert.True(course.gameObject.activeSelf);
        // Gives the tutorial's animation time to settle in its state before the name is read.
        s.Run.Host.Step(30);
        Assert.Equal("Page1", course.mAni.CurrentStateName);
        Assert.Equal(0f, s.UI.mBattlePanel.mSlider.fillAmount);

        s.Run.Host.PointerDown(new Vector2(270f, 300f));
        // One second is long enough to move the bar and bring up the second page, yet too short to
        // decide the stage; the range below rests on that.
        s.Run.Host.StepSeconds(1f);
        s.Run.Host.PointerUp();
        s.Run.Host.Step(30);
        Assert.Equal("Page2", course.mAni.CurrentStateName);
        float part = s.UI.mBattlePanel.mSlider.fillAmount;
        Assert.InRange(part, 0.1f, 0.9f);
        // The HUD draws the progress twice, as an image's fill and as a slider's value, and the
        // two must agree.
        Assert.Equal(part, s.UI.mBattlePanel.mSlider_02.value);

        // Unlike ScreenRun.Win, this leaves the prey's CD alone, so a long hold has to win stage
        // 1-1 against the prey's own timing.
        s.HoldUntilDecided();
        s.Run.Host.StepUntil(() => s.UI.mWinPanel.mRoot.activeSelf, 15f, "the victory screen");
        Assert.False(course.gameObject.activeSelf);
        Assert.Equal(1f, s.UI.mBattlePanel.mSlider.fillAmount);
        Assert.Equal(1f, s.UI.mBattlePanel.mSlider_02.value);
    }

    [Fact]
    public void Stage1_2_ReleasePrompt_FreezesPlayerAndPreyUntilTapped()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 2);
        s.Start();
        CoursePanel course = s.UI.mCoursePanel;
        // Stage 1-2 shows the release prompt in place of the paged tutorial, whose root stays
        // hidden.
        Assert.True(course.mRelease.activeInHierarchy);
        Assert.False(course.mRoot.activeSelf);

        // Taken before the hold, so that the exact comparisons below catch even the smallest
        // movement or countdown.
        Vector3 player = s.Stage.mPlayer.transform.position;
        Vector3 prey = s.Stage.mPrey.transform.position;
        float cd = s.Stage.mPrey.CD;
        // Holding does nothing while the prompt is up...
        s.Run.Host.PointerDown(new Vector2(270f, 300f));
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(player, s.Stage.mPlayer.transform.position);
        Assert.Equal(prey, s.Stage.mPrey.transform.position);
        Assert.Equal(cd, s.Stage.mPrey.CD);
        Assert.True(course.mRelease.activeInHierarchy);

        // ...and lifting the finger is the tap that lets the chase go on: 4 s until the first look-back.
        s.Run.Host.PointerUp();
        s.Run.Host.Step();
        Assert.False(course.mRelease.activeInHierarchy);
        // The countdown starts from 4 only now, less the frame just stepped. Had it been running
        // during the two-second hold, it would stand near 2.
        Assert.InRange(s.Stage.mPrey.CD, 3.9f, 4f);
        Assert.True(s.Stage.mPrey.mAni.gameObject.activeInHierarchy);
        s.Run.Host.PointerDown(new Vector2(270f, 300f));
        s.Run.Host.StepSeconds(0.5f);
        s.Run.Host.PointerUp();
        // The chase runs toward greater Z, and half a second of holding must cover more than one
        // unit.
        Assert.True(s.Stage.mPlayer.transform.position.Z > player.Z + 1f);
        NoErrors(s);
    }

    // ---- the victory screen ----

    [Fact]
    public void Stage1_1_Won_ShowsVictory_AndNextStartsStage1_2WithoutTheMenu()
    {
        using var s = new ScreenRun();
        s.Win();
        WinPanel win = s.UI.mWinPanel;
        Assert.Equal("#1", win.mLevel.text);
        Assert.True(win.mMenuBtn.activeSelf);
        // Stage 1-1 pays no gold, so the exits show at once with neither a gold count nor a video
        // offer beside them.
        Assert.False(win.mGold.activeSelf);
        Assert.False(win.mHaveAD.activeSelf || win.mNoAd.activeSelf);
        Assert.False(s.UI.mBattlePanel.mRoot.activeSelf);
        Assert.False(s.UI.mMainPanel.mRoot.activeSelf);

        s.Tap(ScreenRun.Find(win.mMenuBtn, "Next"));
        // Next raises this flag, and the stage it loads then starts without stopping at the menu;
        // GoTo lowers it to get the menu.
        Assert.True(win.isNextOrMenu);
        s.Run.UntilStageLoaded("Scene_01_2");
        s.Run.Host.Step(3);
        Assert.Equal((1, 2), (Account.GetLevel(), Account.GetStage()));
        Assert.False(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.True(s.UI.mBattlePanel.mRoot.activeSelf);
        Assert.Equal(0f, s.UI.mBattlePanel.mSlider.fillAmount);
        Assert.False(win.mRoot.activeSelf);
        NoErrors(s);
    }

    /// <summary>Where a won stage was, Next or Menu, where the account goes and the scene it loads; past the last level its courses replay.</summary>
    public static TheoryData<int, int, bool, int, int, string> Exits()
    {
        // Taken from the catalogue so that the rows keep their meaning when levels are added.
        // Stage 4 rolls over to stage 1 of the next level, as 1-4 goes to 2-1. Past the end the
        // account and the scene part ways: after stage 4 of the last level the account reads last
        // + 1, while the scene is stage 1 of the last level again.
        int last = CourseCatalog.Current.LastLevel;
        return new()
        {
            { 1, 4, true, 2, 1, "Scene_02_1" },
            { last, 4, true, last + 1, 1, new StageId(last, 1).SceneName },
            { last + 3, 2, false, last + 3, 3, new StageId(last, 3).SceneName },
            { 2, 3, false, 2, 4, "Scene_02_4" },
        };
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void Won_ExitAdvancesTheAccount_AndLoadsTheNamedStage(int level, int stage, bool next, int newLevel, int newStage, string scene)
    {
        using var s = new ScreenRun(videos: false);
        s.GoTo(level, stage);
        s.Win();
        // Next stands both under mMenuBtn and under mNoAd, and which one is visible depends on the
        // stage, so the button is looked up by what is on screen.
        s.Tap(ScreenRun.FindShown(s.UI.mWinPanel.mRoot, next ? "Next" : "Menu"));
        // The account moves on at the tap, before the new scene has loaded.
        Assert.Equal((newLevel, newStage), (Account.GetLevel(), Account.GetStage()));
        // The result reached the disk in one save: the backup is the account as it was before it.
        Assert.Equal((newLevel, newStage), Saved(s, "Account.dat"));
        // A second save would have pushed the new level and stage into the backup as well.
        Assert.Equal((level, stage), Saved(s, "Account.dat.bak"));
        Assert.Equal(scene, s.UI.mLoadStageName);
        s.Run.UntilStageLoaded(scene);
        s.Run.Host.Step(3);
        // Next starts the new stage by itself; Menu leaves it waiting in the menu.
        Assert.Equal(!next, s.UI.mMainPanel.mRoot.activeSelf);
        Assert.Equal(next, s.UI.mBattlePanel.mRoot.activeSelf);
        // The menu names the account's level, not the replayed course's: a player at last + 3 sees
        // that number although the scene belongs to the last level.
        Assert.Equal(ScreenEvents.Number(newLevel), s.UI.mMainPanel.mLevel_Now.text);
        NoErrors(s);
    }

    [Fact]
    public void Next_AfterTheCoolDown_PlaysAnInterstitialTaggedWin()
    {
        using var s = new ScreenRun();
        s.Win();
        // An interstitial is held back until mAdsCD has passed; the extra second keeps the tap
        // clear of the boundary.
        s.Run.Host.StepUntil(() => Time.time > s.Ads.mAdsCD + 1f, 60f, "the interstitial cool-down");
        s.Tap(ScreenRun.Find(s.UI.mWinPanel.mMenuBtn, "Next"));
        Assert.Contains("ShowInterstitial " + s.Ads.mAdUnitInter, s.Network.Calls);
        Assert.Equal("Win", Field(Assert.Single(s.Events("WebAdShow")), "panel"));
    }

    // ---- gold ----

    [Fact]
    public void GoldStage_SevenPickups_Pays7_And21InAllAfterTheTripleGoldVideo()
    {
        using var s = new ScreenRun();
        s.WinGoldStage();
        WinPanel win = s.UI.mWinPanel;
        Assert.True(win.mGold.activeSelf);
        // While the triple offer stands, the usual exits are held back; they return once the video
        // has been watched.
        Assert.False(win.mMenuBtn.activeSelf);
        Assert.True(win.mHaveAD.activeSelf);
        Assert.Equal("7", win.mGetMoney_Text.text);
        // The last event is taken because the menu has already reported its own speed-up offer in
        // this run.
        Assert.Equal("TripleGoldReward", Field(s.Events("VideoAdShow")[^1], "where"));

        // The money is paid as the coin animation plays out, so the account is read only after it
        // has had time to end.
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(7, Account.GetMoney());
        Assert.Equal("7", win.mAllMoney_Text.text);

        s.Tap(ScreenRun.Find(win.mHaveAD, "Triple"));
        s.WatchVideo();
        // The label shows the tripled total, 7 x 3 = 21. As 7 are already in the account, the
        // video adds 14, not 21.
        Assert.Equal("21", win.mGetMoney_Text.text);
        Assert.True(win.mMenuBtn.activeSelf);
        Assert.False(win.mHaveAD.activeSelf || win.mNoAd.activeSelf);
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(21, Account.GetMoney());
        Assert.Equal("21", win.mAllMoney_Text.text);
        Assert.Equal("TripleGoldReward", Field(Assert.Single(s.Events("VideoAdClose")), "where"));

        // Leaving clears the stage's gold before the next stage loads.
        s.Tap(ScreenRun.Find(win.mMenuBtn, "Menu"));
        // The factor addMoney goes back to 1 and not to 0, while both counts go to 0.
        Assert.Equal((0, 1, 0), (win.count, win.addMoney, s.UI.mGoldPanel.mAllGoldCount));
        Assert.Equal("X0", s.UI.mGoldPanel.mGoldText.text);
        s.Run.UntilStageLoaded("Scene_02_1");
        Assert.Equal("21", s.UI.mMainPanel.mGoldText.text);
        NoErrors(s);
    }

    [Fact]
    public void GoldStage_TripledAndLeftBeforeTheAnimationsEnd_StillPays21()
    {
        using var s = new ScreenRun();
        s.WinGoldStage();
        WinPanel win = s.UI.mWinPanel;
        // No time for the coins to fly: the video straight away, then the menu straight after.
        s.Tap(ScreenRun.FindShown(win.mRoot, "Triple"));
        s.WatchVideo();
        // The first 7 are in the account by now, but the 14 from the video are still on their way.
        Assert.Equal(7, Account.GetMoney());
        s.Tap(ScreenRun.FindShown(win.mMenuBtn, "Menu"));
        // Leaving pays what the animation had not yet delivered: 7 + 14 = 21.
        Assert.Equal(21, Account.GetMoney());
        // The level-up and the gold still flying went to the disk in one save.
        Assert.Equal((2, 1, 21), SavedWithMoney(s, "Account.dat"));
        // The backup still has stage 1-4 with 7, so the step to 2-1 and the last 14 were written
        // together.
        Assert.Equal((1, 4, 7), SavedWithMoney(s, "Account.dat.bak"));
        s.Run.UntilStageLoaded("Scene_02_1");
        // Gives a leftover animation the chance to pay a second time, which would lift the account
        // above 21.
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(21, Account.GetMoney());
        Assert.Equal("21", s.UI.mMainPanel.mGoldText.text);
    }

    [Fact]
    public void GoldStage_WithoutAVideo_OffersNoTriple_AndStillPays()
    {
        using var s = new ScreenRun(videos: false);
        s.WinGoldStage();
        WinPanel win = s.UI.mWinPanel;
        Assert.True(win.mNoAd.activeSelf);
        // With no video to offer, the exit is the Next button under mNoAd, so the usual exits stay
        // hidden as well.
        Assert.False(win.mHaveAD.activeSelf || win.mMenuBtn.activeSelf);
        Assert.Empty(s.Events("VideoAdShow"));
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(7, Account.GetMoney());
        s.Tap(ScreenRun.Find(win.mNoAd, "Next"));
        s.Run.UntilStageLoaded("Scene_02_1");
    }

    [Fact]
    public void GoldCounter_CountsStreaks_HidesTwoSecondsAfterTheLast_AndClears()
    {
        using var s = new ScreenRun();
        s.Start();
        GoldPanel gold = s.UI.mGoldPanel;
        var shown = new List<string>();
        // UpdateUI counts one coin per call; half a second between coins keeps them in one streak.
        for (int i = 0; i < 3; i++)
        {
            gold.UpdateUI();
            shown.Add(gold.mGoldText.text);
            s.Run.Host.StepSeconds(0.5f);
        }
        Assert.Equal(new[] { "X1", "X2", "X3" }, shown);
        Assert.True(gold.mRoot.activeSelf);
        // The last coin came at 1.0 s and the loop ended at 1.5 s, so this reaches 3.05 s, just
        // over two seconds after that coin.
        s.Run.Host.StepSeconds(1.55f);
        Assert.False(gold.mRoot.activeSelf);
        Assert.Equal("X0", gold.mGoldText.text);

        s.Run.Host.StepSeconds(1f);
        gold.UpdateUI();
        Assert.Equal("X1", gold.mGoldText.text);
        // The streak begins again at 1, but the stage's total runs on: 3 + 1 = 4.
        Assert.Equal(4, gold.mAllGoldCount);

        gold.CliearUI();
        // Unlike the timeout, which ends only the streak, this clears the stage's total too.
        Assert.Equal(("X0", 0, 0), (gold.mGoldText.text, gold.mGoldCount, gold.mAllGoldCount));
        Assert.False(gold.mFollowUI.gameObject.activeSelf);
    }

    /// <summary>Takes all seven coins of stage 1-4, then runs into the prey's look-back until the failure screen shows.</summary>
    static void LoseTheGoldStage(ScreenRun s)
    {
        // The coins come first, because the gold paid on the failure screen is what was picked up
        // before the loss.
        s.TakeAllGold();
        // Brings the look-back on almost at once instead of waiting out the prey's own countdown.
        s.Stage.mPrey.CD = 0.1f;
        s.Run.Host.StepUntil(() => s.Stage.isRed, 3f, "the prey's look-back");
        // The hold begins only after isRed is on and a little more time has passed, so it is the
        // run itself that gives the player away. Three seconds, not the usual thirty, are allowed
        // for the loss.
        s.Run.Host.StepSeconds(0.6f);
        s.HoldUntilDecided(3f);
        s.Run.Host.StepUntil(() => s.UI.mFallPanel.mRoot.activeSelf, 10f, "the failure screen");
    }

    [Fact]
    public void GoldStage_Lost_MenuAfterTheTripleGoldVideo_LeavesTheFailureScreenForTheMenu()
    {
        using var s = new ScreenRun();
        LoseTheGoldStage(s);
        FallPanel fall = s.UI.mFallPanel;
        s.Tap(ScreenRun.FindShown(fall.mRoot, "Triple"));
        s.WatchVideo();
        Assert.True(fall.mMenuBtn.activeSelf);

        // MENU at once, while the tripled gold's coins are still flying: the gold is paid all the same.
        Assert.True(fall.mGoldAni.IsTriggerSet("Show") || fall.mGoldAni.NormalizedTime < 1f);
        // Here mMenuBtn carries the button itself, while on the victory screen the object of that
        // name holds the Next and Menu buttons beneath it.
        s.Tap(fall.mMenuBtn.GetComponent<Stillhunt.Platform.UI.Button>()!);
        Assert.Equal(21, Account.GetMoney());
        s.Run.UntilStageLoaded("Scene_02_1");
        // Time for a leftover coin animation to pay twice or bring the failure screen back, before
        // the checks below.
        s.Run.Host.StepSeconds(1f);

        Assert.Equal(21, Account.GetMoney());
        Assert.Equal("21", s.UI.mMainPanel.mGoldText.text);
        Assert.False(fall.mRoot.activeSelf);
        Assert.True(s.UI.mMainPanel.mRoot.activeSelf);
        // Menu loads the next stage but leaves it waiting for the start button.
        Assert.False(s.Stage.isStartGame);
        NoErrors(s);
    }

    [Fact]
    public void GoldStage_Lost_StillPays_TriplesForAVideo_AndNextMovesOn()
    {
        using var s = new ScreenRun();
        LoseTheGoldStage(s);

        FallPanel fall = s.UI.mFallPanel;
        // A lost gold stage still moves the player on, so the button reads as Next, though its
        // object is still called Retry further down.
        Assert.Equal(FallPanel.NextCaption, fall.mBtn_Text.text);
        Assert.True(fall.mGold.activeSelf);
        Assert.Equal("7", fall.mGetMoney_Text.text);
        Assert.True(fall.mGoldHaveAD.activeSelf);
        Assert.False(fall.mGoldNoAd.activeSelf || fall.mHaveAD.activeSelf || fall.mNoAd.activeSelf || fall.mMenuBtn.activeSelf);
        // The offer to triple lost gold carries the same tag as the failure screen's skip offer,
        // so reports cannot tell the two apart by this field.
        Assert.Equal("SkipReward 2", Field(s.Events("VideoAdShow")[^1], "where"));
        // The chase may still be in its slow motion: wait for the animation's end, not for a time.
        s.Run.Host.StepUntil(() => Account.GetMoney() > 0, 10f, "the gold paid");
        Assert.Equal(7, Account.GetMoney());
        Assert.Equal("7", fall.mAllMoney_Text.text);

        s.Tap(ScreenRun.FindShown(fall.mRoot, "Triple"));
        s.WatchVideo();
        Assert.Equal("21", fall.mGetMoney_Text.text);
        Assert.True(fall.mMenuBtn.activeSelf);
        Assert.False(fall.mGoldHaveAD.activeSelf || fall.mGoldNoAd.activeSelf);
        // More than 7 means that the tripled part has begun to arrive; the two seconds after it
        // let the rest land and would show an overpayment.
        s.Run.Host.StepUntil(() => Account.GetMoney() > 7, 10f, "the tripled gold paid");
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(21, Account.GetMoney());
        Assert.Equal("21", fall.mAllMoney_Text.text);

        s.Tap(ScreenRun.FindShown(fall.mRoot, "Retry"));
        // The loss at 1-4 advances the account to 2-1, just as a win would.
        Assert.Equal((2, 1), (Account.GetLevel(), Account.GetStage()));
        Assert.Equal(0, s.UI.mGoldPanel.mAllGoldCount);
        s.Run.UntilStageLoaded("Scene_02_1");
        // The run starts without a tap on the menu, and the gold must not be paid again on the
        // way.
        s.UntilRunStarts();
        Assert.Equal(21, Account.GetMoney());
        NoErrors(s);
    }

    // ---- the failure screen ----

    [Fact]
    public void Lost_Retry_ReloadsTheSameStage_AndStartsIt()
    {
        using var s = new ScreenRun(videos: false);
        s.GoTo(1, 3);
        s.Lose();
        FallPanel fall = s.UI.mFallPanel;
        Assert.Equal(FallPanel.RetryCaption, fall.mBtn_Text.text);
        Assert.True(fall.mNoAd.activeSelf);
        Assert.False(fall.mHaveAD.activeSelf || fall.mGoldHaveAD.activeSelf || fall.mGoldNoAd.activeSelf || fall.mMenuBtn.activeSelf);
        Assert.False(fall.mGold.activeSelf);
        Assert.Empty(s.Events("VideoAdShow"));
        // Kept to recognise the reload: the stage comes back under the same scene name, so only a
        // different prey object proves that it was built anew.
        Animal_Prey oldPrey = s.Stage.mPrey;

        // Past the cool-down the retry plays an interstitial, tagged as the failure screen's.
        s.Run.Host.StepUntil(() => Time.time > s.Ads.mAdsCD + 1f, 60f, "the interstitial cool-down");
        // This run fills no ads by itself, so the interstitial has to be made ready by hand.
        s.Network.SetInterstitialReady(s.Ads.mAdUnitInter, true);
        s.Tap(ScreenRun.Find(fall.mRoot, "Retry"));
        Assert.Equal("Fall", Field(Assert.Single(s.Events("WebAdShow")), "panel"));
        Assert.False(fall.mRoot.activeSelf);
        // Retry raises the same flag on the victory panel as Next does, which is why the reloaded
        // stage starts by itself.
        Assert.True(s.UI.mWinPanel.isNextOrMenu);
        // The manager may be missing for a moment while the scenes change, hence the null check
        // before its prey is compared.
        s.Run.Host.StepUntil(() => AnimalManager.mInstance != null && AnimalManager.mInstance.mPrey != oldPrey, 5f, "the stage reloaded");
        s.Run.UntilStageLoaded("Scene_01_3");
        s.UntilRunStarts();
        Assert.Equal((1, 3), (Account.GetLevel(), Account.GetStage()));
        Assert.False(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.True(s.UI.mBattlePanel.mRoot.activeSelf);
        NoErrors(s);
    }

    [Fact]
    public void Lost_SkipVideo_AdvancesLikeNext_AndReportsTheNewStage()
    {
        using var s = new ScreenRun();
        s.GoTo(3, 3);
        s.Lose();
        FallPanel fall = s.UI.mFallPanel;
        Assert.True(fall.mHaveAD.activeSelf);
        Assert.Equal("SkipReward 2", Field(s.Events("VideoAdShow")[^1], "where"));

        s.Tap(ScreenRun.FindShown(fall.mRoot, "Skip"));
        s.WatchVideo();
        Assert.False(fall.mRoot.activeSelf);
        // The video moves 3-3 on to 3-4, where a plain retry would have stayed.
        Assert.Equal((3, 4), (Account.GetLevel(), Account.GetStage()));
        JsonElement close = Assert.Single(s.Events("VideoAdClose"));
        // The sub-level is already 4, so the account is advanced before the event is written.
        Assert.Equal(("3", "4", "SkipReward 2"), (Field(close, "level"), Field(close, "sub_level"), Field(close, "where")));
        s.Run.UntilStageLoaded("Scene_03_4");
        s.UntilRunStarts();
        Assert.False(s.UI.mMainPanel.mRoot.activeSelf);
        NoErrors(s);
    }
}
