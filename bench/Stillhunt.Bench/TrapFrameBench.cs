using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Bench;

/// <summary>
/// A stage frame of the first stage, the player running, beside one of the busiest trap courses
/// (level 5, stage 3: two fissures with their logs, a stand of tall grass and three more traps):
/// every trap live, the log rolling, the prey walking on and the player stunned, its stars over its head. The trap course should cost no more than twice the first
/// stage's frame and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TrapFrameBench
{
    HeadlessHost mHost = null!;
    Trap_Wood? mLog;
    Vector3 mLogStart;

    [Params("Scene_01_1", "Scene_05_3")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.BootGame();
        Account.SetLevel(Scene.Substring(6, 2).TrimStart('0'));
        Account.SetStage(Scene[^1].ToString(CultureInfo.InvariantCulture));
        MainUI main = MainUI.mInstance!;
        main.mLoadStageName = Scene;
        main.LoadBattle();
        mHost.StepUntil(() => AnimalManager.mInstance != null && main.mCurrentStageName == Scene, 5f, "stage scene " + Scene);
        mHost.Step(10);

        AnimalManager manager = AnimalManager.mInstance;
        manager.isStartGame = true;
        mHost.PointerDown(new Vector2(270f, 300f));
        foreach (GameObjectRoot root in Roots())
            mLog ??= root.Object.GetComponentInChildren<Trap_Wood>();
        if (mLog != null) mLogStart = mLog.transform.position;
        mHost.Step(60);
        if (mLog != null) TrapManager.StunPlayer();
        mHost.Step(30);
    }

    readonly record struct GameObjectRoot(Stillhunt.Platform.Core.GameObject Object);

    static IEnumerable<GameObjectRoot> Roots() =>
        SceneManager.GetActiveScene().GetRootGameObjects().Select(g => new GameObjectRoot(g));

    [Benchmark(Description = "stage frame")]
    public void Frame()
    {
        AnimalManager manager = AnimalManager.mInstance;
        manager.mPrey.CD = 4f;
        if (mLog == null)
        {
            // The first stage: keep the run on the open course.
            if (manager.mPlayer.transform.position.Z > 12f) manager.mPlayer.transform.position = Vector3.Zero;
        }
        else
        {
            // The trap course: the log rolls on a stretch short of its fissure, the stun goes on.
            TrapManager.mInstance.isWoodStart = true;
            if (mLog.transform.position.Z < mLogStart.Z - 6f) mLog.transform.position = mLogStart;
            if (manager.mPlayer.PlayerType != PlayerType.Fall)
            {
                manager.mPlayer.PlayerType = PlayerType.Fall;
                manager.isStartGame = false;
                EffectManager.mInstance.PlayDizziness();
            }
        }
        mHost.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchHost.Release(mHost);
}
