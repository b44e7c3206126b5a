namespace Stillhunt.Platform.Hosting;

/// <summary>Facts about the engine the calling code runs in (see <see cref="EngineContext"/>).</summary>
public static class Engine
{
    /// <summary>True on the thread that runs the current engine's frames.</summary>
    public static bool IsMainThread => EngineContext.CurrentOrNull?.MainThread == Thread.CurrentThread;

    /// <summary>True while the calling code belongs to an engine that has not shut down.</summary>
    public static bool IsRunning => EngineContext.CurrentOrNull?.IsRunning == true;

    /// <summary>Whether drawing-only work should be skipped: nothing draws the frames (a headless host that no renderer draws).</summary>
    public static bool IsHeadless => EngineContext.Current.IsHeadless;
}
