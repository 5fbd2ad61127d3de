/*
 * Tests the wheel maths alone, without stepping a world. Wheel fills in a complete WheelInput, a
 * test alters the fields it cares about, and WheelModel.Solve returns the forces, slip,
 * compression and spin for one 0.02 s step. Spin carries over between steps only when the caller
 * copies it into the next input. The last test turns to WheelCollider and its friction properties.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class WheelModelTests
{
    // One wheel of a 1200 kg body resting on flat ground, its centre 0.3 m under the centre of mass.
    static WheelInput Wheel(float motor = 0f, float brake = 0f, float stiffness = 1f, Vector3? velocity = null) => new()
    {
        Up = Vector3.UnitY,
        Forward = Vector3.UnitZ,
        Grounded = true,
        HitDistance = 0.45f,
        HitNormal = Vector3.UnitY,
        PointVelocity = velocity ?? Vector3.Zero,
        ForceOffset = new Vector3(0.8f, -0.3f, 1.3f),
        InverseMass = 1f / 1200f,
        InverseInertia = Matrix4x4.CreateScale(1f / 2000f, 1f / 2500f, 1f / 800f),
        GroundedWheels = 4,
        SprungWeight = 2943f,
        Radius = 0.35f,
        SuspensionDistance = 0.25f,
        Spring = 30000f,
        Damper = 3000f,
        TargetPosition = 0.5f,
        WheelMass = 20f,
        ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = stiffness },
        SidewaysFriction = WheelFrictionCurve.DefaultSideways,
        MotorTorque = motor,
        BrakeTorque = brake,
        Dt = 0.02f,
    };

    /// <summary>
    /// Finds the greatest forward force by trying torques from 0 to 20000 in steps of 10. It keeps
    /// the maximum and not the last value, because force need not keep rising with torque once the
    /// wheel slips.
    /// </summary>
    static float GripLimit(float stiffness)
    {
        float best = 0f;
        for (float torque = 0f; torque <= 20000f; torque += 10f)
            best = MathF.Max(best, WheelModel.Solve(Wheel(motor: torque, stiffness: stiffness)).ForwardForce);
        return best;
    }

    [Fact]
    public void Doubling_forward_stiffness_doubles_the_grip_limit()
    {
        float one = GripLimit(1f);
        // Without this floor, a limit of zero would pass the doubling check, as 2 * 0 = 0.
        Assert.True(one > 1000f, $"limit {one}");
        Assert.Equal(2f * one, GripLimit(2f), 0);
    }

    [Fact]
    public void Torque_within_grip_becomes_force_over_the_radius_and_beyond_it_the_wheel_skids()
    {
        var gentle = WheelModel.Solve(Wheel(motor: 350f));
        // Below the grip limit the force is torque over radius: 350 / 0.35 = 1000.
        Assert.Equal(1000f, gentle.ForwardForce, 1);
        var hard = WheelModel.Solve(Wheel(motor: 20000f));
        // Full transfer would give 20000 / 0.35, about 57143 N. The force must stay under that
        // while slip passes the peak of the friction curve.
        Assert.True(hard.ForwardForce < 20000f / 0.35f && hard.ForwardSlip > WheelFrictionCurve.DefaultForward.ExtremumSlip);
    }

    [Fact]
    public void The_brake_takes_away_only_the_motion_there_is()
    {
        var rolling = WheelModel.Solve(Wheel(brake: 5000f, velocity: new Vector3(0f, 0f, 0.1f)));
        Assert.True(rolling.ForwardForce < 0f);
        var stopped = WheelModel.Solve(Wheel(brake: 5000f));
        // Exactly zero: with no motion to oppose, even a strong brake must not produce a force
        // that pushes the body.
        Assert.Equal(0f, stopped.ForwardForce);
    }

    [Fact]
    public void Sideways_grip_opposes_sliding()
    {
        var r = WheelModel.Solve(Wheel(velocity: new Vector3(0.5f, 0f, 10f)));
        Assert.True(r.SidewaysForce < 0f);
        // The wheel's side axis is +X here, so the world force must oppose the slide as well as
        // the signed sideways value.
        Assert.True(Vector3.Dot(r.Force, Vector3.UnitX) < 0f);
    }

    /// <summary>
    /// Compression is radius plus suspension distance minus hit distance, not below zero: 0.35 +
    /// 0.25 - 0.475 = 0.125, which is half the travel, as the target of 0.5 asks. At 0.90 the
    /// ground is beyond the full reach of 0.60.
    /// </summary>
    [Theory]
    [InlineData(0.475f, 0.125f)]  // at the target: the spring carries exactly the sprung weight
    [InlineData(0.425f, 0.175f)]
    [InlineData(0.90f, 0f)]       // past full extension the wheel hangs: no load
    public void The_spring_rests_at_its_target_under_the_body_weight(float hitDistance, float compression)
    {
        var input = Wheel();
        input.HitDistance = hitDistance;
        // Solve is told whether the wheel is grounded, so the flag has to be worked out again
        // whenever the hit distance changes.
        input.Grounded = hitDistance <= input.Radius + input.SuspensionDistance;
        var r = WheelModel.Solve(input);
        Assert.Equal(compression, r.Compression, 4);
        // The load is known in advance only at the target: a quarter of 1200 kg times 9.81 is 2943
        // N.
        if (MathF.Abs(compression - 0.125f) < 1e-4f) Assert.Equal(2943f, r.SuspensionForce, 0);
    }

    [Fact]
    public void In_the_air_torque_spins_the_wheel_and_the_brake_stops_it_without_reversing()
    {
        var input = Wheel(motor: 100f);
        input.Grounded = false;
        var spun = WheelModel.Solve(input);
        Assert.True(spun.SpinRate > 0f && spun.Force == Vector3.Zero);
        input = Wheel(brake: 1e6f);
        input.Grounded = false;
        // Starts the braked step with the spin the motor step produced. The huge brake torque
        // could take away far more than that, so exactly zero shows that it stops at rest and does
        // not reverse.
        input.SpinRate = spun.SpinRate;
        Assert.Equal(0f, WheelModel.Solve(input).SpinRate);
    }

    [Fact]
    public void Friction_curves_are_copied_by_value()
    {
        var o = new SceneObject("W");
        var w = o.AddComponent<WheelCollider>();
        // The getter hands out a copy, so a change takes effect only after the curve is assigned
        // back.
        var curve = w.ForwardFriction;
        curve.Stiffness = 2f;
        Assert.Equal(1f, w.ForwardFriction.Stiffness);
        w.ForwardFriction = curve;
        Assert.Equal(2f, w.ForwardFriction.Stiffness);
    }
}
