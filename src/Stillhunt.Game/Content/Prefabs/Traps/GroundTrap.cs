using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A cracked, darker patch of the lane made of slabs: stepped on, the slabs shake and give way a
/// moment later, dropping whatever still stands on them; then they settle back.
/// </summary>
public static class GroundTrap
{
    /// <summary>From the first step to the fall: the time to get off.</summary>
    public const float Grace = 0.7f;

    static readonly Color Crack = Color.FromHex("#2A211A");

    /// <summary>Builds the patch of slabs where the entry stands (a trap entry of kind "ground").</summary>
    public static Trap_Ground Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Ground");
        Vector3 size = entry.Size;
        Vector3 footprint = new Vector3(4.4f, 1f, 2.2f) * size;
        TrapPrefab.GroundVolume(trap, footprint);
        Trap_Ground ground = trap.AddComponent<Trap_Ground>();

        // The hole under the slabs, seen once they fall.
        StageObjects.Part(trap, PrimitiveType.Cube, Crack, new Vector3(0f, -0.6f, 0f), new Vector3(footprint.X, 1.2f, footprint.Z), shadow: false);
        Color slab = Color.Lerp(context.Palette.Lane, Crack, 0.42f);
        const int across = 3, along = 2;
        Vector3 piece = new(footprint.X / across, 0.12f, footprint.Z / along);
        AnimationClip rest = new AnimationClip("Whole", 0f).Move("", _ => Vector3.Zero);
        for (int i = 0; i < across * along; i++)
        {
            int x = i % across, z = i / across;
            var slabObject = new GameObject("Piece" + i);
            slabObject.transform.SetParent(trap.transform, false);
            slabObject.transform.localPosition = new Vector3((x - (across - 1) / 2f) * piece.X, 0f, (z - (along - 1) / 2f) * piece.Z);
            Color shade = Color.Lerp(slab, Crack, (i * 7 % 5) * 0.04f);
            StageObjects.Part(slabObject, PrimitiveType.Cube, shade, new Vector3(0f, -0.04f, 0f), piece - new Vector3(0.08f, 0f, 0.08f), shadow: false);
            for (int c = 0; c < 3; c++)
                StageObjects.Part(slabObject, PrimitiveType.Cube, Crack, new Vector3(0.25f * (c - 1) + 0.1f * (x - 1), 0.025f, 0.2f * (c - 1)), new Vector3(piece.X * (0.7f - 0.15f * c), 0.01f, 0.06f), shadow: false)
                    .transform.localRotation = Rotation.Euler(0f, 25f + 40f * i + 55f * c, 0f);

            // The collapse: a shake that grows, then the slab drops away. The first piece's clip
            // ends on the fall of whatever still stands on the ground.
            float tilt = (i % 2 == 0 ? 1f : -1f) * 12f;
            var collapse = new AnimationClip("Collapse", Grace)
                .Rotate("", Vector3.UnitZ, t => t < 0.45f ? MathF.Sin(t * 60f) * 3f * t / 0.45f : tilt * (t - 0.45f) / (Grace - 0.45f))
                .Move("", Vector3.UnitY, Curve.Smooth(0f, 0f, 0.45f, -0.02f, Grace, -2.5f));
            if (i == 0) collapse.EventAtEnd(nameof(AnimalAnimator.Trap_GroundEnd));
            Animator animator = TrapPrefab.ShowAnimator(slabObject, rest, collapse, fade: 0f);
            AnimalAnimator events = slabObject.AddComponent<AnimalAnimator>();
            events.mTrap_Ground = ground;
            ground.mAni.Add(animator);
        }
        return ground;
    }
}
