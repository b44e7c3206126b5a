using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A jagged boulder that rises out of a cracked mound in the lane: angular and darker than the
/// round cover rocks, so it reads as something that hits back. Running into it stuns.
/// </summary>
public static class RockTrap
{
    /// <summary>The fields a rising rock's entry may set beyond those of every entry.</summary>
    public static readonly EntryField[] Fields =
    {
        EntryField.Number("mHedgehogCD", 1f, "seconds from the start until the rock rises", 0f, 60f),
    };

    static readonly Color Crack = Color.FromHex("#3A2E26");

    /// <summary>Builds the mound and its boulder where the entry stands (a trap entry of kind "rock").</summary>
    public static Trap_Rock Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Rock");
        Vector3 size = entry.Size;
        Color stone = Color.Lerp(context.Palette.Rock, Color.black, 0.3f);
        TrapPrefab.Solid(trap, new Vector3(1.4f, 1.3f, 1.2f) * size, new Vector3(0f, 0.65f * size.Y, 0f));

        // The mound it breaks out of, there from the start.
        StageObjects.Part(trap, PrimitiveType.Cylinder, Color.Lerp(context.Palette.Lane, Crack, 0.45f), new Vector3(0f, 0.02f, 0f), new Vector3(1.9f, 0.04f, 1.7f) * size, shadow: false);
        for (int i = 0; i < 4; i++)
        {
            GameObject crack = StageObjects.Part(trap, PrimitiveType.Cube, Crack, new Vector3(0f, 0.05f, 0f), new Vector3(0.08f, 0.02f, 1.1f) * size, shadow: false);
            crack.transform.localRotation = Rotation.Euler(0f, 20f + i * 47f, 0f);
            crack.transform.localPosition = Vector3.Transform(new Vector3(0f, 0.05f, 0.55f), crack.transform.localRotation) * size;
        }

        // A squat core bristling with sharp shards: no cover rock looks like this.
        GameObject body = TrapPrefab.Body(trap);
        StageObjects.Part(body, PrimitiveType.Sphere, stone, new Vector3(0f, 0.45f, 0f) * size, new Vector3(1.2f, 0.9f, 1.05f) * size);
        (float Yaw, float Tilt, float Height)[] shards = { (0f, 8f, 1.3f), (70f, 32f, 0.95f), (150f, 28f, 1.05f), (220f, 35f, 0.85f), (290f, 30f, 1f), (110f, 55f, 0.7f), (330f, 55f, 0.65f) };
        for (int i = 0; i < shards.Length; i++)
        {
            (float yaw, float tilt, float height) = shards[i];
            Quaternion turn = Rotation.Euler(0f, yaw, 0f) * Rotation.Euler(tilt, 0f, 0f);
            Vector3 at = new Vector3(0f, 0.5f, 0f) + Vector3.Transform(new Vector3(0f, height * 0.45f, 0f), turn);
            Color shade = Color.Lerp(stone, i % 2 == 0 ? Color.black : Color.white, 0.12f);
            StageObjects.Part(body, PrimitiveType.Cone, shade, at * size, new Vector3(0.45f, height, 0.45f) * size, shadow: i == 0)
                .transform.localRotation = turn;
        }

        // Sunk to its tip until it rises in 0.5 s with a little overshoot.
        float depth = 1.1f * size.Y;
        var rest = new AnimationClip("Sunk", 0f).Move("Body", _ => new Vector3(0f, -depth, 0f));
        var show = new AnimationClip("Rise", 0.5f).Move("Body", Vector3.UnitY, Curve.Smooth(0f, -depth, 0.35f, 0.12f * size.Y, 0.5f, 0f));
        Trap_Rock rock = trap.AddComponent<Trap_Rock>();
        rock.mAni = TrapPrefab.ShowAnimator(trap, rest, show);
        rock.mHedgehogCD = entry.GetFloat("mHedgehogCD");
        return rock;
    }
}
