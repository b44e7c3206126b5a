/*
 * Counts the colliders inside its trigger and recolours the object's mesh when the count leaves or
 * returns to zero.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Desktop.TestScene;

/// <summary>Colours its trigger volume while something is inside it.</summary>
internal sealed class PhysicsDemoZone : Behaviour
{
    public static readonly Color Empty = new(0.2f, 0.45f, 1f, 0.35f);
    public static readonly Color Occupied = new(0.2f, 1f, 0.35f, 0.55f);

    /// <summary>
    /// Relies on each enter being matched by one exit. With two objects the count runs 0, 1, 2, 1,
    /// 0: only the first entry and the last exit repaint.
    /// </summary>
    int mInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (mInside++ == 0) Paint(Occupied);
        Debug.Log($"PhysicsDemo: {other.name} entered the zone");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (--mInside == 0) Paint(Empty);
        Debug.Log($"PhysicsDemo: {other.name} left the zone");
    }

    void Paint(Color color) => GetComponent<MeshRenderer>()?.material.SetColor(Material.ColorProperty, color);
}
