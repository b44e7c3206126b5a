using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the surface, in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface's unit normal at <see cref="point"/>.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; internal set; }

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; internal set; }

    /// <summary>The hit collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>The hit collider's rigid body, or null for a static one.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
