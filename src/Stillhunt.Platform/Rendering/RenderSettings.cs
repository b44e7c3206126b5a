using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// The world's look that no single object owns: ambient light, distance fog and the sky gradient.
/// Scenes set these in their builders; each engine starts from the defaults.
/// </summary>
public static class RenderSettings
{
    static Look S => EngineContext.Current.Drawing.Look;

    /// <summary>Light that reaches every surface regardless of the sun.</summary>
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }

    /// <summary>Whether distance fog is drawn.</summary>
    public static bool fog { get => S.fog; set => S.fog = value; }

    /// <summary>Colour surfaces fade to with distance; follows the sky's horizon colour until set.</summary>
    public static Color fogColor
    {
        get => S.fogColor ?? S.skyHorizonColor;
        set => S.fogColor = value;
    }

    /// <summary>Distance from the camera where the fog begins.</summary>
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }

    /// <summary>Distance from the camera where the fog is complete.</summary>
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }

    /// <summary>The sky's colour straight up.</summary>
    public static Color skyTopColor { get => S.skyTopColor; set => S.skyTopColor = value; }

    /// <summary>The sky's colour at the horizon.</summary>
    public static Color skyHorizonColor { get => S.skyHorizonColor; set => S.skyHorizonColor = value; }

    /// <summary>World height of the ground that blob shadows lie on.</summary>
    public static float shadowGroundHeight { get => S.shadowGroundHeight; set => S.shadowGroundHeight = value; }

    /// <summary>Darkness of a blob shadow right under its object, 0 to 1.</summary>
    public static float shadowStrength { get => S.shadowStrength; set => S.shadowStrength = value; }

    /// <summary>Back to the defaults (each engine starts with them).</summary>
    public static void Reset() => EngineContext.Current.Drawing.Look.SetDefaults();

    /// <summary>One engine's look.</summary>
    internal sealed class Look
    {
        internal Color ambientLight;
        internal bool fog;
        internal Color? fogColor;
        internal float fogStartDistance, fogEndDistance;
        internal Color skyTopColor, skyHorizonColor;
        internal float shadowGroundHeight, shadowStrength;

        internal Look() => SetDefaults();

        internal void SetDefaults()
        {
            ambientLight = new Color(0.40f, 0.42f, 0.47f);
            fog = true;
            fogColor = null;
            fogStartDistance = 30f;
            fogEndDistance = 120f;
            skyTopColor = new Color(0.55f, 0.75f, 0.95f);
            skyHorizonColor = new Color(0.97f, 0.93f, 0.85f);
            shadowGroundHeight = 0f;
            shadowStrength = 0.45f;
        }
    }
}
