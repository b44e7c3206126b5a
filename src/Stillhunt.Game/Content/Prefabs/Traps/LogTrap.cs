using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A brown log with pale, ringed ends that rolls down the lane along its own x axis (a yaw of 90
/// sends it toward the player) while the prey is not watching. Its start is where the entry puts it.
/// </summary>
public static class LogTrap
{
    /// <summary>The fields a log's entry may set beyond those of every entry.</summary>
    public static readonly EntryField[] Fields =
    {
        EntryField.Number("length", 2.4f, "length of the log across its path", 0.5f, 10f),
    };

    static readonly Color Bark = Color.FromHex("#6A4526");
    static readonly Color Wood = Color.FromHex("#D8B27A");
    static readonly Color Ring = Color.FromHex("#8E6A3E");
    const float Radius = 0.38f;

    /// <summary>The point a log starts from, made with it.</summary>
    public static GameObject StartOf(GameObject log) => log.transform.parent!.Find(log.name + "Start")!.gameObject;

    /// <summary>Builds the log and the point it starts from where the entry stands (a trap entry of kind "log").</summary>
    public static Trap_Wood Build(StageContext context, StageEntry entry)
    {
        GameObject log = TrapPrefab.Place(context, entry, "Log");
        log.layer = LayerMask.NameToLayer(TrapPrefab.LogLayer);
        float length = entry.GetFloat("length") * entry.Size.Z;
        float radius = Radius * entry.Size.Y;

        var start = new GameObject(log.name + "Start");
        start.transform.SetParent(log.transform.parent, false);
        start.transform.position = log.transform.position;

        // What the fissure gives back pops in; what rolls spins with the distance it covers.
        GameObject pop = TrapPrefab.Body(log, "Pop");
        GameObject spin = TrapPrefab.Body(pop, "Spin");
        spin.transform.localPosition = new Vector3(0f, radius, 0f);
        GameObject trunk = StageObjects.Part(spin, PrimitiveType.Cylinder, Bark, Vector3.Zero, new Vector3(radius * 2f, length / 2f, radius * 2f));
        trunk.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        foreach (float end in new[] { -1f, 1f })
        {
            GameObject face = StageObjects.Part(spin, PrimitiveType.Cylinder, Wood, new Vector3(0f, 0f, end * length / 2f), new Vector3(radius * 1.8f, 0.02f, radius * 1.8f), shadow: false);
            face.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
            GameObject ring = StageObjects.Part(spin, PrimitiveType.Cylinder, Ring, new Vector3(0f, 0f, end * (length / 2f + 0.012f)), new Vector3(radius * 1.1f, 0.01f, radius * 1.1f), shadow: false);
            ring.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
            GameObject core = StageObjects.Part(spin, PrimitiveType.Cylinder, Wood, new Vector3(0f, 0f, end * (length / 2f + 0.02f)), new Vector3(radius * 0.8f, 0.01f, radius * 0.8f), shadow: false);
            core.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        }
        for (int i = 0; i < 3; i++)
            StageObjects.Part(spin, PrimitiveType.Cube, Color.Lerp(Bark, Color.black, 0.3f), new Vector3(0f, radius * 0.98f, (i - 1) * length * 0.3f), new Vector3(0.08f, 0.04f, length * 0.18f), shadow: false)
                .transform.localRotation = Rotation.Euler(0f, 0f, i * 120f);
        log.AddComponent<LogSpin>().mSpin = spin.transform;

        TrapPrefab.Trigger(log, new Vector3(radius * 2f, radius * 2.2f, length), new Vector3(0f, radius, 0f));
        Rigidbody body = log.AddComponent<Rigidbody>();
        body.isKinematic = true;

        // The rolling animator of the log's own object, set every frame: its states hold no pose,
        // the roll itself follows the distance covered.
        Animator self = TrapPrefab.ShowAnimator(log, new AnimationClip("Rest", 0f), new AnimationClip("Roll", 0f), fade: 0f);

        // Back from a fall it pops up where it started, and rolls on unless the prey is watching.
        var shown = new AnimationClip("Shown", 0f).Scale("", _ => Vector3.One);
        var back = new AnimationClip("Back", 0.4f).Scale("", Curve.Smooth(0f, 0.05f, 0.3f, 1.12f, 0.4f, 1f)).EventAtEnd(nameof(AnimalAnimator.WoodAniEnd));
        Animator appearance = TrapPrefab.ShowAnimator(pop, shown, back, fade: 0f);

        Trap_Wood wood = log.AddComponent<Trap_Wood>();
        wood.mAni = appearance;
        wood.mWoodSelf = self;
        wood.mRig = body;
        wood.mWood = log;
        AnimalAnimator events = pop.AddComponent<AnimalAnimator>();
        events.mTrap_Wood = wood;
        return wood;
    }
}
