/*
 * Answers ray and sphere queries from the solver's tree. Each query flushes first, so that queued
 * joins and transform moves count, and then maps the shapes it finds back to colliders through
 * PhysicsBody.ColliderOf. Sphere queries share the scratch lists mProxies and mFound, so a result
 * holds only until the next one and callers get a copy.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

// Ray and sphere queries against the world as it stands, moves made this frame included.
internal sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre mRayPre;

    // A ray that starts inside a shape reports a zero normal; it passes through that shape.
    static readonly DynamicTree.RayCastFilterPost sRayPost = result => result.Normal != JVector.Zero;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // Written as negated comparisons so that NaN fails too, as do a zero direction and a zero
        // or negative distance.
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        Flush();
        if (mWorld == null) return false;
        // With a unit direction, lambda is a distance in world units: direction (0, 0, 5) and a
        // hit 2 away give lambda 2, not 0.4.
        Vector3 unit = direction / length;
        mQueryMask = layerMask;
        if (!mWorld.DynamicTree.RayCast(ToJ(origin), ToJ(unit), maxDistance, mRayPre, sRayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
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

    /// <summary>Fills <see cref="mFound"/> with the solid colliders of the mask that a sphere touches, in the tree's order.</summary>
    void OverlapSphere(Vector3 position, float radius, int layerMask)
    {
        mFound.Clear();
        // A negative or NaN radius finds nothing, while zero still tests a single point.
        if (!(radius >= 0f)) return;
        Flush();
        if (mWorld == null) return;
        mProxies.Clear();
        // The box is a coarse first pass: radius 0.5 at (1, 2, 3) spans (0.5, 1.5, 2.5) to (1.5,
        // 2.5, 3.5). Its corners lie outside the sphere, so each candidate gets an exact overlap
        // test below.
        var box = new JBoundingBox(ToJ(position - new Vector3(radius)), ToJ(position + new Vector3(radius)));
        mWorld.DynamicTree.Query(mProxies, box);
        var sphere = new SphereSupport(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector center = ToJ(position);
        for (int i = 0; i < mProxies.Count; i++)
        {
            if (mProxies[i] is not RigidBodyShape shape || PhysicsBody.ColliderOf(shape) is not { } c) continue;
            if (c.isTrigger || !InMask(c, layerMask) || c.mBody == null) continue;
            RigidBody body = c.mBody.mJitter;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, center, bodyPosition)) mFound.Add(c);
        }
    }

    internal Collider[] OverlapSphereArray(Vector3 position, float radius, int layerMask)
    {
        OverlapSphere(position, radius, layerMask);
        // Copied because the next sphere query clears mFound.
        return mFound.Count == 0 ? Array.Empty<Collider>() : mFound.ToArray();
    }

    internal int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapSphere(position, radius, layerMask);
        // Colliders beyond the array's length are dropped, and slots past the returned count keep
        // their old contents.
        int count = System.Math.Min(results.Length, mFound.Count);
        for (int i = 0; i < count; i++) results[i] = mFound[i];
        return count;
    }
}
