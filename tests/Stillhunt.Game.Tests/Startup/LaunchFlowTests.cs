/*
 * Boots the game headless and checks the way from the first scene through the loading scene to the
 * menu over a stage, then the changes from one stage to another. Tests that need a past, such as
 * launch counts or a saved account, run the game twice on one data folder and dispose the first
 * run before the second starts. A stage change is asked for by setting mLoadStageName and calling
 * LoadBattle. A frame is then stepped before waiting, because the old stage may still satisfy the
 * wait.
 */
using System.Globalization;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Startup;

public class LaunchFlowTests
{
    /// <summary>
    /// Worked out at each read from WallClock, so it follows a fixed clock, and with the invariant
    /// culture, so that the year does not depend on the machine's calendar.
    /// </summary>
    static string Today => WallClock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    [Fact]
    public void Launch_FromFirstScene_EndsWithMenuOverFirstStage()
    {
        using var run = new GameRun();
        run.Host.Boot(GameSceneNames.StartUp);

        run.Host.StepUntil(() => SceneManager.GetSceneByName(GameSceneNames.LoadGame) != null, 1f, "the loading scene");
        // The loading scene takes the first scene's place, so the two are not loaded together once
        // it is found.
        Assert.Null(SceneManager.GetSceneByName(GameSceneNames.StartUp));
        run.Host.StepUntil(() => MainUI.mInstance != null, 1f, "the main UI scene");
        // The main UI arrives before any stage does, and the loading screen must still cover it.
        Assert.True(LoadingUI.mInstance!.mLoadingRoot.activeInHierarchy);

        run.UntilStageLoaded("Scene_01_1");

        // Sorted, because the order in which the scenes were loaded is not what is checked.
        Assert.Equal(new[] { GameSceneNames.MainUI, "Scene_01_1" }, GameRun.LoadedScenes().Order());
        Assert.Equal("Scene_01_1", SceneManager.GetActiveScene().name);
        MainUI main = MainUI.mInstance!;
        Assert.False(main.mMainUICamera.gameObject.activeSelf);
        Assert.True(main.mMainPanel.mRoot.activeInHierarchy);
        Assert.False(main.mBattlePanel.mRoot.activeInHierarchy);
        // The loading screen outlived its scene, hidden until the next stage change.
        Assert.NotNull(LoadingUI.mInstance);
        Assert.False(LoadingUI.mInstance!.gameObject.activeSelf);
        Assert.True(run.Logged("path: " + run.DataDir));
    }

    [Fact]
    public void Launch_ReachesTheMenuWithinHalfASecondOfItsOneSecondWait()
    {
        using var run = new GameRun();
        run.Launch();
        // Under 1 the wait was cut short; over 1.5 the scene loads around it have become too slow.
        Assert.InRange(Platform.Timing.Time.time, 1f, 1.5f);
    }

    [Fact]
    public void MainUI_OpenedWithoutLoadingScene_LogsTheFailedUnloadAndStillLoadsTheStage()
    {
        using var run = new GameRun();
        // Starting here means LoadGame was never loaded, so unloading it fails. That must end as a
        // line in the log and not stop the launch.
        run.Host.Boot(GameSceneNames.MainUI);
        // The wait accepts a missing loading screen as well as a hidden one, so it works without
        // the loading scene.
        run.UntilStageLoaded("Scene_01_1");
        Assert.Contains(run.Log, l => l.Text.StartsWith("Unload loadgame error : Scene \"LoadGame\" cannot be unloaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Launch_LoadingBar_RunsTowardNinetyNineAndStops()
    {
        using var run = new GameRun();
        run.Host.Boot(GameSceneNames.StartUp);
        run.Host.StepUntil(() => LoadingUI.mInstance != null, 1f, "the loading screen");
        // The reference is kept because the screen outlives its scene and is read again once the
        // stage is there.
        LoadingUI loading = LoadingUI.mInstance!;
        run.Host.StepSeconds(0.5f);
        // The range leaves out both ends: the bar must have moved after half a second, but not yet
        // have reached its stop at 0.99.
        Assert.InRange(loading.mCurrentPercent, 0.1f, 0.98f);
        Assert.Equal(1f, loading.mLoadUISpeed);

        Assert.Equal(loading.mCurrentPercent, loading.mLoadingProgress.fillAmount);

        run.UntilStageLoaded();
        Assert.Equal(0.99f, loading.mCurrentPercent, 4);
        Assert.Equal(0.99f, loading.mLoadingProgress.fillAmount, 4);
        Assert.Equal("v 1.0.0.1024", loading.mVersionText.text);
    }

    [Theory]
    [InlineData(null, 0, 1)]          // first launch ever
    [InlineData("20200101", 5, 1)]    // first launch of a new day
    [InlineData("today", 1, 2)]       // second launch today
    [InlineData("today", 6, 7)]
    public void Launch_CountsTodaysLaunches(string? storedDay, int storedCount, int expected)
    {
        string dir = NewDataDir();
        try
        {
            // The values are stored through a run on the same folder. It is disposed at the end of
            // this block, before the run under test opens the folder. With no stored day the
            // folder stays empty and the count in the row is not used.
            if (storedDay != null)
            {
                using var before = new GameRun(dir);
                PlayerPrefs.SetString(StartUp.TodayKey, storedDay == "today" ? Today : storedDay);
                PlayerPrefs.SetInt(StartUp.StartUpKey, storedCount);
            }

            using var run = new GameRun(dir);
            run.Host.Boot(GameSceneNames.StartUp);
            // Two frames are enough for the count to be made, so there is no need to wait for a
            // stage.
            run.Host.Step(2);

            Assert.Equal(Today, PlayerPrefs.GetString(StartUp.TodayKey));
            // A launch on the stored day adds one, 6 giving 7. On another day the old count is
            // dropped, so 5 from 20200101 gives 1.
            Assert.Equal(expected, PlayerPrefs.GetInt(StartUp.StartUpKey));
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Launch_TwiceOnOneDay_CountsTwoAndKeepsIt()
    {
        string dir = NewDataDir();
        try
        {
            using (var first = new GameRun(dir)) first.Launch();
            using var second = new GameRun(dir);
            second.Launch();
            Assert.Equal(2, PlayerPrefs.GetInt(StartUp.StartUpKey));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Launch_JustBeforeAndJustAfterMidnight_CountsTheNewDayFromOne()
    {
        string dir = NewDataDir();
        try
        {
            // Local midnight, because the stored day is a local date: two seconds before it is 12
            // May, two seconds after it 13 May.
            var midnight = new DateTimeOffset(new DateTime(2026, 5, 13, 0, 0, 0, DateTimeKind.Local));
            using (var first = new GameRun(dir))
            {
                // The clock is fixed before the launch, since it is during the launch that the day
                // is read and counted.
                WallClock.Fix(midnight.AddSeconds(-2));
                first.Launch();
                Assert.Equal("20260512", PlayerPrefs.GetString(StartUp.TodayKey));
            }
            using var second = new GameRun(dir);
            WallClock.Fix(midnight.AddSeconds(2));
            second.Launch();
            Assert.Equal("20260513", PlayerPrefs.GetString(StartUp.TodayKey));
            Assert.Equal(1, PlayerPrefs.GetInt(StartUp.StartUpKey));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>An account's level and stage, and the stage scene a launch loads for it: past the last level, the last level's.</summary>
    public static TheoryData<string, string, string> AccountStages()
    {
        // Taken from the catalogue, so the rows still hold when a level is added. One level past
        // the last keeps its stage number: stage 2 of level last + 1 loads stage 2 of the last
        // level.
        int last = CourseCatalog.Current.LastLevel;
        return new()
        {
            { "1", "1", "Scene_01_1" },
            { last.ToString(CultureInfo.InvariantCulture), "4", new StageId(last, 4).SceneName },
            { (last + 1).ToString(CultureInfo.InvariantCulture), "2", new StageId(last, 2).SceneName },
        };
    }

    [Theory]
    [MemberData(nameof(AccountStages))]
    public void Launch_LoadsTheAccountsStage(string level, string stage, string expected)
    {
        string dir = NewDataDir();
        try
        {
            using (var first = new GameRun(dir))
            {
                first.Launch();
                Assert.True(File.Exists(Path.Combine(dir, "Save", "Account.dat")));
                // Changed while the first run is still alive, so that the change goes to its
                // folder and the second run finds it there.
                Account.SetLevel(level);
                Account.SetStage(stage);
            }
            using var run = new GameRun(dir);
            run.Launch();
            Assert.Equal(expected, MainUI.mInstance!.mCurrentStageName);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("3", false)]
    [InlineData("4", false)]
    public void StageLoad_FromStageThreeOn_PutsTheTutorialAway(string stage, bool tutorialStays)
    {
        using var run = new GameRun();
        run.Launch();
        MainUI main = MainUI.mInstance!;
        // Switched on by hand, so its state at the end shows only what the stage load did to it.
        main.mCoursePanel.gameObject.SetActive(true);
        Account.SetStage(stage);
        main.mLoadStageName = "Scene_01_" + stage;
        main.LoadBattle();
        // For stage 1 the scene asked for is the one already loaded, so without this frame the
        // wait below would end at once on the old stage.
        run.Host.Step();
        run.UntilStageLoaded(main.mLoadStageName);
        Assert.Equal(tutorialStays, main.mCoursePanel.gameObject.activeSelf);
    }

    [Fact]
    public void LoadingScene_OpenedWithoutFirstScene_HidesTheBarAndStillReachesTheStage()
    {
        using var run = new GameRun();
        run.Host.Boot(GameSceneNames.LoadGame);
        run.Host.Step(2);
        LoadingUI loading = LoadingUI.mInstance!;
        // Without the first scene before it, the loading scene shows only its plain black
        // background and no bar.
        Assert.False(loading.mLoadingRoot.activeSelf);
        Assert.True(loading.mLoadingBG.gameObject.activeInHierarchy);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), loading.mLoadingBG.color);

        run.UntilStageLoaded("Scene_01_1");
    }

    [Fact]
    public void StageChange_ReplacesTheStageAndStartsItOnlyAfterNext()
    {
        using var run = new GameRun();
        run.Launch();
        MainUI main = MainUI.mInstance!;
        // Kept to show later that the stage was really destroyed and not merely renamed or hidden.
        GameObject firstStage = StageRoot();
        (DataManager, AdManager, AFManager) managers = (DataManager.mInstance, AdManager.mInstance!, AFManager.mInstance!);

        main.mLoadStageName = "Scene_01_2";
        main.LoadBattle();
        run.Host.Step();
        Assert.True(LoadingUI.mInstance!.gameObject.activeSelf);
        run.UntilStageLoaded("Scene_01_2");
        Assert.False(firstStage.IsAlive);
        Assert.Equal(new[] { GameSceneNames.MainUI, "Scene_01_2" }, GameRun.LoadedScenes().Order());
        Assert.True(main.mMainPanel.mRoot.activeSelf);
        // The long-lived managers live through it.
        Assert.Equal(managers, (DataManager.mInstance, AdManager.mInstance!, AFManager.mInstance!));
        Assert.True(managers.Item2.IsAlive);

        // Retry reloads the same scene afresh, and the stage starts without the menu.
        GameObject secondStage = StageRoot();
        // This flag makes the coming load start the run by itself. The name to load is left alone,
        // so the same scene is loaded again.
        main.mWinPanel.isNextOrMenu = true;
        main.LoadBattle();
        // The stage's name is the same before and after, so it cannot show that the reload is
        // over; the menu going away can.
        run.Host.StepUntil(() => !main.mMainPanel.mRoot.activeSelf, 5f, "the run to start by itself");
        Assert.False(secondStage.IsAlive);
        Assert.Equal("Scene_01_2", main.mCurrentStageName);
        Assert.Equal("Scene_01_2", main.mLoadStageName);
    }

    [Fact]
    public void StageChange_ToNothing_UnloadsTheStageAndHidesTheLoadingScreen()
    {
        using var run = new GameRun();
        run.Launch();
        MainUI main = MainUI.mInstance!;
        main.mLoadStageName = "";
        main.LoadBattle();
        // UntilStageLoaded needs a stage name that is not empty, so it would never end here. Both
        // conditions are needed, as the loading screen may still be hidden just after LoadBattle.
        run.Host.StepUntil(() => !LoadingUI.mInstance!.gameObject.activeSelf && main.mCurrentStageName == "", 5f, "the stage to go");
        Assert.Equal(new[] { GameSceneNames.MainUI }, GameRun.LoadedScenes());
    }

    [Fact]
    public void EveryStageScene_Loads()
    {
        using var run = new GameRun();
        run.Launch();
        MainUI main = MainUI.mInstance!;
        // The stages are loaded one over another in a single run, so each also has to replace the
        // one before it.
        foreach (StageId id in CourseCatalog.Current.Stages)
        {
            string stage = id.SceneName;
            main.mLoadStageName = stage;
            main.LoadBattle();
            run.Host.Step();
            run.UntilStageLoaded(stage);
            Assert.NotNull(StageRoot().transform.Find("StartPoint"));
        }
    }

    /// <summary>
    /// Looks in the active scene, which is the stage's only once loading is over, so call it after
    /// UntilStageLoaded. Single throws if there is no root called Stage, or more than one.
    /// </summary>
    static GameObject StageRoot()
    {
        Scene stage = SceneManager.GetActiveScene();
        return stage.GetRootGameObjects().Single(g => g.name == "Stage");
    }

    /// <summary>
    /// Makes the folder at once, so the caller's clean-up finds it even if no run got as far as
    /// using it. The caller has to delete it.
    /// </summary>
    static string NewDataDir()
    {
        string dir = TempFolder.NewPath();
        Directory.CreateDirectory(dir);
        return dir;
    }
}
