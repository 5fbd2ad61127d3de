using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A raycast wheel on a rigid body. Its ray starts at the centre and runs down the object's -Y for the
/// suspension distance plus the radius; a spring and damper carry the body, and motor torque, brake torque
/// and steering act at the contact through the forward and sideways friction curves. The last torques
/// and steering stay until written again. Turning the wheel off and on clears its contact, spring and spin.
/// </summary>
public sealed class WheelCollider : Collider
{
    float _radius = 0.5f;
    float _suspensionDistance = 0.3f;
    float _spring = 35000f;
    float _damper = 4500f;
    float _targetPosition = 0.5f;
    float _wheelMass = 20f;
    WheelFrictionCurve _forward = WheelFrictionCurve.DefaultForward;
    WheelFrictionCurve _sideways = WheelFrictionCurve.DefaultSideways;
    float _motorTorque;
    float _brakeTorque;
    float _steerAngle;

    [NotCloned] internal bool _grounded;
    [NotCloned] internal float _hitDistance;
    [NotCloned] internal WheelHit _hit;
    [NotCloned] internal float _compression;
    [NotCloned] internal float _spinRate;
    [NotCloned] internal float _spinAngle;
    [NotCloned] internal Vector3 _forcePoint;

    public float Radius { get => _radius; set => _radius = Positive(value, _radius, nameof(Radius)); }
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = NonNegative(value, _suspensionDistance, nameof(SuspensionDistance)); }
    /// <summary>Spring rate in newtons per metre of compression.</summary>
    public float Spring { get => _spring; set => _spring = NonNegative(value, _spring, nameof(Spring)); }
    /// <summary>Damper rate in newtons per metre per second.</summary>
    public float Damper { get => _damper; set => _damper = NonNegative(value, _damper, nameof(Damper)); }
    /// <summary>Where along its travel the suspension rests under the body's weight: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition { get => _targetPosition; set => _targetPosition = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _targetPosition; }
    /// <summary>The wheel's own mass, which sets how fast torque spins it in the air.</summary>
    public float WheelMass { get => _wheelMass; set => _wheelMass = Positive(value, _wheelMass, nameof(WheelMass)); }

    /// <summary>A copy of the forward friction; write a changed copy back to apply it.</summary>
    public WheelFrictionCurve ForwardFriction { get => _forward; set => _forward = Checked(value, nameof(ForwardFriction)) ?? _forward; }
    public WheelFrictionCurve SidewaysFriction { get => _sideways; set => _sideways = Checked(value, nameof(SidewaysFriction)) ?? _sideways; }

    /// <summary>Drive torque in newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get => _motorTorque; set => _motorTorque = float.IsFinite(value) ? value : 0f; }
    /// <summary>Brake torque in newton-metres; it slows the wheel to a stop and never reverses it.</summary>
    public float BrakeTorque { get => _brakeTorque; set => _brakeTorque = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    /// <summary>Steering in degrees about the object's up; positive turns toward its right.</summary>
    public float SteerAngle { get => _steerAngle; set => _steerAngle = float.IsFinite(value) ? value : 0f; }

    public bool IsGrounded => _grounded && IsRegistered;
    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float Rpm => _spinRate * 60f / MathF.Tau;
    /// <summary>Current compression of the suspension from full extension.</summary>
    public float Compression => _compression;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel is drawn: down its suspension, turned by the steering and the spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        float travel = IsGrounded ? Math.Clamp(_hitDistance - _radius, 0f, _suspensionDistance) : _suspensionDistance;
        position = t.TransformPoint(Center) - t.Up * travel;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * Euler.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    internal Vector3 MountPoint => Transform.TransformPoint(Center);
    internal float RayLength => _suspensionDistance + _radius;
    internal Vector3 SteeredForward => Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * Euler.Deg2Rad)), Transform.Rotation);

    internal WheelInput Input(float dt) => new()
    {
        Up = Transform.Up,
        Forward = SteeredForward,
        Radius = _radius,
        SuspensionDistance = _suspensionDistance,
        Spring = _spring,
        Damper = _damper,
        TargetPosition = _targetPosition,
        WheelMass = _wheelMass,
        ForwardFriction = _forward,
        SidewaysFriction = _sideways,
        MotorTorque = _motorTorque,
        BrakeTorque = _brakeTorque,
        SpinRate = _spinRate,
        Dt = dt,
    };

    internal void Advance(float spinRate, float dt)
    {
        _spinRate = spinRate;
        _spinAngle = (_spinAngle + spinRate * dt) % MathF.Tau;
    }

    internal void ResetContact()
    {
        _grounded = false;
        _hitDistance = 0f;
        _hit = default;
        _compression = 0f;
        _spinRate = 0f;
    }

    internal override void Registered() { ResetContact(); _world?.AddWheel(this); }
    internal override void Unregistering() { ResetContact(); _world?.RemoveWheel(this); }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapePose pose) { }

    internal override void DrawOutline(DebugLines lines, Color color)
    {
        var mount = MountPoint;
        var down = -Transform.Up;
        lines.Line(mount, mount + down * RayLength, IsGrounded ? new Color(1f, 0.5f, 0f, 1f) : color);
        GetWorldPose(out var p, out var r);
        var up = Vector3.Transform(Vector3.UnitY, r);
        var fwd = Vector3.Transform(Vector3.UnitZ, r);
        Vector3 prev = p + up * _radius;
        for (int i = 1; i <= 16; i++)
        {
            float a = i * MathF.Tau / 16;
            var q = p + (up * MathF.Cos(a) + fwd * MathF.Sin(a)) * _radius;
            lines.Line(prev, q, color);
            prev = q;
        }
        if (IsGrounded) lines.Line(_hit.Point, _hit.Point + _hit.Normal * 0.3f, new Color(0f, 1f, 0f, 1f));
    }

    float Positive(float v, float keep, string what)
    {
        if (v > 0f && float.IsFinite(v)) return v;
        Log.Error($"WheelCollider on {Name}: {what} must be positive, not {v}.", this);
        return keep;
    }

    float NonNegative(float v, float keep, string what)
    {
        if (v >= 0f && float.IsFinite(v)) return v;
        Log.Error($"WheelCollider on {Name}: {what} must not be negative, not {v}.", this);
        return keep;
    }

    WheelFrictionCurve? Checked(WheelFrictionCurve c, string what)
    {
        if (float.IsFinite(c.ExtremumSlip) && float.IsFinite(c.ExtremumValue) && float.IsFinite(c.AsymptoteSlip)
            && float.IsFinite(c.AsymptoteValue) && float.IsFinite(c.Stiffness) && c.Stiffness >= 0f && c.ExtremumSlip >= 0f)
            return c;
        Log.Error($"WheelCollider on {Name}: {what} has a value that is not a finite, non-negative number.", this);
        return null;
    }
}
