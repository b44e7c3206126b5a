using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Physics;

// Colliders and rigid bodies joining and leaving the solver, and the flush that brings it in line with the scene.
internal sealed partial class PhysicsWorld
{
    internal void Queue(Collider collider)
    {
        if (collider.mQueued) return;
        collider.mQueued = true;
        mQueuedColliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.mQueued)
        {
            collider.mQueued = false;
            mQueuedColliders.Remove(collider);
        }
        Detach(collider);
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (!mQueuedRigidbodies.Contains(rigidbody)) mQueuedRigidbodies.Add(rigidbody);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        mQueuedRigidbodies.Remove(rigidbody);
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
        mRigidBodies.Remove(body);
        RemoveBody(body);
    }

    void Detach(Collider collider)
    {
        PhysicsBody? body = collider.mBody;
        if (body == null) return;
        mTriggers.Remove(collider);
        body.Detach(collider);
        if (body.IsStatic) RemoveBody(body);
    }

    PhysicsBody AddBody(PhysicsBody body)
    {
        body.mIndex = mBodies.Count;
        mBodies.Add(body);
        return body;
    }

    void RemoveBody(PhysicsBody body)
    {
        int index = body.mIndex;
        if (index < 0) return;
        int last = mBodies.Count - 1;
        mBodies[index] = mBodies[last];
        mBodies[index].mIndex = index;
        mBodies.RemoveAt(last);
        body.mIndex = -1;
        World.Remove(body.mJitter);
    }

    /// <summary>Brings the solver in line with the scene: joins, rebuilt shapes and moves made by code.</summary>
    internal void Flush()
    {
        if (mQueuedRigidbodies.Count > 0) JoinRigidbodies();
        if (mQueuedColliders.Count > 0) JoinColliders();
        if (mSyncedChanges != mEngine.TransformChanges)
        {
            for (int i = 0; i < mBodies.Count; i++) mBodies[i].SyncFromTransform();
            mSyncedChanges = mEngine.TransformChanges;
            // Colliders whose parent changed rejoin now, on the body they belong to.
            if (mQueuedColliders.Count > 0) JoinColliders();
        }
    }

    void JoinRigidbodies()
    {
        for (int i = 0; i < mQueuedRigidbodies.Count; i++)
        {
            Rigidbody rb = mQueuedRigidbodies[i];
            if (rb.mBody != null || !rb.isActiveAndEnabled) continue;
            PhysicsBody body = AddBody(new PhysicsBody(World, rb));
            rb.mBody = body;
            body.ApplyMass();
            mRigidBodies.Add(body);
            // Colliders already in the world as static ones, or on a parent's body, move onto this one.
            foreach (Collider c in rb.gameObject.GetComponentsInChildren<Collider>())
                if (c.isActiveAndEnabled) Queue(c);
        }
        mQueuedRigidbodies.Clear();
    }

    void JoinColliders()
    {
        // Index loop: a join never queues more colliders, but stay safe if it ever does.
        for (int i = 0; i < mQueuedColliders.Count; i++)
        {
            Collider c = mQueuedColliders[i];
            c.mQueued = false;
            if (!c.isActiveAndEnabled) continue;
            try
            {
                Detach(c);
                PhysicsBody body = OwnRigidbody(c)?.mBody ?? AddBody(new PhysicsBody(World, c));
                body.Attach(c);
                if (c.isTrigger) mTriggers.Add(c);
            }
            catch (Exception e)
            {
                // A shape the solver refuses (a non-finite size or place) keeps only that collider out.
                Debug.LogException(e);
                Detach(c);
            }
        }
        mQueuedColliders.Clear();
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
