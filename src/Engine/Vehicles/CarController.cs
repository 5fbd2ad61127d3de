using System.Numerics;
using Engine.Physics;

namespace Engine.Vehicles;

/// <summary>
/// Drives a vehicle's rigid body on its wheel colliders from three named axes of the cross-platform input
/// layer: throttle (gas forward, reverse backward), steering and hand brake. Pressing against the way the
/// vehicle rolls brakes it; it reverses once stopped. Steering narrows with speed, the drive fades out at
/// the top speed and the horizontal speed is held to it, an anti-roll bar keeps the body flat in corners,
/// and skidding tyres leave marks. With the control switch off the vehicle brakes and ignores the axes.
/// </summary>
public sealed class CarController : Component
{
    const float KmhToMs = 1f / 3.6f;

    public List<CarWheel> Wheels = new();
    public string ThrottleAxisName = DesktopBindings.Vertical;
    public string SteeringAxisName = DesktopBindings.Horizontal;
    public string HandbrakeAxisName = "Jump";

    /// <summary>The steering-angle limit in degrees at full steering lock, standing still.</summary>
    public float MaxSteerAngle = 35f;
    /// <summary>Top speed forward in km/h.</summary>
    public float TopSpeed = 60f;
    /// <summary>Top speed backward in km/h.</summary>
    public float ReverseTopSpeed = 18f;
    /// <summary>Drive torque of each driven wheel at full throttle, in newton-metres.</summary>
    public float MotorTorque = 900f;
    /// <summary>Service brake torque of each wheel at full pedal.</summary>
    public float BrakeTorque = 2500f;
    public float HandbrakeTorque = 5000f;
    /// <summary>Brake of each wheel while coasting, so a released pedal slows the vehicle like an engine would.</summary>
    public float EngineBrakeTorque = 150f;
    /// <summary>How fast the wheels turn toward the wanted angle, in degrees per second.</summary>
    public float SteerSpeed = 160f;
    /// <summary>Share of the steering lock left at top speed; less lock at speed keeps the vehicle on its wheels.</summary>
    public float SteerAtTopSpeed = 0.45f;
    /// <summary>Anti-roll bar stiffness in newtons per metre of compression difference across an axle.</summary>
    public float AntiRollStiffness = 8000f;
    /// <summary>The control switch: off, the vehicle ignores the axes and holds its brakes.</summary>
    public bool ControlEnabled = true;
    public bool LeaveSkidMarks = true;
    public float SkidMarkWidth = 0.28f;
    /// <summary>Sideways slip angle in radians above which a tyre marks the ground.</summary>
    public float SkidSlip = 0.3f;

    [NotCloned] RigidBody? _body;
    [NotCloned] SkidMarks? _skids;
    [NotCloned] bool _ownsSkids;
    [NotCloned] int[] _lastSkid = [];
    [NotCloned] (CarWheel left, CarWheel right)[] _axles = [];
    [NotCloned] float _steer;

    public RigidBody? Body => _body.IsAlive() ? _body : _body = GetComponent<RigidBody>();

    public float ThrottleInput { get; private set; }
    public float SteerInput { get; private set; }
    public float HandbrakeInput { get; private set; }
    /// <summary>The wheels are braking: the pedal opposes the motion, the hand brake is held, or the control is off.</summary>
    public bool IsBraking { get; private set; }
    /// <summary>The current steering angle of the steered wheels in degrees.</summary>
    public float SteerAngle => _steer;

    /// <summary>Signed speed along the vehicle's nose, in km/h.</summary>
    public float Speed => Body is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) / KmhToMs : 0f;

    /// <summary>Where the tyre marks go; made on first use unless the scene gives one.</summary>
    public SkidMarks? SkidMarks { get => _skids; set { _skids = value; _ownsSkids = false; } }

    protected internal override void Start()
    {
        if (Body is null) Log.Error($"CarController on {Name} has no rigid body on its object; it will not drive.", this);
        for (int i = 0; i < Wheels.Count; i++)
            if (Wheels[i]?.Collider is null) Log.Error($"CarController on {Name}: wheel #{i + 1} has no wheel collider.", this);
        FindAxles();
    }

    /// <summary>Pairs the wheels across each axle (same distance along the body, opposite sides) for the anti-roll bar.</summary>
    void FindAxles()
    {
        var pairs = new List<(CarWheel, CarWheel)>();
        var used = new HashSet<CarWheel>();
        foreach (var a in Wheels)
        {
            if (a?.Collider is null || used.Contains(a)) continue;
            var pa = Transform.InverseTransformPoint(a.Collider.Transform.Position);
            foreach (var b in Wheels)
            {
                if (b?.Collider is null || b == a || used.Contains(b)) continue;
                var pb = Transform.InverseTransformPoint(b.Collider.Transform.Position);
                if (MathF.Abs(pa.Z - pb.Z) > 0.25f || MathF.Sign(pa.X) == MathF.Sign(pb.X)) continue;
                pairs.Add(pa.X < pb.X ? (a, b) : (b, a));
                used.Add(a);
                used.Add(b);
                break;
            }
        }
        _axles = pairs.ToArray();
        _lastSkid = Enumerable.Repeat(-1, Wheels.Count).ToArray();
    }

    protected internal override void FixedUpdate()
    {
        var body = Body;
        if (body is null) return;
        float dt = (SceneObject.Host ?? GameHost.Current)?.Time.FixedDelta ?? 0.02f;
        ReadInput();
        Drive(body, dt);
        AntiRoll(body);
        HoldTopSpeed(body);
        MarkSkids();
    }

    void ReadInput()
    {
        var host = SceneObject.Host ?? GameHost.Current;
        if (host is null || !ControlEnabled)
        {
            ThrottleInput = SteerInput = HandbrakeInput = 0f;
            return;
        }
        var input = VirtualInputSet.For(host);
        ThrottleInput = Clamp(input.GetAxis(ThrottleAxisName), -1f, 1f);
        SteerInput = Clamp(input.GetAxis(SteeringAxisName), -1f, 1f);
        HandbrakeInput = Clamp(input.GetAxis(HandbrakeAxisName), 0f, 1f);
    }

    static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;

    void Drive(RigidBody body, float dt)
    {
        float v = Vector3.Dot(body.Velocity, Transform.Forward);
        float throttle = ThrottleInput;
        float motor = 0f, brake = 0f;
        if (!ControlEnabled) brake = BrakeTorque;
        else if ((throttle > 0.01f && v < -0.5f) || (throttle < -0.01f && v > 0.5f)) brake = Math.Max(EngineBrakeTorque, BrakeTorque * MathF.Abs(throttle));
        else if (MathF.Abs(throttle) > 0.01f)
        {
            float cap = (throttle > 0f ? TopSpeed : ReverseTopSpeed) * KmhToMs;
            float along = throttle > 0f ? v : -v;
            // The drive fades over the last tenth below the cap, so the vehicle settles at its top speed instead of bouncing off it.
            float taper = cap > 0f ? Math.Clamp((cap - along) / (cap * 0.1f), 0f, 1f) : 0f;
            motor = throttle * MotorTorque * taper;
        }
        else brake = EngineBrakeTorque;
        IsBraking = !ControlEnabled || brake > EngineBrakeTorque || HandbrakeInput > 0.05f;

        float speedShare = TopSpeed > 0f ? Math.Clamp(MathF.Abs(v) / (TopSpeed * KmhToMs), 0f, 1f) : 0f;
        float lockNow = MaxSteerAngle * (1f + (SteerAtTopSpeed - 1f) * speedShare);
        float wanted = SteerInput * lockNow;
        _steer = Mathx.MoveTowards(_steer, wanted, Math.Max(0f, SteerSpeed) * dt);

        foreach (var w in Wheels)
        {
            var c = w?.Collider;
            if (c is null) continue;
            bool handbraked = w!.Handbrake && HandbrakeInput > 0.05f;
            c.MotorTorque = w.Drive && !handbraked ? motor : 0f;
            c.BrakeTorque = handbraked ? Math.Max(brake, HandbrakeTorque * HandbrakeInput) : brake;
            if (w.Steer) c.SteerAngle = _steer;
        }
    }

    void AntiRoll(RigidBody body)
    {
        if (AntiRollStiffness <= 0f || body.IsKinematic) return;
        foreach (var (l, r) in _axles)
        {
            var lc = l.Collider!;
            var rc = r.Collider!;
            if (!lc.IsGrounded && !rc.IsGrounded) continue;
            float cl = lc.IsGrounded ? lc.Compression : 0f;
            float cr = rc.IsGrounded ? rc.Compression : 0f;
            float f = (cr - cl) * AntiRollStiffness;
            if (MathF.Abs(f) < 1e-3f) continue;
            if (lc.IsGrounded) body.AddForceAtPosition(lc.Transform.Up * -f, lc.Transform.Position);
            if (rc.IsGrounded) body.AddForceAtPosition(rc.Transform.Up * f, rc.Transform.Position);
        }
    }

    void HoldTopSpeed(RigidBody body)
    {
        if (body.IsKinematic) return;
        var vel = body.Velocity;
        var flat = new Vector3(vel.X, 0f, vel.Z);
        float forward = Vector3.Dot(flat, Transform.Forward);
        float cap = (forward >= 0f ? TopSpeed : ReverseTopSpeed) * KmhToMs;
        float len = flat.Length();
        if (cap <= 0f || len <= cap) return;
        flat *= cap / len;
        body.Velocity = new Vector3(flat.X, vel.Y, flat.Z);
    }

    void MarkSkids()
    {
        if (!LeaveSkidMarks) return;
        if (_lastSkid.Length != Wheels.Count) _lastSkid = Enumerable.Repeat(-1, Wheels.Count).ToArray();
        float speed = MathF.Abs(Vector3.Dot(Body!.Velocity, Transform.Forward));
        for (int i = 0; i < Wheels.Count; i++)
        {
            var c = Wheels[i]?.Collider;
            if (c is null || !c.GetGroundHit(out var hit)) { _lastSkid[i] = -1; continue; }
            float side = MathF.Abs(hit.SidewaysSlip) / Math.Max(1e-3f, SkidSlip);
            float fwd = MathF.Abs(hit.ForwardSlip) / Math.Max(1e-3f, c.ForwardFriction.ExtremumSlip * 1.5f);
            bool locked = c.BrakeTorque > EngineBrakeTorque && MathF.Abs(c.Rpm) < 1f && speed > 2f;
            float amount = Math.Max(side, fwd);
            if (amount <= 1f && !locked) { _lastSkid[i] = -1; continue; }
            var skids = Skids();
            if (skids is null) return;
            float intensity = locked ? 1f : Math.Clamp((amount - 1f) * 2f, 0.2f, 1f);
            _lastSkid[i] = skids.AddSkidMark(hit.Point, hit.Normal, intensity, _lastSkid[i]);
        }
    }

    SkidMarks? Skids()
    {
        if (_skids.IsAlive()) return _skids;
        if (SceneObject.Scene is null) return null;
        var o = new SceneObject(Name + " skid marks");
        _skids = o.AddComponent<SkidMarks>();
        _skids.MarkWidth = SkidMarkWidth;
        _ownsSkids = true;
        return _skids;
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

    protected internal override void OnDestroy()
    {
        if (_ownsSkids && _skids.IsAlive()) SceneObject.Destroy(_skids!.SceneObject);
    }
}
