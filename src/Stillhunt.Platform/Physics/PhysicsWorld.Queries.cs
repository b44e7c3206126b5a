/*
 * Answers ray and sphere queries by first flushing pending joins and moves into the solver's tree,
 * then searching that tree. Both kinds skip triggers and colliders outside the layer mask. They
 * work through shared static state (sQueryMask, sProxies, sFound), so queries must not overlap and
 * each one overwrites the results of the last.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

// Ray and sphere queries against the world as it stands, moves made this frame included.
internal static partial class PhysicsWorld
{
    /// <summary>
    /// Reads the mask from sQueryMask because the delegate is built once and shared; Raycast sets
    /// the field just before casting.
    /// </summary>
    static readonly DynamicTree.RayCastFilterPre sRayPre = proxy =>
        PhysicsBody.ColliderOf(proxy) is { } c && !c.isTrigger && InMask(c, sQueryMask);

    // A ray that starts inside a shape reports a zero normal; it passes through that shape.
    static readonly DynamicTree.RayCastFilterPost sRayPost = result => result.Normal != JVector.Zero;

    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // Written as negated comparisons so that NaN is refused along with zero and negative
        // values.
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        Flush();
        if (sWorld == null) return false;
        // With a unit direction, lambda is a distance in world units: for direction (0, 0, 2) and
        // a surface 5 units away it is 5, not 2.5.
        Vector3 unit = direction / length;
        sQueryMask = layerMask;
        if (!sWorld.DynamicTree.RayCast(ToJ(origin), ToJ(unit), maxDistance, sRayPre, sRayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        if (proxy == null || PhysicsBody.ColliderOf(proxy) is not { } collider) return false;
        hit = new RaycastHit
        {
            point = origin + unit * lambda,
            normal = ToV(normal),
            distance = lambda,
            collider = collider,
        };
        return true;
    }

    /// <summary>Fills <see cref="sFound"/> with the solid colliders of the mask that a sphere touches, in the tree's order.</summary>
    static void OverlapSphere(Vector3 position, float radius, int layerMask)
    {
        sFound.Clear();
        // A radius of zero is accepted and tests a point; negative and NaN radii leave sFound
        // empty.
        if (!(radius >= 0f)) return;
        Flush();
        if (sWorld == null) return;
        sProxies.Clear();
        // The box only gathers candidates. Its corners lie about 1.73 radii from the centre, so
        // the narrow phase test below drops shapes that touch the box but not the sphere.
        var box = new JBoundingBox(ToJ(position - new Vector3(radius)), ToJ(position + new Vector3(radius)));
        sWorld.DynamicTree.Query(sProxies, box);
        var sphere = new SphereSupport(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector center = ToJ(position);
        for (int i = 0; i < sProxies.Count; i++)
        {
            if (sProxies[i] is not RigidBodyShape shape || PhysicsBody.ColliderOf(shape) is not { } c) continue;
            if (c.isTrigger || !InMask(c, layerMask) || c.mBody == null) continue;
            RigidBody body = c.mBody.mJitter;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, center, bodyPosition)) sFound.Add(c);
        }
    }

    /// <summary>
    /// Copies the matches out, since the next query clears sFound.
    /// </summary>
    internal static Collider[] OverlapSphereArray(Vector3 position, float radius, int layerMask)
    {
        OverlapSphere(position, radius, layerMask);
        return sFound.Count == 0 ? Array.Empty<Collider>() : sFound.ToArray();
    }

    /// <summary>
    /// Returns how many entries were written, capped by the array: 6 matches and room for 4 give 4,
    /// the first in tree order rather than the nearest. Entries past the count keep their old
    /// contents.
    /// </summary>
    internal static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapSphere(position, radius, layerMask);
        int count = System.Math.Min(results.Length, sFound.Count);
        for (int i = 0; i < count; i++) results[i] = sFound[i];
        return count;
    }
}
