using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly ShapeFilter _wheelFilter = new();
    readonly List<(WheelCollider wheel, Vector3 impulse)> _wheelPushes = new();

    /// <summary>Casts every wheel's ray, then lets each grounded wheel push its body (and what it stands on).</summary>
    void StepWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        foreach (var rb in _bodies) rb._groundedWheels = 0;
        _wheelFilter.World = this;
        foreach (var w in _wheels)
        {
            w._grounded = false;
            var rb = w._body;
            _wheelFilter.Set(~0, triggers: false, layer: w.Layer, ignoreBody: rb, ignoreCollider: w);
            var origin = w.MountPoint;
            var down = -w.Transform.Up;
            if (World.DynamicTree.RayCast(origin.ToJ(), down.ToJ(), w.RayLength, _wheelFilter.RayPre, _wheelFilter.RayPost,
                    out var proxy, out var normal, out var lambda) && proxy is IColliderShape hit)
            {
                w._grounded = true;
                w._hitDistance = lambda;
                w._hit = new WheelHit(origin + down * lambda, normal.ToV(), Vector3.Zero, Vector3.Zero, 0f, 0f, 0f, hit.Owner);
                if (rb is not null) rb._groundedWheels++;
            }
            else w._compression = 0f;
        }

        // Every wheel reads the body as it was before any wheel pushed, so the four shares add up.
        _wheelPushes.Clear();
        foreach (var w in _wheels)
        {
            var rb = w._body;
            var input = w.Input(dt);
            var body = rb?._body;
            bool drives = body is not null && !rb!.IsKinematic;
            if (w._grounded)
            {
                input.Grounded = true;
                input.HitDistance = w._hitDistance;
                input.HitNormal = w._hit.Normal;
                input.GroundedWheels = rb?._groundedWheels ?? 1;
                // Pushing at the wheel's centre rather than the ground keeps the lever about the centre of
                // mass short, so braking and cornering don't rock the body into a pitch and roll oscillation.
                var point = w.MountPoint - w.Transform.Up * Math.Clamp(w._hitDistance - w.Radius, 0f, w.SuspensionDistance);
                w._forcePoint = point;
                if (drives)
                {
                    var com = body!.Position.ToV();
                    input.ForceOffset = point - com;
                    input.PointVelocity = body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - com) - GroundVelocity(w._hit.Collider, point);
                    input.InverseMass = 1f / rb!.Mass;
                    input.InverseInertia = JitterMath.ToMatrix(body.Data.InverseInertiaWorld);
                    input.SprungWeight = rb.UseGravity ? Gravity.Length() * rb.Mass / Math.Max(1, rb._wheels.Count) : 0f;
                }
            }
            var result = WheelModel.Solve(input);
            w._compression = result.Compression;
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
            if (drives && w._grounded && result.Force != Vector3.Zero) _wheelPushes.Add((w, result.Force * dt));
        }
        foreach (var (w, push) in _wheelPushes)
        {
            var body = w._body!._body!;
            // A resting car sleeps; only the motor wakes it, so parked vehicles stay asleep.
            bool wake = w.MotorTorque != 0f;
            var impulse = push.ToJ();
            var at = w._forcePoint.ToJ();
            body.ApplyImpulse(impulse, at, wake);
            if (w._hit.Collider._body is { IsKinematic: false, _body: { } ground } && ground != body)
                ground.ApplyImpulse(JVector.Negate(impulse), at, wake);
        }
        _wheelPushes.Clear();
    }

    static Vector3 GroundVelocity(Collider ground, Vector3 point)
    {
        if (ground._body?._body is not { } b) return Vector3.Zero;
        return b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), point - b.Position.ToV());
    }
}
