using Raylib_cs;
using Stillhunt.Desktop.Hosting;

namespace Stillhunt.Testing;

/// <summary>Opens the raylib window that an in-process drawing test draws into.</summary>
public static class TestWindow
{
    // Raylib has one window a process: a second test opening one beside the first would crash the
    // run, so it fails at once instead, naming the collection that keeps such tests apart.
    static int sOpen;

    /// <summary>
    /// Opens a window of the given size for a <see cref="WindowFactAttribute"/> test (skipped when
    /// there is no display and none is required). Fails the test when a display is required but
    /// missing, or when a display is set but no window opens on it (a vanished virtual display),
    /// instead of crashing the test process and losing the whole run.
    /// </summary>
    public static void Open(int width, int height, string title)
    {
        if (Interlocked.Exchange(ref sOpen, 1) != 0)
            Assert.Fail($"Another test has raylib's window open: mark this test's class [Collection(RaylibCollection.Name)].");
        try
        {
            if (!WindowFactAttribute.HasDisplay)
                Assert.Fail($"{WindowFactAttribute.RequireDisplayVariable}=1 but there is no display: run the tests under xvfb-run -a.");
            if (DisplayCheck.Problem() is string problem) Assert.Fail($"No window for the test: {problem}.");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady())
                Assert.Fail($"No window could be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\".");
        }
        catch
        {
            Volatile.Write(ref sOpen, 0);
            throw;
        }
    }

    /// <summary>Closes the window <see cref="Open"/> opened, for the next test.</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        Volatile.Write(ref sOpen, 0);
    }

    /// <summary>
    /// What the window shows so far in this frame (call before EndDrawing), as RGBA bytes, rows
    /// top down: whatever is still queued is drawn first.
    /// </summary>
    public static byte[] ReadPixels()
    {
        Rlgl.DrawRenderBatchActive();
        Image shot = Raylib.LoadImageFromScreen();
        byte[] pixels = new byte[shot.Width * shot.Height * 4];
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                Color c = Raylib.GetImageColor(shot, x, y);
                int i = (y * shot.Width + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        Raylib.UnloadImage(shot);
        return pixels;
    }
}
