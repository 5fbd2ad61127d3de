/*
 * Exercises a load hitched to a car, either a rigid roof box or a swinging two-wheeled trailer.
 * The load is created as a child of the car and rides along kinematically. Unparenting it hands it
 * to the physics, where the hitch has to hold it. The tests record the hitch position in car space
 * beforehand, drive, and measure how far the load strays.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Vehicles;

namespace Engine.Tests.Vehicles;

public class TruckTrailerTests
{
    /// <summary>A load box hitched on the car's roof, or a two-wheeled trailer behind it.</summary>
    static TruckTrailer Load(SceneObject car, bool rigid)
    {
        var o = new SceneObject(rigid ? "Roof box" : "Trailer", car.Transform);
        o.Transform.LocalPosition = rigid ? new Vector3(0f, 0.7f, -0.5f) : new Vector3(0f, 0.1f, -4.2f);
        o.AddComponent<BoxCollider>().Size = rigid ? new Vector3(1.4f, 0.4f, 2f) : new Vector3(1.8f, 0.6f, 3f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = rigid ? 60f : 500f;
        var t = o.AddComponent<TruckTrailer>();
        t.Rigid = rigid;
        // Local to the load. For the trailer it lands at z = -4.2 + 2.4 = -1.8 in car space, just
        // behind the car; for the box at -0.5 + 1 = 0.5, on the roof.
        t.HitchPoint = rigid ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 0f, 2.4f);
        t.MaxSwing = 60f;
        if (!rigid)
            foreach (float x in new[] { -0.8f, 0.8f })
            {
                var w = new SceneObject("TrailerWheel", o.Transform);
                w.Transform.LocalPosition = new Vector3(x, -0.3f, -0.6f);
                var wc = w.AddComponent<WheelCollider>();
                wc.Radius = 0.35f;
                wc.SuspensionDistance = 0.25f;
                wc.Spring = 15000f;
                wc.Damper = 1500f;
                t.Wheels.Add(new CarWheel { Collider = wc });
            }
        return t;
    }

    static (VehicleFixture f, TruckTrailer t) Hitched(bool rigid)
    {
        TruckTrailer t = null!;
        // The load is built by the fixture's extra callback, so it is already on the car while the
        // fixture lets the car settle, and t is set by the time the constructor returns.
        var f = new VehicleFixture(c => c.TopSpeed = 50f, car => t = Load(car, rigid));
        return (f, t);
    }

    /// <summary>
    /// World distance between the load's hitch point and the matching point on the car, given in
    /// car space. Zero means the hitch is closed.
    /// </summary>
    static float HitchGap(VehicleFixture f, TruckTrailer t, Vector3 onVehicle) =>
        Vector3.Distance(t.Transform.TransformPoint(t.HitchPoint), f.Body.Transform.TransformPoint(onVehicle));

    [Fact]
    public void A_load_part_rides_kinematically_while_it_is_a_child_of_the_vehicle()
    {
        var (f, t) = Hitched(rigid: true);
        using var _ = f;
        Assert.True(t.IsRiding);
        Assert.True(t.Body!.IsKinematic);
        var local = t.Transform.LocalPosition;
        f.Axes(1f, 0.5f);
        f.Run(2);
        // Exact equality is intended: a riding load keeps its local pose untouched, with no
        // physics drift.
        Assert.Equal(local, t.Transform.LocalPosition);
    }

    [Fact]
    public void Taken_out_of_the_vehicle_a_rigid_load_stays_in_place_through_speed_and_turns()
    {
        var (f, t) = Hitched(rigid: true);
        using var _ = f;
        // Hitch and relative rotation are recorded while the load is still a child, because this
        // is the pose the joint has to preserve afterwards.
        var hitch = f.Body.Transform.InverseTransformPoint(t.Transform.TransformPoint(t.HitchPoint));
        var turn = Quaternion.Inverse(f.Body.Transform.Rotation) * t.Transform.Rotation;
        t.Transform.SetParent(null);
        // The switch from riding to simulated is picked up while the host runs, so some time must
        // pass before it is checked.
        f.Run(0.1);
        Assert.False(t.IsRiding);
        Assert.False(t.Body!.IsKinematic);
        float worst = 0f, worstTurn = 1f;
        foreach (var (throttle, steer) in new[] { (1f, 0f), (1f, 1f), (-1f, -1f), (0f, 0f) })
        {
            f.Axes(throttle, steer);
            for (int i = 0; i < 40; i++)
            {
                f.Run(0.05);
                worst = MathF.Max(worst, HitchGap(f, t, hitch));
                // Compares the current relative rotation with the recorded one. A dot product of 1
                // means no turn, so the minimum is the worst case; the 0.9995 limit allows about
                // 3.6 degrees.
                worstTurn = MathF.Min(worstTurn, MathF.Abs(Quaternion.Dot(Quaternion.Inverse(f.Body.Transform.Rotation) * t.Transform.Rotation, turn)));
            }
        }
        Assert.True(worst < 0.05f, $"the load slid {worst} m off its place");
        Assert.True(worstTurn > 0.9995f, $"the load turned on the vehicle ({worstTurn})");
    }

    [Fact]
    public void A_swinging_trailer_follows_its_hitch_within_its_swing()
    {
        var (f, t) = Hitched(rigid: false);
        using var _ = f;
        var hitch = f.Body.Transform.InverseTransformPoint(t.Transform.TransformPoint(t.HitchPoint));
        t.Transform.SetParent(null);
        f.Axes(1f);
        f.Run(3);
        f.Axes(0.6f, 1f);
        float worst = 0f, widest = 0f;
        for (int i = 0; i < 80; i++)
        {
            f.Run(0.05);
            worst = MathF.Max(worst, HitchGap(f, t, hitch));
            var a = f.Body.Transform.Forward;
            var b = t.Transform.Forward;
            // Both headings are flattened onto the ground so that pitch does not count as swing.
            // The clamp keeps rounding from pushing the dot product past 1, where Acos would
            // return NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a with { Y = 0 }), Vector3.Normalize(b with { Y = 0 })), -1f, 1f)) * Euler.Rad2Deg);
        }
        Assert.True(worst < 0.1f, $"the hitch opened {worst} m");
        Assert.True(widest > 10f, $"the trailer swings behind the turn ({widest} degrees)");
        // MaxSwing is 60, so up to 68 degrees passes, which leaves room for the limit to give a
        // little under load.
        Assert.True(widest < t.MaxSwing + 8f, $"but not past its limit ({widest} degrees)");
        Assert.True(t.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void An_unhitched_trailer_rolls_on_by_itself()
    {
        var (f, t) = Hitched(rigid: false);
        using var _ = f;
        t.Transform.SetParent(null);
        f.Axes(1f);
        f.Run(2);
        t.Detach();
        Assert.False(t.IsAttached);
        f.Run(3);
        float gap = Vector3.Distance(t.Transform.Position, f.Body.Transform.Position);
        // The trailer starts 4.2 m behind the car, so a gap above 10 m cannot occur with the hitch
        // still closed.
        Assert.True(gap > 10f, $"the car pulled away: {gap} m");
    }
}
