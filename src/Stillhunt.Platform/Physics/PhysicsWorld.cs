using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Stillhunt.Platform.Hosting;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// One engine's physics world: the step of the frame loop over the solver: colliders and rigid bodies join and leave,
/// moves made by code are carried over, bodies move, then contact and trigger messages go out.
/// Queries see the world as it stands, moves made this frame included.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>The solver is stepped in pieces no longer than this.</summary>
    const float MaxStep = 1f / 60f;

    readonly EngineContext mEngine;
    World? mWorld;
    readonly LayerFilter mLayerFilter;
    readonly List<PhysicsBody> mBodies = new(256);
    readonly List<PhysicsBody> mRigidBodies = new(16);
    readonly List<Collider> mTriggers = new(32);
    readonly List<Collider> mQueuedColliders = new(64);
    readonly List<Rigidbody> mQueuedRigidbodies = new(8);
    readonly List<Collider> mFound = new(32);
    readonly List<IDynamicTreeProxy> mProxies = new(64);
    readonly List<Collider> mNeighbours = new(32);
    readonly List<PhysicsEvent> mEvents = new(32);
    readonly Stack<Collision> mCollisionPool = new(8);
    Dictionary<long, TriggerPair> mTriggerPairs = new(64);
    Dictionary<long, TriggerPair> mNextTriggerPairs = new(64);
    HashSet<long> mContactPairs = new(64);
    HashSet<long> mNextContactPairs = new(64);
    readonly uint[] mIgnoredLayers = new uint[32];
    int mSyncedChanges = -1;
    Vector3 mGravity = new(0f, -9.81f, 0f);
    int mQueryMask;
    bool mSolverWanted;

    internal PhysicsWorld(EngineContext engine)
    {
        mEngine = engine;
        mLayerFilter = new LayerFilter(this);
        mRayPre = proxy => PhysicsBody.ColliderOf(proxy) is { } c && !c.isTrigger && InMask(c, mQueryMask);
    }

    World World => mWorld ??= CreateWorld();

    World CreateWorld()
    {
        var world = new World
        {
            Gravity = ToJ(mGravity),
            BroadPhaseFilter = mLayerFilter,
        };
        return world;
    }
}
