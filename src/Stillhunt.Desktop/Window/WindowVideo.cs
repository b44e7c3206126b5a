using Raylib_cs;
using Stillhunt.Desktop.Rendering;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Desktop.Window;

/// <summary>
/// The window's side of the video settings: the frame cap (60 a second, the monitor's rate, or
/// none), vsync, and the world's render scale (50, 75 or 100 % of the window's resolution each
/// way, or automatic: see <see cref="RenderScaleGovernor"/>). The settings screen writes them to the
/// preferences; this reads them every frame and applies a change at once. <c>--unpaced</c> (tests,
/// measurements) overrides the cap and vsync, and holds the automatic scale at 100 %.
/// </summary>
internal sealed class WindowVideo
{
    /// <summary>The budget of a frame with no cap: the game's own 60 a second.</summary>
    const int UncappedBudgetFps = 60;

    // The automatic scale measures one frame in this many: waiting for the drawing costs a little overlap.
    const int MeasureEvery = 4;

    readonly bool mUnpaced;
    readonly RenderScaleGovernor mGovernor = new();
    readonly GpuFinish mFinish = new();
    VideoSettings mApplied;
    bool mHasApplied;
    int mMonitor = -1;
    int mFrame;
    int mWindowWidth, mWindowHeight;

    public WindowVideo(bool unpaced)
    {
        mUnpaced = unpaced;
    }

    /// <summary>The settings in force.</summary>
    public VideoSettings Settings => mApplied;

    /// <summary>How long a frame may take, in milliseconds: the cap's period (60 a second without a cap).</summary>
    public float BudgetMs { get; private set; } = 1000f / UncappedBudgetFps;

    /// <summary>The world's share of the window's resolution each way, now.</summary>
    public float WorldScale =>
        mApplied.RenderScale != VideoSettings.AutomaticScale ? mApplied.RenderScale / 100f
        : mUnpaced ? 1f : mGovernor.Scale;

    bool Automatic => mApplied.RenderScale == VideoSettings.AutomaticScale && !mUnpaced;

    /// <summary>Whether this frame is measured for the automatic scale: it then waits for its drawing before the swap.</summary>
    public bool MeasuresThisFrame => Automatic && mFrame % MeasureEvery == 0;

    /// <summary>Reads the settings and applies what changed (first call: all of them); also follows the window onto another monitor.</summary>
    public void Update(int windowWidth, int windowHeight, double now)
    {
        mFrame++;
        VideoSettings settings = VideoSettings.Load();
        int monitor = Raylib.GetCurrentMonitor();
        bool moved = monitor != mMonitor;
        if (windowWidth != mWindowWidth || windowHeight != mWindowHeight)
        {
            // What a frame cost at the old size says little about the new one.
            mWindowWidth = windowWidth;
            mWindowHeight = windowHeight;
            mGovernor.Settle(now);
        }
        if (mHasApplied && settings == mApplied && !moved) return;
        bool changed = !mHasApplied || settings != mApplied;
        bool scaleChanged = !mHasApplied || settings.RenderScale != mApplied.RenderScale;
        mApplied = settings;
        mHasApplied = true;
        mMonitor = monitor;
        ApplyPacing(settings, monitor);
        if (scaleChanged && settings.RenderScale == VideoSettings.AutomaticScale) mGovernor.Restart(now);
        if (changed) Debug.Log($"Video: {Describe()}");
    }

    /// <summary>
    /// Waits for the frame's drawing, and takes its cost since <paramref name="frameStartTicks"/>
    /// (a <see cref="System.Diagnostics.Stopwatch"/> timestamp) as a measure for the automatic scale.
    /// </summary>
    public void Measure(long frameStartTicks, double now)
    {
        mFinish.Run();
        float ms = (float)System.Diagnostics.Stopwatch.GetElapsedTime(frameStartTicks).TotalMilliseconds;
        if (!mGovernor.Observe(ms, BudgetMs, now)) return;
        Debug.Log($"World render scale (automatic): {mGovernor.Scale * 100f:0} %, {(int)MathF.Round(mWindowWidth * mGovernor.Scale)}x{(int)MathF.Round(mWindowHeight * mGovernor.Scale)} " +
                  $"in a {mWindowWidth}x{mWindowHeight} window; frames cost {mGovernor.LastMedianMs:0.0} ms against {BudgetMs:0.0} ms");
    }

    void ApplyPacing(VideoSettings settings, int monitor)
    {
        int fps = settings.FrameCap switch
        {
            FrameCap.Sixty => 60,
            // A virtual display reports no rate: 60 then.
            FrameCap.Monitor => Raylib.GetMonitorRefreshRate(monitor) is int rate and > 0 ? rate : 60,
            _ => 0,
        };
        BudgetMs = 1000f / (fps > 0 ? fps : UncappedBudgetFps);
        if (mUnpaced)
        {
            Raylib.SetTargetFPS(0);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            return;
        }
        // The monitor's rate can read 0 (a virtual display), so vsync alone may pace nothing: the cap paces too.
        Raylib.SetTargetFPS(fps);
        if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    string Describe()
    {
        if (mUnpaced) return $"unpaced (no frame cap, no vsync), render scale {(mApplied.RenderScale == 0 ? 100 : mApplied.RenderScale)} %";
        string cap = mApplied.FrameCap switch
        {
            FrameCap.Sixty => "60 frames a second",
            FrameCap.Monitor => $"the monitor's rate ({1000f / BudgetMs:0} a second)",
            _ => "no frame cap",
        };
        string scale = mApplied.RenderScale == VideoSettings.AutomaticScale
            ? $"automatic render scale{(mFinish.Available ? "" : " (measured without waiting for the drawing: glFinish not found)")}"
            : $"render scale {mApplied.RenderScale} %";
        return $"{cap}, vsync {(mApplied.VSync ? "on" : "off")}, {scale}";
    }
}
