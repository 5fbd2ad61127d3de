/*
 * Runs rigid bodies through small scenes and checks settling, rolling, drag, forces, centre of
 * mass, teleports, kinematic motion and layer filtering. A test builds its scene in the callback
 * given to Host, keeps the body in a captured local, moves time on with Frame, Frames or Advance,
 * and then reads the transform or velocity. One frame is one 0.02 s step here, which the exact
 * drag and force figures depend on.
 */
using System.Numerics;
using Engine.Physics;
using static TestSupport.PhysicsFixture;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_dropped_on_a_floor_settles_and_sleeps()
    {
        RigidBody box = null!;
        using var h = Host(() => { Floor(); box = Box("Box", new Vector3(0f, 3f, 0f)); });
        h.Advance(4);
        // The resting centre sits half a box height above the floor's top at y = 0, so about 0.5.
        // The range reaches further down than up because a resting contact may sink in slightly.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(box.IsSleeping);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_stack_of_boxes_stays_up()
    {
        var boxes = new List<RigidBody>();
        using var h = Host(() =>
        {
            Floor();
            // The spacing of 1.01 leaves a 1 cm gap between the boxes, so none starts inside its
            // neighbour. Once settled, box i should have its centre near 0.5 + i, which the loop
            // below checks within 5 cm.
            for (int i = 0; i < 4; i++) boxes.Add(Box("Box" + i, new Vector3(0f, 0.5f + i * 1.01f, 0f)));
        });
        h.Advance(5);
        for (int i = 0; i < boxes.Count; i++)
        {
            var p = boxes[i].Transform.Position;
            Assert.InRange(p.Y, 0.45f + i, 0.55f + i);
            Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"box {i} slid to {p}");
        }
    }

    [Fact]
    public void A_sphere_rolls_down_a_slope()
    {
        RigidBody ball = null!;
        using var h = Host(() =>
        {
            var slope = Floor(new Vector3(10f, 1f, 40f), Vector3.Zero);
            slope.Transform.Rotation = Euler.ToQuaternion(15f, 0f, 0f);
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(0f, 1.5f, 0f);
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<RigidBody>();
        });
        h.Advance(2);
        // Pitching +X tilts the slope's far end (+Z) down, so the ball runs toward +Z and drops.
        var p = ball.Transform.Position;
        Assert.True(p.Z > 2f, $"ball at {p}");
        Assert.True(p.Y < 1f, $"ball at {p}");
        // Rolling toward +Z without slipping means a positive spin about X, so this tells a
        // rolling ball from one that merely slides.
        Assert.True(ball.AngularVelocity.X > 1f, $"ball spins {ball.AngularVelocity}");
    }

    [Fact]
    public void Drag_slows_a_body_as_v_over_one_plus_drag_dt_each_step()
    {
        RigidBody box = null!;
        using var h = Host(() =>
        {
            box = Box("Box", Vector3.Zero);
            box.UseGravity = false;
            box.Drag = 2f;
            box.Velocity = new Vector3(10f, 0f, 0f);
        });
        h.Frames(10);
        // Drag 2 over a 0.02 s step gives a divisor of 1 + 0.04. Ten steps leave 10 / 1.04^10,
        // about 6.756. Gravity is off and nothing touches the box, so drag alone changes the
        // speed.
        Assert.Equal(10f * MathF.Pow(1f / 1.04f, 10), box.Velocity.X, 3);
    }

    /// <summary>
    /// With mass 5 and a 0.02 s step, the rows work out as 10 / 5 * 0.02 = 0.04, 10 * 0.02 = 0.2,
    /// 10 / 5 = 2 and plain 10. Only Force and Impulse divide by the mass, and only Force and
    /// Acceleration scale with the step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.04f)]         // 10 N on 5 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float amount, float expected)
    {
        RigidBody box = null!;
        using var h = Host(() => { box = Box("Box", Vector3.Zero, mass: 5f); box.UseGravity = false; box.AngularDrag = 0f; });
        h.Frame();
        box.AddForce(new Vector3(amount, 0f, 0f), mode);
        h.Frame();
        Assert.Equal(expected, box.Velocity.X, 3);
    }

    [Fact]
    public void A_force_off_the_centre_also_turns_the_body()
    {
        RigidBody box = null!;
        using var h = Host(() => { box = Box("Box", Vector3.Zero); box.UseGravity = false; });
        h.Frame();
        // The lever arm (1, 0, 0) crossed with the impulse (0, 0, 1) gives (0, -1, 0), a turn
        // about Y. The check below takes the absolute value, so it proves the axis but not the
        // direction.
        box.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        h.Frame();
        Assert.Equal(1f, box.Velocity.Z, 3);
        Assert.True(MathF.Abs(box.AngularVelocity.Y) > 0.5f, $"spin {box.AngularVelocity}");
    }

    [Fact]
    public void A_set_centre_of_mass_replaces_the_computed_one()
    {
        RigidBody rb = null!;
        using var h = Host(() =>
        {
            var o = new SceneObject("Body");
            var c = new SceneObject("Part", o.Transform);
            c.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            c.AddComponent<BoxCollider>();
            rb = o.AddComponent<RigidBody>();
            rb.UseGravity = false;
        });
        h.Frame();
        // The only collider sits on a child at x = 2, so the computed centre lies there and not at
        // the body's own origin.
        Assert.Equal(2f, rb.CenterOfMass.X, 4);
        rb.CenterOfMass = new Vector3(0f, -1f, 0f);
        h.Frame();
        Assert.Equal(new Vector3(0f, -1f, 0f), rb.CenterOfMass);
        Assert.Equal(-1f, rb.WorldCenterOfMass.Y, 4);
        // Moving the centre of mass must not move the object, although the body turns about a
        // different point from then on.
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
    }

    [Fact]
    public void Writing_the_transform_teleports_and_keeps_velocity()
    {
        RigidBody box = null!;
        using var h = Host(() => { box = Box("Box", Vector3.Zero); box.UseGravity = false; box.Velocity = new Vector3(1f, 0f, 0f); });
        h.Frames(5);
        // The write must win over the position the simulation holds; otherwise the next step would
        // put the box back near y = 0.
        box.Transform.Position = new Vector3(0f, 10f, 0f);
        h.Frame();
        Assert.Equal(10f, box.Transform.Position.Y, 3);
        Assert.Equal(1f, box.Velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_box_pushes_it_and_ignores_gravity_and_forces()
    {
        RigidBody pusher = null!, box = null!;
        using var h = Host(() =>
        {
            Floor();
            box = Box("Box", new Vector3(2f, 0.5f, 0f));
            // At y = 0.6 the underside hangs 0.1 above the floor. Any gravity or upward force
            // acting on the pusher would show as a change in its height.
            pusher = Box("Pusher", new Vector3(0f, 0.6f, 0f));
            pusher.IsKinematic = true;
        });
        for (int i = 0; i < 50; i++)
        {
            pusher.AddForce(new Vector3(0f, 1000f, 0f));
            // The target is taken from the current position, so it must be set anew before each
            // frame. Fifty moves of 0.04 add up to 2 m. The faces meet when the pusher reaches x =
            // 1, and it should then drive the box to about x = 3.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0f, 0f));
            h.Frame();
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        Assert.Equal(0.6f, pusher.Transform.Position.Y, 3);
        Assert.True(box.Transform.Position.X > 2.7f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void No_steps_run_while_time_is_stopped()
    {
        RigidBody box = null!;
        using var h = Host(() => { box = Box("Box", new Vector3(0f, 5f, 0f)); });
        h.Host.Time.Scale = 0f;
        h.Frames(20);
        // Compared without a tolerance, since a single step under gravity would already change the
        // height.
        Assert.Equal(5f, box.Transform.Position.Y);
        Assert.Equal(0, PhysicsWorld.For(h.Host).StepCount);
    }

    [Fact]
    public void Layers_the_matrix_separates_pass_through_each_other()
    {
        RigidBody box = null!;
        using var h = Host(() =>
        {
            Floor().Layer = 8;
            box = Box("Box", new Vector3(0f, 2f, 0f));
            box.SceneObject.Layer = 9;
        });
        PhysicsWorld.For(h.Host).IgnoreLayerCollision(8, 9);
        h.Advance(1.5);
        // A floor that still collided would hold the box at about 0.5, so a height below -2 shows
        // it fell through.
        Assert.True(box.Transform.Position.Y < -2f, $"box at {box.Transform.Position}");
    }
}
