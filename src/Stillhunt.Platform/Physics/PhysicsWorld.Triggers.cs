using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stillhunt.Platform.Physics;

// Trigger overlaps, sensed by asking the tree, and the neighbours search they share with held contacts.
internal static partial class PhysicsWorld
{
    /// <summary>
    /// Triggers are sensed here rather than by the solver, whose pairs skip bodies that are not
    /// dynamic: each trigger asks the tree what its box touches and tests the shapes exactly.
    /// </summary>
    static void SenseTriggers()
    {
        for (int t = 0; t < sTriggers.Count; t++)
        {
            Collider trigger = sTriggers[t];
            RigidBodyShape? shape = trigger.mShape;
            PhysicsBody? body = trigger.mBody;
            if (shape == null || body == null) continue;
            FindNeighbours(trigger, shape, body, 0f);
            for (int i = 0; i < sNeighbours.Count; i++)
            {
                Collider otherCollider = sNeighbours[i];
                PhysicsBody otherBody = otherCollider.mBody!;
                // Two static colliders never pair, however code moves them.
                if (!(body.Moves || otherBody.Moves)) continue;
                long key = PairKey(trigger, otherCollider);
                if (sNextTriggerPairs.ContainsKey(key)) continue;
                RigidBody a = body.mJitter, b = otherBody.mJitter;
                JQuaternion orientationA = a.Orientation, orientationB = b.Orientation;
                JVector positionA = a.Position, positionB = b.Position;
                if (!NarrowPhase.Overlap(shape, otherCollider.mShape!, orientationA, orientationB, positionA, positionB)) continue;
                sNextTriggerPairs[key] = sTriggerPairs.TryGetValue(key, out TriggerPair known) ? known : new TriggerPair(trigger, otherCollider);
            }
        }

        foreach (KeyValuePair<long, TriggerPair> pair in sTriggerPairs)
            if (!sNextTriggerPairs.ContainsKey(pair.Key)) QueueTrigger(PhysicsEvent.Kind.TriggerExit, pair.Value);
        foreach (KeyValuePair<long, TriggerPair> pair in sNextTriggerPairs)
            if (!sTriggerPairs.ContainsKey(pair.Key)) QueueTrigger(PhysicsEvent.Kind.TriggerEnter, pair.Value);
        (sTriggerPairs, sNextTriggerPairs) = (sNextTriggerPairs, sTriggerPairs);
        sNextTriggerPairs.Clear();
    }

    /// <summary>
    /// Fills <see cref="sNeighbours"/> with the colliders of other bodies whose boxes come within
    /// <paramref name="margin"/> of <paramref name="own"/>'s, on layers that meet its layer. A rigid
    /// body's own colliders are never its neighbours.
    /// </summary>
    static void FindNeighbours(Collider own, RigidBodyShape shape, PhysicsBody body, float margin)
    {
        sNeighbours.Clear();
        sProxies.Clear();
        JBoundingBox box = shape.WorldBoundingBox;
        if (margin > 0f)
        {
            var grow = new JVector(margin);
            box.Min -= grow;
            box.Max += grow;
        }
        World.DynamicTree.Query(sProxies, box);
        int layer = own.gameObject.layer;
        for (int i = 0; i < sProxies.Count; i++)
        {
            if (sProxies[i] is not RigidBodyShape other || other == shape || PhysicsBody.ColliderOf(other) is not { } collider) continue;
            if (collider.mBody is { } otherBody && otherBody != body && collider.mShape != null && LayersCollide(layer, collider.gameObject.layer))
                sNeighbours.Add(collider);
        }
    }

    static void QueueTrigger(PhysicsEvent.Kind kind, in TriggerPair pair)
    {
        sEvents.Add(new PhysicsEvent(kind, pair.A, pair.BodyA, pair.B, null));
        sEvents.Add(new PhysicsEvent(kind, pair.B, pair.BodyB, pair.A, null));
    }
}
