using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>The reusable test of which colliders a query or probe may meet.</summary>
internal sealed class ShapeFilter
{
    public int Mask = ~0;
    public bool Triggers;
    /// <summary>When set, the layer matrix against this layer decides too (wheels and walking figures).</summary>
    public int? Layer;
    public RigidBody? IgnoreBody;
    public Collider? IgnoreCollider;
    public PhysicsWorld World = null!;
    /// <summary>Leaves out static height fields, whose triangles are only partly in the tree; the caller reads their grids.</summary>
    public bool SkipStreamed;

    public readonly DynamicTree.RayCastFilterPre RayPre;
    public readonly DynamicTree.RayCastFilterPost RayPost;
    public readonly DynamicTree.SweepCastFilterPre SweepPre;
    public readonly DynamicTree.SweepCastFilterPost SweepPost;

    public ShapeFilter()
    {
        RayPre = Accepts;
        RayPost = r => r.Normal.LengthSquared() > 0f;
        SweepPre = Accepts;
        SweepPost = r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
    }

    public ShapeFilter Set(int mask, bool triggers, int? layer = null, RigidBody? ignoreBody = null, Collider? ignoreCollider = null, bool skipStreamed = false)
    {
        SkipStreamed = skipStreamed;
        Mask = mask;
        Triggers = triggers;
        Layer = layer;
        IgnoreBody = ignoreBody;
        IgnoreCollider = ignoreCollider;
        return this;
    }

    public bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && proxy is RigidBodyShape { RigidBody: not null } && Accepts(s.Owner);

    public bool Accepts(Collider c, bool streamedToo = false)
    {
        if (!c.IsRegistered || c == IgnoreCollider) return false;
        if (SkipStreamed && !streamedToo && c.Streams && c._body is null) return false;
        if (c._builtTrigger && !Triggers) return false;
        if (IgnoreBody is not null && c._body == IgnoreBody) return false;
        int layer = c.Layer;
        if ((Mask & (1 << layer)) == 0) return false;
        return Layer is not { } own || World.LayersCollide(own, layer);
    }
}
