/*
 * Answers ray, line and overlap queries and moves character capsules. A query brings the world up
 * to date, sets up the shared filter, searches the dynamic tree and then tests height fields
 * through their own grids. MoveCharacter instead puts nearby height-field triangles into the tree
 * and sweeps against them there, with Depenetrate and GroundBelow as helpers. The filter and the
 * candidate list are reused by all of these, so one operation must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly ShapeFilter _queryFilter = new();
    readonly List<IDynamicTreeProxy> _candidates = new();

    bool WantTriggers(TriggerHits triggers) => triggers switch
    {
        TriggerHits.Ignore => false,
        TriggerHits.Include => true,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Returns the one shared filter, so its settings hold only until the next query or character
    /// move. Streamed height-field triangles are skipped in the tree because FieldsFor covers the
    /// same ground; otherwise it would be tested twice.
    /// </summary>
    ShapeFilter Query(int mask, TriggerHits triggers)
    {
        SyncIfDirty();
        _queryFilter.World = this;
        return _queryFilter.Set(mask, WantTriggers(triggers), skipStreamed: true);
    }

    /// <summary>Static height fields the filter lets through; queries read their grids instead of the tree.</summary>
    IEnumerable<HeightFieldCollider> FieldsFor(ShapeFilter f)
    {
        foreach (var field in _fields)
            if (f.Accepts(field, streamedToo: true)) yield return field;
    }

    /// <summary>
    /// Produces the unit direction that lets cast results be read as world distances. Non-finite
    /// input is logged, while a direction shorter than about 1e-6 or a negative distance is a
    /// silent miss. An infinite maxDistance is accepted; only NaN is refused.
    /// </summary>
    static bool CheckRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = Vector3.Zero;
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.Error($"Physics: ray from {origin} along {direction} is not finite.");
            return false;
        }
        if (direction.LengthSquared() < 1e-12f || maxDistance < 0f) return false;
        dir = Vector3.Normalize(direction);
        return true;
    }

    /// <summary>The nearest collider along a ray. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, TriggerHits triggers = TriggerHits.Default)
    {
        hit = default;
        if (!CheckRay(origin, direction, maxDistance, out var dir)) return false;
        var f = Query(layerMask, triggers);
        // The tree gets a finite limit, while the height fields below take maxDistance as it was
        // given.
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool found = false;
        if (World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, f.RayPre, f.RayPost, out var proxy, out var normal, out var lambda)
            && proxy is IColliderShape s)
        {
            hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal.ToV()), lambda, s.Owner);
            found = true;
        }
        // Once something is hit, its distance becomes the limit for the remaining fields. Only a
        // strictly nearer field replaces it, so a tie at 4 keeps the earlier hit.
        foreach (var field in FieldsFor(f))
            if (field.RayCast(origin, dir, found ? hit.Distance : maxDistance, out var d, out var n) && (!found || d < hit.Distance))
            {
                hit = new RaycastHit(origin + dir * d, n, d, field);
                found = true;
            }
        return found;
    }

    /// <summary>Every collider along a ray, nearest first, one hit each.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, TriggerHits triggers = TriggerHits.Default)
    {
        if (!CheckRay(origin, direction, maxDistance, out var dir)) return [];
        var f = Query(layerMask, triggers);
        _candidates.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        World.DynamicTree.Query(_candidates, o, d);
        var best = new Dictionary<Collider, RaycastHit>();
        foreach (var p in _candidates)
        {
            if (!f.Accepts(p) || p is not RigidBodyShape shape || p is not IColliderShape s) continue;
            // The tree query took no length, so the distance limit is applied here. A zero normal
            // cannot be normalised and is passed over.
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            // A collider can own many shapes, such as the triangles of a mesh. Hits at 5 and then
            // 3 leave 3, whichever order the tree returns them in.
            if (best.TryGetValue(s.Owner, out var known) && known.Distance <= lambda) continue;
            best[s.Owner] = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal.ToV()), lambda, s.Owner);
        }
        _candidates.Clear();
        foreach (var field in FieldsFor(f))
            if (field.RayCast(origin, dir, maxDistance, out var distance, out var n))
                best[field] = new RaycastHit(origin + dir * distance, n, distance, field);
        // Equal distances fall back to the collider id, so the order does not depend on the
        // dictionary.
        return best.Values.OrderBy(h => h.Distance).ThenBy(h => h.Collider._id).ToArray();
    }

    /// <summary>Whether anything lies on the segment from start to end, and the nearest hit.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = ~0, TriggerHits triggers = TriggerHits.Default)
    {
        var d = end - start;
        float length = d.Length();
        // A segment this short has no usable direction. A NaN length passes this test and is
        // reported by CheckRay instead.
        if (length < 1e-6f) { hit = default; return false; }
        return Raycast(start, d, out hit, length, layerMask, triggers);
    }

    /// <summary>Colliders that touch a sphere in the world.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0, TriggerHits triggers = TriggerHits.Default)
    {
        if (!JitterMath.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            Log.Error($"Physics: sphere at {center} with radius {radius} is not a valid query.");
            return [];
        }
        // A zero radius is allowed and is tested as a tiny sphere rather than a point.
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-4f));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(sphere, Quaternion.Identity, center, box, Query(layerMask, triggers));
    }

    /// <summary>Colliders that touch a box given by its centre, half extents and rotation.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = ~0, TriggerHits triggers = TriggerHits.Default)
    {
        if (!JitterMath.IsFinite(center) || !JitterMath.IsFinite(halfExtents) || !float.IsFinite(rotation.W))
        {
            Log.Error($"Physics: box at {center} with half extents {halfExtents} is not a valid query.");
            return [];
        }
        // Negative extents count as positive, and a flat side is given a small thickness.
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        rotation = Quaternion.Normalize(rotation);
        // The half diagonal reaches the corners under any rotation: half extents (1, 2, 2) give a
        // search box of 3 each way.
        var reach = new Vector3(half.Length());
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        return Overlap(new SupportPrimitives.Box(half.ToJ()), rotation, center, box, Query(layerMask, triggers));
    }

    /// <summary>
    /// Expects box to enclose the support shape once it is placed at center. The box only gathers
    /// candidates from the tree; NarrowPhase then decides on the real shapes, and fields make their
    /// own test.
    /// </summary>
    Collider[] Overlap<T>(T support, Quaternion rotation, Vector3 center, JBoundingBox box, ShapeFilter f) where T : ISupportMappable
    {
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, box);
        var found = new List<Collider>();
        var qa = rotation.ToJ();
        var pa = center.ToJ();
        foreach (var p in _candidates)
        {
            if (!f.Accepts(p) || p is not RigidBodyShape { RigidBody: { } body } shape || p is not IColliderShape s) continue;
            // One touching shape is enough, so the collider's other shapes skip the costly test.
            if (found.Contains(s.Owner)) continue;
            var qb = body.Orientation;
            var pb = body.Position;
            if (NarrowPhase.Overlap(support, shape, qa, qb, pa, pb)) found.Add(s.Owner);
        }
        _candidates.Clear();
        foreach (var field in FieldsFor(f))
            if (field.Overlaps(support, qa, pa, box.Min.ToV(), box.Max.ToV())) found.Add(field);
        // Sorting by id keeps the result independent of the order in which the tree was walked.
        found.Sort((a, b) => a._id.CompareTo(b._id));
        return found.ToArray();
    }

    /// <summary>Slides a character's capsule through the world and says which sides it touched.</summary>
    internal Vector3 MoveCharacter(CharacterController cc, Vector3 motion, out CollisionFlags flags)
    {
        SyncIfDirty();
        flags = CollisionFlags.None;
        var f = _queryFilter;
        f.World = this;
        // Unlike Query, this does not ask for streamed triangles to be skipped, since the sweeps
        // below find terrain through them. The figure's own collider is left out so that it cannot
        // block itself.
        f.Set(~0, triggers: false, layer: cc.Layer, ignoreCollider: cc);
        var (r, half) = cc.WorldCapsule();
        // The whole move works on the capsule's centre; this offset turns the final centre back
        // into a transform position.
        var offset = cc.WorldCentre - cc.Transform.Position;
        var reach = new Vector3(r + StreamMargin, r + half + StreamMargin, r + StreamMargin);
        var from = cc.WorldCentre;
        var lo = Vector3.Min(from, from + motion) - reach;
        var hi = Vector3.Max(from, from + motion) + reach;
        // The box spans the whole path, so ground is present even where the motion leaves the area
        // StreamTerrain last covered.
        foreach (var field in _fields) Stream(field, lo, hi);
        // Overlaps are resolved first so that the sweeps start from a clear position.
        var pos = Depenetrate(cc.WorldCentre, r, half, f);
        float skin = cc.SkinWidth;
        float cosLimit = MathF.Cos(cc.SlopeLimit * Euler.Deg2Rad);
        var identity = JQuaternion.Identity;
        var remaining = motion;
        // Each round travels to one obstacle and redirects what is left. Motion still unspent
        // after five rounds is dropped.
        for (int i = 0; i < 5 && remaining.LengthSquared() > 1e-10f; i++)
        {
            float dist = remaining.Length();
            var dir = remaining / dist;
            var jp = pos.ToJ();
            var jd = dir.ToJ();
            if (!World.DynamicTree.SweepCastCapsule(r, half, identity, jp, jd, dist + skin, f.SweepPre, f.SweepPost,
                    out _, out _, out _, out var n, out var lambda))
            {
                pos += remaining;
                break;
            }
            // Without a normal there is nothing to slide along, so the capsule is pushed free and
            // the same motion is tried again, using up one round.
            if (n.LengthSquared() == 0f)
            {
                pos = Depenetrate(pos, r, half, f);
                continue;
            }
            // The sweep's normal points from the capsule into the obstacle. Reversed, it faces the
            // figure, so level floor has Y = 1.
            var surface = -Vector3.Normalize(n.ToV());
            // Stops one skin width short of contact. With dist 1, skin 0.1 and a hit at 0.5, it
            // travels 0.4 and keeps 0.6; a hit closer than the skin gives no travel, not a step
            // back.
            float travel = MathF.Max(0f, lambda - skin);
            pos += dir * travel;
            remaining = dir * MathF.Max(0f, dist - travel);
            // SlopeLimit is in degrees: at 45 the surface's Y must be about 0.707 or more, less a
            // small tolerance for rounding.
            if (surface.Y >= cosLimit - 1e-4f)
            {
                flags |= CollisionFlags.Below;
                // Standing ground takes the fall, and the walk follows its slope at the same pace over the ground.
                var across = new Vector3(remaining.X, 0f, remaining.Z);
                // Solves the surface's plane for Y. With surface (-0.6, 0.8, 0) and one unit left
                // along X, Y becomes 0.75, so the figure climbs without losing horizontal pace.
                // Upward motion is kept and added.
                remaining = across with { Y = MathF.Max(remaining.Y, 0f) - (surface.X * across.X + surface.Z * across.Z) / MathF.Max(surface.Y, 1e-3f) };
                continue;
            }
            // Below -0.7 the surface faces within about 45 degrees of straight down and counts as
            // a ceiling.
            if (surface.Y < -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            // Removes the part that runs into the surface: (1, 0, 1) against a wall facing (-1, 0,
            // 0) leaves (0, 0, 1).
            remaining -= surface * Vector3.Dot(remaining, surface);
            // A slope too steep to stand on is a wall: sliding along it must not lift the figure.
            if (surface.Y < cosLimit && surface.Y >= -0.7f && motion.Y <= 0f && remaining.Y > 0f) remaining.Y = 0f;
        }
        // A level walk may never sweep into the floor, so a short probe looks for it. Two skin
        // widths reach past the gap the sweep leaves, and rising motion is excluded so that a jump
        // does not count as grounded.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && GroundBelow(pos, r, half, skin * 2f, cosLimit, f))
            flags |= CollisionFlags.Below;
        return pos - offset;
    }

    /// <summary>
    /// The hit normal is reversed here as in MoveCharacter, so a surface steeper than the limit
    /// does not count as ground.
    /// </summary>
    bool GroundBelow(Vector3 pos, float r, float half, float reach, float cosLimit, ShapeFilter f)
    {
        var jp = pos.ToJ();
        var down = -JVector.UnitY;
        return World.DynamicTree.SweepCastCapsule(r, half, JQuaternion.Identity, jp, down, reach, f.SweepPre, f.SweepPost,
                   out _, out _, out _, out var n, out _)
               && -n.Y >= cosLimit - 1e-4f;
    }

    /// <summary>
    /// Pushing out of one shape can push into another, so up to four passes are made, stopping at
    /// the first that moves nothing. The position changes at once, and later candidates in the pass
    /// are tested from the new place.
    /// </summary>
    Vector3 Depenetrate(Vector3 pos, float r, float half, ShapeFilter f)
    {
        var capsule = new SupportPrimitives.Capsule(r, half);
        var qa = JQuaternion.Identity;
        for (int pass = 0; pass < 4; pass++)
        {
            _candidates.Clear();
            var reach = new Vector3(r, r + half, r);
            var box = new JBoundingBox((pos - reach).ToJ(), (pos + reach).ToJ());
            World.DynamicTree.Query(_candidates, box);
            bool pushed = false;
            foreach (var p in _candidates)
            {
                if (!f.Accepts(p) || p is not RigidBodyShape { RigidBody: { } body } shape) continue;
                var pa = pos.ToJ();
                var qb = body.Orientation;
                var pb = body.Position;
                if (NarrowPhase.MprEpa(capsule, shape, qa, qb, pa, pb, out _, out _, out var n, out var depth) && depth > 1e-4f)
                {
                    // The normal points into the obstacle, so subtracting it moves the capsule
                    // out. The small extra leaves a gap: a depth of 0.02 moves it 0.021.
                    pos -= n.ToV() * (depth + 1e-3f);
                    pushed = true;
                }
            }
            _candidates.Clear();
            if (!pushed) break;
        }
        return pos;
    }
}
