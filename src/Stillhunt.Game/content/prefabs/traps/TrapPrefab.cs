using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// What every trap prefab is built from: its object under the stage's "Traps" group, and the
/// colliders through which it hears the player. Each kind's file only adds its looks and its
/// component.
/// </summary>
public static class TrapPrefab
{
    /// <summary>The trap's object, placed and turned as its entry says; its looks scale with the entry's size.</summary>
    public static GameObject Place(StageContext context, StageEntry entry, string defaultName) =>
        context.Place(entry, "Traps", defaultName);

    /// <summary>
    /// A volume the player is sensed in (trigger entry and exit): a box standing on the trap's
    /// origin, reaching as high as the animal so that a drawn animal anywhere in it is found.
    /// </summary>
    public static BoxCollider Trigger(GameObject trap, Vector3 size, Vector3 center)
    {
        BoxCollider box = trap.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = true;
        return box;
    }
}
