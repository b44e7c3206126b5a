using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// The swamps: brown-green mud with slow bubbles across the lane. The small one sinks an animal
/// that stays 2 s; the big one, wide and edged with reeds, slows it to a wade first.
/// </summary>
public static class SwampTrap
{
    /// <summary>The fields a big swamp's entry may set beyond those of every entry.</summary>
    public static readonly EntryField[] BigFields =
    {
        EntryField.Number("mTime", 10f, "seconds a stay may last after the first (which may last 4)", 0.5f, 120f),
    };

    static readonly Color Mud = Color.FromHex("#5E5A2E");
    static readonly Color DarkMud = Color.FromHex("#3F3B1E");
    static readonly Color Reed = Color.FromHex("#6F8A3A");
    static readonly Color ReedTop = Color.FromHex("#7A5230");

    /// <summary>Builds the small swamp, which sinks what stays in it, where the entry stands.</summary>
    public static Trap_Swamp BuildSmall(StageContext context, StageEntry entry)
    {
        GameObject trap = Mire(context, entry, "Swamp", new Vector3(4.4f, 1f, 2.6f) * entry.Size, bubbles: 3f);
        return trap.AddComponent<Trap_Swamp>();
    }

    /// <summary>Builds the big swamp edged with reeds, which slows an animal before it sinks, where the entry stands.</summary>
    public static Trap_Swamp_Big BuildBig(StageContext context, StageEntry entry)
    {
        Vector3 footprint = new Vector3(6f, 1f, 5f) * entry.Size;
        GameObject trap = Mire(context, entry, "SwampBig", footprint, bubbles: 6f);
        // Reeds along both edges, out of the way of the lane.
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            Vector3 at = new(side * (footprint.X * 0.5f - 0.2f), 0f, ((i / 2) / 3f - 0.5f) * footprint.Z * 0.9f);
            for (int r = 0; r < 3; r++)
            {
                Vector3 stalk = at + new Vector3(r * 0.12f * -side, 0.5f + r * 0.1f, r * 0.15f);
                StageObjects.Part(trap, PrimitiveType.Cylinder, Reed, stalk, new Vector3(0.05f, 0.5f + r * 0.1f, 0.05f), shadow: false);
                StageObjects.Part(trap, PrimitiveType.Cylinder, ReedTop, stalk + new Vector3(0f, 0.55f + r * 0.1f, 0f), new Vector3(0.1f, 0.15f, 0.1f), shadow: false);
            }
        }
        Trap_Swamp_Big swamp = trap.AddComponent<Trap_Swamp_Big>();
        swamp.mTime = entry.GetFloat("mTime");
        return swamp;
    }

    static GameObject Mire(StageContext context, StageEntry entry, string name, Vector3 footprint, float bubbles)
    {
        GameObject trap = TrapPrefab.Place(context, entry, name);
        TrapPrefab.GroundVolume(trap, footprint);
        // The mud lies a little below the lane, its rim darker, with blobs of deeper mud in it.
        StageObjects.Part(trap, PrimitiveType.Cube, DarkMud, new Vector3(0f, -1f, 0f), new Vector3(footprint.X, 2f, footprint.Z), shadow: false);
        StageObjects.Part(trap, PrimitiveType.Cube, Color.Lerp(DarkMud, context.Palette.Lane, 0.35f), new Vector3(0f, -0.005f, 0f), new Vector3(footprint.X + 0.3f, 0.01f, footprint.Z + 0.3f), shadow: false);
        StageObjects.Part(trap, PrimitiveType.Cube, Mud, new Vector3(0f, 0.002f, 0f), new Vector3(footprint.X, 0.01f, footprint.Z), shadow: false);
        for (int i = 0; i < 5; i++)
        {
            Vector3 at = new((i * 0.43f % 1f - 0.5f) * footprint.X * 0.8f, 0.01f, (i * 0.71f % 1f - 0.5f) * footprint.Z * 0.7f);
            StageObjects.Part(trap, PrimitiveType.Cylinder, DarkMud, at, new Vector3(0.9f, 0.005f, 0.6f) * (1f + i % 3 * 0.3f), shadow: false);
        }
        // Slow bubbles rising out of the mud.
        ParticleSystem bubbling = StageEffects.Stream(trap.transform, "Bubbles", new Vector3(0f, 0.02f, 0f), Color.Lerp(Mud, Color.white, 0.35f), new Color(0.5f, 0.5f, 0.35f, 0f), bubbles, 0.25f, 0.16f);
        bubbling.shape = ParticleShape.Sphere;
        bubbling.shapeRadius = MathF.Min(footprint.X, footprint.Z) * 0.45f;
        bubbling.startLifetime = 1.4f;
        bubbling.endSizeMultiplier = 1.6f;
        bubbling.playOnAwake = true;
        bubbling.gameObject.SetActive(true);
        return trap;
    }
}
