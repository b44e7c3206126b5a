using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// A stage frame in the headless host while the player runs and steers, the prey's cone scans and
/// its fan mesh is rebuilt: the hot path of a run.
/// </summary>
[MemoryDiagnoser]
public class HuntFrameBench
{
    HeadlessHost mHost = null!;
    Vector3 mStart;
    float mDrag = 1f;

    [GlobalSetup]
    public virtual void Setup()
    {
        mHost = BenchHost.BootGame();

        // A stage past the tutorial, where the prey looks back.
        BenchHost.LoadLevelOneStage(mHost, 3);

        AnimalManager manager = AnimalManager.mInstance;
        manager.isStartGame = true;
        // The cone keeps its widest opening and never finds the player (it looks ahead).
        mStart = manager.mPlayer.transform.position;
        mHost.PointerDown(new Vector2(270f, 300f));
        mHost.Step(120);
    }

    [Benchmark(Description = "stage frame: running, steering, cone scan and mesh rebuild")]
    public void RunFrame()
    {
        AnimalManager manager = AnimalManager.mInstance;
        // Keep the run on the open course, away from the hunting range and the look-back.
        if (manager.mPlayer.transform.position.Z > mStart.Z + 12f) manager.mPlayer.transform.position = mStart;
        manager.mPrey.CD = 4f;
        mDrag = -mDrag;
        mHost.PointerMove(new Vector2(270f + mDrag * 20f, 300f));
        mHost.Step();
    }

    [GlobalCleanup]
    public virtual void Cleanup()
    {
        BenchHost.Release(mHost);
    }
}
