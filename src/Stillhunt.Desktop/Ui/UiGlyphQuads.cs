using System.Numerics;
using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// Text as one quad per glyph, placed and spaced as raylib's own text drawing places them, held
/// back until <see cref="Emit"/> so that the screens can draw the shapes that come between labels
/// and do not touch them first, and switch between the shape and the text shader less often (each
/// switch is a draw call, which costs a software rasteriser as much as a mid-sized panel).
/// </summary>
/// <remarks>
/// Two differences from raylib's drawing. Each quad reaches one texel past its glyph instead of
/// the atlas's whole padding: filtering reads at most one texel beyond a glyph, so the pixels left
/// out were blended with nothing, and small text shades far fewer pixels. And a quad can take its
/// coverage from the atlas's grey instead of its alpha, so that a face whose atlas holds the
/// outline as well (see <see cref="UiOutlineFace"/>) draws an outlined label, its outlines and
/// then its glyphs over them, from one texture. The channel rides in the quad's normal (along x
/// for the grey), which the screens have no other use for and which survives raylib's scaling it
/// to unit length; the text shader reads it (see <see cref="UiShaders"/>).
/// </remarks>
internal sealed unsafe class UiGlyphQuads
{
    /// <summary>Texels of the atlas each quad reaches past its glyph.</summary>
    const float Margin = 1f;

    struct Quad
    {
        public uint Texture;
        public float X0, Y0, X1, Y1, U0, V0, U1, V1, Channel;
        public Color Color;
    }

    Quad[] mQuads = new Quad[256];
    int mCount;
    // The window rectangle round each line held back, to tell what a shape would cover.
    Rectangle[] mAreas = new Rectangle[32];
    int mAreaCount;

    /// <summary>True while quads are held back.</summary>
    public bool Pending => mCount > 0;

    /// <summary>
    /// Holds back the zero-terminated UTF-8 <paramref name="text"/> (one line) in <paramref name="face"/>
    /// at <paramref name="size"/> pixels, its top left at <paramref name="at"/>, in
    /// <paramref name="color"/> where the atlas's alpha covers, or its grey when
    /// <paramref name="outline"/>. <paramref name="inset"/> texels of each glyph's picture are left
    /// out on every side (the growth round an outlined face's glyphs, when the glyphs are drawn).
    /// </summary>
    public void Queue(Font face, byte* text, Vector2 at, float size, float spacing, Color color, bool outline = false, int inset = 0)
    {
        float scale = size / face.BaseSize;
        float invW = 1f / face.Texture.Width, invH = 1f / face.Texture.Height;
        float channel = outline ? 1f : 0f;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        float x = at.X;
        for (int i = 0; text[i] != 0;)
        {
            int bytes = 0;
            int codepoint = Raylib.GetCodepointNext((sbyte*)text + i, &bytes);
            int index = Raylib.GetGlyphIndex(face, codepoint);
            GlyphInfo glyph = face.Glyphs[index];
            Rectangle rec = face.Recs[index];
            float edge = inset - Margin, width = rec.Width - 2f * edge, height = rec.Height - 2f * edge;
            if (codepoint != ' ' && codepoint != '\t' && width > 2f * Margin && height > 2f * Margin)
            {
                if (mCount == mQuads.Length) Array.Resize(ref mQuads, mCount * 2);
                ref Quad q = ref mQuads[mCount++];
                q.Texture = face.Texture.Id;
                q.X0 = x + (glyph.OffsetX + edge) * scale;
                q.Y0 = at.Y + (glyph.OffsetY + edge) * scale;
                q.X1 = q.X0 + width * scale;
                q.Y1 = q.Y0 + height * scale;
                q.U0 = (rec.X + edge) * invW;
                q.V0 = (rec.Y + edge) * invH;
                q.U1 = (rec.X + edge + width) * invW;
                q.V1 = (rec.Y + edge + height) * invH;
                q.Channel = channel;
                q.Color = color;
                left = MathF.Min(left, q.X0);
                top = MathF.Min(top, q.Y0);
                right = MathF.Max(right, q.X1);
                bottom = MathF.Max(bottom, q.Y1);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
            i += bytes;
        }
        if (right < left) return;
        if (mAreaCount == mAreas.Length) Array.Resize(ref mAreas, mAreaCount * 2);
        mAreas[mAreaCount++] = new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>True when anything held back lies in <paramref name="area"/> (window pixels).</summary>
    public bool Overlaps(Rectangle area)
    {
        for (int i = 0; i < mAreaCount; i++)
        {
            Rectangle a = mAreas[i];
            if (a.X < area.X + area.Width && area.X < a.X + a.Width && a.Y < area.Y + area.Height && area.Y < a.Y + a.Height) return true;
        }
        return false;
    }

    /// <summary>Hands what is held back to raylib's batch, in the order it came, and forgets it; returns how many quads and pixels that was.</summary>
    public (int Quads, float Pixels) Emit()
    {
        float pixels = 0f;
        for (int i = 0; i < mCount; i++)
        {
            ref Quad q = ref mQuads[i];
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Rlgl.Normal3f(q.Channel, 0f, 1f - q.Channel);
            Rlgl.TexCoord2f(q.U0, q.V0); Rlgl.Vertex2f(q.X0, q.Y0);
            Rlgl.TexCoord2f(q.U0, q.V1); Rlgl.Vertex2f(q.X0, q.Y1);
            Rlgl.TexCoord2f(q.U1, q.V1); Rlgl.Vertex2f(q.X1, q.Y1);
            Rlgl.TexCoord2f(q.U1, q.V0); Rlgl.Vertex2f(q.X1, q.Y0);
            Rlgl.End();
            pixels += (q.X1 - q.X0) * (q.Y1 - q.Y0);
        }
        if (mCount > 0) Rlgl.SetTexture(0);
        int quads = mCount;
        mCount = 0;
        mAreaCount = 0;
        return (quads, pixels);
    }
}
