using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Stillhunt.Desktop.Rendering;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// The first stage drawn in a 540×960 window (run under xvfb-run on a machine without a screen),
/// one presented frame of the world: on software OpenGL that includes the rasterising the swap
/// waits for. The game is stepped to its first stage in setup and then stands still.
/// </summary>
[MemoryDiagnoser]
public class WorldDrawBench
{
    HeadlessHost mHost = null!;
    WorldRenderer mRenderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the drawing benchmark under xvfb-run -a.");
        mHost = BenchHost.BootGame(seed: null, drawn: true);
        mRenderer = new WorldRenderer();
        mRenderer.Load();
        for (int i = 0; i < 30; i++) Frame();
    }

    [Benchmark(Description = "presented frame, first stage, 540x960")]
    public void Frame()
    {
        Raylib.BeginDrawing();
        mRenderer.Draw();
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mRenderer.Dispose();
        BenchHost.Release(mHost);
        Raylib.CloseWindow();
    }
}
