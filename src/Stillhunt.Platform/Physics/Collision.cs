using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// A solid contact as the receiving component sees it: everything here describes the other side.
/// The world reuses these objects, so one is valid during the call that receives it; copy what
/// must outlive the call.
/// </summary>
public sealed class Collision
{
    // One exact-length array per contact count, kept so that reuse allocates nothing.
    readonly ContactPoint[][] mBySize = new ContactPoint[5][];
    ContactPoint[] mContacts = Array.Empty<ContactPoint>();
    Collider? mCollider;

    internal Collision() { }

    /// <summary>Readies the object for one message with <paramref name="count"/> contact points (1 to 4), written through <see cref="SetContact"/>.</summary>
    internal void Reset(Collider other, Vector3 relativeVelocity, int count)
    {
        mCollider = other;
        this.relativeVelocity = relativeVelocity;
        mContacts = mBySize[count] ??= new ContactPoint[count];
    }

    internal void SetContact(int index, in ContactPoint contact) => mContacts[index] = contact;

    /// <summary>The collider that was hit.</summary>
    public Collider collider => mCollider!;

    /// <summary>The object of the collider that was hit.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The transform of the collider that was hit.</summary>
    public Transform transform => collider.transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The contact points; each normal points from the other body toward the receiver's.</summary>
    public ContactPoint[] contacts => mContacts;

    /// <summary>How many contact points there are (1 to 4).</summary>
    public int contactCount => mContacts.Length;

    /// <summary>One contact point, without copying the array.</summary>
    public ContactPoint GetContact(int index) => mContacts[index];

    /// <summary>Velocity of the other body relative to the receiver's at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; private set; }
}
