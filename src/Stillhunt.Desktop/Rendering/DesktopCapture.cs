using Raylib_cs;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Rendering;
using Camera = Stillhunt.Platform.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// Screenshots and off-screen cameras for the window. A screenshot asked for during a frame is
/// made when that frame's world is drawn: the world again at the multiplied size into a render
/// texture, then the UI (through <see cref="DrawUi"/>, scaled up to match), written as PNG.
/// </summary>
internal sealed unsafe class DesktopCapture : IScreenCaptureBackend, IDisposable
{
    sealed class TargetHandle
    {
        public RenderTexture2D Texture;
    }

    readonly WorldRenderer mRenderer;
    readonly List<(string Path, int SuperSize)> mPending = new();
    readonly List<RenderTarget> mTargets = new();

    public DesktopCapture(WorldRenderer renderer)
    {
        mRenderer = renderer;
        renderer.Capture = this;
    }

    /// <summary>Draws the UI in window pixels, for full-screen captures; the host sets it to its UI drawing.</summary>
    public Action? DrawUi { get; set; }

    /// <summary>Makes this the capture of <see cref="ScreenCapture"/>.</summary>
    public void Install() => ScreenCapture.backend = this;

    public void CaptureScreenshot(string path, int superSize) => mPending.Add((path, superSize));

    /// <summary>Writes the screenshots asked for since the last frame; the renderer calls this while drawing.</summary>
    internal void RunPending(WorldRenderer renderer)
    {
        if (mPending.Count == 0) return;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        foreach ((string path, int k) in mPending)
        {
            int w = width * k, h = height * k;
            RenderTexture2D rt = Raylib.LoadRenderTexture(w, h);
            try
            {
                Raylib.BeginTextureMode(rt);
                Camera? camera = WorldRenderer.WindowCamera();
                if (camera != null) renderer.DrawWorld(camera, w, h, transparentBackground: false);
                else Raylib.ClearBackground(WorldRenderer.ToRl(RenderSettings.skyHorizonColor));
                if (DrawUi != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.PushMatrix();
                    Rlgl.Scalef(k, k, 1f);
                    DrawUi();
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.PopMatrix();
                }
                Raylib.EndTextureMode();
                WritePng(rt.Texture, path, withAlpha: false);
                Debug.Log($"Screenshot {w}x{h} written to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // A screenshot that cannot be written must not take the game down with it.
                Debug.LogError($"Screenshot \"{path}\" could not be written: {e.Message}");
            }
            finally
            {
                Raylib.UnloadRenderTexture(rt);
            }
        }
        mPending.Clear();
    }

    public void RenderCamera(Camera camera)
    {
        RenderTarget? target = camera.targetTexture;
        if (target == null) return;
        RenderTexture2D rt = TextureFor(target);
        Raylib.BeginTextureMode(rt);
        mRenderer.DrawWorld(camera, target.width, target.height, transparentBackground: true);
        Raylib.EndTextureMode();
    }

    public void ReadPixels(RenderTarget? source, int x, int y, int width, int height, Span<byte> rgba)
    {
        if (source != null)
        {
            Image image = Raylib.LoadImageFromTexture(TextureFor(source).Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // Render textures come back bottom row first, as the texture is read.
                CopyRect(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, x, y, width, height, rgba, topFirst: false);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return;
        }
        int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(sw, sh);
        try
        {
            CopyRect(new ReadOnlySpan<byte>(pixels, sw * sh * 4), sw, sh, x, y, width, height, rgba, topFirst: true);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    public void Release(RenderTarget target)
    {
        if (target.backendHandle is TargetHandle handle)
        {
            Raylib.UnloadRenderTexture(handle.Texture);
            target.backendHandle = null;
            mTargets.Remove(target);
        }
    }

    RenderTexture2D TextureFor(RenderTarget target)
    {
        if (target.backendHandle is TargetHandle handle) return handle.Texture;
        handle = new TargetHandle { Texture = Raylib.LoadRenderTexture(target.width, target.height) };
        target.backendHandle = handle;
        mTargets.Add(target);
        return handle.Texture;
    }

    /// <summary>Copies a rectangle (origin bottom left) of an RGBA image into a bottom-row-first buffer; outside pixels stay as they are.</summary>
    static void CopyRect(ReadOnlySpan<byte> image, int iw, int ih, int x, int y, int width, int height, Span<byte> destination, bool topFirst)
    {
        for (int row = 0; row < height; row++)
        {
            int sy = y + row;
            if (sy < 0 || sy >= ih) continue;
            int imageRow = topFirst ? ih - 1 - sy : sy;
            for (int col = 0; col < width; col++)
            {
                int sx = x + col;
                if (sx < 0 || sx >= iw) continue;
                image.Slice((imageRow * iw + sx) * 4, 4).CopyTo(destination.Slice((row * width + col) * 4, 4));
            }
        }
    }

    static void WritePng(Texture2D texture, string path, bool withAlpha)
    {
        Image image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            byte[] png = PngEncoder.Encode(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, bottomUp: true, withAlpha);
            File.WriteAllBytes(path, png);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (RenderTarget target in mTargets.ToArray()) Release(target);
        if (ScreenCapture.backend == this) ScreenCapture.backend = null;
    }
}
