/*
 * Drives VehicleController through virtual input axes and reads the results from fakes, so no
 * physics decides the outcome. Build assembles a vehicle with its fake body and wheels inside a
 * fixture, Axes sets the player's input, and a frame then lets the controller turn input into
 * torque, steering, braking, drag and wheel spin. Tests read these from _body and _fakes, where
 * index i belongs to the wheel that Build created i-th.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.driving;

/// <summary>The boardable vehicle's controller, on a fake body and fake wheels.</summary>
public class VehicleControllerTests : IDisposable
{
    readonly HeadlessHost _h = new(frameSeconds: 0.02f);
    readonly LogCapture _log = Log.Capture();
    readonly FakeBody _body = new();
    /// <summary>
    /// Keeps the fakes of wheels that the controller later drops from its own list, so tests can
    /// show that those get no torque.
    /// </summary>
    readonly List<FakeWheel> _fakes = new();
    VehicleController _vc = null!;

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Wheels 0 and 1 steer and the later ones have the e-brake. The wheel callback can change a
    /// wheel before it is added, and tune runs last, still inside the fixture, so settings are in
    /// place when the controller initializes.
    /// </summary>
    VehicleController Build(int wheels = 4, int numWheels = 4, Action<VehicleController>? tune = null, Action<WheelControl, int>? wheel = null)
    {
        _h.LoadFixture("Boardable", _ =>
        {
            var o = new SceneObject("Boat");
            _vc = o.AddComponent<VehicleController>();
            _vc.fakeBody = _body;
            _vc.NumWheels = numWheels;
            _vc.EBrakePower = 800f;
            for (int i = 0; i < wheels; i++)
            {
                var fake = new FakeWheel();
                _fakes.Add(fake);
                var model = new SceneObject("Model" + i, o.Transform);
                var w = new WheelControl { fake = fake, Transform = model.Transform, Torque = 100f, HasTorque = true, SteerAngle = 30f, HasSteering = i < 2, HasEBrake = i >= 2 };
                wheel?.Invoke(w, i);
                _vc.Wheels.Add(w);
            }
            tune?.Invoke(_vc);
        });
        return _vc;
    }

    /// <summary>
    /// Writes all three axes on each call, so an omitted argument releases that control: Axes(0f)
    /// also lets go of the steering and the e-brake.
    /// </summary>
    void Axes(float throttle, float steer = 0f, float ebrake = 0f)
    {
        var input = VirtualInputSet.For(_h.Host);
        input.SetAxis(DesktopBindings.Vertical, throttle);
        input.SetAxis(DesktopBindings.Horizontal, steer);
        input.SetAxis("Jump", ebrake);
    }

    [Fact]
    public void Surplus_wheels_are_dropped_and_only_the_wheels_in_use_are_driven_and_turned()
    {
        var vc = Build(wheels: 4, numWheels: 2, tune: v => v.isCanUse = true);
        Assert.True(vc.IsInitialized);
        Assert.Equal(2, vc.Wheels.Count);
        Axes(1f);
        _body.velocity = new Vector3(0f, 0f, 5f);
        _h.Frames(3);
        Assert.Equal(100f, _fakes[0].motorTorque);
        Assert.Equal(100f, _fakes[1].motorTorque);
        Assert.Equal(0f, _fakes[2].motorTorque);
        Assert.Equal(0f, _fakes[3].motorTorque);
        Assert.NotEqual(0f, vc.Wheels[0].Rotation);
    }

    [Fact]
    public void A_wheel_without_the_torque_flag_still_takes_its_torque()
    {
        Build(tune: v => v.isCanUse = true, wheel: (w, i) => { if (i == 3) w.HasTorque = false; });
        // Half reverse throttle times the torque of 100 gives -50 on the wheel whose flag is off.
        Axes(-0.5f);
        _h.Frame();
        Assert.Equal(-50f, _fakes[3].motorTorque);
    }

    [Fact]
    public void Releasing_the_e_brake_restores_the_stiffness_found_at_creation()
    {
        Build(tune: v => v.isCanUse = true);
        Axes(0f, 0f, 1f);
        _h.Frame();
        // Wheel 2 has the e-brake, so its stiffness goes from the fake's initial 1.25 to 2 and it
        // brakes with 1 x 800. Wheel 0 has none and keeps 1.25.
        Assert.Equal(2f, _fakes[2].forwardFriction.Stiffness);
        Assert.Equal(800f, _fakes[2].brakeTorque);
        Assert.Equal(1.25f, _fakes[0].forwardFriction.Stiffness);
        Axes(0f);
        _h.Frame();
        Assert.Equal(1.25f, _fakes[2].forwardFriction.Stiffness);
        Assert.Equal(0f, _fakes[2].brakeTorque);
    }

    [Theory]
    [InlineData(0f, 0f, 2f)]      // coasting
    [InlineData(1f, 0f, 0.1f)]    // gas
    [InlineData(0f, 1f, 0.1f)]    // e-brake
    public void The_drag_is_switched_by_gas_and_e_brake(float throttle, float ebrake, float drag)
    {
        // The fake body starts at a drag of 0.1, so the coasting case proves a write. The vehicle
        // is not marked usable here, yet the drag is still switched.
        Build();
        Axes(throttle, 0f, ebrake);
        _h.Frame();
        Assert.Equal(drag, _body.drag);
    }

    /// <summary>
    /// The cases at 49 and 50 degrees pin the limit at which the spin direction flips.
    /// </summary>
    [Theory]
    [InlineData(49f, 1)]
    [InlineData(50f, -1)]
    [InlineData(180f, -1)]
    public void Wheel_models_spin_backward_when_the_vehicle_moves_away_from_its_nose(float angle, int sign)
    {
        var vc = Build();
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad));
        _body.velocity = dir * 5f;
        _h.Frame();
        // At 5 m/s a 0.02 s frame covers 0.1 m, and the factor of 100 turns that into 10 degrees,
        // negative when moving backward.
        Assert.Equal(sign * 5f * 0.02f * 100f, vc.Wheels[0].Rotation, 3);
        Assert.Equal(vc.Wheels[0].Rotation, Signed(vc.Wheels[0].Transform!.LocalEulerAngles.X), 2);
    }

    /// <summary>
    /// Maps Euler angles read as 0 to 360 onto a signed range, so a backward spin read as 350
    /// becomes -10 and can be compared with Rotation.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void The_horizontal_cap_keeps_the_fall()
    {
        Build(tune: v => { v.LimitHorizontalVelocity = true; v.MaxHorizontalVelocity = 10f; });
        _body.velocity = new Vector3(8f, -20f, 8f);
        _h.Frame();
        // The horizontal speed is the root of 8² + 8², about 11.31. Scaling it to 10 multiplies
        // each part by 0.884 and gives 7.07, while Y stays out of the sum and the scaling.
        Assert.Equal(7.07f, _body.velocity.X, 2);
        Assert.Equal(-20f, _body.velocity.Y);
        Assert.Equal(7.07f, _body.velocity.Z, 2);
    }

    [Fact]
    public void In_air_control_without_speeds_warns_and_does_not_turn_the_vehicle()
    {
        var vc = Build(tune: v => v.HasInAirControl = true);
        // Lifted after Build, so the controller starts on grounded wheels and then finds itself in
        // the air.
        foreach (var f in _fakes) f.isGrounded = false;
        InputState.For(_h.Host).SetKey(Key.D, true);
        InputState.For(_h.Host).SetKey(Key.W, true);
        _h.Frames(10);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("has in-air control but has no in-air speeds"));
        Assert.Equal(Quaternion.Identity, vc.Transform.Rotation);
    }

    [Fact]
    public void Idle_wheels_keep_the_values_they_had_when_the_player_got_out()
    {
        var vc = Build(tune: v => v.isCanUse = true);
        Axes(1f, 1f);
        _h.Frame();
        vc.isCanUse = false;
        // The opposite input is given after the player has left; any further write to the wheels
        // would turn 100 and 30 negative.
        Axes(-1f, -1f);
        _h.Frames(3);
        Assert.Equal(100f, _fakes[0].motorTorque);
        Assert.Equal(30f, _fakes[0].steerAngle);
    }

    [Fact]
    public void A_wheel_without_a_collider_stops_the_controller_for_good()
    {
        var vc = Build(tune: v => v.isCanUse = true, wheel: (w, i) => { if (i == 1) w.fake = null; });
        Assert.False(vc.IsInitialized);
        // The message counts wheels from one, so index 1 is reported as #2.
        Assert.True(_log.HasError("wheel #2 does not have a wheel collider"));
        Assert.True(_log.HasError("There were problems initializing Boat. This class will not run."));
        Axes(1f);
        _h.Frames(2);
        // Even wheel 0, which has a fake collider, gets no torque, since one bad wheel stops the
        // whole controller.
        Assert.Equal(0f, _fakes[0].motorTorque);
    }
}
