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
    public static readonly EntryField[] Fields =
    {
        EntryField.Number("mHedgehogCD", 1f, "seconds from the start until the rock rises"),
    };

    static readonly Color Crack = Color.FromHex("#3A2E26");

    public static void Build(StageContext context, StageEntry entry)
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

        GameObject body = TrapPrefab.Body(trap);
        Part(body, stone, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 1.1f, 0.95f), new Vector3(12f, 30f, 8f), size);
        Part(body, Color.Lerp(stone, Color.white, 0.12f), new Vector3(-0.25f, 0.95f, 0.1f), new Vector3(0.6f, 0.6f, 0.55f), new Vector3(35f, 10f, 40f), size);
        Part(body, Color.Lerp(stone, Color.black, 0.2f), new Vector3(0.35f, 0.35f, -0.2f), new Vector3(0.55f, 0.5f, 0.6f), new Vector3(-20f, 55f, 15f), size);

        // Sunk to its tip until it rises in 0.5 s with a little overshoot.
        float depth = 0.9f * size.Y;
        var rest = new AnimationClip("Sunk", 0f).Move("Body", _ => new Vector3(0f, -depth, 0f));
        var show = new AnimationClip("Rise", 0.5f).Move("Body", Vector3.UnitY, Curve.Smooth(0f, -depth, 0.35f, 0.12f * size.Y, 0.5f, 0f));
        Trap_Rock rock = trap.AddComponent<Trap_Rock>();
        rock.mAni = TrapPrefab.ShowAnimator(trap, rest, show);
        rock.mHedgehogCD = entry.GetFloat("mHedgehogCD");
    }

    static void Part(GameObject body, Color color, Vector3 at, Vector3 scale, Vector3 turn, Vector3 size)
    {
        GameObject part = StageObjects.Part(body, PrimitiveType.Cube, color, at * size, scale * size);
        part.transform.localRotation = Rotation.Euler(turn.X, turn.Y, turn.Z);
    }
}
