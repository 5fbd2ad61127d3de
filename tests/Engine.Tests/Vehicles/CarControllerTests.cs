/*
 * Drives a car through virtual axes and checks how its controller turns throttle, steering and
 * hand brake into wheel torques, speed and steer angles. Most tests set the axes on a
 * VehicleFixture, advance simulated time and then read the car or its wheel colliders. The fixture
 * reports signed speed in metres per second, while the controller's speeds and limits are in km/h,
 * hence the divisions by 3.6.
 */
using System.Numerics;

namespace Engine.Tests.Vehicles;

public class CarControllerTests
{
    [Fact]
    public void Pressing_against_the_motion_brakes_to_a_stop_before_it_reverses()
    {
        using var f = new VehicleFixture(c => c.TopSpeed = 60f);
        f.Axes(1f);
        f.Run(3);
        Assert.True(f.Speed > 6f, $"speed {f.Speed}");
        f.Axes(-1f);
        f.Run(0.1);
        Assert.True(f.Car.IsBraking);
        // Braking and reverse drive share the same negative axis, so zero motor torque here shows
        // that the car is not yet being driven backwards.
        Assert.All(f.Car.Wheels, w => Assert.Equal(0f, w.Collider!.MotorTorque));
        float last = f.Speed;
        // Sampling stops at 0.5 m/s, before the car passes through zero and starts to reverse, and
        // the small tolerance absorbs physics jitter between samples.
        while (f.Speed > 0.5f)
        {
            f.Run(0.1);
            Assert.True(f.Speed <= last + 1e-3f, "it must slow down all the way");
            last = f.Speed;
        }
        f.Run(3);
        Assert.True(f.Speed < -1f, $"held back, it reverses: {f.Speed}");
        Assert.True(f.Speed >= -f.Car.ReverseTopSpeed / 3.6f - 0.05f, $"within the reverse top speed: {f.Speed}");
    }

    [Theory]
    [InlineData(-0.02f)]
    [InlineData(-0.05f)]
    [InlineData(-0.5f)]
    [InlineData(-1f)]
    public void A_press_against_the_motion_brakes_at_least_as_hard_as_letting_go(float axis)
    {
        using var f = new VehicleFixture(c => c.TopSpeed = 60f);
        f.Axes(1f);
        f.Run(3);
        f.Axes(axis);
        // Kept very short so that the car is still rolling forward and the press counts as
        // braking, not as reversing.
        f.Run(0.04);
        // The larger of the two torques wins. With the fixture's BrakeTorque of 1500, an axis of
        // -0.02 asks for only 30 and -0.5 for 750, so a faint press must not brake less than the
        // engine brake does alone.
        float wanted = Math.Max(f.Car.EngineBrakeTorque, f.Car.BrakeTorque * -axis);
        Assert.All(f.Car.Wheels, w => Assert.Equal(wanted, w.Collider!.BrakeTorque, 3));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    public void The_top_speed_holds_on_the_straight(float topSpeed)
    {
        using var f = new VehicleFixture(c => { c.TopSpeed = topSpeed; c.MotorTorque = 900f; });
        f.Axes(1f);
        float fastest = 0f;
        for (int i = 0; i < 120; i++)
        {
            f.Run(0.1);
            fastest = MathF.Max(fastest, f.Speed);
        }
        // For 45 km/h the limit is 12.5 m/s, so the fastest sample must lie between 11.875 and
        // 12.51: the car has to reach its limit as well as respect it.
        Assert.InRange(fastest, topSpeed / 3.6f * 0.95f, topSpeed / 3.6f + 0.01f);
        Assert.InRange(f.Car.Speed, topSpeed * 0.95f, topSpeed + 0.05f);
    }

    [Fact]
    public void With_the_control_off_it_ignores_the_axes_and_brakes()
    {
        using var f = new VehicleFixture();
        f.Axes(1f);
        f.Run(2);
        f.Car.ControlEnabled = false;
        f.Run(4);
        Assert.True(MathF.Abs(f.Speed) < 0.1f, $"speed {f.Speed}");
        // The throttle axis is still held at 1 here, so a zero input shows that the controller
        // ignores it rather than that nobody is pressing.
        Assert.Equal(0f, f.Car.ThrottleInput);
        Assert.All(f.Car.Wheels, w => Assert.Equal(0f, w.Collider!.MotorTorque));
        Assert.True(f.Car.IsBraking);
    }

    [Fact]
    public void Steering_turns_toward_the_limit_and_narrows_with_speed()
    {
        using var f = new VehicleFixture(c => { c.MaxSteerAngle = 30f; c.SteerAtTopSpeed = 0.5f; c.TopSpeed = 40f; c.MotorTorque = 900f; });
        f.Axes(0f, 1f);
        f.Run(0.5);
        Assert.Equal(30f, f.Car.SteerAngle, 2);
        Assert.Equal(30f, f.Car.Wheels[0].Collider!.SteerAngle, 2);
        // Wheels 0 and 1 are the steered pair in the fixture; wheel 2 must stay straight.
        Assert.Equal(0f, f.Car.Wheels[2].Collider!.SteerAngle);
        f.Axes(0f, -1f);
        f.Run(0.2);
        Assert.True(f.Car.SteerAngle < 0f, "the wheels swing across toward the other lock");

        f.Axes(1f, 0f);
        f.Run(8);
        f.Axes(1f, 1f);
        f.Run(0.4);
        // Share of top speed reached. The steering limit shrinks linearly with it: at a share of
        // 0.8 it is 30 * (1 - 0.5 * 0.8) = 18 degrees, and at full speed 15.
        float share = MathF.Abs(f.Speed) / (40f / 3.6f);
        Assert.True(share > 0.6f, $"fast enough to test: {share}");
        Assert.InRange(f.Car.SteerAngle, 30f * (1f - 0.5f * share) - 1.5f, 30f * (1f - 0.5f * share) + 1.5f);
    }

    [Fact]
    public void The_hand_brake_locks_only_its_wheels()
    {
        using var f = new VehicleFixture();
        f.Axes(0f, 0f, 1f);
        f.Run(0.1);
        Assert.Equal(f.Car.HandbrakeTorque, f.Car.Wheels[2].Collider!.BrakeTorque);
        Assert.Equal(f.Car.HandbrakeTorque, f.Car.Wheels[3].Collider!.BrakeTorque);
        // The front wheels may carry some brake torque with no throttle, so they are only required
        // to stay below the hand brake's.
        Assert.True(f.Car.Wheels[0].Collider!.BrakeTorque < f.Car.HandbrakeTorque);
        Assert.True(f.Car.IsBraking);
    }

    [Fact]
    public void Wheel_models_take_the_wheel_poses_and_skidding_tyres_mark_the_ground()
    {
        using var f = new VehicleFixture(c => { c.TopSpeed = 80f; c.MotorTorque = 900f; });
        f.Axes(1f);
        f.Run(4);
        f.Axes(-1f, 1f, 1f);
        f.Run(0.5);
        foreach (var w in f.Car.Wheels)
        {
            w.Collider!.GetWorldPose(out var p, out var r);
            Assert.True(Vector3.Distance(p, w.Model!.Position) < 1e-3f);
            // A quaternion and its negation describe the same rotation, so the sign of the dot
            // product is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(r, w.Model.Rotation)) > 0.9999f);
        }
        Assert.NotNull(f.Car.SkidMarks);
        Assert.True(f.Car.SkidMarks!.Count > 0, "a hard braking turn leaves marks");
    }

    [Fact]
    public void A_car_without_a_body_is_reported_and_does_nothing()
    {
        using var log = Log.Capture();
        using var h = new HeadlessHost(frameSeconds: 0.02f);
        h.LoadFixture("Bare", _ => new SceneObject("Bare").AddComponent<Engine.Vehicles.CarController>());
        h.Advance(0.5);
        Assert.True(log.HasError("has no rigid body"));
    }
}
