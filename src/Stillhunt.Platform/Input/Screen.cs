namespace Stillhunt.Platform.Input;

/// <summary>The size of the window (or of the headless host's pretend screen), in pixels.</summary>
public static class Screen
{
    /// <summary>Drawable width in pixels.</summary>
    public static int width { get; private set; } = 540;
    /// <summary>Drawable height in pixels.</summary>
    public static int height { get; private set; } = 960;

    /// <summary>For hosts: the drawable size changed.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}x{height} must be positive.");
        Screen.width = width;
        Screen.height = height;
    }
}
