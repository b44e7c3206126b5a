using System.Numerics;

namespace Stillhunt.Desktop.Branding;

/// <summary>
/// The game's icon, drawn in code at any size: a paw print on the sand of the course, under the
/// red fan of the prey's gaze sweeping down from the horizon, in a rounded tile. The Windows
/// program's icon and the picture beside the program (the window's icon and the Linux launcher
/// entry's) are files made from it (see <see cref="IconFiles"/>), which a test holds to this drawing.
/// </summary>
internal static class GameIcon
{
    // Samples per pixel each way: the edges are smooth at 16 pixels as at 256.
    const int Samples = 4;

    static readonly Vector4 SkyTop = Rgb(0xFF, 0xB8, 0x4A);
    static readonly Vector4 SandBottom = Rgb(0xF2, 0xC2, 0x7B);
    static readonly Vector4 Horizon = Rgb(0xFF, 0xE3, 0xA8);
    static readonly Vector4 Gaze = Rgb(0xE2, 0x3B, 0x2E);
    static readonly Vector4 Paw = Rgb(0x3A, 0x24, 0x18);
    static readonly Vector4 Rim = Rgb(0xA8, 0x55, 0x12);

    /// <summary>The icon as RGBA bytes, rows top down, <paramref name="size"/> pixels square, with a transparent surround.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        float step = 1f / (size * Samples);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero; // premultiplied
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                        Vector4 c = Sample(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float a = sum.W;
                pixels[i] = Byte(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = Byte(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = Byte(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = Byte(a);
            }
        return pixels;
    }

    /// <summary>The colour at <paramref name="p"/> in the unit square (y down), alpha 0 outside the tile.</summary>
    static Vector4 Sample(Vector2 p)
    {
        float tile = RoundedBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.2f);
        if (tile > 0f) return Vector4.Zero;

        // Warm sky at the top to the course's sand at the bottom, paler along the horizon.
        Vector4 colour = Vector4.Lerp(SkyTop, SandBottom, Smooth(0.1f, 0.9f, p.Y));
        colour = Vector4.Lerp(colour, Horizon, Smooth(0.34f, 0.16f, MathF.Abs(p.Y - 0.2f)) * 0.5f);

        // The prey's gaze: a fan down from its eye on the horizon, fading as it spreads.
        var eye = new Vector2(0.5f, 0.17f);
        Vector2 d = p - eye;
        if (d.Y > 0f)
        {
            float half = MathF.Atan2(MathF.Abs(d.X), d.Y);
            float reach = d.Length();
            float inFan = Clamp01((0.5f - half) * 30f) * Clamp01((0.8f - reach) * 10f);
            colour = Vector4.Lerp(colour, Gaze, inFan * (0.7f - 0.5f * reach));
        }
        colour = Vector4.Lerp(colour, Paw, Clamp01(0.5f - Ellipse(p - eye, new Vector2(0.035f)) * 400f));

        // The paw print, big enough to read at 16 pixels: a broad pad and four toes, below the middle.
        Vector2 q = (p - new Vector2(0.5f, 0.62f)) / 1.18f + new Vector2(0.5f, 0.62f);
        float paw = MathF.Min(PadShape(q - new Vector2(0.5f, 0.7f)), Toes(q)) * 1.18f;
        colour = Vector4.Lerp(colour, Paw, Clamp01(0.5f - paw * 400f));

        // A thin rim, so the tile stands out on light and dark desktops alike.
        colour = Vector4.Lerp(colour, Rim, Clamp01((tile + 0.018f) * 300f) * 0.9f);
        colour.W = 1f;
        return colour;
    }

    static float Toes(Vector2 p)
    {
        float toes = float.MaxValue;
        ReadOnlySpan<(float X, float Y, float Tilt)> at = [(0.29f, 0.52f, -0.45f), (0.42f, 0.44f, -0.15f), (0.58f, 0.44f, 0.15f), (0.71f, 0.52f, 0.45f)];
        foreach ((float x, float y, float tilt) in at)
            toes = MathF.Min(toes, Ellipse(Rotate(p - new Vector2(x, y), tilt), new Vector2(0.062f, 0.082f)));
        return toes;
    }

    // The main pad: wider than tall, with three soft lobes along its bottom edge.
    static float PadShape(Vector2 q)
    {
        float body = Ellipse(q, new Vector2(0.17f, 0.13f));
        float lobes = MathF.Min(Ellipse(q - new Vector2(-0.085f, 0.045f), new Vector2(0.085f, 0.075f)),
            MathF.Min(Ellipse(q - new Vector2(0f, 0.06f), new Vector2(0.09f, 0.07f)), Ellipse(q - new Vector2(0.085f, 0.045f), new Vector2(0.085f, 0.075f))));
        return MathF.Min(body, lobes);
    }

    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Near enough a distance close to the edge, which is all the smoothing needs.
    static float Ellipse(Vector2 p, Vector2 radii) => (p / radii).Length() * MathF.Min(radii.X, radii.Y) - MathF.Min(radii.X, radii.Y);

    static Vector2 Rotate(Vector2 p, float angle)
    {
        (float s, float c) = MathF.SinCos(angle);
        return new Vector2(c * p.X + s * p.Y, -s * p.X + c * p.Y);
    }

    static float Smooth(float from, float to, float x)
    {
        float t = Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    static byte Byte(float v) => (byte)MathF.Round(Clamp01(v) * 255f);

    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
