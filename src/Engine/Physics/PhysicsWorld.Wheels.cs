/*
 * Simulates wheels as rays cast down from their mount points. StepWheels refreshes the bounds of
 * the bodies, casts every wheel through CastWheel and Probe, solves each one with WheelModel, and
 * only then applies the collected impulses. The casts must all finish before solving, because the
 * solver is given the number of grounded wheels on the body. Probe relies on _probeShapes and on
 * the body bounds having been filled for the wheels being cast.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly ShapeFilter _wheelFilter = new();
    readonly List<RigidBodyShape> _probeShapes = new();
    readonly List<(WheelCollider wheel, Vector3 impulse)> _wheelPushes = new();

    /// <summary>Casts every wheel's ray, then lets each grounded wheel push its body (and what it stands on).</summary>
    void StepWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        foreach (var rb in _bodies)
        {
            rb._groundedWheels = 0;
            // Cleared before the shape check, so Probe passes over a body that has no shapes
            // instead of using old bounds.
            rb._hasBounds = false;
            if (rb._body is not { Shapes.Count: > 0 } body) continue;
            var box = body.Shapes[0].WorldBoundingBox;
            for (int i = 1; i < body.Shapes.Count; i++)
            {
                var b = body.Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, b);
            }
            rb._bounds = box;
            rb._hasBounds = true;
        }
        _wheelFilter.World = this;
        // Scenery near a body is looked up once for all its wheels.
        foreach (var rb in _bodies)
        {
            if (rb._wheels.Count == 0) continue;
            // Starting from reversed extremes lets the first wheel set both corners.
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var w in rb._wheels)
            {
                var a = w.MountPoint;
                var b = a - w.Transform.Up * w.RayLength;
                lo = Vector3.Min(lo, Vector3.Min(a, b));
                hi = Vector3.Max(hi, Vector3.Max(a, b));
            }
            // A ray along an axis has no width in the other two, so the box is padded slightly.
            Statics.Query(lo - new Vector3(1e-3f), hi + new Vector3(1e-3f), _probeShapes);
            foreach (var w in rb._wheels) CastWheel(w, rb);
        }
        foreach (var w in _wheels)
            if (w._body is null)
            {
                var a = w.MountPoint;
                var b = a - w.Transform.Up * w.RayLength;
                // A wheel without a body shares no lookup, so it does its own and is cast before
                // the list is used again.
                Statics.Query(Vector3.Min(a, b) - new Vector3(1e-3f), Vector3.Max(a, b) + new Vector3(1e-3f), _probeShapes);
                CastWheel(w, null);
            }
        _probeShapes.Clear();

        // Every wheel reads the body as it was before any wheel pushed, so the four shares add up.
        _wheelPushes.Clear();
        foreach (var w in _wheels)
        {
            var rb = w._body;
            var input = w.Input(dt);
            var body = rb?._body;
            // A wheel on a kinematic body, or on none, is still solved and spun but pushes
            // nothing.
            bool drives = body is not null && !rb!.IsKinematic;
            if (w._grounded)
            {
                input.Grounded = true;
                input.HitDistance = w._hitDistance;
                input.HitNormal = w._hit.Normal;
                // A wheel with no body counts only itself.
                input.GroundedWheels = rb?._groundedWheels ?? 1;
                // Pushing at the wheel's centre rather than the ground keeps the lever about the centre of
                // mass short, so braking and cornering don't rock the body into a pitch and roll oscillation.
                var point = w.MountPoint - w.Transform.Up * Math.Clamp(w._hitDistance - w.Radius, 0f, w.SuspensionDistance);
                // Stored because the push is applied in a later loop.
                w._forcePoint = point;
                if (drives)
                {
                    var com = body!.Position.ToV();
                    input.ForceOffset = point - com;
                    // The speed of the body at this point, spin included, relative to the ground
                    // there, so a car standing on a moving platform sees no slip from the
                    // platform's motion.
                    input.PointVelocity = body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - com) - GroundVelocity(w._hit.Collider, point);
                    input.InverseMass = 1f / rb!.Mass;
                    input.InverseInertia = JitterMath.ToMatrix(body.Data.InverseInertiaWorld);
                    // An equal share of the weight per wheel: mass 1200 under 9.81 on four wheels
                    // gives 2943 each.
                    input.SprungWeight = rb.UseGravity ? Gravity.Length() * rb.Mass / Math.Max(1, rb._wheels.Count) : 0f;
                }
            }
            // Wheels in the air are solved too, because Advance needs their spin rate.
            var result = WheelModel.Solve(input);
            w._compression = result.Compression;
            // Keeps what the cast found and replaces the zeros it left for the solved values.
            if (w._grounded)
                w._hit = w._hit with
                {
                    ForwardDir = result.ForwardDir,
                    SidewaysDir = result.SidewaysDir,
                    Force = result.SuspensionForce,
                    ForwardSlip = result.ForwardSlip,
                    SidewaysSlip = result.SidewaysSlip,
                };
            w.Advance(result.SpinRate, dt);
            // Force times dt is an impulse: 3000 over 0.02 gives 60.
            if (drives && w._grounded && result.Force != Vector3.Zero) _wheelPushes.Add((w, result.Force * dt));
        }
        foreach (var (w, push) in _wheelPushes)
        {
            // Only wheels with a non-kinematic simulated body were queued, so neither reference is
            // null here.
            var body = w._body!._body!;
            // A resting car sleeps; only the motor wakes it, so parked vehicles stay asleep.
            bool wake = w.MotorTorque != 0f;
            var impulse = push.ToJ();
            var at = w._forcePoint.ToJ();
            body.ApplyImpulse(impulse, at, wake);
            // Ground that is itself a dynamic body takes the opposite impulse at the same point;
            // static and kinematic ground takes none.
            if (w._hit.Collider._body is { IsKinematic: false, _body: { } ground } && ground != body)
                ground.ApplyImpulse(JVector.Negate(impulse), at, wake);
        }
        _wheelPushes.Clear();
    }

    /// <summary>
    /// The nearest collider on a short segment: static scenery among the shapes already looked up in the
    /// grid index, height fields through their own grids, and bodies and walking figures one by one.
    /// </summary>
    bool Probe(Vector3 origin, Vector3 dir, float length, ShapeFilter f, RigidBody? own, out float distance, out Vector3 normal, out Collider collider)
    {
        // Shrinks with each accepted hit and so limits the tests that follow. A hit at exactly the
        // same distance replaces the earlier one, so on a tie the later group wins: scenery,
        // bodies, figures, then fields.
        float best = length;
        var bestNormal = Vector3.Zero;
        Collider? bestCollider = null;
        var end = origin + dir * length;
        var min = Vector3.Min(origin, end) - new Vector3(1e-3f);
        var max = Vector3.Max(origin, end) + new Vector3(1e-3f);
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        foreach (var s in _probeShapes) Test(s);
        var segment = new JBoundingBox(min.ToJ(), max.ToJ());
        foreach (var rb in _bodies)
        {
            // The wheel's own body is passed over, and the merged bounds spare a distant body the
            // test of each shape.
            if (rb == own || !rb._hasBounds || JBoundingBox.Disjoint(rb._bounds, segment)) continue;
            foreach (var s in rb._body!.Shapes) Test(s);
        }
        foreach (var cc in _characters)
            foreach (var s in cc._shapes) Test(s);
        foreach (var field in _fields)
            if (f.Accepts(field, streamedToo: true) && field.RayCast(origin, dir, best, out var d, out var n) && d <= best)
            {
                best = d;
                bestNormal = n;
                bestCollider = field;
            }
        // On a miss this is the full length, the normal is zero and the collider is null, so
        // callers must check the result first.
        distance = best;
        normal = bestNormal;
        collider = bestCollider!;
        return bestCollider is not null;

        void Test(RigidBodyShape s)
        {
            if (s is not IColliderShape { Owner: var owner } || s.RigidBody is null) return;
            var box = s.WorldBoundingBox;
            // The cheap box comparison comes before the filter and the ray cast, as most shapes
            // looked up for a whole vehicle may lie away from this one ray.
            if (box.Max.X < min.X || box.Min.X > max.X || box.Max.Y < min.Y || box.Min.Y > max.Y || box.Max.Z < min.Z || box.Min.Z > max.Z) return;
            if (!f.Accepts(owner)) return;
            if (!s.RayCast(jo, jd, out var n, out var l) || l > best || n.LengthSquared() == 0f) return;
            best = l;
            bestNormal = Vector3.Normalize(n.ToV());
            bestCollider = owner;
        }
    }

    void CastWheel(WheelCollider w, RigidBody? rb)
    {
        // Cleared first so that a miss does not leave the wheel standing on the ground of the
        // previous step.
        w._grounded = false;
        _wheelFilter.Set(~0, triggers: false, layer: w.Layer, ignoreBody: rb, ignoreCollider: w);
        var origin = w.MountPoint;
        var down = -w.Transform.Up;
        if (Probe(origin, down, w.RayLength, _wheelFilter, rb, out var lambda, out var normal, out var ground))
        {
            w._grounded = true;
            w._hitDistance = lambda;
            // The zeros are filled in by StepWheels after the solve.
            w._hit = new WheelHit(origin + down * lambda, normal, Vector3.Zero, Vector3.Zero, 0f, 0f, 0f, ground);
            if (rb is not null) rb._groundedWheels++;
        }
        else w._compression = 0f;
    }

    /// <summary>
    /// Velocity of the ground at the point, including its spin: a platform turning at 2 about Y
    /// moves a point 3 from its centre at 6. Ground without a simulated body counts as still.
    /// </summary>
    static Vector3 GroundVelocity(Collider ground, Vector3 point)
    {
        if (ground._body?._body is not { } b) return Vector3.Zero;
        return b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), point - b.Position.ToV());
    }
}
