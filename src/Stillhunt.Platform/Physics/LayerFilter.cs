using Jitter2.Collision;

namespace Stillhunt.Platform.Physics;

/// <summary>Keeps triggers and pairs of layers that ignore each other out of the solver's contacts.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.mCollider.isTrigger || b.mCollider.isTrigger) return false;
        return PhysicsWorld.LayersCollide(a.mCollider.gameObject.layer, b.mCollider.gameObject.layer);
    }
}
