using System.Numerics;
using System.Text.Json;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.UI;

namespace Stillhunt.Testing;

/// <summary>The real game over a scripted ad network, with the steps a player takes through the screens.</summary>
public sealed class ScreenRun : IDisposable
{
    public readonly GameRun Run;
    public readonly ScriptedAdNetwork Network = new() { InitializeAtOnce = true, FillAtOnce = true };

    /// <summary>The ad network the run was made over instead of the scripted one, if any; disposed with the run.</summary>
    readonly IAdMediation? mMediation;

    /// <summary>
    /// Launches to the menu over a scripted ad network (videos ready at once unless told otherwise),
    /// or over another <paramref name="mediation"/> (the desktop's local network kept on game time)
    /// with <paramref name="beforeFrame"/> run before every frame to pump it.
    /// </summary>
    public ScreenRun(bool videos = true, IAdMediation? mediation = null, Action? beforeFrame = null, Action? beforeLaunch = null, string? courseFile = null)
    {
        Run = new GameRun(courseFile: courseFile);
        beforeLaunch?.Invoke();
        Network.FillAtOnce = videos;
        ServicePorts.AdMediation = mediation ?? Network;
        mMediation = mediation;
        if (beforeFrame != null) Run.Host.BeforeFrame = beforeFrame;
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

    /// <summary>The button called <paramref name="name"/> that is on screen now under <paramref name="root"/>.</summary>
    public static Button FindShown(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).First(b => b.name == name && b.gameObject.activeInHierarchy);

    /// <summary>Steps until the run takes input (after the turn-around).</summary>
    public void UntilRunStarts() => Run.Host.StepUntil(() => Stage.isStartGame, 5f, "the run to start");

    /// <summary>Starts the run from the menu.</summary>
    public void Start()
    {
        Tap(Find(UI.mMainPanel.mRoot, "StartButton"));
        UntilRunStarts();
    }

    /// <summary>Holds the screen, steering round the rocks, until the stage is decided; then lets go.</summary>
    public void HoldUntilDecided(float maxSeconds = 30f) =>
        HoldAndSteer(AroundRocks, () => Stage.isEndGame, maxSeconds, "the stage to be decided");

    /// <summary>Where the player that plays itself would steer now: round the cover and traps ahead, else straight on.</summary>
    public float AroundRocks() => mSight.Look(Stage, Stage.mPlayer.mAni.transform.position, waitForCalm: false, calmFor: 0f).SteerTo;

    readonly CourseSight mSight = new();

    /// <summary>
    /// Holds the screen and steers the model toward <paramref name="targetX"/> (a world x, asked
    /// each frame) until <paramref name="until"/> holds, then lets go.
    /// </summary>
    public void HoldAndSteer(Func<float> targetX, Func<bool> until, float maxSeconds, string what)
    {
        var finger = new Vector2(270f, 300f);
        Run.Host.PointerDown(finger);
        Run.Host.StepUntil(() =>
        {
            // A drag of 100 pixels moves the model leftOrRightSpeed units: ask for the rest of the way, a step at a time.
            float x = Stage.mPlayer.mAnimal.transform.position.X;
            float step = System.Math.Clamp(targetX() - x, -0.3f, 0.3f) * 100f / Stage.leftOrRightSpeed;
            finger = new Vector2(finger.X + step, finger.Y);
            Run.Host.PointerMove(finger);
            return until();
        }, maxSeconds, what);
        Run.Host.PointerUp();
        Run.Host.Step();
    }

    /// <summary>Finishes the rewarded video on screen: the reward, then the close, delivered on the main thread.</summary>
    public void WatchVideo()
    {
        Assert.Equal("ShowRewardedAd " + Ads.mAdUnitRW, Network.Calls[^1]);
        Network.Raise(AdEvent.RewardedAdReceivedReward, Ads.mAdUnitRW);
        Network.Raise(AdEvent.RewardedAdHidden, Ads.mAdUnitRW);
        Run.Host.Step();
    }

    /// <summary>Closes the rewarded video on screen before its end: no reward.</summary>
    public void CloseVideoEarly()
    {
        Network.Raise(AdEvent.RewardedAdHidden, Ads.mAdUnitRW);
        Run.Host.Step();
    }

    public AdManager Ads => AdManager.mInstance!;

    /// <summary>
    /// Wins the stage now loaded on the menu the short way: start (or <paramref name="start"/>), then
    /// hold and steer to the pounce while the prey is kept from looking back, to the victory screen.
    /// </summary>
    public void Win(Action? start = null)
    {
        if (start != null) { start(); UntilRunStarts(); }
        else Start();
        // Keep the prey from looking back while the player runs at it.
        Stage.mPrey.CD = 1000f;
        if (UI.mCoursePanel.mRelease.activeInHierarchy) UI.mCoursePanel.OnClick();
        Stage.mPrey.CD = 1000f;
        HoldUntilDecided();
        Run.Host.StepUntil(() => UI.mWinPanel.mRoot.activeInHierarchy, 15f, "the victory screen");
    }

    /// <summary>Wins the stage now loaded on the menu as a careful player does, look-backs and all: from the start button to the victory screen.</summary>
    public void WinCarefully()
    {
        StageRecord record = Run.Play(AutoplayPolicy.Careful);
        Assert.True(record.Won, "the careful player lost " + record.ToJsonLine());
        Run.Host.StepUntil(() => UI.mWinPanel.mRoot.activeInHierarchy, 15f, "the victory screen");
    }

    /// <summary>Loses the stage now loaded on the menu as a reckless player does: seen when the prey looks back.</summary>
    public void Lose()
    {
        StageRecord record = Run.Play(AutoplayPolicy.Reckless);
        Assert.False(record.Won, "the reckless player won " + record.ToJsonLine());
        Run.Host.StepUntil(() => UI.mFallPanel.mRoot.activeInHierarchy, 10f, "the failure screen");
    }

    /// <summary>Puts the account at a level and stage and loads that stage under the menu.</summary>
    public void GoTo(int level, int stage) => Run.GoTo(level, stage);

    /// <summary>Starts stage 1-4 and takes its seven pickups.</summary>
    public void TakeAllGold()
    {
        GoTo(1, 4);
        Assert.True(Stage.isGoldLevel);
        Start();
        Stage.mPrey.CD = 1000f;
        GoldCollider[] pickups = SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(g => g.GetComponentsInChildren<GoldCollider>(true)).ToArray();
        Assert.Equal(7, pickups.Length);
        // Carry the player over each pickup in turn, as a run that reached every one would
        // (the steering run itself is tested with the course).
        Transform body = Stage.mPlayer.transform;
        Vector3 start = body.position;
        foreach (Vector3 coin in pickups.Select(p => p.transform.position).OrderBy(p => p.Z).ToArray())
        {
            body.position = new Vector3(coin.X, body.position.Y, coin.Z);
            Run.Host.Step(2);
        }
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<GoldCollider>(true)));
        Assert.Equal(7, UI.mGoldPanel.mAllGoldCount);
        body.position = start;
        Run.Host.Step();
    }

    /// <summary>Stage 1-4 with all its gold taken, and won.</summary>
    public void WinGoldStage()
    {
        TakeAllGold();
        HoldUntilDecided();
        Run.Host.StepUntil(() => UI.mWinPanel.mRoot.activeSelf, 15f, "the victory screen");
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

    public void Dispose()
    {
        Run.Dispose();
        (mMediation as IDisposable)?.Dispose();
    }
}
