using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// What a launch and a stage change cost beyond their waits: the game booted from its first scene
/// until the menu waits over stage 1-1 (the loading screen's one-second hold passes as 60 stepped
/// frames, which cost next to nothing here), and a stage scene unloaded and the next one built.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class LaunchBench
{
    HeadlessHost? mHost;
    int mStage = 1;

    [Benchmark]
    public void LaunchToMenu()
    {
        HeadlessHost host = BenchHost.BootGame();
        BenchHost.Release(host);
    }

    [GlobalSetup(Target = nameof(ChangeStage))]
    public void SetupStageChange() => mHost = BenchHost.BootGame();

    [Benchmark]
    public void ChangeStage()
    {
        mStage = mStage % 4 + 1;
        BenchHost.LoadLevelOneStage(mHost!, mStage);
    }

    [GlobalCleanup(Target = nameof(ChangeStage))]
    public void Cleanup()
    {
        if (mHost != null) BenchHost.Release(mHost);
    }
}
