using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>Keeps triggers and layer pairs the matrix turns off out of contact generation.</summary>
internal sealed class LayerPairFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld _world;

    public LayerPairFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca._builtTrigger || cb._builtTrigger) return false;
        return _world.LayersCollide(ca.Layer, cb.Layer);
    }
}
