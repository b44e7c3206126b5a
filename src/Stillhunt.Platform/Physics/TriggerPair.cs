using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>Two colliders that overlap with at least one trigger, and the rigid-body objects that hear about it too.</summary>
internal readonly struct TriggerPair
{
    internal TriggerPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        BodyA = RigidbodyObject(a);
        BodyB = RigidbodyObject(b);
    }

    internal readonly Collider A;
    internal readonly Collider B;
    internal readonly GameObject? BodyA;
    internal readonly GameObject? BodyB;

    static GameObject? RigidbodyObject(Collider c)
    {
        GameObject? owner = c.mBody?.mRigidbody?.gameObject;
        return owner == c.gameObject ? null : owner;
    }
}
