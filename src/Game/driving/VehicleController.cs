/*
 * Turns input axes into wheel forces and keeps the body's drag and speed in step with them. Awake
 * finds the body, records its drag and runs Validate, which sets the _initialized flag that both
 * Update and FixedUpdate check first. Update writes torque, brake and steering to the wheels, then
 * places the models, while FixedUpdate handles the body's speed cap and drag. The body and wheels
 * are reached through Body and WheelControl.Part, which return a supplied fake if there is one and
 * otherwise a wrapper around the engine object.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Drives a boardable vehicle's wheel colliders from the throttle, steering and e-brake axes while the
/// player is in it, switches the body's drag when nothing is pressed, caps the horizontal speed, rotates
/// the vehicle by input in the air and spins the wheel models. A broken setup found at creation stops it for good.
/// </summary>
public class VehicleController : Component
{
    public RigidBody? rigibody;
    float normalDrag;
    public string ThrottleAxisName = DesktopBindings.Vertical;
    public string SteeringAxisName = DesktopBindings.Horizontal;
    public string EBrakeButtonName = "Jump";
    public bool isCanUse;
    public int NumWheels;
    public List<WheelControl> Wheels = new();
    public float EBrakePower;
    public float EBrakeStiffness = 2f;
    public float NotCtrlGrag = 2f;
    public Vector3 CenterOfMass;
    public bool HasInAirControl;
    public float InAirYawSpeed;
    public float InAirPitchSpeed;
    public float InAirRollSpeed;
    public bool LimitHorizontalVelocity;
    public float MaxHorizontalVelocity;
    Vector3 currentVelocity;

    [NotCloned] bool _initialized;
    internal IVehicleBody? fakeBody;
    [NotCloned] RigidBodyPart? _bodyPart;

    public bool IsInitialized => _initialized;

    internal IVehicleBody? Body
    {
        get
        {
            if (fakeBody is not null) return fakeBody;
            if (rigibody is null) return null;
            // The wrapper is kept between calls and rebuilt only when rigibody no longer matches
            // the one it wraps, so assigning another body takes effect on the next read.
            if (_bodyPart?.Body != rigibody) _bodyPart = new RigidBodyPart(rigibody);
            return _bodyPart;
        }
    }

    protected override void Awake()
    {
        rigibody = GetComponent<RigidBody>();
        var body = Body;
        if (body is null)
        {
            // Without a body there is nothing to drive; the setup counts as broken.
            Log.Error($"VehicleController: {Name} has no rigid body.", this);
            Log.Error($"VehicleController: There were problems initializing {Name}. This class will not run.", this);
            _initialized = false;
            return;
        }
        // Must be read before FixedUpdate first runs, because that overwrites the drag and this
        // value is what it restores under input.
        normalDrag = body.drag;
        if (!Validate()) Log.Error($"VehicleController: There were problems initializing {Name}. This class will not run.", this);
        body.centerOfMass = CenterOfMass;
    }

    bool Validate()
    {
        // Starts as true and is only ever cleared below, so one error is enough to fail the setup
        // while the checks go on and log the remaining problems. Warnings leave it alone.
        _initialized = true;
        // Drops surplus entries from the end: five wheels with NumWheels 4 removes one at index 4.
        // A negative NumWheels counts as 0 and empties the list; a NumWheels above the count
        // changes nothing.
        if (Wheels.Count > NumWheels) Wheels.RemoveRange(Math.Max(0, NumWheels), Wheels.Count - Math.Max(0, NumWheels));
        CheckAxis(ThrottleAxisName, "throttle axis", "axis");
        CheckAxis(SteeringAxisName, "steering axis", "axis");
        CheckAxis(EBrakeButtonName, "e-brake button", "button");

        bool driven = false, steered = false;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            int n = i + 1;
            if (w is null)
            {
                Log.Error($"VehicleController: {Name}'s wheel #{n} does not have a wheel collider.", this);
                _initialized = false;
                continue;
            }
            var part = w.Part;
            if (part is not null)
            {
                // Records the collider's own forward friction before UpdateWheel alters it;
                // nomralStiffness is the value that returns when the e-brake is released.
                w.fwheelFrinctionCure = part.forwardFriction;
                w.nomralStiffness = w.fwheelFrinctionCure.Stiffness;
            }
            if (w.HasTorque)
            {
                // A wheel counts as driven only with both the flag and a non-zero torque, which
                // the throttle warnings after the loop rely on.
                if (w.Torque != 0f) driven = true;
                else Log.Warning($"VehicleController: {Name}'s wheel #{n} is set to have torque but no torque value.", this);
            }
            if (w.HasSteering)
            {
                if (w.SteerAngle != 0f) steered = true;
                else Log.Warning($"VehicleController: {Name}'s wheel #{n} is set to have steering but no steer angle.", this);
            }
            if (w.Transform is null) Log.Warning($"VehicleController: {Name}'s wheel #{n} does not have an object.", this);
            if (part is null)
            {
                Log.Error($"VehicleController: {Name}'s wheel #{n} does not have a wheel collider.", this);
                _initialized = false;
            }
        }

        bool throttle = !string.IsNullOrEmpty(ThrottleAxisName);
        bool steering = !string.IsNullOrEmpty(SteeringAxisName);
        bool ebrake = !string.IsNullOrEmpty(EBrakeButtonName);
        if (throttle && !driven) Log.Warning($"VehicleController: {Name} has a throttle axis but no wheels with torque.", this);
        if (!throttle && driven) Log.Warning($"VehicleController: {Name} has wheels with torque but no throttle axis.", this);
        if (steering && !steered) Log.Warning($"VehicleController: {Name} has a steering axis but no wheels with steering angles.", this);
        if (!steering && steered) Log.Warning($"VehicleController: {Name} has wheels with steering angles but no steering axis.", this);
        if (!ebrake && EBrakePower != 0f) Log.Warning($"VehicleController: {Name} has e-brake power but no e-brake button.", this);
        if (ebrake && EBrakePower == 0f) Log.Warning($"VehicleController: {Name} has an e-brake button but no e-brake power.", this);
        bool airSpeeds = InAirYawSpeed != 0f || InAirPitchSpeed != 0f || InAirRollSpeed != 0f;
        if (HasInAirControl && !airSpeeds) Log.Warning($"VehicleController: {Name} has in-air control but has no in-air speeds.", this);
        if (!HasInAirControl && airSpeeds) Log.Warning($"VehicleController: {Name} has in-air speeds but does not have in-air control.", this);
        if (LimitHorizontalVelocity && MaxHorizontalVelocity == 0f) Log.Warning($"VehicleController: {Name} has a maximum horizontal velocity of 0.", this);
        return _initialized;
    }

    void CheckAxis(string name, string what, string kind)
    {
        // An empty name means the control is not used and passes; a non-empty name unknown to
        // Input fails the setup.
        if (string.IsNullOrEmpty(name) || Input.HasAxis(name)) return;
        Log.Error($"VehicleController: {Name}'s {what} ({name}) is not a valid {kind} name.", this);
        _initialized = false;
    }

    protected override void Update()
    {
        // Past this check no wheel entry was null at validation, which is why the loops below use
        // the entries without testing them.
        if (!_initialized) return;
        float dt = Time.Delta;
        if (isCanUse)
            foreach (var w in Wheels) UpdateWheel(w);
        if (HasInAirControl && !AnyGrounded()) RotateInAir(dt);
        foreach (var w in Wheels) AlignModel(w, dt);
    }

    void UpdateWheel(WheelControl w)
    {
        var part = w.Part;
        if (part is null) return;
        part.motorTorque = w.Torque * VirtualInput.GetAxis(ThrottleAxisName);
        if (w.HasEBrake)
        {
            float e = VirtualInput.GetAxis(EBrakeButtonName);
            part.brakeTorque = EBrakePower * e;
            // Any non-zero e-brake value swaps in the full EBrakeStiffness, while the brake torque
            // above scales with the axis: at 0.5 the torque is halved but the stiffness is not.
            w.fwheelFrinctionCure.Stiffness = e != 0f ? EBrakeStiffness : w.nomralStiffness;
            part.forwardFriction = w.fwheelFrinctionCure;
        }
        if (w.HasSteering) part.steerAngle = w.SteerAngle * VirtualInput.GetAxis(SteeringAxisName);
    }

    bool AnyGrounded()
    {
        // One wheel touching the ground is enough to rule out in-air turning; an empty list counts
        // as airborne.
        foreach (var w in Wheels)
            if (w.Part is { isGrounded: true }) return true;
        return false;
    }

    void RotateInAir(float dt)
    {
        // The in-air turn reads the keyboard and game controller directly, not the on-screen controls.
        float steer = Input.GetAxis(SteeringAxisName);
        float throttle = Input.GetAxis(ThrottleAxisName);
        var t = Transform;
        // The two minus signs cancel: steer 1 at yaw speed 90 and dt 0.02 gives +1.8 degrees about
        // the vehicle's up axis. Each turn uses the axes left by the one before, so the order
        // affects the result.
        t.Rotate(-Vector3.UnitY, -(steer * InAirYawSpeed * dt), Space.Self);
        t.Rotate(Vector3.UnitX, -(throttle * InAirPitchSpeed * dt), Space.Self);
        t.Rotate(Vector3.UnitZ, -(steer * InAirRollSpeed * dt), Space.Self);
    }

    void AlignModel(WheelControl w, float dt)
    {
        if (w.Transform is null) return;
        var part = w.Part;
        if (part is null) return;
        var velocity = Body?.velocity ?? Vector3.Zero;
        float angle = AngleBetween(Transform.Forward, velocity);
        // The roll comes from the body's speed, not the collider's: speed 10 at dt 0.02 adds 20
        // degrees. It is subtracted once the velocity points 50 degrees or more away from forward.
        float spin = velocity.Length() * dt * 100f;
        // Kept within one turn: the angle grows for ever otherwise and loses precision on long drives.
        w.Rotation = (w.Rotation + (angle < 50f ? spin : -spin)) % 360f;
        part.GetWorldPose(out var position, out _);
        w.Transform.Position = position;
        w.Transform.LocalEulerAngles = new Vector3(w.Rotation, part.steerAngle, 0f);
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // A zero vector has no direction; returning 0 avoids dividing by zero when the vehicle
        // stands still.
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathx.Rad2Deg;
    }

    protected override void FixedUpdate()
    {
        if (!_initialized) return;
        var body = Body;
        if (body is null) return;
        if (LimitHorizontalVelocity)
        {
            currentVelocity = body.velocity;
            // Height is left out so that falling and jumping are not slowed. With a limit of 25,
            // velocity (30, -5, 40) has a flat speed of 50 and becomes (15, -5, 20).
            var flat = new Vector3(currentVelocity.X, 0f, currentVelocity.Z);
            if (flat.Length() > MaxHorizontalVelocity)
            {
                // Zero flat speed gets here only with a negative limit, and normalizing it would
                // give NaN.
                flat = flat.Length() > 0f ? Vector3.Normalize(flat) * MaxHorizontalVelocity : Vector3.Zero;
                body.velocity = new Vector3(flat.X, currentVelocity.Y, flat.Z);
            }
        }
        // Steering alone does not count as input, so a vehicle that is only being steered gets
        // NotCtrlGrag.
        bool input = VirtualInput.GetAxis(ThrottleAxisName) != 0f || VirtualInput.GetAxis(EBrakeButtonName) != 0f;
        body.drag = input ? normalDrag : NotCtrlGrag;
    }
}
