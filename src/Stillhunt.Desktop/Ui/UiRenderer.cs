using System.Numerics;
using Raylib_cs;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;
using Image = Stillhunt.Platform.UI.Image;
using PColor = Stillhunt.Platform.Math.Color;
using RColor = Raylib_cs.Color;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// Draws the canvases over the world, each in its sort order and its graphics in hierarchy order:
/// images as rounded rectangles with their fills and outlines, text in sans or bold sans with its
/// outline, and any other graphic from the mesh it builds. Load after the window opens. Nothing is
/// allocated per frame once the fonts for the sizes on screen are loaded.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly List<UiDrawItem> mItems = new(256);
    readonly UiTextLayout mTextLayout = new();
    readonly UiFonts mFonts = new();
    readonly UiShaders mShaders = new();
    readonly UiGlyphQuads mText = new();
    uint mShader;
    bool mUnblended;
    int mScreenHeight;
    bool mClipping;
    Rect mClip;
    bool mGathered, mVeilDrawn;
    int mGatheredFrame;
    UiFigures mFigures;

    /// <summary>What the screens handed to OpenGL in the last <see cref="Draw"/>, for the bench's floor program.</summary>
    internal UiFigures LastFrame { get; private set; }

    public void Load()
    {
        mFonts.Load();
        mShaders.Load();
        Platform.Logging.Debug.Log($"UI font: {mFonts.Describe}");
    }

    /// <summary>The shaders, for tests.</summary>
    internal UiShaders Shaders => mShaders;

    /// <summary>The faces, for tests.</summary>
    internal UiFonts Fonts => mFonts;

    /// <summary>
    /// Draws through raylib's own shader and text drawing instead, outlines by copies, as the
    /// screens were drawn before they had their own: for tests that compare the look.
    /// </summary>
    internal bool RaylibReference { get; set; }

    /// <summary>Which font files the UI found, for the log.</summary>
    public string FontDescription => mFonts.Describe;

    /// <summary>
    /// A dark veil the screens begin with, over the whole window and drawn before anything else of
    /// theirs (as a result screen's is), as the colour to lay over what is under it; null when they
    /// begin otherwise. A pass over the whole window drawn anyway just before the screens can take
    /// it on (see <see cref="Rendering.WorldTarget"/>) and say so with <see cref="LeadingVeilDrawn"/>.
    /// </summary>
    public PColor? LeadingVeil()
    {
        Gather();
        if (mItems.Count == 0 || mItems[0] is not { graphic: Image image, clipped: false } item) return null;
        if (image.fillAmount < 1f || (image.outlineWidth > 0f && image.outlineColor.a > 0f)) return null;
        // Black, so that laying it on is a multiply.
        if (item.color.r > 0f || item.color.g > 0f || item.color.b > 0f) return null;
        Rect bounds = image.rectTransform.screenRect;
        if (bounds.xMin > 0f || bounds.yMin > 0f || bounds.xMax < Screen.width || bounds.yMax < Screen.height) return null;
        // Rounded corners over the whole window would leave the corners unveiled.
        if (image.cornerRadius * PixelsPerUnit(image.rectTransform, bounds) >= 0.5f) return null;
        return item.color;
    }

    /// <summary>The veil of <see cref="LeadingVeil"/> is drawn: this frame's <see cref="Draw"/> leaves it out.</summary>
    public void LeadingVeilDrawn() => mVeilDrawn = true;

    // This frame's draw list, collected once whether the veil was asked for first or not.
    void Gather()
    {
        if (mGatheredFrame == Time.frameCount && mGathered) return;
        UiSystem.CollectDrawList(mItems);
        mGathered = true;
        mGatheredFrame = Time.frameCount;
        mVeilDrawn = false;
    }

    public void Draw()
    {
        Gather();
        mScreenHeight = Screen.height;
        mFigures = default;
        for (int i = mVeilDrawn ? 1 : 0; i < mItems.Count; i++)
        {
            UiDrawItem item = mItems[i];
            Rect bounds = item.graphic.rectTransform.screenRect;
            if (bounds.width <= 0f || bounds.height <= 0f) continue;
            if (item.clipped && !item.clipRect.Overlaps(bounds)) continue;
            mClipping = item.clipped;
            mClip = item.clipRect;
            if (mClipping)
            {
                // Text held back is drawn unclipped: before the cut, not inside it.
                FlushText();
                BeginScissor(mClip);
            }
            switch (item.graphic)
            {
                case Image image: DrawImage(image, bounds, item); break;
                case Text text: DrawText(text, bounds, item); break;
                default: DrawMesh(item); break;
            }
            if (mClipping) Raylib.EndScissorMode();
        }
        FlushText();
        Use(default);
        mGathered = mVeilDrawn = false;
        LastFrame = mFigures;
    }

    // Text is held back while the shapes after it stay clear of it, so that shapes and text each
    // go to OpenGL in longer runs; a shape over held-back text has it drawn first.
    void ClearOfText(Rect bounds)
    {
        if (mText.Pending && mText.Overlaps(UiGeometry.ToWindow(bounds, mScreenHeight))) FlushText();
    }

    void FlushText()
    {
        if (!mText.Pending) return;
        Use(mShaders.Text);
        (int quads, float pixels) = mText.Emit();
        mFigures.TextTriangles += 2 * quads;
        mFigures.TextPixels += pixels;
    }

    /// <summary>
    /// Opaque fills at least this many pixels big are drawn without blending: on a software
    /// rasteriser blending a pixel costs about as much again as shading it, and turning blending
    /// off and on again costs two draw calls, worth it from about this size on.
    /// </summary>
    const float UnblendedPixels = 20000f;

    // Shapes and text each have their shader, and big opaque fills go without blending; a change
    // of either hands what was queued to OpenGL. The default shader, blended, is how a frame ends.
    void Use(Shader shader, bool unblended = false)
    {
        if (RaylibReference || (shader.Id == mShader && unblended == mUnblended)) return;
        if (unblended != mUnblended)
        {
            Rlgl.DrawRenderBatchActive();
            if (unblended) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
            mUnblended = unblended;
        }
        if (shader.Id == mShader) return;
        if (shader.Id == 0) Raylib.EndShaderMode();
        else Raylib.BeginShaderMode(shader);
        mShader = shader.Id;
    }

    // ---- images ----

    void DrawImage(Image image, Rect bounds, UiDrawItem item)
    {
        float unit = PixelsPerUnit(image.rectTransform, bounds);
        float shortSide = MathF.Min(bounds.width, bounds.height);
        float radius = MathF.Min(image.cornerRadius * unit, shortSide * 0.5f);
        float outline = image.outlineWidth * unit;
        PColor outlineColor = image.outlineColor;
        outlineColor = outlineColor.WithAlpha(outlineColor.a * item.groupAlpha);
        float fill = image.fillAmount;
        if (fill <= 0f) return;
        ClearOfText(bounds);

        if (fill >= 1f)
        {
            DrawShape(bounds, radius, item.color, outline, outlineColor);
            return;
        }

        if (image.fillMethod == FillMethod.Radial360)
        {
            bool circle = radius >= shortSide * 0.5f - 0.5f;
            (float start, float end) = UiGeometry.RadialAngles(image.fillOrigin, image.fillClockwise, fill);
            Vector2 centre = UiGeometry.ToWindow(bounds.center, mScreenHeight);
            float reach = circle ? shortSide * 0.5f : 0.5f * MathF.Sqrt(bounds.width * bounds.width + bounds.height * bounds.height);
            int segments = Math.Max(6, (int)(72 * fill));
            if (!circle) PushClip(bounds);
            Use(mShaders.Shape);
            Raylib.DrawCircleSector(centre, reach, start, end, segments, UiGeometry.ToRaylib(item.color));
            Count(segments, MathF.PI * reach * reach * fill);
            if (!circle) PopClip();
            return;
        }

        Rect part = UiGeometry.LinearFill(bounds, image.fillMethod, image.fillOrigin, fill);
        if (part.width <= 0f || part.height <= 0f) return;
        PushClip(part);
        DrawShape(bounds, radius, item.color, outline, outlineColor);
        PopClip();
    }

    void DrawShape(Rect bounds, float radius, PColor color, float outline, PColor outlineColor)
    {
        Rectangle r = UiGeometry.ToWindow(bounds, mScreenHeight);
        bool hasOutline = outline > 0f && outlineColor.a > 0f;
        if (hasOutline && color.a >= 0.999f)
        {
            // An opaque shape: the outline colour underneath, the fill inset over it.
            Fill(r, radius, outlineColor);
            Fill(Inset(r, outline), MathF.Max(0f, radius - outline), color);
            return;
        }
        Fill(r, radius, color);
        if (!hasOutline) return;
        Rectangle inner = Inset(r, outline);
        float innerShort = MathF.Min(inner.Width, inner.Height);
        if (innerShort <= 0f) return;
        float roundness = radius <= outline ? 0f : MathF.Min(1f, (radius - outline) * 2f / innerShort);
        Use(mShaders.Shape);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, outline, UiGeometry.ToRaylib(outlineColor));
        // A quad for each side and for each step round each corner.
        Count(2 * (4 * CornerSteps(roundness * innerShort * 0.5f) + 4), 2f * (inner.Width + inner.Height + 2f * outline) * outline);
    }

    void Fill(Rectangle r, float radius, PColor color)
    {
        RColor c = UiGeometry.ToRaylib(color);
        // A clear fill (a ring's middle) changes no pixel.
        if (r.Width <= 0f || r.Height <= 0f || c.A == 0) return;
        Use(mShaders.Shape, unblended: c.A == 255 && r.Width * r.Height >= UnblendedPixels);
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(r, c);
            Count(2, r.Width * r.Height);
        }
        else
        {
            Raylib.DrawRectangleRounded(r, MathF.Min(1f, radius * 2f / shortSide), 0, c);
            float corner = MathF.Min(radius, shortSide * 0.5f);
            // Quads for each step round each corner and five for the middle and the sides.
            Count(2 * (4 * CornerSteps(corner) + 5), r.Width * r.Height - (4f - MathF.PI) * corner * corner);
        }
    }

    static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));

    // ---- text ----

    static readonly Vector2[] sOutlineDirections =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    };

    unsafe void DrawText(Text text, Rect bounds, UiDrawItem item)
    {
        string content = text.text;
        if (content.Length == 0) return;
        float unit = PixelsPerUnit(text.rectTransform, bounds);
        Font font = mFonts.Get(text.bold, text.drawnFontSize * unit, out float size);
        if (size < 1f) return;
        float spacing = mFonts.HasTrueType ? 0f : size / 10f;
        byte[] bytes = mTextLayout.BytesFor(text, font, size, spacing, unit);
        Rectangle box = UiGeometry.ToWindow(bounds, mScreenHeight);
        int lines = 1;
        for (int i = 0; bytes[i] != 0; i++) if (bytes[i] == (byte)'\n') lines++;
        float lineHeight = size * text.lineSpacing;
        float blockHeight = size + (lines - 1) * lineHeight;
        bool outlined = text.outlineWidth > 0f && text.outlineColor.a > 0f;
        float outlineWidth = MathF.Max(1f, text.outlineWidth * unit);
        RColor oc = UiGeometry.ToRaylib(text.outlineColor.WithAlpha(text.outlineColor.a * item.groupAlpha));
        RColor c = UiGeometry.ToRaylib(item.color);
        bool fakeBold = text.bold && !mFonts.HasTrueType;
        // Outlines and glyphs from one atlas where the face of its outline is made (raylib's own
        // shader cannot draw that face); else a copy in the outline colour per direction under the text.
        Font outlineFont = default;
        int grow = 0;
        bool outlineFace = outlined && mShaders.OwnText && !RaylibReference && mFonts.TryGetOutline(text.bold, text.drawnFontSize * unit, outlineWidth, out outlineFont, out grow);
        fixed (byte* raw = bytes)
        {
            // Each line is placed on its own (so centred text centres every line): cut it out of
            // the buffer with a zero for the moment it is drawn.
            int start = 0;
            for (int line = 0; line < lines; line++)
            {
                int end = start;
                while (raw[end] != 0 && raw[end] != (byte)'\n') end++;
                byte saved = raw[end];
                raw[end] = 0;
                byte* s = raw + start;
                Vector2 measured = Raylib.MeasureTextEx(font, (sbyte*)s, size, spacing);
                Vector2 at = UiGeometry.Align(box, new Vector2(measured.X, blockHeight), text.alignment) + new Vector2(0f, MathF.Round(line * lineHeight));
                if (outlineFace)
                {
                    // Every outline of the line before any glyph, as the outline of one glyph may reach over its neighbour.
                    QueueLine(outlineFont, s, at, size, spacing, oc, outline: true);
                    QueueLine(outlineFont, s, at, size, spacing, c, inset: grow);
                }
                else
                {
                    if (outlined)
                        foreach (Vector2 d in sOutlineDirections) QueueLine(font, s, at + d * outlineWidth, size, spacing, oc);
                    QueueLine(font, s, at, size, spacing, c);
                    if (fakeBold) QueueLine(font, s, at + new Vector2(1f, 0f), size, spacing, c);
                }
                raw[end] = saved;
                start = end + 1;
            }
        }
        if (mClipping) FlushText();
    }

    unsafe void QueueLine(Font face, byte* s, Vector2 at, float size, float spacing, RColor color, bool outline = false, int inset = 0)
    {
        if (RaylibReference) Raylib.DrawTextEx(face, (sbyte*)s, at, size, spacing, color);
        else mText.Queue(face, s, at, size, spacing, color, outline, inset);
    }

    // ---- other graphics: their own mesh ----

    void DrawMesh(UiDrawItem item)
    {
        Graphic g = item.graphic;
        VertexHelper mesh = g.GetMesh();
        if (mesh.currentIndexCount == 0) return;
        FlushText();
        Use(mShaders.Shape);
        Matrix4x4 toWorld = g.transform.localToWorldMatrix;
        PColor tint = g.tint;
        IReadOnlyList<UIVertex> vertices = mesh.vertices;
        IReadOnlyList<int> indices = mesh.indices;
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            UIVertex va = vertices[indices[i]];
            Vector2 a = Project(va.position, toWorld), b = Project(vertices[indices[i + 1]].position, toWorld), c = Project(vertices[indices[i + 2]].position, toWorld);
            // raylib fills triangles given counter-clockwise on the window.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
            PColor vc = va.color;
            var color = new PColor(vc.r * tint.r, vc.g * tint.g, vc.b * tint.b, vc.a * tint.a * item.groupAlpha);
            Raylib.DrawTriangle(a, b, c, UiGeometry.ToRaylib(color));
            Count(1, MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f);
        }
    }

    Vector2 Project(Vector2 local, Matrix4x4 toWorld)
    {
        Vector3 world = Vector3.Transform(new Vector3(local, 0f), toWorld);
        return UiGeometry.ToWindow(new Vector2(world.X, world.Y), mScreenHeight);
    }

    // ---- helpers ----

    // Triangles and pixels of a shape just queued, opaque (drawn without blending) or blended.
    void Count(int triangles, float pixels)
    {
        if (mUnblended)
        {
            mFigures.OpaqueTriangles += triangles;
            mFigures.OpaquePixels += pixels;
        }
        else
        {
            mFigures.ShapeTriangles += triangles;
            mFigures.ShapePixels += pixels;
        }
    }

    // The steps raylib takes round a rounded corner of this radius when left to choose them.
    static int CornerSteps(float radius)
    {
        if (radius <= 0.5f) return 4;
        float step = MathF.Acos(2f * MathF.Pow(1f - 0.5f / radius, 2f) - 1f);
        int steps = (int)(MathF.Ceiling(2f * MathF.PI / step) / 4f);
        return steps <= 0 ? 4 : steps;
    }

    // Screen pixels per canvas unit for this element, its own and its parents' scale included.
    static float PixelsPerUnit(Platform.UI.RectTransform rt, Rect bounds)
    {
        Rect local = rt.rect;
        if (local.height > 1e-4f) return bounds.height / local.height;
        return local.width > 1e-4f ? bounds.width / local.width : 1f;
    }

    void BeginScissor(Rect screen)
    {
        Rectangle r = UiGeometry.ToWindow(screen, mScreenHeight);
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    // raylib's scissor does not nest: a fill's cut inside a masked view is the two rectangles' overlap.
    void PushClip(Rect screen) => BeginScissor(mClipping ? Rect.Intersect(mClip, screen) : screen);

    void PopClip()
    {
        if (mClipping) BeginScissor(mClip);
        else Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        mFonts.Dispose();
        mShaders.Dispose();
        mTextLayout.Clear();
        mItems.Clear();
    }
}
