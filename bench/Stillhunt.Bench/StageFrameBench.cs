using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>The launched game in the headless host: a frame of the menu over the first stage, and a whole stage change.</summary>
[MemoryDiagnoser]
public class StageFrameBench
{
    HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.BootGame();
        mHost.Step(120);
    }

    [Benchmark(Description = "menu frame over Scene_01_1")]
    public void MenuFrame() => mHost.Step();

    [Benchmark(Description = "stage change: unload and rebuild Scene_01_1")]
    public int StageChange()
    {
        MainUI main = MainUI.mInstance!;
        main.mLoadStageName = "Scene_01_1";
        main.LoadBattle();
        mHost.Step();
        return mHost.StepUntil(BenchHost.MenuOverStage, 5f, "the stage to come back");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
    }
}
