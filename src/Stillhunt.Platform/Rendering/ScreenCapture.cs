using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Rendering;

/// <summary>Screenshots of the game window. The desktop host sets <see cref="backend"/>; without a window nothing is written.</summary>
public static class ScreenCapture
{
    /// <summary>The current engine's capture implementation (its host's), or null when there is no window (headless runs).</summary>
    public static IScreenCaptureBackend? backend
    {
        get => EngineContext.Current.Drawing.Capture;
        set => EngineContext.Current.Drawing.Capture = value;
    }

    /// <summary>
    /// Saves this frame, once drawn, as a PNG of <paramref name="superSize"/> times the window's size
    /// (a relative path is relative to the working directory).
    /// </summary>
    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(filename)) throw new ArgumentException("A screenshot needs a file name.", nameof(filename));
        if (superSize < 1) throw new ArgumentOutOfRangeException(nameof(superSize), $"Screenshot size multiplier {superSize} must be 1 or more.");
        if (backend is not { } capture)
        {
            Debug.LogWarning($"No window to capture: screenshot \"{filename}\" was not written.");
            return;
        }
        capture.CaptureScreenshot(filename, superSize);
    }
}
