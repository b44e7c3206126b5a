using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Content;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>The launched game in the headless host: a frame of the menu over the first stage, and a whole stage change.</summary>
[MemoryDiagnoser]
public class StageFrameBench
{
    HeadlessHost mHost = null!;
    string mDataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        mDataDir = Path.Combine(Path.GetTempPath(), "stillhunt-bench", Guid.NewGuid().ToString("N"));
        mHost = new HeadlessHost(new HeadlessHostOptions { DataDir = mDataDir, EchoLog = false, RegisterScenes = GameScenes.Register, Seed = 1 });
        mHost.Boot(GameScenes.First);
        mHost.StepUntil(StageUp, 10f, "the menu over the first stage");
        mHost.Step(120);
    }

    static bool StageUp() =>
        MainUI.mInstance is { mCurrentStageName.Length: > 0 }
        && LoadingUI.mInstance is { gameObject.activeSelf: false };

    [Benchmark(Description = "menu frame over Scene_01_1")]
    public void MenuFrame() => mHost.Step();

    [Benchmark(Description = "stage change: unload and rebuild Scene_01_1")]
    public int StageChange()
    {
        MainUI main = MainUI.mInstance!;
        main.mLoadStageName = "Scene_01_1";
        main.LoadBattle();
        mHost.Step();
        return mHost.StepUntil(StageUp, 5f, "the stage to come back");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Dispose();
        try { Directory.Delete(mDataDir, true); } catch (IOException) { }
    }
}
