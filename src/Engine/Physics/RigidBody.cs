using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Puts its object under simulation: the colliders on it and its children become one body whose pose the
/// physics step writes back to the transform. Writing the transform teleports the body (velocity kept).
/// </summary>
public sealed class RigidBody : Component
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _useGravity = true;
    bool _isKinematic;
    Vector3 _explicitCenter;
    bool _hasExplicitCenter;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    [NotCloned] internal PhysicsWorld? _world;
    [NotCloned] internal JBody? _body;
    [NotCloned] internal readonly List<Collider> _colliders = new();
    [NotCloned] internal readonly List<WheelCollider> _wheels = new();
    [NotCloned] internal bool _shapesDirty = true;
    [NotCloned] internal int _seenVersion = int.MinValue;
    [NotCloned] internal Vector3 _centerLocal;
    [NotCloned] internal Vector3 _force;
    [NotCloned] internal Vector3 _torque;
    [NotCloned] internal Vector3? _movePosition;
    [NotCloned] internal Quaternion? _moveRotation;
    [NotCloned] internal bool _moved;
    [NotCloned] internal int _groundedWheels;
    [NotCloned] internal JBoundingBox _bounds;
    [NotCloned] internal bool _hasBounds;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"RigidBody on {SafeName}: mass must be positive, not {value}.", this);
                return;
            }
            _mass = value;
            _shapesDirty = true;
        }
    }

    /// <summary>Linear damping per second: each step velocity becomes v / (1 + drag * dt).</summary>
    public float Drag { get => _drag; set => _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_body is not null) _body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body follows its transform and <see cref="MovePosition"/>; forces and wheels don't move it, and it pushes others as if infinitely heavy.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body is null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { _body.Velocity = JVector.Zero; _body.AngularVelocity = JVector.Zero; }
            _body.SetActivationState(true);
        }
    }

    /// <summary>World velocity in units per second; a write takes effect at the next step.</summary>
    public Vector3 Velocity
    {
        get => _body is not null ? _body.Velocity.ToV() : _velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Error($"RigidBody on {SafeName}: velocity {value} is not finite.", this); return; }
            _velocity = value;
            if (_body is not null) _body.Velocity = value.ToJ();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is not null ? _body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Error($"RigidBody on {SafeName}: angular velocity {value} is not finite.", this); return; }
            _angularVelocity = value;
            if (_body is not null) _body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The centre of mass in the object's space (unscaled). Setting it replaces the one computed from the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _hasExplicitCenter ? _explicitCenter : _centerLocal;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Error($"RigidBody on {SafeName}: centre of mass {value} is not finite.", this); return; }
            _explicitCenter = value;
            _hasExplicitCenter = true;
            _shapesDirty = true;
        }
    }

    internal bool HasExplicitCenter => _hasExplicitCenter;

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _hasExplicitCenter = false;
        _shapesDirty = true;
    }

    public Vector3 WorldCenterOfMass => _body is not null ? _body.Position.ToV() : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Resting bodies sleep until something touches, pushes or moves them.</summary>
    public bool IsSleeping => _body is not null && !_body.IsActive;

    public void Sleep() => _body?.SetActivationState(false);
    public void WakeUp() => _body?.SetActivationState(true);

    /// <summary>The velocity of the body at a world point, rotation included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body to a pose over the next step, pushing what is in the way; other bodies are placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) { Log.Error($"RigidBody on {SafeName}: move target {position} is not finite.", this); return; }
        if (_isKinematic) _movePosition = position;
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (!float.IsFinite(rotation.W)) { Log.Error($"RigidBody on {SafeName}: move rotation is not finite.", this); return; }
        if (_isKinematic) _moveRotation = rotation;
        else Transform.Rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(force, null, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force) => Push(force, worldPosition, mode);

    /// <summary>Adds a torque about the centre of mass, in world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += WorldInertia(torque); break;
            case ForceMode.Impulse: AddAngularVelocity(InverseInertia(torque)); break;
            case ForceMode.VelocityChange: AddAngularVelocity(torque); break;
        }
    }

    void Push(Vector3 force, Vector3? at, ForceMode mode)
    {
        if (!Accepts(force)) return;
        if (at is { } p && !JitterMath.IsFinite(p)) { Log.Error($"RigidBody on {SafeName}: force position {p} is not finite.", this); return; }
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Acceleration ? force * _mass : force;
                _force += f;
                if (at is { } q) _torque += Vector3.Cross(q - WorldCenterOfMass, f);
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                var impulse = mode == ForceMode.VelocityChange ? force * _mass : force;
                if (_body is null || _shapesDirty)
                {
                    _velocity += impulse / _mass;
                    if (at is { } r) _angularVelocity += InverseInertia(Vector3.Cross(r - WorldCenterOfMass, impulse));
                    if (_body is not null) { _body.Velocity = _velocity.ToJ(); _body.AngularVelocity = _angularVelocity.ToJ(); }
                }
                else
                {
                    var j = impulse.ToJ();
                    if (at is { } r) { var jp = r.ToJ(); _body.ApplyImpulse(j, jp, true); }
                    else _body.ApplyImpulse(j, true);
                }
                break;
        }
    }

    bool Accepts(Vector3 v)
    {
        if (!JitterMath.IsFinite(v)) { Log.Error($"RigidBody on {SafeName}: force {v} is not finite.", this); return false; }
        return !_isKinematic && v != Vector3.Zero;
    }

    void AddAngularVelocity(Vector3 delta)
    {
        if (_body is null) { _angularVelocity += delta; return; }
        _body.AngularVelocity = (_body.AngularVelocity.ToV() + delta).ToJ();
    }

    Vector3 InverseInertia(Vector3 v) => _body is null ? v / (0.1f * _mass) : JitterMath.Mul(_body.Data.InverseInertiaWorld, v);

    Vector3 WorldInertia(Vector3 alpha)
    {
        if (_body is null) return alpha * 0.1f * _mass;
        var inv = _body.Data.InverseInertiaWorld;
        return JSymmetricMatrix.Inverse(inv, out var inertia) ? JitterMath.Mul(inertia, alpha) : alpha * _mass;
    }

    /// <summary>Turns this step's accumulated forces into velocity, before the simulation integrates.</summary>
    internal void ApplyAccumulated(float dt)
    {
        if (_body is null || _isKinematic) { _force = _torque = Vector3.Zero; return; }
        if (_force != Vector3.Zero) _body.ApplyImpulse((_force * dt).ToJ(), true);
        if (_torque != Vector3.Zero) AddAngularVelocity(JitterMath.Mul(_body.Data.InverseInertiaWorld, _torque * dt));
        _force = _torque = Vector3.Zero;
    }

    internal Vector3 ShadowVelocity => _velocity;
    internal Vector3 ShadowAngularVelocity => _angularVelocity;

    internal void KeepShadow()
    {
        if (_body is null) return;
        _velocity = _body.Velocity.ToV();
        _angularVelocity = _body.AngularVelocity.ToV();
    }

    string SafeName => IsDestroyed ? nameof(RigidBody) : Name;

    protected internal override void OnEnable()
    {
        var host = SceneObject.Host ?? GameHost.Current;
        if (host is not null) PhysicsWorld.For(host).AddBody(this);
    }

    protected internal override void OnDisable() => _world?.RemoveBody(this);
}
