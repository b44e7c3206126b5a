/*
 * Hands the step's queued messages to the behaviours on each collider's object and, when it is a
 * different one, on the object holding its rigid body. Step calls Deliver last, when the contacts
 * and triggers have been gathered in mEvents.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Physics;

// The step's messages handed to the behaviours of the objects involved.
internal sealed partial class PhysicsWorld
{
    void Deliver()
    {
        // Index loop: handlers may add colliders or move things, but the step's messages are fixed.
        int count = mEvents.Count;
        for (int i = 0; i < count; i++)
        {
            PhysicsEvent e = mEvents[i];
            DeliverTo(e.Self.gameObject, e);
            if (e.BodyObject != null) DeliverTo(e.BodyObject, e);
            // Both targets have been served, so RentCollision may now reset and reuse this object;
            // a handler that keeps it will see its contents change.
            if (e.Collision != null) mCollisionPool.Push(e.Collision);
        }
        // Removes just the counted messages, so one queued by a handler waits for the next call.
        mEvents.RemoveRange(0, count);
    }

    static void DeliverTo(GameObject target, in PhysicsEvent e)
    {
        if (!target.IsAlive) return;
        List<Component> components = target.mComponents;
        for (int i = 0; i < components.Count; i++)
        {
            // The count is read afresh on each pass, since a handler may add or remove components.
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || b is Collider || b is Rigidbody) continue;
            try
            {
                switch (e.What)
                {
                    case PhysicsEvent.Kind.TriggerEnter: b.InvokeTriggerEnter(e.Other); break;
                    case PhysicsEvent.Kind.TriggerExit: b.InvokeTriggerExit(e.Other); break;
                    case PhysicsEvent.Kind.CollisionEnter: b.InvokeCollisionEnter(e.Collision!); break;
                }
            }
            catch (Exception ex)
            {
                // Caught per behaviour, so one failing handler does not keep the message from the
                // rest.
                Debug.LogException(ex);
            }
        }
    }
}
