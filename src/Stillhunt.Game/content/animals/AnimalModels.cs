/*
 * Builds the object trees of the predator and the prey out of primitives, and gives each an
 * animator with the controller from PredatorClips or PreyClips. The names and nesting are a
 * contract with those clips, which address parts by path from the animator's object, such as
 * "Rig/LegFL" or "Model/Head". What turns is an empty pivot placed at the joint, with the visible
 * primitives hung from it by Part and Leg. The returned rigs hand StageActors the few objects it
 * has to wire, so nothing else needs to search the trees.
 */
using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Animals;

/// <summary>What the stage needs of a predator's model: the model root, and the animator inside it.</summary>
public sealed record PredatorRig(GameObject Model, Animator Animator, AnimalAnimator Events);

/// <summary>What the stage needs of the prey's model: its animator and the pivot its vision cone hangs from.</summary>
public sealed record PreyRig(Animator Animator, Transform LookPivot, Transform Head);

/// <summary>
/// The animals, built from primitives. A predator is long and low, with legs, head, ears and
/// tail; its skin colours the same parts. The prey is lighter and rounder, with a head that turns.
/// </summary>
public static class AnimalModels
{
    /// <summary>Name of the object under the model that carries the animator; its parts hang from "Rig" below it.</summary>
    public const string AnimatorObjectName = "Ani";

    /// <summary>
    /// Builds the predator of <paramref name="skin"/> under <paramref name="parent"/>: the model at
    /// local (0, 0, −0.35), the animator's object inside it, every part under "Rig". It starts
    /// facing back, toward the camera, until the turn-around "180".
    /// </summary>
    public static PredatorRig BuildPredator(Transform parent, int skin)
    {
        // A number outside the table gives the first skin, so look is usable for any int.
        PredatorSkin look = PredatorSkin.Get(skin);
        var model = new GameObject("Animal_" + look.Name.Replace(' ', '_'));
        model.transform.SetParent(parent, false);
        model.transform.localPosition = new Vector3(0f, 0f, -0.35f);

        // The animator gets its own object between the model and the parts. Clips move "Rig" and
        // what is below it, which leaves the model's own transform free for gameplay to steer.
        var aniObject = new GameObject(AnimatorObjectName);
        aniObject.transform.SetParent(model.transform, false);
        var rig = new GameObject("Rig");
        rig.transform.SetParent(aniObject.transform, false);

        (float length, float height, float width, float leg) = look.Kind switch
        {
            PredatorKind.Bear => (1.5f, 0.8f, 0.75f, 0.5f),
            PredatorKind.Wolf => (1.3f, 0.45f, 0.4f, 0.55f),
            _ => (1.5f, 0.5f, 0.45f, 0.5f),
        };
        // Height of the body's centre above the model's origin, from which the head, tail, stripes
        // and spots are measured. A tiger gets 0.5 + 0.5 × 0.45 = 0.725, a bear 0.5 + 0.8 × 0.45 =
        // 0.86.
        float bodyY = leg + height * 0.45f;
        // The capsule stands along y, so the quarter turn about x lays it along z. Scale applies
        // before the turn: y becomes the length (halved, as the primitive is two units long) and z
        // becomes the height. Only this part gets a shadow, 1.5 × 1.1 = 1.65 for a tiger, so the
        // animal has one blob and not one for each part.
        Part(rig, "Body", PrimitiveType.Capsule, look.Coat, new Vector3(0f, bodyY, 0f), new Vector3(width, length * 0.5f, height), Rotation.Euler(90f, 0f, 0f), shadow: length * 1.1f);
        Part(rig, "Belly", PrimitiveType.Capsule, look.Belly, new Vector3(0f, bodyY - height * 0.22f, 0f), new Vector3(width * 0.8f, length * 0.42f, height * 0.6f), Rotation.Euler(90f, 0f, 0f));

        // An empty pivot, so that the clips turning "Rig/Head" carry the skull, snout, ears and
        // eyes together.
        var head = new GameObject("Head");
        head.transform.SetParent(rig.transform, false);
        head.transform.localPosition = new Vector3(0f, bodyY + height * 0.35f, length * 0.55f);
        float headSize = look.Kind == PredatorKind.Bear ? 0.55f : 0.42f;
        Part(head, "Skull", PrimitiveType.Sphere, look.Coat, Vector3.Zero, new Vector3(headSize, headSize * 0.9f, headSize));
        float snout = look.Kind == PredatorKind.Wolf ? 0.34f : 0.22f;
        Part(head, "Snout", PrimitiveType.Sphere, look.Belly, new Vector3(0f, -headSize * 0.12f, headSize * 0.45f), new Vector3(headSize * 0.55f, headSize * 0.45f, snout + 0.12f));
        // The nose follows the snout's length: a wolf's is at z 0.42 × 0.45 + 0.34 × 0.5 = 0.359,
        // a tiger's at 0.189 + 0.11 = 0.299.
        Part(head, "Nose", PrimitiveType.Sphere, Color.FromHex("#1A1414"), new Vector3(0f, -headSize * 0.02f, headSize * 0.45f + snout * 0.5f), new Vector3(0.08f));
        float earY = headSize * 0.45f;
        Vector3 earScale = look.Kind == PredatorKind.Wolf ? new Vector3(0.12f, 0.22f, 0.08f) : new Vector3(0.13f, 0.12f, 0.07f);
        PrimitiveType earShape = look.Kind == PredatorKind.Wolf ? PrimitiveType.Cone : PrimitiveType.Sphere;
        Part(head, "EarL", earShape, look.Coat, new Vector3(-headSize * 0.32f, earY, -0.02f), earScale);
        Part(head, "EarR", earShape, look.Coat, new Vector3(headSize * 0.32f, earY, -0.02f), earScale);
        Part(head, "EyeL", PrimitiveType.Sphere, Color.FromHex("#F7D14A"), new Vector3(-headSize * 0.22f, headSize * 0.12f, headSize * 0.4f), new Vector3(0.06f));
        Part(head, "EyeR", PrimitiveType.Sphere, Color.FromHex("#F7D14A"), new Vector3(headSize * 0.22f, headSize * 0.12f, headSize * 0.4f), new Vector3(0.06f));

        float legX = width * 0.32f, legZ = length * 0.36f;
        // The hip height passed here equals the leg length, which is what brings the paws down to
        // the model's ground level. The four names must match the paths in PredatorClips.
        Leg(rig, "LegFL", look, new Vector3(-legX, leg, legZ), leg);
        Leg(rig, "LegFR", look, new Vector3(legX, leg, legZ), leg);
        Leg(rig, "LegBL", look, new Vector3(-legX, leg, -legZ), leg);
        Leg(rig, "LegBR", look, new Vector3(legX, leg, -legZ), leg);

        // The pivot is at the root of the tail and the bone is set back by half its length, so the
        // clips wag the tail from its root and not about its middle.
        var tail = new GameObject("Tail");
        tail.transform.SetParent(rig.transform, false);
        tail.transform.localPosition = new Vector3(0f, bodyY + height * 0.2f, -length * 0.55f);
        tail.transform.localRotation = Rotation.Euler(-35f, 0f, 0f);
        float tailLength = look.Kind == PredatorKind.Bear ? 0.15f : 0.7f;
        Part(tail, "TailBone", PrimitiveType.Capsule, look.Kind == PredatorKind.Wolf ? look.Coat : look.Marks, new Vector3(0f, 0f, -tailLength * 0.5f), new Vector3(0.1f, tailLength * 0.5f, 0.1f), Rotation.Euler(90f, 0f, 0f));

        // Five bands spaced evenly about the middle of the body: for a length of 1.5 they lie at z
        // −0.54, −0.27, 0, 0.27 and 0.54. The factor 1.02 makes them slightly wider than the body,
        // so their ends show at its sides.
        if (look.Striped)
            for (int i = 0; i < 5; i++)
                Part(rig, "Stripe" + i, PrimitiveType.Cube, look.Marks, new Vector3(0f, bodyY + height * 0.38f, -length * 0.36f + i * length * 0.18f), new Vector3(width * 1.02f, 0.05f, 0.07f));
        // Spots alternate left and right by i % 2 and step through three heights by i % 3, which
        // breaks up the rows. For a length of 1.5 they run from z −0.6 to 0.555.
        if (look.Spotted)
            for (int i = 0; i < 8; i++)
                Part(rig, "Spot" + i, PrimitiveType.Sphere, look.Marks, new Vector3((i % 2 == 0 ? -1f : 1f) * width * 0.38f, bodyY + height * 0.2f + (i % 3) * 0.06f, -length * 0.4f + i * length * 0.11f), new Vector3(0.08f));

        Animator animator = aniObject.AddComponent<Animator>();
        animator.controller = PredatorClips.Controller(look.Kind);
        // The receiver of the clip events sits on the animator's own object, but is given the
        // model root as the animal to act on.
        AnimalAnimator events = aniObject.AddComponent<AnimalAnimator>();
        events.mAnimal = model;
        return new PredatorRig(model, animator, events);
    }

    /// <summary>
    /// Builds the prey's model under <paramref name="preyRoot"/> and puts its animator on the root
    /// itself, beside the prey's own components that receive its clip events. The vision cone
    /// hangs from "LookPivot", which the look-back clip turns toward the course behind.
    /// </summary>
    public static PreyRig BuildPrey(GameObject preyRoot)
    {
        Color coat = Color.FromHex("#C98E52"), belly = Color.FromHex("#F3E3C8"), dark = Color.FromHex("#4A3526");
        var model = new GameObject("Model");
        model.transform.SetParent(preyRoot.transform, false);
        // Fixed measures, as the prey has no skins or kinds; the other heights below are offsets
        // from these two.
        const float leg = 0.75f, bodyY = 1.0f;
        Part(model, "Body", PrimitiveType.Capsule, coat, new Vector3(0f, bodyY, 0f), new Vector3(0.55f, 0.6f, 0.6f), Rotation.Euler(90f, 0f, 0f), shadow: 1.4f);
        Part(model, "Belly", PrimitiveType.Capsule, belly, new Vector3(0f, bodyY - 0.14f, 0f), new Vector3(0.45f, 0.5f, 0.4f), Rotation.Euler(90f, 0f, 0f));
        Part(model, "Neck", PrimitiveType.Capsule, coat, new Vector3(0f, bodyY + 0.35f, 0.5f), new Vector3(0.2f, 0.3f, 0.2f), Rotation.Euler(35f, 0f, 0f));

        // Pivot for "Model/Head" in the clips; its transform is also returned, so that the stage
        // can find the eyes below it.
        var head = new GameObject("Head");
        head.transform.SetParent(model.transform, false);
        head.transform.localPosition = new Vector3(0f, bodyY + 0.7f, 0.68f);
        Part(head, "Skull", PrimitiveType.Sphere, coat, Vector3.Zero, new Vector3(0.32f, 0.3f, 0.36f));
        Part(head, "Muzzle", PrimitiveType.Sphere, belly, new Vector3(0f, -0.05f, 0.2f), new Vector3(0.2f, 0.17f, 0.24f));
        Part(head, "EarL", PrimitiveType.Sphere, coat, new Vector3(-0.2f, 0.14f, -0.05f), new Vector3(0.2f, 0.07f, 0.1f));
        Part(head, "EarR", PrimitiveType.Sphere, coat, new Vector3(0.2f, 0.14f, -0.05f), new Vector3(0.2f, 0.07f, 0.1f));
        Part(head, "HornL", PrimitiveType.Cone, dark, new Vector3(-0.08f, 0.3f, -0.04f), new Vector3(0.06f, 0.3f, 0.06f));
        Part(head, "HornR", PrimitiveType.Cone, dark, new Vector3(0.08f, 0.3f, -0.04f), new Vector3(0.06f, 0.3f, 0.06f));
        // StageActors looks this object up by the name "Eyes" and counts on finding it, so
        // renaming or moving it breaks the building of the prey.
        var eyes = new GameObject("Eyes");
        eyes.transform.SetParent(head.transform, false);
        Part(eyes, "EyeL", PrimitiveType.Sphere, Color.FromHex("#1B1B1B"), new Vector3(-0.13f, 0.05f, 0.12f), new Vector3(0.06f));
        Part(eyes, "EyeR", PrimitiveType.Sphere, Color.FromHex("#1B1B1B"), new Vector3(0.13f, 0.05f, 0.12f), new Vector3(0.06f));

        // Each leg is a pivot near the belly with the shin and hoof below it, so a clip turning
        // "Model/LegFL" swings the whole leg from the top. The names must stay those that
        // PreyClips lists.
        foreach ((string name, float x, float z) in new[] { ("LegFL", -0.16f, 0.38f), ("LegFR", 0.16f, 0.38f), ("LegBL", -0.16f, -0.38f), ("LegBR", 0.16f, -0.38f) })
        {
            var pivot = new GameObject(name);
            pivot.transform.SetParent(model.transform, false);
            pivot.transform.localPosition = new Vector3(x, leg + 0.1f, z);
            Part(pivot, "Shin", PrimitiveType.Cylinder, coat, new Vector3(0f, -leg * 0.5f, 0f), new Vector3(0.09f, leg * 0.5f, 0.09f));
            Part(pivot, "Hoof", PrimitiveType.Cylinder, dark, new Vector3(0f, -leg + 0.04f, 0f), new Vector3(0.1f, 0.04f, 0.1f));
        }
        Part(model, "Tail", PrimitiveType.Sphere, belly, new Vector3(0f, bodyY + 0.15f, -0.62f), new Vector3(0.14f, 0.18f, 0.1f));

        // The cone looks ahead while the prey walks; the look-back clip swings it round behind.
        var lookPivot = new GameObject("LookPivot");
        // Hung from the root and not from the model, because the look-back clip turns both. At
        // −180° the model has turned −18° and the head −162° on top of it, while this pivot takes
        // the full −180°. Under the model it would turn 18° too far.
        lookPivot.transform.SetParent(preyRoot.transform, false);
        lookPivot.transform.localPosition = new Vector3(0f, 0.05f, 0.6f);
        // StageActors turns the cone −90° under this pivot, so the two cancel and the cone looks
        // along the prey's heading at rest. Change one only together with the other.
        lookPivot.transform.localRotation = Rotation.Euler(0f, 90f, 0f);

        // On the root, so clip paths start at "Model" and "LookPivot", the root's direct children.
        Animator animator = preyRoot.AddComponent<Animator>();
        animator.controller = PreyClips.Controller();
        return new PreyRig(animator, lookPivot.transform, head.transform);
    }

    /// <summary>
    /// Hangs a leg from a pivot at the hip. The capsule is centred half a length down, so its top
    /// meets the pivot and a turn swings it from there. The paw's centre is 0.04 above the leg's
    /// end, which is half its thickness of 0.08, so it rests on the ground when hip.Y equals
    /// length.
    /// </summary>
    static void Leg(GameObject rig, string name, PredatorSkin look, Vector3 hip, float length)
    {
        var pivot = new GameObject(name);
        pivot.transform.SetParent(rig.transform, false);
        pivot.transform.localPosition = hip;
        float thickness = look.Kind == PredatorKind.Bear ? 0.2f : 0.13f;
        Part(pivot, "Leg", PrimitiveType.Capsule, look.Coat, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length * 0.5f, thickness));
        Part(pivot, "Paw", PrimitiveType.Sphere, look.Belly, new Vector3(0f, -length + 0.04f, 0.05f), new Vector3(thickness * 1.2f, 0.08f, thickness * 1.5f));
    }

    /// <summary>
    /// Without a rotation the part keeps the one it was created with, and a shadow of 0 leaves the
    /// renderer's shadow settings alone. Passing a shadow requires a primitive with a MeshRenderer,
    /// as the lookup is not checked.
    /// </summary>
    static GameObject Part(GameObject parent, string name, PrimitiveType type, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null, float shadow = 0f)
    {
        GameObject part = Primitives.Create(type, color, position, scale, parent.transform, name);
        if (rotation is Quaternion r) part.transform.localRotation = r;
        if (shadow > 0f)
        {
            MeshRenderer renderer = part.GetComponent<MeshRenderer>()!;
            renderer.castShadow = true;
            renderer.shadowSize = shadow;
        }
        return part;
    }
}
