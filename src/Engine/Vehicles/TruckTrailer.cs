using System.Numerics;
using Engine.Physics;

namespace Engine.Vehicles;

/// <summary>
/// A trailer or load part with its own rigid body, hitched to a vehicle's body. A swinging trailer turns
/// about its hitch point (within <see cref="MaxSwing"/>); a rigid one keeps its place and turn on the vehicle.
/// While it is still a child of the vehicle it rides along kinematically; once taken out of the vehicle's
/// hierarchy it moves under physics, held by the hitch. Its wheels brake when the vehicle brakes.
/// </summary>
public sealed class TruckTrailer : Component
{
    /// <summary>The body it is hitched to; the nearest rigid body among its parents when unset.</summary>
    public RigidBody? Vehicle;
    /// <summary>The hitch point in the trailer's own space.</summary>
    public Vector3 HitchPoint;
    /// <summary>Held in place and turn on the vehicle (a load part), instead of swinging about the hitch.</summary>
    public bool Rigid;
    /// <summary>Widest swing to either side, in degrees, of a swinging trailer.</summary>
    public float MaxSwing = 70f;
    public List<CarWheel> Wheels = new();
    /// <summary>Share of the vehicle's brake torque its wheels take when the vehicle brakes.</summary>
    public float BrakeShare = 0.6f;

    [NotCloned] Vector3[] _onTrailer = [];
    [NotCloned] Vector3[] _onVehicle = [];
    [NotCloned] bool _attached;
    [NotCloned] bool _riding;
    [NotCloned] bool _madeKinematic;
    [NotCloned] RigidBody? _body;

    public RigidBody? Body => _body.IsAlive() ? _body : _body = GetComponent<RigidBody>();
    public bool IsAttached => _attached && Vehicle.IsAlive();
    /// <summary>Still a child of the vehicle, carried by its transform.</summary>
    public bool IsRiding => _riding;

    // The vehicle is found while the trailer is still its child, so taking it out before its first step keeps the hitch.
    protected internal override void Awake() => Vehicle ??= Transform.Parent?.SceneObject.GetComponentInParent<RigidBody>();

    protected internal override void Start()
    {
        if (Body is null)
        {
            Log.Error($"TruckTrailer on {Name} has no rigid body on its object; it cannot be hitched.", this);
            return;
        }
        if (Vehicle is null) return;
        if (Transform.IsChildOf(Vehicle.Transform))
        {
            _riding = true;
            if (!Body.IsKinematic) { Body.IsKinematic = true; _madeKinematic = true; }
        }
        Attach(Vehicle);
    }

    /// <summary>Hitches the trailer to a body where it stands now.</summary>
    public void Attach(RigidBody vehicle)
    {
        if (vehicle is null || vehicle == Body) return;
        Vehicle = vehicle;
        _onTrailer = Rigid ? [HitchPoint, HitchPoint + Vector3.UnitX, HitchPoint + Vector3.UnitY] : [HitchPoint];
        _onVehicle = new Vector3[_onTrailer.Length];
        for (int i = 0; i < _onTrailer.Length; i++)
            _onVehicle[i] = vehicle.Transform.InverseTransformPoint(Transform.TransformPoint(_onTrailer[i]));
        _attached = true;
    }

    /// <summary>Unhitches the trailer: it rolls on by itself.</summary>
    public void Detach() => _attached = false;

    /// <summary>Puts the trailer back where the hitch holds it, after the vehicle was moved by code.</summary>
    public void Realign()
    {
        if (!IsAttached || _riding) return;
        var v = Vehicle!.Transform;
        var hitchWorld = v.TransformPoint(_onVehicle[0]);
        if (Rigid)
        {
            var along = v.TransformPoint(_onVehicle[1]) - hitchWorld;
            var up = v.TransformPoint(_onVehicle[2]) - hitchWorld;
            var forward = Vector3.Cross(along, up);
            if (forward.LengthSquared() > 1e-8f) Transform.Rotation = Euler.LookRotation(Vector3.Normalize(forward), Vector3.Normalize(up));
        }
        Transform.Position += hitchWorld - Transform.TransformPoint(HitchPoint);
        if (Body is { IsKinematic: false } b) b.Velocity = Vehicle.GetPointVelocity(hitchWorld);
    }

    protected internal override void FixedUpdate()
    {
        var body = Body;
        if (body is null) return;
        if (_riding && (!Vehicle.IsAlive() || !Transform.IsChildOf(Vehicle!.Transform))) LeaveVehicle(body);
        if (_riding || !IsAttached) return;
        float dt = (SceneObject.Host ?? GameHost.Current)?.Time.FixedDelta ?? 0.02f;
        var v = Vehicle!.Transform;
        int n = _onTrailer.Length;
        Span<Vector3> onA = stackalloc Vector3[n];
        Span<Vector3> onB = stackalloc Vector3[n];
        for (int i = 0; i < n; i++)
        {
            onA[i] = v.TransformPoint(_onVehicle[i]);
            onB[i] = Transform.TransformPoint(_onTrailer[i]);
        }
        HitchSolver.Solve(Vehicle, body, onA, onB, dt);
        if (!Rigid) LimitSwing(body, dt);
        Brake();
    }

    void LeaveVehicle(RigidBody body)
    {
        _riding = false;
        if (_madeKinematic && body.IsKinematic && !(Vehicle?.IsKinematic ?? false))
        {
            body.IsKinematic = false;
            if (Vehicle.IsAlive()) body.Velocity = Vehicle!.GetPointVelocity(Transform.Position);
        }
        _madeKinematic = false;
        if (Vehicle.IsAlive()) Attach(Vehicle!);
    }

    void LimitSwing(RigidBody body, float dt)
    {
        if (body.IsKinematic) return;
        var v = Vehicle!.Transform;
        var up = v.Up;
        var a = v.Forward - up * Vector3.Dot(v.Forward, up);
        var b = Transform.Forward - up * Vector3.Dot(Transform.Forward, up);
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) return;
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(a, b), up), Vector3.Dot(a, b)) * Euler.Rad2Deg;
        float over = MathF.Abs(angle) - MaxSwing;
        if (over <= 0f) return;
        float rate = Vector3.Dot(body.AngularVelocity - Vehicle.AngularVelocity, up);
        float sign = MathF.Sign(angle);
        // Stop any swing further out, then ease back inside the limit.
        float change = -(sign * rate > 0f ? rate : 0f) - sign * over * Euler.Deg2Rad * 0.3f / dt;
        body.AddTorque(up * change, ForceMode.VelocityChange);
    }

    void Brake()
    {
        var car = Vehicle!.GetComponent<CarController>();
        float torque = car is { IsBraking: true } ? car.BrakeTorque * BrakeShare : 0f;
        foreach (var w in Wheels)
            if (w?.Collider is { } c) c.BrakeTorque = torque;
    }

    protected internal override void LateUpdate()
    {
        foreach (var w in Wheels)
        {
            if (w?.Collider is null || w.Model is null || w.Model.IsDestroyed) continue;
            w.Collider.GetWorldPose(out var p, out var r);
            w.Model.SetPositionAndRotation(p, r);
        }
    }
}
