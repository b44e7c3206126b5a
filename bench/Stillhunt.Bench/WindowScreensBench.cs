using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Stillhunt.Desktop.Hosting;
using Stillhunt.Desktop.Rendering;
using Stillhunt.Desktop.Ui;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// Presented frames of the game's screens in a real window, as the player sees them: the game's
/// step, the world, the screens over it and the swap, which on software OpenGL waits for the
/// rasteriser. Run it under a virtual display big enough for the tall size, on one core of the
/// rasteriser as a machine without a graphics card draws:
/// <c>LP_NUM_THREADS=0 xvfb-run -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Stillhunt.Bench -- --filter '*WindowScreens*'</c>.
/// A steady frame of every screen allocates nothing. The frames measured are counted out (7 × 16
/// after setup), so that they all fall within one stun.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: 16)]
public class WindowScreensBench
{
    HeadlessHost mHost = null!;
    WorldRenderer mWorld = null!;

    /// <summary>The world's renderer, for the figures of its last frame.</summary>
    internal WorldRenderer World => mWorld;

    /// <summary>The screens' renderer, for the figures of its last frame.</summary>
    internal UiRenderer Ui => mUi;

    /// <summary>Where the world is drawn before it is scaled over the window.</summary>
    internal WorldTarget Target => mTarget;
    UiRenderer mUi = null!;
    readonly WorldTarget mTarget = new();
    Vector3 mStart;
    float mDrag = 1f;

    [Params("menu", "shop", "run", "stun", "result")]
    public string Screen { get; set; } = "menu";

    [Params("540x960", "1080x1920")]
    public string Size { get; set; } = "540x960";

    [GlobalSetup]
    public void Setup()
    {
        if (!CommandLineOptions.TryParseSize(Size, out int width, out int height)) throw new InvalidOperationException("Not a size: " + Size);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the drawing benchmark under xvfb-run.");
        mHost = BenchHost.BootGame(seed: 1, width, height, drawn: true);
        mWorld = new WorldRenderer();
        mWorld.Load();
        mUi = new UiRenderer();
        mUi.Load();
        MainUI main = MainUI.mInstance!;
        if (Screen == "shop")
        {
            main.mMainPanel.OnClickShop();
            main.mShopPanel.UpdateUI();
        }
        else if (Screen != "menu")
        {
            main.mMainPanel.OnStartClick();
            mHost.StepUntil(() => AnimalManager.mInstance.isStartGame, 5f, "the run");
            AnimalManager manager = AnimalManager.mInstance;
            manager.mPrey.CD = 1000f;
            mStart = manager.mPlayer.transform.position;
            mHost.PointerDown(new Vector2(width * 0.5f, height * 0.3f));
            mHost.Step(60);
            if (Screen == "stun")
            {
                // Stunned where it runs, as a trap meets it some way into the course: the scenery
                // has settled into its merged batches by then. The stars circle its head for three
                // seconds, the camera on it.
                for (int i = 0; i < 300; i++) Frame();
                TrapManager.StunPlayer();
                mHost.PointerUp();
            }
            else if (Screen == "result")
            {
                BenchHost.ShowVictory(mHost);
            }
        }
        // Long enough for the scenery to settle into its merged batches and the screens to finish
        // coming in; a stun lasts three seconds, so its frames are measured from its start.
        int settle = Screen == "stun" ? 20 : 300;
        for (int i = 0; i < settle; i++) Frame();
    }

    [Benchmark(Description = "presented window frame")]
    public void Frame() => Frame(null);

    /// <summary>One frame; <paramref name="mark"/>, when given, is told as each part of it is queued (see <see cref="PhaseProfile"/>).</summary>
    internal void Frame(Action<string>? mark)
    {
        if (Screen == "run" || Screen == "stun")
        {
            AnimalManager manager = AnimalManager.mInstance;
            if (manager.mPlayer.transform.position.Z > mStart.Z + 12f) manager.mPlayer.transform.position = mStart;
            manager.mPrey.CD = 1000f;
            mDrag = -mDrag;
            mHost.PointerMove(new Vector2(Platform.Input.Screen.width * 0.5f + mDrag * 20f, Platform.Input.Screen.height * 0.3f));
        }
        mHost.Step();
        mark?.Invoke("step");
        Raylib.BeginDrawing();
        // As the window draws: the world at most at its default pixels, the screens at full size.
        mTarget.Draw(mWorld, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), mUi);
        mark?.Invoke("to window");
        mUi.Draw();
        mark?.Invoke("screens");
        Raylib.EndDrawing();
        mark?.Invoke("swap");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mUi.Dispose();
        mTarget.Dispose();
        mWorld.Dispose();
        BenchHost.Release(mHost);
        Raylib.CloseWindow();
    }
}
