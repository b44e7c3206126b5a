using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stillhunt.Platform.Physics;

// Trigger overlaps, sensed by asking the tree, and the neighbours search they share with held contacts.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Triggers are sensed here rather than by the solver, whose pairs skip bodies that are not
    /// dynamic: each trigger asks the tree what its box touches and tests the shapes exactly.
    /// </summary>
    void SenseTriggers()
    {
        for (int t = 0; t < mTriggers.Count; t++)
        {
            Collider trigger = mTriggers[t];
            RigidBodyShape? shape = trigger.mShape;
            PhysicsBody? body = trigger.mBody;
            if (shape == null || body == null) continue;
            FindNeighbours(trigger, shape, body, 0f);
            for (int i = 0; i < mNeighbours.Count; i++)
            {
                Collider otherCollider = mNeighbours[i];
                PhysicsBody otherBody = otherCollider.mBody!;
                // Two static colliders never pair, however code moves them.
                if (!(body.Moves || otherBody.Moves)) continue;
                long key = PairKey(trigger, otherCollider);
                if (mNextTriggerPairs.ContainsKey(key)) continue;
                RigidBody a = body.mJitter, b = otherBody.mJitter;
                JQuaternion orientationA = a.Orientation, orientationB = b.Orientation;
                JVector positionA = a.Position, positionB = b.Position;
                if (!NarrowPhase.Overlap(shape, otherCollider.mShape!, orientationA, orientationB, positionA, positionB)) continue;
                mNextTriggerPairs[key] = mTriggerPairs.TryGetValue(key, out TriggerPair known) ? known : new TriggerPair(trigger, otherCollider);
            }
        }

        foreach (KeyValuePair<long, TriggerPair> pair in mTriggerPairs)
            if (!mNextTriggerPairs.ContainsKey(pair.Key)) QueueTrigger(PhysicsEvent.Kind.TriggerExit, pair.Value);
        foreach (KeyValuePair<long, TriggerPair> pair in mNextTriggerPairs)
            if (!mTriggerPairs.ContainsKey(pair.Key)) QueueTrigger(PhysicsEvent.Kind.TriggerEnter, pair.Value);
        (mTriggerPairs, mNextTriggerPairs) = (mNextTriggerPairs, mTriggerPairs);
        mNextTriggerPairs.Clear();
    }

    /// <summary>
    /// Fills <see cref="mNeighbours"/> with the colliders of other bodies whose boxes come within
    /// <paramref name="margin"/> of <paramref name="own"/>'s, on layers that meet its layer. A rigid
    /// body's own colliders are never its neighbours.
    /// </summary>
    void FindNeighbours(Collider own, RigidBodyShape shape, PhysicsBody body, float margin)
    {
        mNeighbours.Clear();
        mProxies.Clear();
        JBoundingBox box = shape.WorldBoundingBox;
        if (margin > 0f)
        {
            var grow = new JVector(margin);
            box.Min -= grow;
            box.Max += grow;
        }
        World.DynamicTree.Query(mProxies, box);
        int layer = own.gameObject.layer;
        for (int i = 0; i < mProxies.Count; i++)
        {
            if (mProxies[i] is not RigidBodyShape other || other == shape || PhysicsBody.ColliderOf(other) is not { } collider) continue;
            if (collider.mBody is { } otherBody && otherBody != body && collider.mShape != null && LayersCollide(layer, collider.gameObject.layer))
                mNeighbours.Add(collider);
        }
    }

    void QueueTrigger(PhysicsEvent.Kind kind, in TriggerPair pair)
    {
        mEvents.Add(new PhysicsEvent(kind, pair.A, pair.BodyA, pair.B, null));
        mEvents.Add(new PhysicsEvent(kind, pair.B, pair.BodyB, pair.A, null));
    }
}
