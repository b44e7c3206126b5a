using Stillhunt.Platform.Hosting;

namespace Stillhunt.Desktop.Overlays;

/// <summary>The overlays the window draws over the game of the current engine, on its main thread only.</summary>
internal static class DesktopOverlays
{
    // The current engine's overlays, in drawing order.
    sealed class Drawn
    {
        internal readonly List<IDesktopOverlay> Overlays = new();
    }

    static List<IDesktopOverlay> Overlays => Of(EngineContext.Current);

    /// <summary>The overlays of <paramref name="engine"/> (one that is shutting down, too).</summary>
    public static List<IDesktopOverlay> Of(EngineContext engine) => engine.GetOrCreate<Drawn>().Overlays;

    public static IReadOnlyList<IDesktopOverlay> All => Overlays;

    public static void Add(IDesktopOverlay overlay)
    {
        List<IDesktopOverlay> overlays = Overlays;
        if (!overlays.Contains(overlay)) overlays.Add(overlay);
    }

    public static void Remove(IDesktopOverlay overlay) => Overlays.Remove(overlay);

    public static void Clear() => Overlays.Clear();
}
