using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Physics;

// Colliders and rigid bodies joining and leaving the solver, and the flush that brings it in line with the scene.
internal static partial class PhysicsWorld
{
    internal static void Queue(Collider collider)
    {
        if (collider.mQueued) return;
        collider.mQueued = true;
        sQueuedColliders.Add(collider);
    }

    internal static void Remove(Collider collider)
    {
        if (collider.mQueued)
        {
            collider.mQueued = false;
            sQueuedColliders.Remove(collider);
        }
        Detach(collider);
    }

    internal static void Add(Rigidbody rigidbody)
    {
        if (!sQueuedRigidbodies.Contains(rigidbody)) sQueuedRigidbodies.Add(rigidbody);
    }

    internal static void Remove(Rigidbody rigidbody)
    {
        sQueuedRigidbodies.Remove(rigidbody);
        PhysicsBody? body = rigidbody.mBody;
        if (body == null) return;
        // Its colliders fall back to a parent's rigid body, or become static, at the next flush.
        for (int i = body.mColliders.Count - 1; i >= 0; i--)
        {
            Collider c = body.mColliders[i];
            Detach(c);
            if (c.isActiveAndEnabled) Queue(c);
        }
        Vector3 velocity = body.Velocity, angularVelocity = body.AngularVelocity;
        rigidbody.mBody = null;
        // Kept for when it comes back, as a switched-off body keeps its motion.
        rigidbody.velocity = velocity;
        rigidbody.angularVelocity = angularVelocity;
        sRigidBodies.Remove(body);
        RemoveBody(body);
    }

    static void Detach(Collider collider)
    {
        PhysicsBody? body = collider.mBody;
        if (body == null) return;
        sTriggers.Remove(collider);
        body.Detach(collider);
        if (body.IsStatic) RemoveBody(body);
    }

    static PhysicsBody AddBody(PhysicsBody body)
    {
        body.mIndex = sBodies.Count;
        sBodies.Add(body);
        return body;
    }

    static void RemoveBody(PhysicsBody body)
    {
        int index = body.mIndex;
        if (index < 0) return;
        int last = sBodies.Count - 1;
        sBodies[index] = sBodies[last];
        sBodies[index].mIndex = index;
        sBodies.RemoveAt(last);
        body.mIndex = -1;
        World.Remove(body.mJitter);
    }

    /// <summary>Brings the solver in line with the scene: joins, rebuilt shapes and moves made by code.</summary>
    internal static void Flush()
    {
        if (sQueuedRigidbodies.Count > 0) JoinRigidbodies();
        if (sQueuedColliders.Count > 0) JoinColliders();
        if (sSyncedChanges != Transform.sChangeCount)
        {
            for (int i = 0; i < sBodies.Count; i++) sBodies[i].SyncFromTransform();
            sSyncedChanges = Transform.sChangeCount;
            // Colliders whose parent changed rejoin now, on the body they belong to.
            if (sQueuedColliders.Count > 0) JoinColliders();
        }
    }

    static void JoinRigidbodies()
    {
        for (int i = 0; i < sQueuedRigidbodies.Count; i++)
        {
            Rigidbody rb = sQueuedRigidbodies[i];
            if (rb.mBody != null || !rb.isActiveAndEnabled) continue;
            PhysicsBody body = AddBody(new PhysicsBody(World, rb));
            rb.mBody = body;
            body.ApplyMass();
            sRigidBodies.Add(body);
            // Colliders already in the world as static ones, or on a parent's body, move onto this one.
            foreach (Collider c in rb.gameObject.GetComponentsInChildren<Collider>())
                if (c.isActiveAndEnabled) Queue(c);
        }
        sQueuedRigidbodies.Clear();
    }

    static void JoinColliders()
    {
        // Index loop: a join never queues more colliders, but stay safe if it ever does.
        for (int i = 0; i < sQueuedColliders.Count; i++)
        {
            Collider c = sQueuedColliders[i];
            c.mQueued = false;
            if (!c.isActiveAndEnabled) continue;
            try
            {
                Detach(c);
                PhysicsBody body = OwnRigidbody(c)?.mBody ?? AddBody(new PhysicsBody(World, c));
                body.Attach(c);
                if (c.isTrigger) sTriggers.Add(c);
            }
            catch (Exception e)
            {
                // A shape the solver refuses (a non-finite size or place) keeps only that collider out.
                Debug.LogException(e);
                Detach(c);
            }
        }
        sQueuedColliders.Clear();
    }

    static Rigidbody? OwnRigidbody(Collider c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.isActiveAndEnabled && rb.mBody != null) return rb;
        }
        return null;
    }
}
