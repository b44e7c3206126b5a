using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A rabbit burrow in the lane, a dark hole in a ring of dug-up earth, out of which a rabbit pops
/// up and sits, ears high. Running into it stuns.
/// </summary>
public static class RabbitTrap
{
    /// <summary>The fields a rabbit's entry may set beyond those of every entry.</summary>
    public static readonly EntryField[] Fields =
    {
        EntryField.Number("mRabbitCD", 1f, "seconds from the start until the rabbit pops up", 0f, 60f),
    };

    static readonly Color Fur = Color.FromHex("#CFC6BC");
    static readonly Color Ear = Color.FromHex("#F0B7B0");
    static readonly Color Hole = Color.FromHex("#1E1610");
    static readonly Color Earth = Color.FromHex("#7C5B3C");

    /// <summary>Builds the burrow and its rabbit where the entry stands (a trap entry of kind "rabbit").</summary>
    public static Trap_Rabbit Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Rabbit");
        Vector3 size = entry.Size;
        TrapPrefab.Solid(trap, new Vector3(1.1f, 1.2f, 1f) * size, new Vector3(0f, 0.6f * size.Y, 0f));

        StageObjects.Part(trap, PrimitiveType.Sphere, Earth, new Vector3(0f, 0f, 0f), new Vector3(1.6f, 0.25f, 1.5f) * size, shadow: false);
        StageObjects.Part(trap, PrimitiveType.Cylinder, Hole, new Vector3(0f, 0.1f, 0f), new Vector3(0.75f, 0.02f, 0.75f) * size, shadow: false);

        GameObject body = TrapPrefab.Body(trap);
        StageObjects.Part(body, PrimitiveType.Sphere, Fur, new Vector3(0f, 0.4f, 0.05f) * size, new Vector3(0.6f, 0.7f, 0.6f) * size);
        StageObjects.Part(body, PrimitiveType.Sphere, Fur, new Vector3(0f, 0.85f, -0.12f) * size, new Vector3(0.42f, 0.4f, 0.42f) * size);
        StageObjects.Part(body, PrimitiveType.Sphere, Color.white, new Vector3(0f, 0.3f, 0.38f) * size, new Vector3(0.22f) * size, shadow: false);
        foreach (float side in new[] { -1f, 1f })
        {
            GameObject ear = StageObjects.Part(body, PrimitiveType.Sphere, Fur, new Vector3(0.1f * side, 1.28f, -0.1f) * size, new Vector3(0.12f, 0.5f, 0.09f) * size, shadow: false);
            ear.transform.localRotation = Rotation.Euler(-8f, 0f, -12f * side);
            GameObject inner = StageObjects.Part(body, PrimitiveType.Sphere, Ear, new Vector3(0.1f * side, 1.28f, -0.14f) * size, new Vector3(0.06f, 0.38f, 0.04f) * size, shadow: false);
            inner.transform.localRotation = ear.transform.localRotation;
            StageObjects.Part(body, PrimitiveType.Sphere, Color.black, new Vector3(0.13f * side, 0.9f, -0.3f) * size, new Vector3(0.06f) * size, shadow: false);
        }

        // Down in the burrow until it pops up in 0.3 s with a hop.
        float depth = 1.6f * size.Y;
        var rest = new AnimationClip("InBurrow", 0f).Move("Body", _ => new Vector3(0f, -depth, 0f));
        var show = new AnimationClip("PopUp", 0.45f).Move("Body", Vector3.UnitY, Curve.Smooth(0f, -depth, 0.25f, 0.25f * size.Y, 0.45f, 0f));
        Trap_Rabbit rabbit = trap.AddComponent<Trap_Rabbit>();
        rabbit.mAni = TrapPrefab.ShowAnimator(trap, rest, show);
        rabbit.mRabbitCD = entry.GetFloat("mRabbitCD");
        return rabbit;
    }
}
