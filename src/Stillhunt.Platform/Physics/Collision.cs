using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>A solid contact as the receiving component sees it: everything here describes the other side.</summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        collider = other;
        this.contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The contact points; each normal points from the other body toward the receiver's.</summary>
    public ContactPoint[] contacts { get; }

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>Velocity of the other body relative to the receiver's at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; }
}
