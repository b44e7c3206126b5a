using System.Numerics;

namespace Stillhunt.Platform.Physics;

/// <summary>One point of a solid contact, with the normal pointing from the other body toward this one.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>World position of the contact, between the two surfaces.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other body toward the receiving one.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; }

    /// <summary>The receiver's collider.</summary>
    public Collider thisCollider { get; }

    /// <summary>The collider on the other side.</summary>
    public Collider otherCollider { get; }
}
