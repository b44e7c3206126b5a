using System.Numerics;
using System.Text.Json;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Tests.Support;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The real game over a scripted ad network, with the steps a player takes through the screens.</summary>
sealed class ScreenRun : IDisposable
{
    public readonly GameRun Run;
    public readonly ScriptedAdNetwork Network = new() { InitializeAtOnce = true, FillAtOnce = true };

    /// <summary>Launches to the menu; <paramref name="prepare"/> gets the data folder before the launch.</summary>
    public ScreenRun(bool videos = true, Action<string>? prepare = null)
    {
        Run = new GameRun();
        prepare?.Invoke(Run.DataDir);
        Network.FillAtOnce = videos;
        ServicePorts.AdMediation = Network;
        Run.Launch();
        Run.Host.Step(2);
    }

    public MainUI UI => MainUI.mInstance!;
    public AnimalManager Stage => AnimalManager.mInstance;

    /// <summary>Taps a button where the player sees it.</summary>
    public void Tap(Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, button.name + " is not on screen");
        Vector2 at = button.GetComponent<RectTransform>()!.screenRect.center;
        Run.Host.Tap(at);
        Run.Host.Step();
    }

    /// <summary>The button called <paramref name="name"/> under <paramref name="root"/>, searching inactive objects too.</summary>
    public static Button Find(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).First(b => b.name == name);

    /// <summary>Steps until the run takes input (after the turn-around).</summary>
    public void UntilRunStarts() => Run.Host.StepUntil(() => Stage.isStartGame, 5f, "the run to start");

    /// <summary>Starts the run from the menu.</summary>
    public void Start()
    {
        Tap(Find(UI.mMainPanel.mRoot, "StartButton"));
        UntilRunStarts();
    }

    /// <summary>Holds the screen until the stage is decided, then lets go.</summary>
    public void HoldUntilDecided(float maxSeconds = 30f)
    {
        Run.Host.PointerDown(new Vector2(270f, 300f));
        Run.Host.StepUntil(() =>
        {
            // The level-1 courses leave the player's run target 5.35 from the prey's, just out of
            // pouncing reach; run on to the prey's own target so that the hunt can end.
            Animal_Player player = Stage.mPlayer;
            if (player.PlayerType == PlayerType.Hunting && player.mNav.enabled)
                player.mNav.destination = Stage.mTarget_Run_Prey[UI.mHuntingIndex].position;
            return Stage.isEndGame;
        }, maxSeconds, "the stage to be decided");
        Run.Host.PointerUp();
    }

    /// <summary>Wins the stage now loaded on the menu: start, hold until the pounce, wait for the victory screen.</summary>
    public void Win()
    {
        Start();
        // Keep the prey from looking back while the player runs at it.
        Stage.mPrey.CD = 1000f;
        if (UI.mCoursePanel.mRelease.activeInHierarchy) UI.mCoursePanel.OnClick();
        Stage.mPrey.CD = 1000f;
        HoldUntilDecided();
        Run.Host.StepUntil(() => UI.mWinPanel.mRoot.activeInHierarchy, 15f, "the victory screen");
    }

    /// <summary>Loses the stage: starts, runs, and is seen when the prey looks back.</summary>
    public void Lose()
    {
        Start();
        if (UI.mCoursePanel.mRelease.activeInHierarchy) UI.mCoursePanel.OnClick();
        Stage.mPrey.CD = 0.5f;
        HoldUntilDecided();
        Run.Host.StepUntil(() => UI.mFallPanel.mRoot.activeInHierarchy, 10f, "the failure screen");
    }

    /// <summary>Puts the account at a level and stage and loads that stage under the menu.</summary>
    public void GoTo(int level, int stage)
    {
        Account.SetLevel(level.ToString());
        Account.SetStage(stage.ToString());
        UI.mWinPanel.isNextOrMenu = false;
        UI.mLoadStageName = GameSceneNames.StageScene(level, stage);
        UI.LoadBattle();
        Run.UntilStageLoaded(UI.mLoadStageName);
        Run.Host.Step(2);
        UI.mMainPanel.UpdateUI();
    }

    /// <summary>The analytics events sent so far to the attribution sink, as (name, fields).</summary>
    public List<(string Name, JsonElement Fields)> Events()
    {
        string path = Path.Combine(Run.DataDir, "analytics", "events.jsonl");
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("sink").GetString() != "social")
            .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("fields")))
            .ToList();
    }

    public List<JsonElement> Events(string name) => Events().Where(e => e.Name == name).Select(e => e.Fields).ToList();

    public void Dispose() => Run.Dispose();
}
