using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using TestSupport;

namespace Bench;

/// <summary>
/// A test ground for the physics layer, shown through the debug view: a drivable four-wheeled body
/// (Vertical drives and brakes, Horizontal steers, Jump holds the hand brake), a ramp, a few loose
/// boxes and a trigger gate. Not part of the game's content.
/// </summary>
public static class PhysicsDemoScene
{
    public static void Build(Scene scene)
    {
        if (GameHost.Current is { } host) PhysicsWorld.For(host).DebugView = true;
        PhysicsFixture.Ground(40, 40, 2f, (x, z) => 0.6f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.12f));

        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 0.5f, 20f);
        ramp.Transform.Rotation = Euler.ToQuaternion(-12f, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.4f, 10f);

        for (int i = 0; i < 6; i++)
        {
            var crate = new SceneObject("Crate" + i);
            crate.Transform.Position = new Vector3(-6f + i * 2.2f, 3f, 32f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>().Mass = 40f;
        }

        var gate = new SceneObject("Gate");
        gate.Transform.Position = new Vector3(10f, 2f, 10f);
        var zone = gate.AddComponent<BoxCollider>();
        zone.Size = new Vector3(6f, 4f, 2f);
        zone.isTrigger = true;
        gate.AddComponent<GateCounter>();

        var car = Vehicle("Car", new Vector3(0f, 3f, 0f));
        car.AddComponent<DemoDriver>();

        var eye = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.AddComponent<ChaseView>().Target = car.Transform;
    }

    /// <summary>The physics tests' four-wheeled body under the given name, with the small trigger cube the gate counts.</summary>
    public static SceneObject Vehicle(string name, Vector3 position)
    {
        var root = PhysicsFixture.Car(position).Body.SceneObject;
        root.Name = name;
        var probe = new SceneObject("ParkCube", root.Transform);
        var cube = probe.AddComponent<BoxCollider>();
        cube.Size = new Vector3(0.5f, 0.5f, 0.5f);
        cube.isTrigger = true;
        return root;
    }
}

/// <summary>Drives the demo body from the named input axes.</summary>
public sealed class DemoDriver : Component
{
    public float MotorTorque = 900f;
    public float BrakeTorque = 2500f;
    public float SteerAngle = 30f;
    WheelCollider[] _wheels = [];

    protected override void Start() => _wheels = SceneObject.GetComponentsInChildren<WheelCollider>();

    protected override void FixedUpdate()
    {
        float throttle = Input.GetAxis("Vertical");
        float steer = Input.GetAxis("Horizontal");
        bool handBrake = Input.GetAxis("Jump") > 0.5f;
        var body = SceneObject.GetComponent<RigidBody>();
        float forward = body is null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            bool front = i < 2;
            if (front) w.SteerAngle = steer * SteerAngle;
            // Pressing against the motion brakes first; once stopped it drives the other way.
            bool braking = throttle != 0f && MathF.Sign(throttle) != MathF.Sign(forward) && MathF.Abs(forward) > 0.5f;
            w.MotorTorque = !front && !braking ? throttle * MotorTorque : 0f;
            w.BrakeTorque = braking ? BrakeTorque * MathF.Abs(throttle) : handBrake && !front ? BrakeTorque * 2f : 0f;
        }
    }
}

/// <summary>Keeps the camera behind and above its target.</summary>
public sealed class ChaseView : Component
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 4f;

    protected override void LateUpdate()
    {
        if (!Target.IsAlive()) return;
        var flat = Target!.Forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-4f) flat = Vector3.UnitZ;
        flat = Vector3.Normalize(flat);
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position - flat * Distance + Vector3.UnitY * Height, 0.15f);
        Transform.LookAt(Target.Position + Vector3.UnitY);
    }
}

/// <summary>Logs vehicles that pass through the demo gate.</summary>
public sealed class GateCounter : Component
{
    public int Inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != "ParkCube") return;
        Inside++;
        Log.Info($"Gate: {other.AttachedRigidBody?.Name} entered ({Inside} inside)");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Name != "ParkCube") return;
        Inside--;
        Log.Info($"Gate: {other.AttachedRigidBody?.Name} left ({Inside} inside)");
    }
}
