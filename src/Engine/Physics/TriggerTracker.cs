using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Finds which triggers overlap which colliders after each step and raises enter, stay and exit once per
/// change. A pair counts only when one side moves (a body part or a walking figure), and the layer matrix applies.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld _world;
    Dictionary<(Collider trigger, Collider other), bool> _inside = new();
    Dictionary<(Collider trigger, Collider other), bool> _next = new();
    readonly List<((Collider trigger, Collider other) pair, PhysicsHooks.Phase phase)> _events = new();
    readonly List<(Collider trigger, Collider other)> _removed = new();
    readonly List<IDynamicTreeProxy> _candidates = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Update()
    {
        _next.Clear();
        foreach (var t in _world.Colliders)
        {
            if (!t._builtTrigger || t._shapes.Count == 0) continue;
            var box = t._shapes[0].WorldBoundingBox;
            for (int i = 1; i < t._shapes.Count; i++)
            {
                var b = t._shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, b);
            }
            _candidates.Clear();
            _world.World.DynamicTree.Query(_candidates, box);
            foreach (var p in _candidates)
            {
                if (p is not IColliderShape { Owner: var o } || p is not RigidBodyShape { RigidBody: { } bodyB } shapeB) continue;
                if (o == t || !o.IsRegistered || _next.ContainsKey((t, o))) continue;
                if (o._builtTrigger && o._id < t._id) continue;
                if (!t.IsMover && !o.IsMover) continue;
                if (t._body is not null && t._body == o._body) continue;
                if (!_world.LayersCollide(t.Layer, o.Layer)) continue;
                if (Touches(t, shapeB, bodyB)) _next[(t, o)] = true;
            }
        }
        _candidates.Clear();
        foreach (var pair in _next.Keys)
            _events.Add((pair, _inside.ContainsKey(pair) ? PhysicsHooks.Phase.Stay : PhysicsHooks.Phase.Enter));
        foreach (var pair in _inside.Keys)
            if (!_next.ContainsKey(pair)) _events.Add((pair, PhysicsHooks.Phase.Exit));
        (_inside, _next) = (_next, _inside);
    }

    static bool Touches(Collider trigger, RigidBodyShape other, Jitter2.Dynamics.RigidBody otherBody)
    {
        var qb = otherBody.Orientation;
        var pb = otherBody.Position;
        foreach (var s in trigger._shapes)
        {
            if (s.RigidBody is not { } bodyA) continue;
            var qa = bodyA.Orientation;
            var pa = bodyA.Position;
            if (JBoundingBox.Disjoint(s.WorldBoundingBox, other.WorldBoundingBox)) continue;
            if (NarrowPhase.Overlap(s, other, qa, qb, pa, pb)) return true;
        }
        return false;
    }

    /// <summary>A collider that leaves the simulation ends its overlaps; the exits are raised at the next dispatch.</summary>
    public void Forget(Collider c)
    {
        foreach (var pair in _inside.Keys.ToArray())
            if (pair.trigger == c || pair.other == c)
            {
                _inside.Remove(pair);
                _removed.Add(pair);
            }
    }

    public void DispatchRemoved()
    {
        if (_removed.Count == 0) return;
        var batch = _removed.ToArray();
        _removed.Clear();
        foreach (var pair in batch) Raise(pair, PhysicsHooks.Phase.Exit);
    }

    public void Dispatch()
    {
        if (_events.Count == 0) return;
        var batch = _events.ToArray();
        _events.Clear();
        foreach (var (pair, phase) in batch) Raise(pair, phase);
    }

    static void Raise((Collider trigger, Collider other) pair, PhysicsHooks.Phase phase)
    {
        var (t, o) = pair;
        if (t.IsDestroyed && o.IsDestroyed) return;
        if (!t.IsDestroyed)
        {
            var (a, b) = PhysicsHooks.Receivers(t);
            PhysicsHooks.Trigger(a, phase, o);
            PhysicsHooks.Trigger(b, phase, o);
        }
        if (!o.IsDestroyed)
        {
            var (a, b) = PhysicsHooks.Receivers(o);
            PhysicsHooks.Trigger(a, phase, t);
            PhysicsHooks.Trigger(b, phase, t);
        }
    }
}
