/*
 * Times the physics world alone, using the step time it reports itself instead of a stopwatch
 * around the frame. Run loads the scene made by Build, lets it run through the warm-up, then takes
 * one reading after each frame. During the run Autopilot keeps the vehicles moving in FixedUpdate,
 * and ZoneCounter receives the trigger callbacks.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using TestSupport;

namespace Bench;

/// <summary>
/// Headless physics load: 8 four-wheeled vehicles driving on a height field among 500 static boxes and
/// 40 triggers. Prints the median time of one physics step against the 0.25 ms goal.
/// </summary>
public static class PhysicsBench
{
    const double GoalMilliseconds = 0.25;
    const int WarmUpSteps = 200;
    const int MeasuredSteps = 2000;

    public static void Run()
    {
        using var h = new HeadlessHost(frameSeconds: 0.02f);
        h.LoadFixture("PhysicsBench", _ => Build());
        var world = PhysicsWorld.For(h.Host);
        h.Frames(WarmUpSteps);
        var times = new double[MeasuredSteps];
        for (int i = 0; i < MeasuredSteps; i++)
        {
            h.Frame();
            times[i] = world.LastStepTime.TotalMilliseconds;
        }
        // Sorting discards the time order, which is no longer needed. The percentiles are plain
        // picks at indices 1000 and 1900, without interpolation.
        Array.Sort(times);
        double median = times[MeasuredSteps / 2];
        double p95 = times[(int)(MeasuredSteps * 0.95)];
        // Shows whether the vehicles still rest on the ground after the last step; 32 is eight
        // vehicles with four wheels each.
        var grounded = SceneObject.FindObjectsOfType<WheelCollider>().Count(w => w.IsGrounded);
        Console.WriteLine($"physics step: median {median:F3} ms, 95th percentile {p95:F3} ms over {MeasuredSteps} steps " +
                          $"({grounded}/32 wheels on the ground); goal {GoalMilliseconds} ms, ratio {median / GoalMilliseconds:F2}");
    }

    static void Build()
    {
        const int cells = 96;
        const float cell = 2f;
        PhysicsFixture.Ground(cells, cells, cell, (x, z) => 0.8f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f));
        // The fixed seed repeats the layout on each run. Boxes and zones draw from the same
        // sequence, so adding or reordering a draw moves everything placed after it.
        var random = new Random(7);
        // The ground is 192 units across, so half is 92 and centres stay 4 units inside its edge.
        float half = cells * cell * 0.5f - 4f;
        for (int i = 0; i < 500; i++)
        {
            var box = new SceneObject("Block" + i);
            box.Transform.Position = new Vector3(Spread(random, half), 1f, Spread(random, half));
            box.Transform.Rotation = Euler.ToQuaternion(0f, random.NextSingle() * 360f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.6f + random.NextSingle(), 2f, 0.6f + random.NextSingle());
        }
        for (int i = 0; i < 40; i++)
        {
            var zone = new SceneObject("Zone" + i);
            zone.Transform.Position = new Vector3(Spread(random, half), 1.5f, Spread(random, half));
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 3f, 6f);
            box.isTrigger = true;
            zone.AddComponent<ZoneCounter>();
        }
        for (int i = 0; i < 8; i++)
        {
            // Spaces the vehicles 45 degrees apart on a circle of radius 30, starting at height 3,
            // above ground that rises to at most 0.8.
            float angle = i * MathF.Tau / 8f;
            var car = PhysicsDemoScene.Vehicle("Car" + i, new Vector3(MathF.Cos(angle) * 30f, 3f, MathF.Sin(angle) * 30f));
            car.Transform.Rotation = Euler.ToQuaternion(0f, angle * Euler.Rad2Deg, 0f);
            car.AddComponent<Autopilot>().Phase = i;
        }
    }

    static float Spread(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;

    /// <summary>Drives in slow weaving loops with a steady throttle.</summary>
    sealed class Autopilot : Component
    {
        public int Phase;
        WheelCollider[] _wheels = [];
        int _step;

        protected override void Start() => _wheels = SceneObject.GetComponentsInChildren<WheelCollider>();

        protected override void FixedUpdate()
        {
            _step++;
            // Each phase shifts the sine by 0.37 radians, so the vehicles do not steer in unison;
            // a full weave takes about 628 steps.
            float steer = 20f * MathF.Sin((_step + Phase * 37) * 0.01f);
            for (int i = 0; i < _wheels.Length; i++)
            {
                // Relies on the child order: the first two wheels steer and the others drive.
                if (i < 2) _wheels[i].SteerAngle = steer;
                else _wheels[i].MotorTorque = 400f;
            }
            // Must follow the loop, which sets the torque again each step; above speed 12 this
            // cuts it, so the vehicle coasts until it slows.
            if (SceneObject.GetComponent<RigidBody>() is { } body && body.Velocity.Length() > 12f)
                foreach (var w in _wheels) w.MotorTorque = 0f;
        }
    }

    sealed class ZoneCounter : Component
    {
        public int Inside;
        protected override void OnTriggerEnter(Collider other) => Inside++;
        protected override void OnTriggerExit(Collider other) => Inside--;
    }
}
