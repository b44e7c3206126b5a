using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>
/// A small course of level 2 holding the traps a test gives, played through the real game in the
/// headless host: launched to the menu, taken to the course and started as the start button does.
/// The prey never looks back, so the only things that stop a run are the traps.
/// </summary>
public sealed class TrapCourse : IDisposable
{
    public const string Scene = "Scene_02_1";
    static readonly Vector2 Finger = new(270f, 300f);

    readonly LayoutFolder mLayouts = new();

    /// <param name="entries">The course's trap entries, as a layout writes them.</param>
    public TrapCourse(params string[] entries)
    {
        mLayouts.Write(Scene, Layout(entries));
        Run = new GameRun(layouts: mLayouts.Path).Launch();
        Load();
    }

    static string Layout(string[] entries) => $$"""
        {
          "courseLength": 60, "palette": "forest", "playerStart": [0, 0, 0], "preyStart": [0, 0, 50],
          "entries": [
            {{string.Join(",\n    ", entries.Append("""{"type": "huntingRange", "position": [0, 0, 44], "size": [6, 3, 2]}"""))}}
          ]
        }
        """;

    public GameRun Run { get; }
    public AnimalManager Manager => AnimalManager.mInstance;
    public Animal_Player Player => Manager.mPlayer;
    public CameraManager Cameras => CameraManager.mInstance;
    public EffectManager Effects => EffectManager.mInstance;
    public TrapManager Traps => TrapManager.mInstance;
    public Vector3 Start => Manager.mStartPoint.position;

    /// <summary>Where the player is drawn: the model, which steering slides under the root.</summary>
    public Vector3 Drawn => Player.mAnimal.transform.position;

    public bool StartCameraLive => Cameras.mStartCamera.gameObject.activeInHierarchy;
    public bool FollowCameraLive => Cameras.mFollowCamera.gameObject.activeInHierarchy;

    /// <summary>The course's stage is loaded (again) under the menu and started as the start button does.</summary>
    public void Load()
    {
        Account.SetLevel("2");
        Account.SetStage("1");
        MainUI main = MainUI.mInstance!;
        main.mLoadStageName = Scene;
        void Loaded(Scene scene, LoadSceneMode mode) { if (scene.name == Scene) StageLoadedAt = Platform.Timing.Time.time; }
        SceneManager.sceneLoaded += Loaded;
        main.LoadBattle();
        try { Run.UntilStageLoaded(Scene); }
        finally { SceneManager.sceneLoaded -= Loaded; }
        main.mMainPanel.OnStartClick();
        Run.Host.StepUntil(() => Manager.isStartGame, 3f, "the turn-around to release the run");
        Manager.mPrey.CD = float.MaxValue;
    }

    /// <summary>Game time at which the course's scene was built: its traps count their delays from its first frame.</summary>
    public float StageLoadedAt { get; private set; }

    /// <summary>The object of the trap entry named (or defaulted to) <paramref name="name"/>.</summary>
    public GameObject TrapObject(string name) =>
        SceneManager.GetSceneByName(Scene)!.GetRootGameObjects().Single(g => g.name == "Stage").transform.Find("Traps/" + name)?.gameObject
        ?? throw new InvalidOperationException($"No trap named \"{name}\" on the course.");

    /// <summary>The trap component <typeparamref name="T"/> on the named trap object or below it.</summary>
    public T Trap<T>(string name) where T : Component =>
        TrapObject(name).GetComponentInChildren<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on trap \"{name}\".");

    /// <summary>Holds the run until <paramref name="until"/> holds (a hit, a place), at most <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> until, float maxSeconds = 4f, string what = "the hit")
    {
        Run.Host.PointerDown(Finger);
        Run.Host.StepUntil(until, maxSeconds, what);
    }

    /// <summary>Holds the run and drags the finger so that the animal steers to <paramref name="x"/> while <paramref name="until"/> does not hold.</summary>
    public void SteerUntil(float x, Func<bool> until, float maxSeconds = 4f, string what = "the hit")
    {
        var host = Run.Host;
        if (!host.Feed.PointerHeld) host.PointerDown(Finger);
        host.StepUntil(() =>
        {
            if (until()) return true;
            float drag = (x - Drawn.X) / Manager.leftOrRightSpeed * 100f;
            host.PointerMove(host.Feed.PointerPosition + new Vector2(System.Math.Clamp(drag, -8f, 8f), 0f));
            return false;
        }, maxSeconds, what);
    }

    public bool IsHit => Player.PlayerType == PlayerType.Fall;

    public void Release() => Run.Host.PointerUp();

    public void Step(float seconds) => Run.Host.StepSeconds(seconds);

    public void Dispose()
    {
        Run.Dispose();
        mLayouts.Dispose();
    }
}
