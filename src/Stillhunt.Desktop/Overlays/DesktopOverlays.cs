namespace Stillhunt.Desktop.Overlays;

/// <summary>The overlays the window draws over the game, on the main thread only.</summary>
internal static class DesktopOverlays
{
    static readonly List<IDesktopOverlay> sOverlays = new();

    public static IReadOnlyList<IDesktopOverlay> All => sOverlays;

    public static void Add(IDesktopOverlay overlay)
    {
        if (!sOverlays.Contains(overlay)) sOverlays.Add(overlay);
    }

    public static void Remove(IDesktopOverlay overlay) => sOverlays.Remove(overlay);

    public static void Clear() => sOverlays.Clear();
}
