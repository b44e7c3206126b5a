using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// The headless soak's pace: a whole stage played by the careful player, from the menu to the result
/// screen (stages a minute = 60 s / its median), and one frame of that player on a course (its share
/// of the 16.7 ms a frame has at 60 frames a second).
/// </summary>
[MemoryDiagnoser]
public class AutoplayBench
{
    HeadlessHost mHost = null!;
    StageDriver mDriver = null!;
    AutoPlayer mRunning = null!;
    int mTry;

    [Params("Scene_02_1", "Scene_06_3")]
    public string Stage { get; set; } = "Scene_02_1";

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.BootGame();
        mDriver = new StageDriver(mHost);
    }

    [Benchmark(Description = "a whole stage by the careful player")]
    public bool CarefulStage()
    {
        (int level, int stage) = StageId.Parse(Stage);
        mDriver.GoTo(level, stage);
        return mDriver.Play(new AutoPlayer(AutoplayPolicy.Careful, ++mTry)).Won;
    }

    [IterationSetup(Target = nameof(RunFrame))]
    public void StartRun()
    {
        // On the course, the run under way: the frames measured are the ones a soak spends most of its time in.
        (int level, int stage) = StageId.Parse(Stage);
        mDriver.GoTo(level, stage);
        mRunning = new AutoPlayer(AutoplayPolicy.Careful, ++mTry);
        mHost.BeforeFrame = () => mRunning.Frame(mHost.Feed);
        mHost.StepSeconds(5f);
    }

    [Benchmark(Description = "a frame of the run with the careful player")]
    [InvocationCount(120)]
    public void RunFrame() => mHost.Step();

    [IterationCleanup(Target = nameof(RunFrame))]
    public void StopRun() => mHost.BeforeFrame = null;

    [GlobalCleanup]
    public void Cleanup() => BenchHost.Release(mHost);
}
