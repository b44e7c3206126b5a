using System.Numerics;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// Scenery that a layout does not list piece by piece: scattered on both sides of the lane from
/// the layout's seed, as densely as it asks, in the mix of its palette (the snow has more trees,
/// the desert more rocks). The same seed scatters the same scenery every time. Grass and rocks
/// stand near the lane, small trees behind them, and a row of big trees far back closes the view.
/// </summary>
public static class StageScenery
{
    /// <summary>Nothing scattered comes closer to the lane's middle than this.</summary>
    public const float LaneClearance = 4.5f;

    /// <summary>Scatters the layout's scenery beside the lane under the stage's root; nothing when its density is 0.</summary>
    public static void Scatter(StageContext context)
    {
        StageLayout layout = context.Layout;
        if (layout.SceneryDensity <= 0f) return;
        var random = new Random(layout.ScenerySeed);
        float tree = context.Palette.TreeShare, rock = context.Palette.RockShare;

        float from = layout.PlayerStart.Z - 20f, to = layout.PlayerStart.Z + layout.CourseLength + 45f;
        float spacing = 10f / layout.SceneryDensity;
        foreach (int side in new[] { -1, 1 })
        {
            // Near the lane: grass, rocks and small trees, a little apart from each other.
            for (float z = from + (float)random.NextDouble() * spacing; z < to; z += spacing * (0.6f + 0.8f * (float)random.NextDouble()))
            {
                double pick = random.NextDouble();
                string kind = pick < tree ? "tree" : pick < tree + rock ? "rock" : "grass";
                float x = kind == "tree" ? Range(random, 6.5f, 14f) : Range(random, LaneClearance, 12f);
                float size = kind == "tree" ? Range(random, 1f, 1.5f) : Range(random, 0.8f, 1.5f);
                StageObjects.DecorPiece(context, kind, new Vector3(side * x, 0f, z), size, Range(random, 0f, 360f));
            }
            // Far back, about one every 12 m: big trees, or in the desert big boulders.
            bool boulders = context.Palette.Name == "desert";
            for (float z = from + (float)random.NextDouble() * 8f; z < to; z += Range(random, 9f, 15f))
                StageObjects.DecorPiece(context, boulders ? "rock" : "tree", new Vector3(side * Range(random, 16f, 22f), 0f, z),
                    boulders ? Range(random, 2.2f, 3.4f) : Range(random, 1.45f, 1.9f), Range(random, 0f, 360f));
        }
    }

    static float Range(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);
}
