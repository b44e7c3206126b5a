using System.Text.Json;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;

namespace Stillhunt.Game.Tests.Services;

/// <summary>The ads and analytics managers as the real game runs them, over an ad network that starts and fills at once.</summary>
public class ServicesFlowTests
{
    /// <summary>
    /// Counts the requests to send the game to the background, so a test can prove that there were
    /// none.
    /// </summary>
    sealed class RecordingActivity : IAppActivity
    {
        public int Calls;
        public void moveTaskToBack(bool nonRoot) => Calls++;
    }

    /// <summary>
    /// The ports have to be filled between creating the run and launching it, because the managers
    /// start up during the launch. Two frames later the ads are initialised and filled, as the
    /// network does both at once.
    /// </summary>
    static GameRun Launch(out ScriptedAdNetwork network, IAppActivity? activity = null)
    {
        var run = new GameRun();
        network = new ScriptedAdNetwork { InitializeAtOnce = true, FillAtOnce = true };
        ServicePorts.AdMediation = network;
        if (activity != null) ServicePorts.AppActivity = activity;
        run.Launch();
        run.Host.Step(2);
        return run;
    }

    [Fact]
    public void Launch_AdsStartWithTheGame_BannerShows_AndAWatchedVideoPaysAndIsReported()
    {
        using GameRun run = Launch(out ScriptedAdNetwork network);
        AdManager ads = AdManager.mInstance!;
        Assert.True(ads.mIsInit);
        Assert.True(ads.HaveBanner());
        Assert.True(ads.HaveRewardVideo());

        bool paid = false;
        // Set before the video is shown; it comes back as the "where" field of the analytics event
        // checked below.
        ads.mWhere = "SpeedUpReward";
        ads.ShowRewardVideo(() => paid = true, null, null);
        // The reward is raised before the close, as for a video watched to its end, and the
        // payment is checked after the next frame.
        network.Raise(AdEvent.RewardedAdReceivedReward, ads.mAdUnitRW);
        network.Raise(AdEvent.RewardedAdHidden, ads.mAdUnitRW);
        run.Host.Step();
        Assert.True(paid);
        Assert.True(ads.HaveRewardVideo()); // the next one loaded after the close

        string[] lines = File.ReadAllLines(Path.Combine(run.DataDir, "analytics", "events.jsonl"));
        // Single demands exactly one such event in the social sink, so a play reported twice fails
        // just like one not reported.
        JsonElement play = lines.Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("sink").GetString() == "social" && e.GetProperty("event").GetString() == "VideoAdPlay");
        JsonElement fields = play.GetProperty("fields").GetProperty("fb_description");
        Assert.Equal("SpeedUpReward", fields.GetProperty("where").GetString());
        Assert.Equal(DataManager.mInstance.getDataItemDeep("Account.ID")!.mValue, fields.GetProperty("DeviceID").GetString());
        Assert.StartsWith("1,", fields.GetProperty("TotalGameTime").GetString());
    }

    [Fact]
    public void Escape_OnTheMenu_NeitherSendsTheGameAwayNorLeavesTheMenu()
    {
        // On the desktop Escape is no phone's back key: it goes back on screens that have a way back, and pauses a stage.
        var activity = new RecordingActivity();
        using GameRun run = Launch(out _, activity);
        string stage = MainUI.mInstance!.mCurrentStageName;
        run.Host.PressKey(KeyCode.Escape);
        Assert.Equal(0, activity.Calls);
        Assert.True(MainUI.mInstance.mMainPanel.mRoot.activeSelf);
        // Ten frames give a scene change or an unload set off by the key time to show up.
        run.Host.Step(10);
        Assert.Equal(stage, SceneManager.GetActiveScene().name);
        Assert.Contains("MainUI", GameRun.LoadedScenes());
    }

    [Fact]
    public void HiddenCorner_ElevenQuickTaps_OpenTheAdTestSuite()
    {
        using GameRun run = Launch(out ScriptedAdNetwork network);
        // Inactive objects are searched too, and exactly one root of the scene may hold the
        // corner.
        ADTest corner = SceneManager.GetSceneByName("MainUI")!.GetRootGameObjects()
            .Select(g => g.GetComponentInChildren<ADTest>(true)).Single(c => c != null)!;
        var point = corner.GetComponent<Platform.UI.RectTransform>()!.screenRect.center;
        for (int i = 0; i < 11; i++)
        {
            run.Host.Tap(point);
            // The first ten taps, i from 0 to 9, must open nothing; the eleventh is left to the
            // check after the loop.
            if (i < 10) Assert.Equal(0, network.Count("ShowMediationDebugger"));
            // Ten gaps of 0.15 seconds put the eleven taps within roughly a second and a half,
            // quick enough to count as one series.
            run.Host.StepSeconds(0.15f);
        }
        Assert.Equal(1, network.Count("ShowMediationDebugger"));
    }
}
