using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A pond beside the dry path with a rickety plank bridge over it: the planks break under the
/// animal, which falls in with a splash.
/// </summary>
public static class BridgeTrap
{
    static readonly Color Water = Color.FromHex("#3D8FD1");
    static readonly Color Deep = Color.FromHex("#25639B");
    static readonly Color Plank = Color.FromHex("#9C7248");
    static readonly Color Rope = Color.FromHex("#5A4128");

    /// <summary>Builds the pond and its plank bridge where the entry stands (a trap entry of kind "bridge").</summary>
    public static Trap_Bridge Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Bridge");
        Vector3 size = entry.Size;
        Vector3 pond = new Vector3(2.6f, 1f, 3.4f) * size;
        TrapPrefab.GroundVolume(trap, pond);

        // A muddy bank round open water, deep blue where the animal sinks.
        StageObjects.Part(trap, PrimitiveType.Cube, Color.Lerp(context.Palette.LaneEdge, Color.black, 0.25f), new Vector3(0f, 0.004f, 0f), new Vector3(pond.X + 0.4f, 0.008f, pond.Z + 0.4f), shadow: false);
        StageObjects.Part(trap, PrimitiveType.Cube, Water, new Vector3(0f, 0.012f, 0f), new Vector3(pond.X, 0.008f, pond.Z), shadow: false);
        StageObjects.Part(trap, PrimitiveType.Cube, Deep, new Vector3(0f, 0.016f, 0f), new Vector3(pond.X * 0.75f, 0.008f, pond.Z * 0.8f), shadow: false);
        StageObjects.Part(trap, PrimitiveType.Cube, Deep, new Vector3(0f, -1.2f, 0f), new Vector3(pond.X, 2.4f, pond.Z), shadow: false);

        GameObject planks = TrapPrefab.Body(trap, "Planks");
        int count = (int)MathF.Round(7 * size.Z);
        for (int i = 0; i < count; i++)
        {
            float z = (i - (count - 1) / 2f) * pond.Z / count;
            var plank = new GameObject("Plank" + i);
            plank.transform.SetParent(planks.transform, false);
            plank.transform.localPosition = new Vector3(0f, 0.06f, z);
            StageObjects.Part(plank, PrimitiveType.Cube, Color.Lerp(Plank, Rope, (i * 3 % 4) * 0.1f), Vector3.Zero, new Vector3(pond.X * 0.5f, 0.07f, pond.Z / count * 0.75f), shadow: false)
                .transform.localRotation = Rotation.Euler(0f, (i % 3 - 1) * 4f, 0f);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            StageObjects.Part(trap, PrimitiveType.Cube, Rope, new Vector3(side * pond.X * 0.27f, 0.45f, 0f), new Vector3(0.05f, 0.05f, pond.Z), shadow: false);
            foreach (float end in new[] { -1f, 1f })
                StageObjects.Part(trap, PrimitiveType.Cylinder, Rope, new Vector3(side * pond.X * 0.27f, 0.25f, end * pond.Z * 0.5f), new Vector3(0.1f, 0.25f, 0.1f));
        }

        // The middle planks snap down into the water; the mended bridge is back for the next try.
        var rest = new AnimationClip("Whole", 0f);
        var broken = new AnimationClip("Broken", 0.35f);
        for (int i = 0; i < count; i++)
        {
            float depth = i == 0 || i == count - 1 ? 0f : -0.5f - (i % 2) * 0.2f;
            float turn = (i % 2 == 0 ? 1f : -1f) * 35f;
            rest.Move("Planks/Plank" + i, _ => Vector3.Zero).Rotate("Planks/Plank" + i, _ => Vector3.Zero);
            broken.Move("Planks/Plank" + i, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.35f, depth))
                .Rotate("Planks/Plank" + i, Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.35f, depth == 0f ? 0f : turn));
        }
        Trap_Bridge bridge = trap.AddComponent<Trap_Bridge>();
        bridge.mPlanks = TrapPrefab.ShowAnimator(trap, rest, broken);
        return bridge;
    }
}
