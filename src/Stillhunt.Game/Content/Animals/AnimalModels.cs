using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using static Stillhunt.Game.Content.Animals.ModelParts;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The animals, built from primitives. A predator is long and low, with legs, head, ears and
/// tail; its skin colours the same parts. The prey is lighter and rounder, with a head that turns.
/// </summary>
public static class AnimalModels
{
    /// <summary>Name of the object under the model that carries the animator; its parts hang from "Rig" below it.</summary>
    public const string AnimatorObjectName = "Ani";

    /// <summary>Where the stage puts the drawn bar of the prey's warning line, under the prey's root.</summary>
    public const string WarningLinePath = "WarningLine/Line";

    /// <summary>
    /// Builds the predator of <paramref name="skin"/> under <paramref name="parent"/>: the model at
    /// local (0, 0, −0.35), the animator's object inside it, every part under "Rig". It starts
    /// facing back, toward the camera, until the turn-around "180".
    /// </summary>
    public static PredatorRig BuildPredator(Transform parent, int skin)
    {
        PredatorSkin look = PredatorSkin.Get(skin);
        var model = new GameObject("Animal_" + look.Name.Replace(' ', '_'));
        model.transform.SetParent(parent, false);
        model.transform.localPosition = new Vector3(0f, 0f, -0.35f);

        var aniObject = new GameObject(AnimatorObjectName);
        aniObject.transform.SetParent(model.transform, false);
        var rig = new GameObject("Rig");
        rig.transform.SetParent(aniObject.transform, false);
        PredatorModel.Build(rig, look);

        Animator animator = aniObject.AddComponent<Animator>();
        animator.controller = PredatorClips.Controller(look.Kind);
        AnimalAnimator events = aniObject.AddComponent<AnimalAnimator>();
        events.mAnimal = model;
        return new PredatorRig(model, animator, events);
    }

    /// <summary>
    /// Builds the prey's model under <paramref name="preyRoot"/> and puts its animator on the root
    /// itself, beside the prey's own components that receive its clip events. The vision cone
    /// hangs from "LookPivot", which the look-back clip turns toward the course behind.
    /// </summary>
    public static PreyRig BuildPrey(GameObject preyRoot, Gameplay.LookBackRhythm? rhythm = null, float pace = PreyClips.KeyedPace)
    {
        var model = new GameObject("Model");
        model.transform.SetParent(preyRoot.transform, false);
        Transform head = PreyModel.Build(model);

        // The cone looks ahead while the prey grazes (yaw 90 here, −90 on the cone); the look-back
        // clip swings it round behind. It sits under the chest so it turns about the animal.
        GameObject lookPivot = Pivot(preyRoot, "LookPivot", new Vector3(0f, 0.05f, 0.2f), Rotation.Euler(0f, 90f, 0f));

        Animator animator = preyRoot.AddComponent<Animator>();
        // The cone's renderer is put under the pivot, and the warning line under the root, by the
        // stage after this; find them on first use. Both go once the prey runs or falls, so that no
        // red line is left lying across the chase or the carcass.
        MeshRenderer? cone = null, line = null;
        bool lineSought = false;
        Transform pivot = lookPivot.transform, root = preyRoot.transform;
        animator.controller = PreyClips.Controller(rhythm, pace: pace, coneShown: shown =>
        {
            if (cone == null && pivot.childCount > 0) cone = pivot.GetChild(0).gameObject.GetComponent<MeshRenderer>();
            if (cone == null) return;
            cone.enabled = shown > 0.5f;
            // Looked for once, when the stage has built the prey; a bare model has no line.
            if (!lineSought) { lineSought = true; line = root.Find(WarningLinePath)?.gameObject.GetComponent<MeshRenderer>(); }
            if (line != null) line.enabled = shown > 0.5f;
        });
        return new PreyRig(animator, lookPivot.transform, head);
    }

    /// <summary>
    /// The bush the standing predator hides in, in <paramref name="leaves"/>' colour, under the
    /// model: three clumps round the animal that pop in with a squash each time it is shown.
    /// </summary>
    public static GameObject BuildBush(Transform model, Color leaves)
    {
        var bush = new GameObject("yizhongzhiwu");
        bush.transform.SetParent(model, false);
        // Big enough to hide the animal it stands round: the bear needs a larger one.
        float top = 1f;
        if (model.Find(AnimatorObjectName + "/Rig/Body")?.gameObject.GetComponent<MeshFilter>()?.sharedMesh is Mesh body) top = body.boundsMax.Y;
        bush.transform.localScale = new Vector3(System.Math.Clamp(top / 1.02f, 1f, 1.4f));
        GameObject clumps = Pivot(bush, "Leaves", Vector3.Zero);
        Color light = Color.Lerp(leaves, Color.white, 0.14f), dark = Color.Lerp(leaves, Color.black, 0.12f);
        // Listed nearest the camera first (it looks on from behind and above), so that the clumps
        // behind fail the depth test instead of being shaded and then covered.
        new PartMesh()
            .Blob(light, new Vector3(0.05f, 0.5f, -0.7f), new Vector3(1.1f, 0.9f, 0.8f), segments: 12, rings: 8)
            .Blob(light, new Vector3(-0.25f, 0.85f, -0.2f), new Vector3(0.55f, 0.5f, 0.55f), segments: 12, rings: 8)
            .Blob(light, new Vector3(0.6f, 0.38f, -0.1f), new Vector3(0.95f, 0.85f, 1.15f), segments: 12, rings: 8)
            .Blob(leaves, new Vector3(-0.6f, 0.42f, 0.05f), new Vector3(1.0f, 0.95f, 1.25f), segments: 12, rings: 8)
            .Blob(dark, new Vector3(0f, 0.3f, 0.8f), new Vector3(1.15f, 0.7f, 0.7f), segments: 12, rings: 8)
            .Build(clumps, "Clumps");
        BushPop pop = bush.AddComponent<BushPop>();
        pop.mLeaves = clumps.transform;
        return bush;
    }
}
