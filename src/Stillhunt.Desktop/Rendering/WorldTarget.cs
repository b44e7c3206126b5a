using System.Numerics;
using Raylib_cs;
using Stillhunt.Desktop.Ui;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// Where the world is drawn when it is drawn at less than the window's resolution: a target with
/// the window's shape, <see cref="Scale"/> of its size each way (the render scale) and at most
/// <see cref="MaxPixels"/> pixels, scaled up over the window, while the screens are drawn over it
/// at the window's own resolution, sharp. On software OpenGL the world's cost grows with its
/// pixels; a big window would otherwise pay four times over for a picture that looks much the
/// same. A world at the window's own size is drawn into the window directly.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    /// <summary>The default limit: the design size, 540×960 (about half a megapixel).</summary>
    public const int DefaultMaxPixels = 540 * 960;

    RenderTexture2D mTarget;
    TextureFilter? mFilter;

    /// <summary>Most pixels the world is drawn at (0: no limit); the window's own size when it has fewer.</summary>
    public int MaxPixels { get; set; } = DefaultMaxPixels;

    /// <summary>The world's share of the window's resolution each way, 0.5 to 1 (the render scale).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The size the world was last drawn at, for tests and the log.</summary>
    public (int Width, int Height) LastSize { get; private set; }

    /// <summary>The size the world is drawn at in a window of this size.</summary>
    public (int Width, int Height) SizeFor(int windowWidth, int windowHeight)
    {
        float scale = System.Math.Clamp(Scale, 0.05f, 1f);
        long pixels = (long)windowWidth * windowHeight;
        if (MaxPixels > 0 && pixels * scale * scale > MaxPixels) scale = MathF.Sqrt((float)MaxPixels / pixels);
        if (scale >= 1f) return (windowWidth, windowHeight);
        return (System.Math.Max(1, (int)MathF.Round(windowWidth * scale)), System.Math.Max(1, (int)MathF.Round(windowHeight * scale)));
    }

    /// <summary>
    /// Draws the world's frame over the whole of a window of the given size (between BeginDrawing
    /// and EndDrawing), covering every pixel: the world's view starts with its sky, or without a
    /// camera with the sky's colour. When the world is scaled over the window and the
    /// <paramref name="screens"/> drawn next begin with a veil over the whole window, the veil is
    /// laid over the picture as it is copied, and the screens leave it out.
    /// </summary>
    public void Draw(WorldRenderer world, int windowWidth, int windowHeight, UiRenderer? screens = null)
    {
        (int width, int height) = SizeFor(windowWidth, windowHeight);
        world.BeginFrame();
        // Without a camera the world is one colour: filling the window with it costs less than scaling it up.
        if ((width == windowWidth && height == windowHeight) || WorldRenderer.WindowCamera() == null)
        {
            LastSize = (windowWidth, windowHeight);
            world.DrawView(windowWidth, windowHeight);
            return;
        }
        LastSize = (width, height);
        if (mTarget.Id == 0 || mTarget.Texture.Width != width || mTarget.Texture.Height != height)
        {
            if (mTarget.Id != 0) Raylib.UnloadRenderTexture(mTarget);
            mTarget = Raylib.LoadRenderTexture(width, height);
            mFilter = null;
        }
        // At a whole multiple each pixel becomes a square of them, as crisp as the world was drawn,
        // and sampling one texel instead of four costs a third less on software OpenGL; between
        // multiples the blend of four keeps edges even.
        bool whole = windowWidth % width == 0 && windowHeight % height == 0 && windowWidth / width == windowHeight / height;
        TextureFilter filter = whole ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != mFilter)
        {
            Raylib.SetTextureFilter(mTarget.Texture, filter);
            mFilter = filter;
        }
        Raylib.BeginTextureMode(mTarget);
        world.DrawView(width, height);
        Raylib.EndTextureMode();

        // Copied over the window as it is: blending would let the window's clear colour through
        // wherever glass left the picture's alpha below one.
        // Through the plain shader: on software OpenGL this pass over every window pixel costs about
        // half of what raylib's tinting shader does. A veil the screens begin with is laid on here,
        // which saves them a blended pass over the whole window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        PlainShaders plain = world.Plain;
        Color tint = Color.White;
        if (screens != null && screens.LeadingVeil() is Platform.Math.Color veil)
        {
            // A black veil of alpha a leaves (1 - a) of every colour under it.
            byte kept = (byte)(255 - UiGeometry.ToRaylib(veil).A);
            tint = new Color(kept, kept, kept, (byte)255);
            screens.LeadingVeilDrawn();
        }
        Raylib.BeginShaderMode(tint.R == 255 ? plain.Texture : plain.TextureDimmed);
        // Render textures are upside down: a negative height reads them the right way up.
        Raylib.DrawTexturePro(mTarget.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, tint);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (mTarget.Id != 0) Raylib.UnloadRenderTexture(mTarget);
        mTarget = default;
    }
}
