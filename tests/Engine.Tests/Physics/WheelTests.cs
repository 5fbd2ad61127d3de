/*
 * Drives a whole car on the simulated world and checks suspension, motor, steering, brakes, wheel
 * poses and repeatability. Settled drops the car on a floor and waits two seconds, so most tests
 * start from rest with the wheels loaded. Tests then set torque, brake or steering, which stay in
 * force until changed, and step the host. The car faces +Z, so progress is read from z and turning
 * from x.
 */
using System.Numerics;
using Engine.Physics;
using static TestSupport.PhysicsFixture;

namespace Engine.Tests.Physics;

public class WheelTests
{
    /// <summary>
    /// Returns a running host that the caller must dispose, which the tests do through a using
    /// variable. The car starts 1 m up and needs the two seconds to land and stop bobbing.
    /// </summary>
    static (HeadlessHost h, TestCar car) Settled(Action<WheelCollider>? tune = null)
    {
        TestCar car = null!;
        var h = Host(() => { Floor(); car = Car(new Vector3(0f, 1f, 0f), tune); });
        h.Advance(2);
        return (h, car);
    }

    [Fact]
    public void The_body_settles_on_its_suspension_without_touching_the_ground()
    {
        var (h, car) = Settled();
        using var host = h;
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.All(car.Wheels, w => Assert.InRange(w.Compression, 0.01f, 0.24f));
        // Measured before a further second of simulation, so the comparison shows that the body
        // has stopped moving and is not just passing through its resting height.
        float y = car.Body.Transform.Position.Y;
        h.Advance(1);
        Assert.True(MathF.Abs(car.Body.Transform.Position.Y - y) < 0.005f, "the body still bobs");
        // The box's underside stays above the floor, so only the wheels carry it.
        Assert.True(y - 0.3f > 0.05f, $"body at {y}");
        Assert.True(car.Body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Motor_torque_accelerates_and_drag_two_coasts_it_to_a_stop()
    {
        var (h, car) = Settled();
        using var host = h;
        car.Drive(500f);
        h.Advance(3);
        float speed = car.ForwardSpeed;
        Assert.InRange(speed, 4f, 12f);
        Assert.True(car.Wheels[2].Rpm > 0f);
        car.Drive(0f);
        // Drag 2 divides the speed by 1.04 each step. Over the 200 steps of 4 s that leaves about
        // 0.04 percent, so even 12 m/s drops far below the limit of 0.1.
        car.Body.Drag = 2f;
        h.Advance(4);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.1f, $"still moving at {car.ForwardSpeed}");
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(-20f, -1)]
    public void Steering_turns_toward_the_sign_of_the_angle(float steer, int side)
    {
        var (h, car) = Settled();
        using var host = h;
        car.Drive(400f);
        car.Steer(steer);
        h.Advance(3);
        var forward = car.Body.Transform.Forward;
        // The car starts out facing +Z with forward.X at zero. The threshold of 0.2 keeps a tiny
        // drift with the right sign from passing.
        Assert.True(MathF.Sign(forward.X) == side && MathF.Abs(forward.X) > 0.2f, $"facing {forward}");
        Assert.True(MathF.Sign(car.Body.Transform.Position.X) == side, $"at {car.Body.Transform.Position}");
    }

    [Fact]
    public void Brakes_stop_the_car_and_do_not_reverse_it()
    {
        var (h, car) = Settled();
        using var host = h;
        car.Drive(500f);
        h.Advance(2);
        car.Drive(0f);
        car.Brake(3000f);
        // Keeps the greatest z reached while braking. The final speed alone could not show that
        // the car had stopped and then rolled back.
        float furthest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            h.Frame();
            furthest = MathF.Max(furthest, car.Body.Transform.Position.Z);
        }
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.05f, $"speed {car.ForwardSpeed}");
        // The body may rock on its springs as it stops, but it must not roll back.
        float back = furthest - car.Body.Transform.Position.Z;
        Assert.True(back < 0.03f, $"rolled back {back} m");
    }

    [Fact]
    public void Negative_torque_slows_then_reverses()
    {
        var (h, car) = Settled();
        using var host = h;
        car.Drive(500f);
        h.Advance(1);
        car.Drive(-500f);
        // One second forward is followed by three seconds of equal opposite torque, enough to use
        // up the forward speed and leave the car moving backward.
        h.Advance(3);
        Assert.True(car.ForwardSpeed < -1f, $"speed {car.ForwardSpeed}");
    }

    [Fact]
    public void Turning_a_wheel_off_and_on_clears_its_contact_and_spin()
    {
        var (h, car) = Settled();
        using var host = h;
        car.Drive(500f);
        h.Advance(1);
        var w = car.Wheels[2];
        Assert.True(w.IsGrounded && w.Compression > 0f && w.Rpm > 0f);
        // No frame runs from here to the end, so the property itself must clear the contact,
        // compression and spin at once. Motor torque is a setting and not a state, so it has to
        // survive.
        w.Enabled = false;
        Assert.False(w.IsGrounded);
        Assert.False(w.GetGroundHit(out _));
        w.Enabled = true;
        Assert.False(w.IsGrounded);
        Assert.Equal(0f, w.Compression);
        Assert.Equal(0f, w.Rpm);
        Assert.Equal(500f, w.MotorTorque);
    }

    [Fact]
    public void Wheels_of_a_kinematic_body_apply_nothing_but_still_find_the_ground()
    {
        TestCar car = null!;
        // Made kinematic inside the setup, before time advances, so the car never starts to fall.
        // Its position can then be compared exactly, even with a torque of 2000 on the wheels.
        using var h = Host(() => { Floor(); car = Car(new Vector3(0f, 0.9f, 0f)); car.Body.IsKinematic = true; });
        car.Drive(2000f);
        h.Advance(1);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), car.Body.Transform.Position);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void The_world_pose_hangs_down_the_suspension_and_carries_steer_and_spin()
    {
        var (h, car) = Settled();
        using var host = h;
        var w = car.Wheels[0];
        w.SteerAngle = 30f;
        w.GetWorldPose(out var pos, out var rot);
        var mount = w.Transform.Position;
        // The wheel's centre must lie below its mount but no lower than the full suspension
        // travel. The extra 1e-3 allows for rounding.
        Assert.True(pos.Y < mount.Y && pos.Y > mount.Y - w.SuspensionDistance - 1e-3f, $"pose {pos} under {mount}");
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        // Steering by 30 degrees turns the wheel's forward to x = sin 30 = 0.5. No frame has run
        // since the angle was set, so the pose must use the new angle directly. The car was never
        // driven, so spin hardly tilts this vector.
        Assert.Equal(MathF.Sin(30f * Euler.Deg2Rad), forward.X, 2);

        // Lifts the car 5 m clear of the floor, so that after one step the wheels hang at full
        // extension, exactly one suspension distance under their mounts.
        car.Body.Transform.Position += new Vector3(0f, 5f, 0f);
        h.Frame();
        w.GetWorldPose(out pos, out _);
        Assert.False(w.IsGrounded);
        Assert.Equal(w.Transform.Position.Y - w.SuspensionDistance, pos.Y, 3);
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(1000f)]
    [InlineData(2000f)]
    [InlineData(5000f)]
    public void Every_wheel_stays_on_a_wide_box_floor_for_sixty_metres(float size)
    {
        TestCar car = null!;
        using var h = Host(() => { Floor(new Vector3(size, 1f, size)); car = Car(new Vector3(0f, 1f, 0f)); });
        h.Advance(1);
        car.Drive(800f);
        // Allows at most 1500 frames, or 30 s, so a stuck car ends in a failed distance check and
        // not an endless loop. Even the smallest floor reaches 100 m from its centre, so 60 m
        // stays on it.
        for (int i = 0; i < 1500 && car.Body.Transform.Position.Z < 60f; i++)
        {
            h.Frame();
            // Checked after each frame, because a wheel that loses the floor for one step would
            // not show at the end. The names go into the failure message.
            var lost = car.Wheels.Where(w => !w.IsGrounded).Select(w => w.Name).ToArray();
            Assert.True(lost.Length == 0, $"{string.Join(", ", lost)} left the ground at {car.Body.Transform.Position}");
        }
        Assert.True(car.Body.Transform.Position.Z >= 60f, $"only reached {car.Body.Transform.Position}");
    }

    [Fact]
    public void A_car_crossing_a_wide_height_field_stays_on_it_while_only_nearby_cells_collide()
    {
        TestCar car = null!;
        HeightFieldCollider field = null!;
        using var h = Host(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(-100f, 0f, -20f);
            var heights = new float[101, 161];
            for (int x = 0; x <= 100; x++)
                for (int z = 0; z <= 160; z++) heights[x, z] = 0.5f * MathF.Sin(z * 0.3f) * MathF.Cos(x * 0.2f);
            field = ground.AddComponent<HeightFieldCollider>();
            // With samples 2 m apart, the 101 by 161 grid covers 200 by 320 m, from x = -100 to
            // 100 and z = -20 to 300. The waves rise and fall by up to half a metre.
            field.SetHeights(heights, 2f);
            car = Car(new Vector3(0f, 2f, 0f));
        });
        car.Drive(600f);
        int most = 0;
        for (int i = 0; i < 500; i++)
        {
            h.Frame();
            // Records the largest number of collision shapes held at one time. The field has 100 *
            // 160 = 16000 cells, so a peak of no more than 2000 shows that most were left out, and
            // at least 1 shows that some were built.
            most = Math.Max(most, field._shapes.Count);
        }
        Assert.True(car.Body.Transform.Position.Z > 40f, $"only reached {car.Body.Transform.Position}");
        // One wheel may be off the ground at the moment of the check, since the surface is uneven.
        Assert.True(car.Wheels.Count(w => w.IsGrounded) >= 3);
        Assert.True(Vector3.Dot(car.Body.Transform.Up, Vector3.UnitY) > 0.9f, "the car tipped over");
        Assert.InRange(most, 1, 2000);
    }

    [Fact]
    public void Equal_inputs_give_equal_runs()
    {
        // Builds a new host, car and crate on each call and disposes the host on return, so the
        // two runs never share a world.
        Vector3[] Run()
        {
            TestCar car = null!;
            RigidBody box = null!;
            using var h = Host(() => { Floor(); car = Car(new Vector3(0f, 1f, 0f)); box = Box("Crate", new Vector3(0.5f, 0.5f, 8f)); });
            var trace = new List<Vector3>();
            for (int i = 0; i < 200; i++)
            {
                car.Drive(i < 100 ? 600f : 0f);
                // Steering swings up to 25 degrees to both sides, and the motor cuts out halfway.
                // This takes the run through turning, driving and coasting before the traces are
                // compared.
                car.Steer(MathF.Sin(i * 0.05f) * 25f);
                h.Frame();
                trace.Add(car.Body.Transform.Position);
                trace.Add(box.Transform.Position);
            }
            return trace.ToArray();
        }
        // Compares 400 positions, two per frame, with no tolerance. A difference in the last bit
        // of any one of them fails the test.
        Assert.Equal(Run(), Run());
    }
}
