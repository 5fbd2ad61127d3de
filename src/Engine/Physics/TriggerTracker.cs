/*
 * Compares the overlaps found in this step with those of the step before and queues the difference
 * as events. Update gathers the moving colliders, tests triggers against them and, for moving
 * triggers, against static shapes and height fields too, then swaps the two pair tables. Dispatch
 * raises the queued events afterwards, apart from the search. Forget takes pairs out of the
 * current table at once and leaves their exits to DispatchRemoved.
 */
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
    /// <summary>
    /// Overlapping pairs as of the last Update, less those forgotten since; only the keys matter,
    /// as the stored value is always true.
    /// </summary>
    Dictionary<(Collider trigger, Collider other), bool> _inside = new();
    Dictionary<(Collider trigger, Collider other), bool> _next = new();
    readonly List<((Collider trigger, Collider other) pair, PhysicsHooks.Phase phase)> _events = new();
    readonly List<(Collider trigger, Collider other)> _removed = new();
    readonly List<RigidBodyShape> _shapes = new();
    readonly List<Collider> _movers = new();
    /// <summary>
    /// Runs parallel to _movers: the same index names the same collider, so each box is merged once
    /// per step.
    /// </summary>
    readonly List<JBoundingBox> _moverBounds = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Update()
    {
        _next.Clear();
        _movers.Clear();
        _moverBounds.Clear();
        // Colliders without shapes stay out because Bounds reads the first shape unconditionally.
        foreach (var rb in _world.Bodies)
            foreach (var c in rb._colliders)
                if (c._shapes.Count > 0) _movers.Add(c);
        foreach (var c in _world.Characters)
            if (c._shapes.Count > 0) _movers.Add(c);
        foreach (var m in _movers) _moverBounds.Add(Bounds(m));
        foreach (var t in _world.Triggers)
        {
            if (!t._builtTrigger || t._shapes.Count == 0) continue;
            var box = Bounds(t);
            if (t.IsMover) FindAround(t, box);
            else
                // A still trigger can only be met by something that moves: test those few instead of the scenery around it.
                for (int i = 0; i < _movers.Count; i++)
                    if (!JBoundingBox.Disjoint(box, _moverBounds[i])) Consider(t, _movers[i], null);
        }
        // A pair in both tables stays, one only in _next enters, and one only in _inside exits.
        // The swap must come after both loops, since they need the old table intact.
        foreach (var pair in _next.Keys)
            _events.Add((pair, _inside.ContainsKey(pair) ? PhysicsHooks.Phase.Stay : PhysicsHooks.Phase.Enter));
        foreach (var pair in _inside.Keys)
            if (!_next.ContainsKey(pair)) _events.Add((pair, PhysicsHooks.Phase.Exit));
        (_inside, _next) = (_next, _inside);
    }

    void FindAround(Collider t, JBoundingBox box)
    {
        // The index answers by grid cell, so its candidates may lie outside the box; the bounds
        // test below drops them before the costlier shape test.
        _world.Statics.Query(box.Min.ToV(), box.Max.ToV(), _shapes);
        foreach (var s in _shapes)
            if (s is IColliderShape { Owner: var o } && o != t && !JBoundingBox.Disjoint(box, s.WorldBoundingBox)) Consider(t, o, s);
        _shapes.Clear();
        for (int i = 0; i < _movers.Count; i++)
            if (_movers[i] != t && !JBoundingBox.Disjoint(box, _moverBounds[i])) Consider(t, _movers[i], null);
        // Height fields answer through their own overlap test, and one touching shape of the
        // trigger settles the pair.
        foreach (var field in _world.Fields)
        {
            var pair = (t, (Collider)field);
            if (_next.ContainsKey(pair) || !field.IsRegistered || !_world.LayersCollide(t.Layer, field.Layer)) continue;
            foreach (var s in t._shapes)
                if (s.RigidBody is { } body && field.Overlaps(s, body.Orientation, body.Position, box.Min.ToV(), box.Max.ToV()))
                {
                    _next[pair] = true;
                    break;
                }
        }
    }

    /// <summary>Tests one shape of the other collider, or all of them when none is named.</summary>
    void Consider(Collider t, Collider o, RigidBodyShape? only)
    {
        // Colliders carried by the same body never trigger each other.
        if (!o.IsRegistered || (t._body is not null && t._body == o._body)) return;
        // Two triggers can find each other from both sides, so the lower id goes first: ids 3 and
        // 7 give (3, 7) either way, and the pair is recorded once.
        var pair = o._builtTrigger && o._id < t._id ? (o, t) : (t, o);
        if (_next.ContainsKey(pair) || !_world.LayersCollide(t.Layer, o.Layer)) return;
        if (only is not null)
        {
            if (only.RigidBody is { } b && Touches(t, only, b)) _next[pair] = true;
            return;
        }
        foreach (var s in o._shapes)
            if (s.RigidBody is { } body && Touches(t, s, body))
            {
                _next[pair] = true;
                return;
            }
    }

    static JBoundingBox Bounds(Collider c)
    {
        var box = c._shapes[0].WorldBoundingBox;
        for (int i = 1; i < c._shapes.Count; i++)
        {
            var b = c._shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(box, b);
        }
        return box;
    }

    /// <summary>
    /// True at the first touching pair of shapes; the cheap box test runs before the exact one.
    /// </summary>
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
        // Iterates over a copy of the keys because the loop removes entries. With the pair gone
        // from _inside, the next Update can't queue a second exit for it.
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
        // The list is copied and emptied before any handler runs, so a collider forgotten by a
        // handler waits for the next call instead of disturbing this loop.
        var batch = _removed.ToArray();
        _removed.Clear();
        foreach (var pair in batch) Raise(pair, PhysicsHooks.Phase.Exit);
    }

    public void Dispatch()
    {
        if (_events.Count == 0) return;
        // Same order as in DispatchRemoved: events queued while handlers run belong to the next
        // batch.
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
        // Checked only after the trigger's receivers have run, so an other collider destroyed by
        // them gets no call of its own.
        if (!o.IsDestroyed)
        {
            var (a, b) = PhysicsHooks.Receivers(o);
            PhysicsHooks.Trigger(a, phase, t);
            PhysicsHooks.Trigger(b, phase, t);
        }
    }
}
