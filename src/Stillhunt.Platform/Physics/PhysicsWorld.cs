using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using static Stillhunt.Platform.Physics.JitterMath;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// The physics step of the frame loop over the solver: colliders and rigid bodies join and leave,
/// moves made by code are carried over, bodies move, then contact and trigger messages go out.
/// Queries see the world as it stands, moves made this frame included.
/// </summary>
internal static partial class PhysicsWorld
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
}
