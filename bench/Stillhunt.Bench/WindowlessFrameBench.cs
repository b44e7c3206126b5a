using BenchmarkDotNet.Attributes;
using Stillhunt.Desktop.Hosting;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// A frame of the windowless program (--headless) over the menu of the first stage: the engine
/// frame plus the local ad network's pump and the recorder writing the frame down.
/// </summary>
[MemoryDiagnoser]
public class WindowlessFrameBench
{
    WindowlessHost mProgram = null!;
    HeadlessHost mHost = null!;
    string mFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "stillhunt-bench", Guid.NewGuid().ToString("N"));
        string[] args = ["--headless", "--frames", "1", "--seed", "1", "--data-dir", Path.Combine(mFolder, "data"), "--record", Path.Combine(mFolder, "run.json")];
        if (!CommandLineOptions.TryParse(args, TextWriter.Null, Console.Error, out CommandLineOptions options, out _))
            throw new InvalidOperationException("Bad benchmark command line.");
        mProgram = new WindowlessHost(options, new ReplaySession(options, null, 1));
        mHost = mProgram.Start();
        mHost.StepUntil(BenchHost.MenuOverStage, 10f, "the menu over the first stage");
        mHost.Step(240);
    }

    [Benchmark(Description = "windowless program frame over Scene_01_1, recording")]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        mProgram.Stop();
        try { Directory.Delete(mFolder, true); } catch (IOException) { }
    }
}
