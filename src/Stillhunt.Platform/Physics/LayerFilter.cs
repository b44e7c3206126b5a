using Jitter2.Collision;

namespace Stillhunt.Platform.Physics;

/// <summary>Keeps triggers and pairs of layers that ignore each other out of the solver's contacts.</summary>
internal sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Collider? a = PhysicsBody.ColliderOf(proxyA), b = PhysicsBody.ColliderOf(proxyB);
        if (a == null || b == null) return true;
        if (a.isTrigger || b.isTrigger) return false;
        return world.LayersCollide(a.gameObject.layer, b.gameObject.layer);
    }
}
