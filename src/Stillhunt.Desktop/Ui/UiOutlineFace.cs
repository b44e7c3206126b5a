using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// A face whose atlas holds each glyph twice over: its outline (the glyph grown by a radius) in the
/// grey and the glyph itself in the alpha, made once per face, size and width, so that an outlined
/// label is one draw through the screens' text shader (its outlines, then its glyphs over them)
/// instead of a copy of the text for every direction of the outline and the text over them. The
/// growth is the one those copies gave (the glyph and eight copies around it, half a pixel's blend
/// at the rim), so the outline looks as it did.
/// </summary>
internal static unsafe class UiOutlineFace
{
    /// <summary>Padding raylib leaves round each glyph in its atlas, as LoadFontEx does.</summary>
    const int AtlasPadding = 4;

    // The directions of the copies the outline used to be drawn with.
    static readonly (float X, float Y)[] sDirections =
    {
        (0f, 0f), (-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f),
        (-0.7071f, -0.7071f), (0.7071f, -0.7071f), (-0.7071f, 0.7071f), (0.7071f, 0.7071f),
    };

    /// <summary>The glyphs and their atlas, made off the window's thread; <see cref="Finish"/> makes the face of them.</summary>
    public readonly struct Prepared(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count, int grow)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
        public readonly int Size = size, Count = count;
        /// <summary>Texels each glyph's picture was grown by on every side: where the glyph itself lies in it.</summary>
        public readonly int Grow = grow;
        public bool Valid => Glyphs != null;
    }

    /// <summary>
    /// Rasterises the face in <paramref name="file"/> at <paramref name="size"/> pixels with every
    /// glyph grown by <paramref name="radius"/> pixels, and packs the atlas. Touches no OpenGL state,
    /// so it may run on any thread. Glyphs keep their advance, so text measured with the plain face
    /// lines up with this one.
    /// </summary>
    public static Prepared Prepare(byte[] file, int size, int[] codepoints, float radius)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;

        int grow = (int)MathF.Ceiling(radius) + 1;
        var plain = new Image[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            ref GlyphInfo g = ref glyphs[i];
            plain[i] = g.Image;
            // A glyph without an advance is spaced by its picture's width; keep the plain one's.
            if (g.AdvanceX == 0) g.AdvanceX = g.Image.Width;
            g.Image = Grow(g.Image, radius, grow);
            g.OffsetX -= grow;
            g.OffsetY -= grow;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, AtlasPadding, 0);
        bool packed = atlas.Format == PixelFormat.UncompressedGrayAlpha;
        if (packed)
        {
            // raylib's packing puts the coverage in the alpha over white: the outline's goes to the grey.
            byte* texels = (byte*)atlas.Data;
            for (int i = 0, n = atlas.Width * atlas.Height * 2; i < n; i += 2) texels[i] = texels[i + 1];
            for (int i = 0; i < codepoints.Length; i++) AddGlyph(atlas, recs[i], plain[i], grow);
        }
        foreach (Image image in plain) Raylib.UnloadImage(image);
        var prepared = new Prepared(glyphs, recs, atlas, size, codepoints.Length, grow);
        if (packed) return prepared;
        Discard(prepared);
        return default;
    }

    /// <summary>The glyph's own coverage into the alpha of its place <paramref name="rec"/>, where the unshifted copy of the growth lay.</summary>
    static void AddGlyph(Image atlas, Rectangle rec, Image glyph, int grow)
    {
        byte* texels = (byte*)atlas.Data;
        byte* source = (byte*)glyph.Data;
        int x0 = (int)rec.X, y0 = (int)rec.Y, w = (int)rec.Width, h = (int)rec.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int gx = x - grow, gy = y - grow;
                bool inside = source != null && gx >= 0 && gy >= 0 && gx < glyph.Width && gy < glyph.Height;
                texels[((y0 + y) * atlas.Width + x0 + x) * 2 + 1] = inside ? source[gy * glyph.Width + gx] : (byte)0;
            }
    }

    /// <summary>The face of prepared glyphs, its atlas handed to OpenGL (on the window's thread).</summary>
    public static Font Finish(in Prepared prepared)
    {
        var font = new Font
        {
            BaseSize = prepared.Size,
            GlyphCount = prepared.Count,
            GlyphPadding = AtlasPadding,
            Texture = Raylib.LoadTextureFromImage(prepared.Atlas),
            Recs = prepared.Recs,
            Glyphs = prepared.Glyphs,
        };
        Raylib.UnloadImage(prepared.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Frees prepared glyphs that never became a face.</summary>
    public static void Discard(in Prepared prepared)
    {
        if (!prepared.Valid) return;
        Raylib.UnloadImage(prepared.Atlas);
        Raylib.UnloadFontData(prepared.Glyphs, prepared.Count);
        Raylib.MemFree(prepared.Recs);
    }

    /// <summary>
    /// The glyph's coverage grown by <paramref name="radius"/>: what the nine copies laid over each
    /// other covered, each sampled between pixels as the window's filtering would have.
    /// </summary>
    static Image Grow(Image glyph, float radius, int grow)
    {
        int w = glyph.Width, h = glyph.Height;
        int gw = w + 2 * grow, gh = h + 2 * grow;
        byte* result = (byte*)Raylib.MemAlloc((uint)System.Math.Max(1, gw * gh));
        var image = new Image { Data = result, Width = gw, Height = gh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        new Span<byte>(result, gw * gh).Clear();
        if (w == 0 || h == 0 || glyph.Data == null) return image;

        // The glyph (one byte of coverage per pixel) with a clear border wide enough for every tap.
        int border = 2 * grow + 2, pw = w + 2 * border, ph = h + 2 * border;
        float[] padded = new float[pw * ph];
        byte* source = (byte*)glyph.Data;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                padded[(y + border) * pw + x + border] = source[y * w + x] * (1f / 255f);

        // 1 - coverage, multiplied down by each copy: the copies are blended over each other.
        float[] clear = new float[gw * gh];
        Array.Fill(clear, 1f);
        foreach ((float dx, float dy) in sDirections)
        {
            // Output pixel (x, y) samples the glyph at (x - grow - dx r, y - grow - dy r): the same
            // fraction between pixels everywhere, so the four weights are worked out once.
            float sx = -grow - dx * radius, sy = -grow - dy * radius;
            int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
            float fx = sx - ix, fy = sy - iy;
            float w00 = (1f - fx) * (1f - fy), w10 = fx * (1f - fy), w01 = (1f - fx) * fy, w11 = fx * fy;
            for (int y = 0; y < gh; y++)
            {
                int row = (y + iy + border) * pw + ix + border;
                for (int x = 0; x < gw; x++)
                {
                    int i = row + x;
                    float c = padded[i] * w00 + padded[i + 1] * w10 + padded[i + pw] * w01 + padded[i + pw + 1] * w11;
                    clear[y * gw + x] *= 1f - c;
                }
            }
        }
        for (int i = 0; i < clear.Length; i++) result[i] = (byte)((1f - clear[i]) * 255f + 0.5f);
        return image;
    }
}
