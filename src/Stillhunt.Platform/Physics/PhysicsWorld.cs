using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// The physics step of the frame loop over the solver: colliders and rigid bodies join and leave,
/// moves made by code are carried over, bodies move, then contact and trigger messages go out.
/// Queries see the world as it stands, moves made this frame included.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>The solver is stepped in pieces no longer than this.</summary>
    const float MaxStep = 1f / 60f;

    static World? sWorld;
    static readonly LayerFilter sLayerFilter = new();
    static readonly List<PhysicsBody> sBodies = new(256);
    static readonly List<PhysicsBody> sRigidBodies = new(16);
    static readonly List<Collider> sTriggers = new(32);
    static readonly List<Collider> sQueuedColliders = new(64);
    static readonly List<Rigidbody> sQueuedRigidbodies = new(8);
    static readonly List<Collider> sFound = new(32);
    static readonly List<IDynamicTreeProxy> sProxies = new(64);
    static readonly List<Collider> sNeighbours = new(32);
    static readonly List<PhysicsEvent> sEvents = new(32);
    static readonly Stack<Collision> sCollisionPool = new(8);
    static Dictionary<long, TriggerPair> sTriggerPairs = new(64);
    static Dictionary<long, TriggerPair> sNextTriggerPairs = new(64);
    static HashSet<long> sContactPairs = new(64);
    static HashSet<long> sNextContactPairs = new(64);
    static readonly uint[] sIgnoredLayers = new uint[32];
    static int sSyncedChanges = -1;
    static Vector3 sGravity = new(0f, -9.81f, 0f);
    static int sQueryMask;
    static bool sSolverWanted;

    /// <summary>How close two solid shapes must come to touch, for contacts the world senses itself.</summary>
    const float ContactOffset = 0.01f;

    static readonly DynamicTree.RayCastFilterPre sRayPre = proxy =>
        PhysicsBody.ColliderOf(proxy) is { } c && !c.isTrigger && InMask(c, sQueryMask);

    // A ray that starts inside a shape reports a zero normal; it passes through that shape.
    static readonly DynamicTree.RayCastFilterPost sRayPost = result => result.Normal != JVector.Zero;

    static World World => sWorld ??= CreateWorld();

    static World CreateWorld()
    {
        var world = new World
        {
            Gravity = ToJ(sGravity),
            BroadPhaseFilter = sLayerFilter,
        };
        return world;
    }

    internal static void Reset()
    {
        sWorld?.Dispose();
        sWorld = null;
        sBodies.Clear();
        sRigidBodies.Clear();
        sTriggers.Clear();
        sQueuedColliders.Clear();
        sQueuedRigidbodies.Clear();
        sFound.Clear();
        sProxies.Clear();
        sNeighbours.Clear();
        sEvents.Clear();
        sCollisionPool.Clear();
        sTriggerPairs.Clear();
        sNextTriggerPairs.Clear();
        sContactPairs.Clear();
        sNextContactPairs.Clear();
        Array.Clear(sIgnoredLayers);
        sSyncedChanges = -1;
        sSolverWanted = false;
        sGravity = new Vector3(0f, -9.81f, 0f);
    }

    // ---- settings ----

    internal static Vector3 Gravity
    {
        get => sGravity;
        set
        {
            sGravity = value;
            if (sWorld != null) sWorld.Gravity = ToJ(value);
            foreach (PhysicsBody body in sRigidBodies) body.Wake();
        }
    }

    internal static void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            sIgnoredLayers[layer1] |= 1u << layer2;
            sIgnoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            sIgnoredLayers[layer1] &= ~(1u << layer2);
            sIgnoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    internal static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (sIgnoredLayers[layer1] & (1u << layer2)) != 0;
    }

    static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    internal static bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 > 31 || (uint)layer2 > 31 || (sIgnoredLayers[layer1] & (1u << layer2)) == 0;

    static bool InMask(Collider c, int mask)
    {
        int layer = c.gameObject.layer;
        return (uint)layer < 32 && (mask & (1 << layer)) != 0;
    }

    // ---- joining and leaving ----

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

    // ---- the step ----

    /// <summary>Something woke or moved: the solver runs at the next step if there is a body for it to move.</summary>
    internal static void WantSolver() => sSolverWanted = true;

    internal static void Step(float deltaTime)
    {
        if (sWorld == null && sQueuedColliders.Count == 0 && sQueuedRigidbodies.Count == 0) return;
        Flush();
        if (!(deltaTime > 0f)) return;

        // The solver has a fixed cost per step whatever the scene holds, so it runs only while a
        // body it moves is awake (or may have been woken); the rest is sensed by queries below.
        if (SolverNeeded())
        {
            int pieces = System.Math.Max(1, (int)MathF.Ceiling(deltaTime / MaxStep - 1e-3f));
            float piece = deltaTime / pieces;
            for (int i = 0; i < pieces; i++) World.Step(piece, false);
            for (int i = 0; i < sRigidBodies.Count; i++) sRigidBodies[i].WriteToTransform();
            // Everything was in step before the solver ran, and the write-back keeps its own bodies in step.
            sSyncedChanges = Transform.sChangeCount;
        }
        sSolverWanted = false;

        CollectContacts();
        SenseHeldContacts();
        (sContactPairs, sNextContactPairs) = (sNextContactPairs, sContactPairs);
        sNextContactPairs.Clear();
        SenseTriggers();
        Deliver();
    }

    static bool SolverNeeded()
    {
        bool anyFree = false;
        for (int i = 0; i < sRigidBodies.Count; i++)
        {
            PhysicsBody body = sRigidBodies[i];
            if (!body.IsFree) continue;
            if (body.mJitter.IsActive) return true;
            anyFree = true;
        }
        return anyFree && sSolverWanted;
    }

    static long PairKey(Collider a, Collider b) =>
        a.mId < b.mId ? ((long)a.mId << 32) | (uint)b.mId : ((long)b.mId << 32) | (uint)a.mId;

    static void CollectContacts()
    {
        for (int i = 0; i < sRigidBodies.Count; i++)
        {
            // A held body's contacts are sensed by the world itself; the solver's may be stale.
            if (sRigidBodies[i].IsHeld) continue;
            foreach (Arbiter arbiter in sRigidBodies[i].mJitter.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (arbiter.Body1.Tag is PhysicsBody { IsHeld: true } || arbiter.Body2.Tag is PhysicsBody { IsHeld: true }) continue;
                Collider? collider1 = FindCollider(arbiter.Body1, data.Key.Key1, data.Key.Key2);
                Collider? collider2 = FindCollider(arbiter.Body2, data.Key.Key1, data.Key.Key2);
                if (collider1 == null || collider2 == null) continue;
                long key = PairKey(collider1, collider2);
                if (!sNextContactPairs.Add(key) || sContactPairs.Contains(key)) continue;
                QueueCollision(arbiter, ref data, collider1, collider2);
            }
        }
    }

    /// <summary>
    /// Solid contacts of held bodies (frozen on every axis, typically moved by code): the solver
    /// never runs for them, so each of their colliders asks the tree what it touches.
    /// </summary>
    static void SenseHeldContacts()
    {
        for (int b = 0; b < sRigidBodies.Count; b++)
        {
            PhysicsBody body = sRigidBodies[b];
            if (!body.IsHeld) continue;
            for (int c = 0; c < body.mColliders.Count; c++)
            {
                Collider own = body.mColliders[c];
                RigidBodyShape? shape = own.mShape;
                if (own.isTrigger || shape == null) continue;
                FindNeighbours(own, shape, body, ContactOffset);
                for (int i = 0; i < sNeighbours.Count; i++)
                {
                    Collider other = sNeighbours[i];
                    long key = PairKey(own, other);
                    if (other.isTrigger || sNextContactPairs.Contains(key)) continue;
                    PhysicsBody otherBody = other.mBody!;
                    RigidBody a = body.mJitter, o = otherBody.mJitter;
                    JQuaternion orientationA = a.Orientation, orientationB = o.Orientation;
                    JVector positionA = a.Position, positionB = o.Position;
                    if (!NarrowPhase.Collision(shape, other.mShape!, orientationA, orientationB, positionA, positionB,
                            out JVector pointA, out JVector pointB, out JVector normal, out float penetration)) continue;
                    if (penetration < -ContactOffset) continue;
                    sNextContactPairs.Add(key);
                    if (!sContactPairs.Contains(key)) QueueSensedCollision(own, other, ToV(pointA), ToV(pointB), ToV(normal), penetration);
                }
            }
        }
    }

    /// <summary>One contact point from the narrow phase, whose normal points from <paramref name="a"/> toward <paramref name="b"/>.</summary>
    static void QueueSensedCollision(Collider a, Collider b, Vector3 pointA, Vector3 pointB, Vector3 normal, float penetration)
    {
        Vector3 n = CleanNormal(normal);
        Vector3 point = (pointA + pointB) * 0.5f;
        Vector3 velocityA = a.mBody!.Velocity, velocityB = b.mBody!.Velocity;
        Collision towardA = RentCollision(b, velocityB - velocityA, 1);
        towardA.SetContact(0, new ContactPoint(point, -n, -penetration, a, b));
        Collision towardB = RentCollision(a, velocityA - velocityB, 1);
        towardB.SetContact(0, new ContactPoint(point, n, -penetration, b, a));
        sEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, a, RigidbodyObject(a), b, towardA));
        sEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, b, RigidbodyObject(b), a, towardB));
    }

    static Collider? FindCollider(RigidBody body, ulong key1, ulong key2)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape shape = shapes[i];
            if (shape.ShapeId == key1 || shape.ShapeId == key2) return PhysicsBody.ColliderOf(shape);
        }
        return null;
    }

    static void QueueCollision(Arbiter arbiter, ref ContactData data, Collider collider1, Collider collider2)
    {
        int count = 0;
        for (int i = 0; i < 4; i++)
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) != 0) count++;
        Vector3 velocity1 = ToV(arbiter.Body1.Velocity);
        Vector3 velocity2 = ToV(arbiter.Body2.Velocity);
        Collision toward1 = RentCollision(collider2, velocity2 - velocity1, count);
        Collision toward2 = RentCollision(collider1, velocity1 - velocity2, count);
        Vector3 position1 = ToV(arbiter.Body1.Position);
        Vector3 position2 = ToV(arbiter.Body2.Position);
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0) continue;
            ref ContactData.Contact contact = ref ContactAt(ref data, i);
            // The solver's normal points from body 1 toward body 2; each side gets it pointing at itself.
            Vector3 normal = CleanNormal(ToV(contact.Normal));
            Vector3 on1 = position1 + ToV(contact.RelativePosition1);
            Vector3 on2 = position2 + ToV(contact.RelativePosition2);
            Vector3 point = (on1 + on2) * 0.5f;
            float separation = Vector3.Dot(on2 - on1, normal);
            toward2.SetContact(n, new ContactPoint(point, normal, separation, collider2, collider1));
            toward1.SetContact(n, new ContactPoint(point, -normal, separation, collider1, collider2));
            n++;
        }
        sEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, collider1, RigidbodyObject(collider1), collider2, toward1));
        sEvents.Add(new PhysicsEvent(PhysicsEvent.Kind.CollisionEnter, collider2, RigidbodyObject(collider2), collider1, toward2));
    }

    static Collision RentCollision(Collider other, Vector3 relativeVelocity, int count)
    {
        Collision collision = sCollisionPool.Count > 0 ? sCollisionPool.Pop() : new Collision();
        collision.Reset(other, relativeVelocity, count);
        return collision;
    }

    static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    static GameObject? RigidbodyObject(Collider c)
    {
        GameObject? owner = c.mBody?.mRigidbody?.gameObject;
        return owner == c.gameObject ? null : owner;
    }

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

    static void Deliver()
    {
        // Index loop: handlers may add colliders or move things, but the step's messages are fixed.
        int count = sEvents.Count;
        for (int i = 0; i < count; i++)
        {
            PhysicsEvent e = sEvents[i];
            DeliverTo(e.Self.gameObject, e);
            if (e.BodyObject != null) DeliverTo(e.BodyObject, e);
            if (e.Collision != null) sCollisionPool.Push(e.Collision);
        }
        sEvents.RemoveRange(0, count);
    }

    static void DeliverTo(GameObject target, in PhysicsEvent e)
    {
        if (!target.IsAlive) return;
        List<Component> components = target.mComponents;
        for (int i = 0; i < components.Count; i++)
        {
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
                Debug.LogException(ex);
            }
        }
    }

    // ---- queries ----

    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        Flush();
        if (sWorld == null) return false;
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
        if (!(radius >= 0f)) return;
        Flush();
        if (sWorld == null) return;
        sProxies.Clear();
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

    internal static Collider[] OverlapSphereArray(Vector3 position, float radius, int layerMask)
    {
        OverlapSphere(position, radius, layerMask);
        return sFound.Count == 0 ? Array.Empty<Collider>() : sFound.ToArray();
    }

    internal static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapSphere(position, radius, layerMask);
        int count = System.Math.Min(results.Length, sFound.Count);
        for (int i = 0; i < count; i++) results[i] = sFound[i];
        return count;
    }
}
