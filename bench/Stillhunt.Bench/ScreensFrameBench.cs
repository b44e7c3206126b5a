using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// Frames with the screens at work: a run started from the menu on the gold stage, with the chase
/// bar refreshed every frame and the gold counter following the animal; and the victory screen
/// waiting for the player with its pulsing buttons and level strip.
/// </summary>
[MemoryDiagnoser]
public class ScreensFrameBench
{
    HeadlessHost mHost = null!;
    Vector3 mStart;
    float mDrag = 1f;

    [Params("run", "victory")]
    public string Screen { get; set; } = "run";

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.BootGame();
        BenchHost.LoadLevelOneStage(mHost, 4); // the gold stage
        MainUI main = MainUI.mInstance!;

        main.mMainPanel.OnStartClick();
        mHost.StepUntil(() => AnimalManager.mInstance.isStartGame, 5f, "the run");
        AnimalManager manager = AnimalManager.mInstance;
        manager.mPrey.CD = 1000f;
        mStart = manager.mPlayer.transform.position;
        // The counter stays up: a pickup every frame would allocate its text, so take one and keep its streak alive.
        main.mGoldPanel.UpdateUI();
        mHost.PointerDown(new Vector2(270f, 300f));
        mHost.Step(60);

        if (Screen == "victory")
        {
            BenchHost.ShowVictory(mHost);
            mHost.Step(300);
        }
    }

    [Benchmark(Description = "frame with the screens up")]
    public void Frame()
    {
        if (Screen == "run")
        {
            AnimalManager manager = AnimalManager.mInstance;
            if (manager.mPlayer.transform.position.Z > mStart.Z + 12f) manager.mPlayer.transform.position = mStart;
            manager.mPrey.CD = 1000f;
            Game.UI.GoldPanel gold = MainUI.mInstance!.mGoldPanel;
            gold.CD = 2f;
            mDrag = -mDrag;
            mHost.PointerMove(new Vector2(270f + mDrag * 20f, 300f));
        }
        mHost.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
    }
}
