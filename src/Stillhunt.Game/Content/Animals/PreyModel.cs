/*
 * Builds the deer from primitives at fixed sizes and returns the transform of its head. Build lays
 * out the trunk, then the chain of neck, bend and head, then four legs through Leg, and last the
 * tail. PreyClips finds these pivots by path, such as "Model/Neck/Bend/Head" or
 * "Model/LegFL/Knee", so their names and nesting must change together with the clips. Meshes hang
 * under the pivots and move with them.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using static Stillhunt.Game.Content.Animals.ModelParts;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The prey: a deer, lighter and rounder than the predators, on slender legs, with a white rump
/// and big ears. Its head turns at "Model/Neck" (yaw) and bends at "Model/Neck/Bend" (pitch), so
/// it can graze with its muzzle low and look right round behind it. Parts that move together are
/// merged into one mesh per pivot; the eyes stay apart, since the hunt switches them off.
/// </summary>
internal static class PreyModel
{
    /// <summary>
    /// Height of the hips above the ground. Leg splits it into two halves of 0.39 at the knee.
    /// </summary>
    public const float LegLength = 0.78f;
    /// <summary>
    /// Height of the barrel's middle. The barrel is 0.62 tall, so its underside is near 0.69 and
    /// the hips at 0.78 lie inside it.
    /// </summary>
    public const float BodyY = 1.0f;

    static readonly Color Coat = Color.FromHex("#C8864A");
    static readonly Color Light = Color.FromHex("#F6E9D2");
    static readonly Color Dark = Color.FromHex("#4A3122");
    static readonly Color Antler = Color.FromHex("#E9D8B4");

    public static Transform Build(GameObject model)
    {
        new PartMesh()
            .Lying(Coat, new Vector3(0f, BodyY, 0f), 0.58f, 0.62f, 1.3f)
            .Lying(Light, new Vector3(0f, BodyY - 0.14f, 0.02f), 0.46f, 0.4f, 1.08f)
            // Chest and haunches stand a little proud of the barrel, so no two surfaces coincide.
            .Blob(Coat, new Vector3(0f, BodyY + 0.01f, 0.34f), new Vector3(0.62f, 0.67f, 0.62f))
            .Blob(Coat, new Vector3(0f, BodyY + 0.02f, -0.36f), new Vector3(0.64f, 0.69f, 0.6f))
            .Blob(Light, new Vector3(0f, BodyY + 0.02f, -0.55f), new Vector3(0.42f, 0.44f, 0.3f))
            .Build(model, "Body", shadow: 1.45f);

        GameObject neck = Pivot(model, "Neck", new Vector3(0f, BodyY + 0.2f, 0.44f));
        // Shares its origin with Neck, so yaw and pitch act at the same point; as the child, it
        // pitches in whatever direction the neck has turned.
        GameObject bend = Pivot(neck, "Bend", Vector3.Zero, Rotation.Euler(28f, 0f, 0f));
        new PartMesh()
            .Capsule(Coat, new Vector3(0f, 0.22f, 0f), new Vector3(0.26f, 0.26f, 0.28f))
            .Capsule(Light, new Vector3(0f, 0.18f, 0.07f), new Vector3(0.18f, 0.2f, 0.2f))
            .Build(bend, "Throat");

        // The -28 undoes the bend's 28, so the face is level at rest while the neck leans forward.
        GameObject head = Pivot(bend, "Head", new Vector3(0f, 0.46f, 0f), Rotation.Euler(-28f, 0f, 0f));
        var face = new PartMesh()
            .Blob(Coat, new Vector3(0f, 0.04f, 0.1f), new Vector3(0.3f, 0.28f, 0.34f))
            .Blob(Coat, new Vector3(0f, -0.04f, 0.3f), new Vector3(0.19f, 0.17f, 0.3f), Rotation.Euler(14f, 0f, 0f))
            .Blob(Dark, new Vector3(0f, -0.05f, 0.44f), new Vector3(0.1f, 0.08f, 0.07f))
            .Blob(Light, new Vector3(0f, -0.1f, 0.3f), new Vector3(0.14f, 0.06f, 0.18f));
        for (int side = -1; side <= 1; side += 2)
        {
            Quaternion ear = Rotation.Euler(0f, side * 15f, side * 25f);
            // The lighter lining uses the same rotation but is smaller and set 0.03 further
            // forward, so it shows on the front of the ear.
            face.Blob(Coat, new Vector3(side * 0.21f, 0.17f, -0.02f), new Vector3(0.28f, 0.1f, 0.15f), ear);
            face.Blob(Light, new Vector3(side * 0.21f, 0.175f, 0.01f), new Vector3(0.2f, 0.065f, 0.09f), ear);
            // Short antlers: a beam with one tine, enough to read as a deer from behind.
            var root = new Vector3(side * 0.07f, 0.16f, 0.02f);
            Quaternion beam = Rotation.Euler(-15f, 0f, side * 22f);
            // The offset is turned by the beam's own rotation, so the antler leans about its root
            // instead of drifting off the skull.
            face.Capsule(Antler, root + Vector3.Transform(new Vector3(0f, 0.13f, 0f), beam), new Vector3(0.045f, 0.14f, 0.045f), beam);
            // In this product the 55 degree tilt applies first, within the beam's frame, so the
            // tine branches forward from the beam however that leans.
            face.Capsule(Antler, root + Vector3.Transform(new Vector3(0f, 0.14f, 0.06f), beam), new Vector3(0.035f, 0.07f, 0.035f), beam * Rotation.Euler(55f, 0f, 0f));
        }
        face.Build(head, "Face");
        var eyes = new GameObject("Eyes");
        // Passing false keeps the local position, so the eyes sit at the head pivot's origin and
        // share the face's coordinates.
        eyes.transform.SetParent(head.transform, false);
        new PartMesh()
            .Blob(Color.FromHex("#17110E"), new Vector3(-0.13f, 0.07f, 0.19f), new Vector3(0.075f, 0.08f, 0.06f))
            .Blob(Color.FromHex("#17110E"), new Vector3(0.13f, 0.07f, 0.19f), new Vector3(0.075f, 0.08f, 0.06f))
            .Build(eyes, "Pair");

        Leg(model, "LegFL", new Vector3(-0.17f, LegLength, 0.4f), hind: false);
        Leg(model, "LegFR", new Vector3(0.17f, LegLength, 0.4f), hind: false);
        Leg(model, "LegBL", new Vector3(-0.18f, LegLength, -0.4f), hind: true);
        Leg(model, "LegBR", new Vector3(0.18f, LegLength, -0.4f), hind: true);

        // The tail hangs at rest. Its dark patch lies 0.04 above the light part, so the white
        // underside comes into view when a clip lifts it.
        GameObject tail = Pivot(model, "Tail", new Vector3(0f, BodyY + 0.2f, -0.64f), Rotation.Euler(-30f, 0f, 0f));
        new PartMesh()
            .Blob(Light, new Vector3(0f, 0f, -0.06f), new Vector3(0.14f, 0.1f, 0.2f))
            .Blob(Dark, new Vector3(0f, 0.04f, -0.06f), new Vector3(0.09f, 0.05f, 0.16f))
            .Build(tail, "Flag");
        // Gives the caller the moving head pivot itself, not the mesh below it.
        return head.transform;
    }

    static void Leg(GameObject model, string name, Vector3 hip, bool hind)
    {
        GameObject pivot = Pivot(model, name, hip, hind ? Rotation.Euler(-12f, 0f, 0f) : null);
        new PartMesh().Capsule(Coat, new Vector3(0f, -LegLength * 0.22f, 0f), new Vector3(hind ? 0.17f : 0.13f, LegLength * 0.3f, hind ? 0.2f : 0.15f), segments: 8).Build(pivot, "Upper");
        // Hind angles of -12 at the hip, 24 at the knee and -12 on the hoof add up to 0, so the
        // hoof stays level.
        GameObject knee = Pivot(pivot, "Knee", new Vector3(0f, -LegLength * 0.5f, 0f), hind ? Rotation.Euler(24f, 0f, 0f) : null);
        new PartMesh()
            .Capsule(Color.Lerp(Coat, Light, 0.3f), new Vector3(0f, -LegLength * 0.23f, 0f), new Vector3(0.075f, LegLength * 0.27f, 0.075f))
            .Add(PrimitiveType.Cylinder, Dark, new Vector3(0f, -LegLength * 0.5f + 0.04f, 0.01f), new Vector3(0.09f, 0.04f, 0.1f), hind ? Rotation.Euler(-12f, 0f, 0f) : null)
            .Build(knee, "Foot");
    }
}
