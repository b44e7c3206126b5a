using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tools;

/// <summary>
/// Saves what one camera sees, without the sky, as a PNG with its alpha, when its key goes down:
/// the world is drawn once into an off-screen target cleared to transparent and read back.
/// </summary>
public sealed class TakeTransparentScreenShot : Behaviour
{
    public KeyCode mTakeKey;
    /// <summary>Resolution multiplier.</summary>
    public int mSize = 1;
    /// <summary>The camera to draw; when the scene leaves it empty, the camera that draws the world at the press.</summary>
    public Camera? mCamera;
    /// <summary>The key counts only with Shift held (true) or only without it (false), so two tools can share a key.</summary>
    public bool mWithShift;

    protected override void Update()
    {
        if (!ScreenShotFile.Pressed(mTakeKey, mWithShift)) return;
        Camera? camera = mCamera != null ? mCamera : Camera.main;
        if (camera == null)
        {
            Debug.LogWarning("No camera to take a transparent screenshot with.");
            return;
        }
        if (ScreenShotFile.PathFor(WallClock.Now.DateTime) is not string path) return;
        Write(camera, Screen.width * mSize, Screen.height * mSize, path);
    }

    /// <summary>Draws <paramref name="camera"/> into a <paramref name="width"/>×<paramref name="height"/> target and writes it to <paramref name="path"/>.</summary>
    public static void Write(Camera camera, int width, int height, string path)
    {
        var target = new RenderTarget(width, height, 32);
        var image = new Texture2D(width, height, TextureFormat.ARGB32, false);
        RenderTarget? kept = camera.targetTexture;
        try
        {
            camera.targetTexture = target;
            camera.Render();
            RenderTarget.active = target;
            image.ReadPixels(0, 0, width, height, 0, 0);
            image.Apply();
            RenderTarget.active = null;
            File.WriteAllBytes(path, image.EncodeToPNG());
            Debug.Log($"Transparent screenshot {width}x{height} written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A screenshot that cannot be written must not take the game down with it.
            Debug.LogError($"Screenshot \"{path}\" could not be written: {e.Message}");
        }
        finally
        {
            RenderTarget.active = null;
            camera.targetTexture = kept;
            target.Release();
        }
    }
}
