/*
 * Builds ready-made scenes for physics tests. Host starts a headless host with a 0.02 s frame and
 * passes the caller's build action to its fixture loader; Floor, Ground, Box and Car make objects
 * that such an action can place. Car returns a TestCar, which drives, brakes and steers through
 * the wheel order that Car sets up.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace TestSupport;

/// <summary>Small scenes for physics tests and benchmarks: a headless host stepping one fixed step per frame.</summary>
public static class PhysicsFixture
{
    public static HeadlessHost Host(Action build)
    {
        var h = new HeadlessHost(frameSeconds: 0.02f);
        h.LoadFixture("Physics", _ => build());
        return h;
    }

    public static SceneObject Floor(Vector3? size = null, Vector3? position = null)
    {
        var o = new SceneObject("Floor");
        // The default box is 1 thick and centred at -0.5, which puts its upper face at height 0.
        o.Transform.Position = position ?? new Vector3(0f, -0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = size ?? new Vector3(400f, 1f, 400f);
        return o;
    }

    /// <summary>A height-field ground of <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells centred on the origin, its height given at each world point.</summary>
    public static HeightFieldCollider Ground(int cellsX, int cellsZ, float cell, Func<float, float, float> height)
    {
        var ground = new SceneObject("Ground");
        // The field grows from its corner, so the object is moved back by half the extent to
        // centre it on the origin.
        ground.Transform.Position = new Vector3(-cellsX * cell * 0.5f, 0f, -cellsZ * cell * 0.5f);
        // Heights belong to cell corners, hence one more than the cells on either axis. With 4
        // cells of size 2, the height function is asked at x -4, -2, 0, 2 and 4.
        var heights = new float[cellsX + 1, cellsZ + 1];
        for (int x = 0; x <= cellsX; x++)
            for (int z = 0; z <= cellsZ; z++)
                heights[x, z] = height(x * cell - cellsX * cell * 0.5f, z * cell - cellsZ * cell * 0.5f);
        var field = ground.AddComponent<HeightFieldCollider>();
        field.SetHeights(heights, cell);
        return field;
    }

    public static RigidBody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A 1200 kg four-wheeled body facing +Z, front wheels steered, rear wheels driven.</summary>
    public static TestCar Car(Vector3 position, Action<WheelCollider>? tune = null)
    {
        var root = new SceneObject("Car");
        root.Transform.Position = position;
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.6f, 4f);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 1200f;
        rb.CenterOfMass = new Vector3(0f, -0.3f, 0f);
        var wheels = new WheelCollider[4];
        // Front pair (+Z) first, then the rear pair; TestCar.Front and TestCar.Rear rely on this
        // order.
        var places = new[] { new Vector3(-0.8f, -0.3f, 1.3f), new Vector3(0.8f, -0.3f, 1.3f), new Vector3(-0.8f, -0.3f, -1.3f), new Vector3(0.8f, -0.3f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("Wheel" + i, root.Transform);
            w.Transform.LocalPosition = places[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.25f;
            wc.Spring = 30000f;
            wc.Damper = 3000f;
            // Runs after the defaults are set, so the caller can override any of them, wheel by
            // wheel.
            tune?.Invoke(wc);
            wheels[i] = wc;
        }
        return new TestCar(rb, wheels);
    }
}

/// <summary>
/// Expects the two front wheels at the start of the array, as PhysicsFixture.Car lays them out; the
/// wheels after them count as rear.
/// </summary>
public sealed record TestCar(RigidBody Body, WheelCollider[] Wheels)
{
    public IEnumerable<WheelCollider> Front => Wheels.Take(2);
    public IEnumerable<WheelCollider> Rear => Wheels.Skip(2);
    /// <summary>
    /// Speed along the body's own forward axis: sideways sliding adds nothing, and reversing gives
    /// a negative value.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    /// <summary>
    /// Torque goes to the rear wheels alone, while Brake acts on the whole set and Steer on the
    /// front pair.
    /// </summary>
    public void Drive(float torque) { foreach (var w in Rear) w.MotorTorque = torque; }
    public void Brake(float torque) { foreach (var w in Wheels) w.BrakeTorque = torque; }
    public void Steer(float degrees) { foreach (var w in Front) w.SteerAngle = degrees; }
}
