using System.Numerics;
using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// Queues a line of text as one quad per glyph, placed and spaced as raylib's own text drawing
/// places them, with two differences. Each quad reaches one texel past its glyph instead of the
/// atlas's whole padding: filtering reads at most one texel beyond a glyph, so the pixels left out
/// were blended with nothing, and small text shades far fewer pixels. And a quad can take its
/// coverage from the atlas's grey instead of its alpha, so that a face whose atlas holds the
/// outline as well (see <see cref="UiOutlineFace"/>) draws an outlined label, its outlines and
/// then its glyphs over them, from one texture in one draw call. The channel rides in the quad's
/// normal (along x for the grey), which the screens have no other use for and which survives
/// raylib's scaling it to unit length; the text shader reads it (see <see cref="UiShaders"/>).
/// </summary>
internal static unsafe class UiGlyphQuads
{
    /// <summary>Texels of the atlas each quad reaches past its glyph.</summary>
    const float Margin = 1f;

    /// <summary>
    /// Queues the zero-terminated UTF-8 <paramref name="text"/> (one line) in <paramref name="face"/>
    /// at <paramref name="size"/> pixels, its top left at <paramref name="at"/>, in
    /// <paramref name="color"/> where the atlas's alpha covers, or its grey when
    /// <paramref name="outline"/>. <paramref name="inset"/> texels of each glyph's picture are left
    /// out on every side (the growth round an outlined face's glyphs, when the glyphs are drawn).
    /// </summary>
    public static void Queue(Font face, byte* text, Vector2 at, float size, float spacing, Color color, bool outline = false, int inset = 0)
    {
        float scale = size / face.BaseSize;
        float invW = 1f / face.Texture.Width, invH = 1f / face.Texture.Height;
        float channel = outline ? 1f : 0f;
        Rlgl.SetTexture(face.Texture.Id);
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
                float x0 = x + (glyph.OffsetX + edge) * scale, y0 = at.Y + (glyph.OffsetY + edge) * scale;
                float x1 = x0 + width * scale, y1 = y0 + height * scale;
                float u0 = (rec.X + edge) * invW, v0 = (rec.Y + edge) * invH;
                float u1 = (rec.X + edge + width) * invW, v1 = (rec.Y + edge + height) * invH;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.Normal3f(channel, 0f, 1f - channel);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
                Rlgl.End();
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
            i += bytes;
        }
        Rlgl.SetTexture(0);
    }
}
