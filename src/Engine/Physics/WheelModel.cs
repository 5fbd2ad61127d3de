using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The raycast wheel: a spring and damper along the wheel's up, then drive, brake and side grip in the
/// contact plane, each capped by its friction curve times the load, and together by a friction ellipse
/// so a wheel asked for too much skids instead of gripping without limit.
/// </summary>
internal static class WheelModel
{
    // Slip angles are measured against at least this forward speed, so a car standing still doesn't read as skidding.
    const float MinSlipSpeed = 1f;
    const float AirSpinDecay = 0.5f;

    public static WheelResult Solve(in WheelInput w)
    {
        var r = new WheelResult();
        float dt = w.Dt > 0f ? w.Dt : 0.02f;
        float radius = MathF.Max(w.Radius, 1e-3f);
        if (!w.Grounded)
        {
            r.SpinRate = AirSpin(w, dt, radius);
            return r;
        }

        float travel = Math.Clamp(w.HitDistance - radius, 0f, MathF.Max(w.SuspensionDistance, 0f));
        r.Compression = MathF.Max(w.SuspensionDistance, 0f) - travel;
        float target = Math.Clamp(w.TargetPosition, 0f, 1f) * MathF.Max(w.SuspensionDistance, 0f);
        float compressing = -Vector3.Dot(w.PointVelocity, w.Up);
        float load = MathF.Max(0f, w.SprungWeight + w.Spring * (r.Compression - target) + w.Damper * compressing);
        r.SuspensionForce = load;

        var n = w.HitNormal.LengthSquared() > 1e-8f ? Vector3.Normalize(w.HitNormal) : w.Up;
        var f = w.Forward - n * Vector3.Dot(w.Forward, n);
        if (f.LengthSquared() < 1e-8f) f = Vector3.Cross(Vector3.UnitX, n);
        f = Vector3.Normalize(f);
        var s = Vector3.Normalize(Vector3.Cross(n, f));
        r.ForwardDir = f;
        r.SidewaysDir = s;

        float vLong = Vector3.Dot(w.PointVelocity, f);
        float vLat = Vector3.Dot(w.PointVelocity, s);
        int share = Math.Max(1, w.GroundedWheels);
        float mF = EffectiveMass(w, f) / share;
        float mS = EffectiveMass(w, s) / share;

        // Brakes only take away what motion there is, so a braked wheel stops and never reverses.
        float drive = w.MotorTorque / radius;
        float vPred = mF > 0f ? vLong + drive * dt / mF : vLong;
        float brake = w.BrakeTorque > 0f ? -MathF.Sign(vPred) * MathF.Min(w.BrakeTorque / radius, MathF.Abs(vPred) * mF / dt) : 0f;
        float fxDemand = drive + brake;
        float fyDemand = -vLat * mS / dt;

        var fc = w.ForwardFriction;
        var sc = w.SidewaysFriction;
        float peakX = fc.ExtremumValue * fc.Stiffness * load;
        float slipX = peakX > 1e-6f ? fc.ExtremumSlip * MathF.Abs(fxDemand) / peakX : (fxDemand != 0f ? fc.AsymptoteSlip : 0f);
        float slipY = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), MinSlipSpeed));
        float limX = fc.Grip(slipX) * fc.Stiffness * load;
        float limY = sc.Grip(slipY) * sc.Stiffness * load;

        float fx = Math.Clamp(fxDemand, -limX, limX);
        float fy = Math.Clamp(fyDemand, -limY, limY);
        float ex = limX > 1e-6f ? fx / limX : 0f, ey = limY > 1e-6f ? fy / limY : 0f;
        float k = ex * ex + ey * ey;
        if (k > 1f)
        {
            float inv = 1f / MathF.Sqrt(k);
            fx *= inv;
            fy *= inv;
        }

        r.ForwardForce = fx;
        r.SidewaysForce = fy;
        r.ForwardSlip = MathF.Sign(fxDemand) * slipX;
        r.SidewaysSlip = MathF.Sign(vLat) * slipY;
        r.Force = w.Up * load + f * fx + s * fy;
        r.SpinRate = vLong / radius;
        return r;
    }

    static float AirSpin(in WheelInput w, float dt, float radius)
    {
        float inertia = MathF.Max(0.5f * MathF.Max(w.WheelMass, 1e-3f) * radius * radius, 1e-4f);
        float spin = w.SpinRate + w.MotorTorque / inertia * dt;
        if (w.BrakeTorque > 0f)
        {
            float stop = w.BrakeTorque / inertia * dt;
            spin = MathF.Abs(spin) <= stop ? 0f : spin - MathF.Sign(spin) * stop;
        }
        return spin / (1f + AirSpinDecay * dt);
    }

    /// <summary>The body's mass as felt by a push at the contact along a direction, rotation included.</summary>
    static float EffectiveMass(in WheelInput w, Vector3 dir)
    {
        var rc = Vector3.Cross(w.ForceOffset, dir);
        float k = w.InverseMass + Vector3.Dot(rc, Vector3.TransformNormal(rc, w.InverseInertia));
        return k > 1e-9f ? 1f / k : 0f;
    }
}
