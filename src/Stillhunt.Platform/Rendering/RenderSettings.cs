using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// The world's look that no single object owns: ambient light, distance fog and the sky gradient.
/// Scenes set these in their builders; a fresh engine starts from the defaults.
/// </summary>
public static class RenderSettings
{
    static readonly Color DefaultSkyTop = new(0.55f, 0.75f, 0.95f);
    static readonly Color DefaultHorizon = new(0.97f, 0.93f, 0.85f);

    /// <summary>Light that reaches every surface regardless of the sun.</summary>
    public static Color ambientLight { get; set; }

    /// <summary>Whether distance fog is drawn.</summary>
    public static bool fog { get; set; }

    static Color? sFogColor;

    /// <summary>Colour surfaces fade to with distance; follows the sky's horizon colour until set.</summary>
    public static Color fogColor
    {
        get => sFogColor ?? skyHorizonColor;
        set => sFogColor = value;
    }

    /// <summary>Distance from the camera where the fog begins.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Distance from the camera where the fog is complete.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>The sky's colour straight up.</summary>
    public static Color skyTopColor { get; set; }

    /// <summary>The sky's colour at the horizon.</summary>
    public static Color skyHorizonColor { get; set; }

    /// <summary>World height of the ground that blob shadows lie on.</summary>
    public static float shadowGroundHeight { get; set; }

    /// <summary>Darkness of a blob shadow right under its object, 0 to 1.</summary>
    public static float shadowStrength { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Back to the defaults (a fresh engine does this).</summary>
    public static void Reset()
    {
        ambientLight = new Color(0.40f, 0.42f, 0.47f);
        fog = true;
        sFogColor = null;
        fogStartDistance = 30f;
        fogEndDistance = 120f;
        skyTopColor = DefaultSkyTop;
        skyHorizonColor = DefaultHorizon;
        shadowGroundHeight = 0f;
        shadowStrength = 0.45f;
    }
}
