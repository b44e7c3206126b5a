using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>A dark ring of stones round a wooden lid: walked onto, the lid swings open and the animal falls into the pit.</summary>
public static class PitTrap
{
    static readonly Color Hole = Color.FromHex("#120D0A");
    static readonly Color Wood = Color.FromHex("#8A6239");

    /// <summary>Builds the ring of stones and its lid where the entry stands (a trap entry of kind "pit").</summary>
    public static Trap_Trap_2 Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Pit");
        Vector3 size = entry.Size;
        float radius = 0.95f * size.X;
        TrapPrefab.Trigger(trap, new Vector3(radius * 1.8f, 1.5f, radius * 1.8f), new Vector3(0f, 0.75f, 0f));

        // The hole stands a hair above the stone ring round it, so that the ring shows only outside it.
        StageObjects.Part(trap, PrimitiveType.Cylinder, Hole, new Vector3(0f, -1.13f, 0f), new Vector3(radius * 2f, 1.2f, radius * 2f), shadow: false);
        StageObjects.Part(trap, PrimitiveType.Cylinder, Color.Lerp(context.Palette.Rock, Hole, 0.55f), new Vector3(0f, 0.03f, 0f), new Vector3(radius * 2.5f, 0.03f, radius * 2.5f), shadow: false);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            StageObjects.Part(trap, PrimitiveType.Sphere, Color.Lerp(context.Palette.Rock, Hole, 0.3f), new Vector3(MathF.Cos(a), 0.06f, MathF.Sin(a)) * new Vector3(radius * 1.15f, 1f, radius * 1.15f),
                new Vector3(0.35f, 0.2f, 0.3f) * size.X, shadow: false);
        }

        // The lid hangs from a hinge on its far edge and swings up and over when the pit opens.
        GameObject hinge = TrapPrefab.Body(trap, "Hinge");
        hinge.transform.localPosition = new Vector3(0f, 0.08f, radius);
        for (int i = 0; i < 4; i++)
            StageObjects.Part(hinge, PrimitiveType.Cube, Color.Lerp(Wood, Hole, i % 2 * 0.15f), new Vector3((i - 1.5f) * radius * 0.47f, 0f, -radius), new Vector3(radius * 0.44f, 0.06f, radius * 1.9f), shadow: false);
        StageObjects.Part(hinge, PrimitiveType.Cube, Color.Lerp(Wood, Hole, 0.35f), new Vector3(0f, 0.04f, -radius * 0.6f), new Vector3(radius * 1.8f, 0.05f, 0.12f), shadow: false);
        StageObjects.Part(hinge, PrimitiveType.Cube, Color.Lerp(Wood, Hole, 0.35f), new Vector3(0f, 0.04f, -radius * 1.4f), new Vector3(radius * 1.8f, 0.05f, 0.12f), shadow: false);

        var rest = new AnimationClip("Shut", 0f).Rotate("Hinge", _ => Vector3.Zero);
        var open = new AnimationClip("Open", 0.3f).Rotate("Hinge", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.22f, 125f, 0.3f, 110f));
        Trap_Trap_2 pit = trap.AddComponent<Trap_Trap_2>();
        pit.mAni = TrapPrefab.ShowAnimator(trap, rest, open);
        return pit;
    }
}
