using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>A patch of red spotted mushrooms across the lane; walking into it stuns.</summary>
public static class MushroomTrap
{
    static readonly Color Cap = Color.FromHex("#D8322A");
    static readonly Color Stem = Color.FromHex("#F2E8D0");
    static readonly Color Spot = Color.FromHex("#FFFFFF");

    // Where each mushroom of the patch stands and how big it is, on a patch 2.4 wide and 1.4 deep.
    static readonly (float X, float Z, float Scale)[] sMushrooms =
    {
        (-0.8f, 0.1f, 1f), (0.15f, -0.3f, 1.25f), (0.9f, 0.25f, 0.85f), (-0.25f, 0.45f, 0.7f), (0.55f, -0.5f, 0.6f),
    };

    /// <summary>Builds the patch of mushrooms where the entry stands (a trap entry of kind "mushroom").</summary>
    public static Trap_Mushroom Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Mushroom");
        Vector3 size = entry.Size;
        TrapPrefab.Trigger(trap, new Vector3(2.4f, 1.5f, 1.4f) * size, new Vector3(0f, 0.75f * size.Y, 0f));
        foreach ((float x, float z, float scale) in sMushrooms)
        {
            Vector3 at = new Vector3(x, 0f, z) * size;
            float s = scale * size.Y;
            StageObjects.Part(trap, PrimitiveType.Cylinder, Stem, at + new Vector3(0f, 0.22f * s, 0f), new Vector3(0.16f, 0.22f, 0.16f) * s, shadow: false);
            StageObjects.Part(trap, PrimitiveType.Sphere, Cap, at + new Vector3(0f, 0.48f * s, 0f), new Vector3(0.6f, 0.32f, 0.6f) * s);
            for (int i = 0; i < 3; i++)
            {
                float angle = i * 2.1f + x;
                Vector3 spot = new Vector3(MathF.Cos(angle) * 0.18f, 0.6f, MathF.Sin(angle) * 0.18f) * s;
                StageObjects.Part(trap, PrimitiveType.Sphere, Spot, at + spot, new Vector3(0.1f, 0.05f, 0.1f) * s, shadow: false);
            }
        }
        return trap.AddComponent<Trap_Mushroom>();
    }
}
