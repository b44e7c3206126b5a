using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// What every trap prefab is built from: its object under the stage's "Traps" group, on the trap
/// layer, and the colliders through which it hears the player. Each kind's file only adds its
/// looks, its animator and its component.
/// </summary>
/// <remarks>
/// The contact rule lives here. The player's animal carries a solid box on a body held on every
/// axis, which follows the drawn model; a trap's volume (<see cref="Trigger"/>) reports it
/// entering and leaving, and a trap's solid (<see cref="Solid"/>) reports it running in, head-on
/// or from the side. Trap colliders are static and on the layer "Trap", which meets only the
/// player's layer "Target": the prey walking or fleeing over a trap, or a log rolling over one,
/// springs nothing. Logs carry a kinematic body with a volume on the layer "Wood", which meets
/// only the player and the fissures, which are on "Wood" too.
/// </remarks>
public static class TrapPrefab
{
    /// <summary>The layer every trap collider is on.</summary>
    public const string Layer = "Trap";

    /// <summary>
    /// Makes the trap layer meet only the player, and the logs' layer only the player and itself
    /// (the fissures, which drop logs, are on it too); a stage sets it up before its first step.
    /// </summary>
    public static void SetUpLayers()
    {
        int trap = LayerMask.NameToLayer(Layer);
        int target = LayerMask.NameToLayer("Target"), wood = LayerMask.NameToLayer(LogLayer);
        for (int layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(trap, layer, layer != target);
            Physics.IgnoreLayerCollision(wood, layer, layer != target && layer != wood);
        }
    }

    /// <summary>The layer of the logs and of the fissures that drop them.</summary>
    public const string LogLayer = "Wood";

    /// <summary>The trap's object, placed and turned as its entry says, on the trap layer.</summary>
    public static GameObject Place(StageContext context, StageEntry entry, string defaultName)
    {
        GameObject trap = context.Place(entry, "Traps", defaultName);
        trap.layer = LayerMask.NameToLayer(Layer);
        return trap;
    }

    /// <summary>
    /// A volume the player is sensed in (trigger entry and exit) on <paramref name="owner"/>,
    /// which should carry the component that reacts.
    /// </summary>
    public static BoxCollider Trigger(GameObject owner, Vector3 size, Vector3 center) => Box(owner, size, center, trigger: true);

    /// <summary>
    /// The volume over a patch of ground the player walks onto (a swamp, a pit, thorns): as wide
    /// and deep as <paramref name="footprint"/>, and tall enough to hold the animal that sinks in.
    /// </summary>
    public static BoxCollider GroundVolume(GameObject owner, Vector3 footprint) =>
        Trigger(owner, new Vector3(footprint.X, 1.5f, footprint.Z), new Vector3(0f, 0.75f, 0f));

    /// <summary>A solid the player runs into (collision entry) on <paramref name="owner"/>, which should carry the component that reacts.</summary>
    public static BoxCollider Solid(GameObject owner, Vector3 size, Vector3 center) => Box(owner, size, center, trigger: false);

    /// <summary>A child object of the trap on the trap layer, for a second collider with a component of its own.</summary>
    public static GameObject Child(GameObject trap, string name, Vector3 localPosition)
    {
        var child = new GameObject(name) { layer = trap.layer };
        child.transform.SetParent(trap.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    /// <summary>
    /// The animator every trap object plays: it rests in <paramref name="rest"/> until "Show" plays
    /// <paramref name="show"/> (whose last pose it keeps), and "Idle" brings it back to rest.
    /// Both clips pose the trap's children by path.
    /// </summary>
    public static Animator ShowAnimator(GameObject owner, AnimationClip rest, AnimationClip show, float fade = 0.1f)
    {
        var controller = new AnimatorController(owner.name + " animator");
        controller.AddTrigger("Show").AddTrigger("Idle");
        controller.AddState("Rest", rest).AddState("Show", show);
        controller.defaultState = "Rest";
        controller.AddTransition(AnimatorController.AnyState, "Show", AnimatorCondition.Trigger("Show"), fade);
        controller.AddTransition(AnimatorController.AnyState, "Rest", AnimatorCondition.Trigger("Idle"), fade);
        Animator animator = owner.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>A child of the trap that its clips move: the looks hang under it.</summary>
    public static GameObject Body(GameObject trap, string name = "Body")
    {
        var body = new GameObject(name);
        body.transform.SetParent(trap.transform, false);
        return body;
    }

    static BoxCollider Box(GameObject owner, Vector3 size, Vector3 center, bool trigger)
    {
        BoxCollider box = owner.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = trigger;
        return box;
    }
}
