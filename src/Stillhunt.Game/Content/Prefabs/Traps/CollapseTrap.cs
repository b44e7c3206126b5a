/*
 * Assembles a collapsing trap out of primitive shapes and gives it a still pose and a folding one.
 * Build places the root object, sizes everything from one footprint, then hangs the moving shapes
 * on three bodies, Mat, Left and Right. The two clips reach those bodies by name, so a renamed
 * body needs the same change in both clips. The animator made from the clips goes to the returned
 * Trap_Trap.
 */
using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>A frame of sticks over a mat of leaves: walked onto, it folds in and the animal collapses with it.</summary>
public static class CollapseTrap
{
    static readonly Color Stick = Color.FromHex("#6B4A2B");
    static readonly Color Leaves = Color.FromHex("#7E8C3A");

    /// <summary>Builds the frame of sticks and its mat of leaves where the entry stands (a trap entry of kind "collapse").</summary>
    public static Trap_Trap Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Collapse");
        Vector3 size = entry.Size;
        Vector3 footprint = new Vector3(2.2f, 1f, 1.8f) * size;
        TrapPrefab.GroundVolume(trap, footprint);

        // Fixed to the root rather than the mat, so it stays put and shows as the mat sinks; its
        // top is level with the root's origin.
        StageObjects.Part(trap, PrimitiveType.Cube, Color.FromHex("#1E1712"), new Vector3(0f, -0.5f, 0f), new Vector3(footprint.X, 1f, footprint.Z), shadow: false);
        GameObject mat = TrapPrefab.Body(trap, "Mat");
        StageObjects.Part(mat, PrimitiveType.Cube, Leaves, new Vector3(0f, 0.03f, 0f), new Vector3(footprint.X - 0.1f, 0.05f, footprint.Z - 0.1f), shadow: false);
        for (int i = 0; i < 7; i++)
        {
            // The remainders scatter the leaves the same way on every build: i = 3 gives 1.11 % 1
            // - 0.5 = -0.39 across, and none is centred beyond 40% of the footprint from the
            // middle.
            Vector3 at = new((i * 0.37f % 1f - 0.5f) * footprint.X * 0.8f, 0.07f, (i * 0.61f % 1f - 0.5f) * footprint.Z * 0.8f);
            StageObjects.Part(mat, PrimitiveType.Sphere, Color.Lerp(Leaves, context.Palette.Bush, i % 2 * 0.6f), at, new Vector3(0.45f, 0.06f, 0.3f) * size.X, shadow: false)
                .transform.localRotation = Rotation.Euler(0f, i * 50f, 0f);
        }

        // The sticks lie across the frame in two layers; each side folds down toward the middle.
        GameObject left = TrapPrefab.Body(trap, "Left"), right = TrapPrefab.Body(trap, "Right");
        // Each side's origin sits on the frame's edge, which makes that edge the hinge when the
        // clip rotates it.
        left.transform.localPosition = new Vector3(-footprint.X / 2f, 0.1f, 0f);
        right.transform.localPosition = new Vector3(footprint.X / 2f, 0.1f, 0f);
        foreach ((GameObject side, float sign) in new[] { (left, 1f), (right, -1f) })
        {
            for (int i = 0; i < 3; i++)
            {
                float z = (i - 1) * footprint.Z * 0.35f;
                // Measured from the hinge, a stick spans -0.01 to 0.55 of the width, so the two
                // sides overlap at the middle.
                StageObjects.Part(side, PrimitiveType.Cube, Stick, new Vector3(sign * footprint.X * 0.27f, 0.02f * i, z), new Vector3(footprint.X * 0.56f, 0.07f, 0.08f), shadow: false)
                    .transform.localRotation = Rotation.Euler(0f, sign * (i - 1) * 9f, 0f);
            }
            StageObjects.Part(side, PrimitiveType.Cube, Stick, new Vector3(0f, 0.05f, 0f), new Vector3(0.1f, 0.1f, footprint.Z), shadow: false);
        }

        var rest = new AnimationClip("Set", 0f).Move("Mat", _ => Vector3.Zero).Rotate("Left", _ => Vector3.Zero).Rotate("Right", _ => Vector3.Zero);
        // The turns have opposite signs because the sticks point opposite ways from their hinges;
        // equal signs would lift one side.
        var fold = new AnimationClip("Fold", 0.3f)
            .Move("Mat", Vector3.UnitY, Curve.Smooth(0f, 0f, 0.3f, -0.8f))
            .Rotate("Left", Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.3f, -70f))
            .Rotate("Right", Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.3f, 70f));
        Trap_Trap collapse = trap.AddComponent<Trap_Trap>();
        collapse.mAni = TrapPrefab.ShowAnimator(trap, rest, fold);
        return collapse;
    }
}
