/*
 * Checks that a vehicle parks only once its probe has rested in a zone's centre, on a headless
 * host that steps 0.02 s a frame. Zone has no colliders: tests set trigger counts and targets
 * through Enter and Leave, then Run holds a velocity while ParkArea or ParkArea_Carry counts the
 * time. Drive has real colliders instead, so physics raises the events for ParkTriger and
 * EasyParkTrigger. Both fixtures write the wanted velocity to the body from an Input hook, so a
 * test sets it before advancing.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.levels;

/// <summary>Counts what a parking zone reports: "ParkOK" to its own object and its notification.</summary>
public class ParkReports : Component
{
    public int parkOk;
    public SceneObject? probe;
    /// <summary>
    /// Raised through the observer that Zone registers, while parkOk is raised by the zone's direct
    /// call; separate counters show that each route fires exactly once.
    /// </summary>
    public int posted;

    public void ParkOK(SceneObject car) { parkOk++; probe = car; }
    public void ParkComplete() => posted++;
}

public class ParkingZoneTests
{
    /// <summary>A zone with its five triggers filled by hand and a vehicle body whose velocity is held each frame.</summary>
    sealed class Zone : IDisposable
    {
        public HeadlessHost H { get; } = new(frameSeconds: 0.02f);
        public ParkArea Area = null!;
        public ParkArea_Carry Carry = null!;
        public ParkReports Reports = null!;
        public RigidBody Body = null!;
        public Transform Probe = null!;
        /// <summary>
        /// Read by the Input hook in each frame, so it replaces whatever physics made of the body's
        /// velocity in the frame before.
        /// </summary>
        public Vector3 Velocity;

        public Zone()
        {
            // Registered before the fixture loads, so the name already resolves when a running
            // zone asks for its bar.
            H.Host.Resources.Catalogue.RegisterTemplate(ParkInfo.ResourceName, () =>
            {
                var o = new SceneObject("ParkInfo");
                o.AddComponent<ParkInfo>();
                return o;
            });
            H.LoadFixture("Zone", _ =>
            {
                var zone = new SceneObject("Zone");
                Area = zone.AddComponent<ParkArea>();
                Reports = zone.AddComponent<ParkReports>();
                Area.center = new SceneObject("Centre", zone.Transform).AddComponent<ParkTriger>();
                Area.Sides = Enumerable.Range(0, 4).Select(i => new SceneObject("Side" + i, zone.Transform).AddComponent<ParkTriger>()).ToArray();
                // The carrier sits on an object of its own but shares the centre trigger, so one
                // Enter feeds both zones. A test of one alone has to switch the other off.
                var carry = new SceneObject("Carry");
                Carry = carry.AddComponent<ParkArea_Carry>();
                Carry.center = Area.center;
                var car = new SceneObject("Car");
                Body = car.AddComponent<RigidBody>();
                Body.UseGravity = false;
                Probe = new SceneObject(ParkTriger.ProbeName, car.Transform).Transform;
                Notifications.AddObserver(Reports, ParkArea.DefaultNotification);
            });
            H.Host.AddHook(FrameStage.Input, () => { if (Body.IsAlive()) Body.Velocity = Velocity; });
        }

        public void Enter(ParkTriger t) { t.hitCount++; t.target = Probe; }
        /// <summary>
        /// Clears the target even if other entries are still counted, so after two Enters one Leave
        /// gives a count of 1 with no target.
        /// </summary>
        public void Leave(ParkTriger t) { t.hitCount--; t.target = null; }
        public void Run(float seconds, Vector3 velocity) { Velocity = velocity; H.Advance(seconds); }
        /// <summary>
        /// A bar whose object is already marked for destruction counts as gone, so the answer is
        /// right even before the object is really removed.
        /// </summary>
        public bool BarShown => Area.bar.IsAlive() && !Area.bar!.SceneObject.IsDestroyRequested;
        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Standing_still_in_the_centre_for_two_seconds_parks_once()
    {
        using var z = new Zone();
        z.Enter(z.Area.center!);
        z.Run(1.0f, Vector3.Zero);
        Assert.True(z.BarShown);
        // One of the two seconds gives a progress near 0.5; the range leaves room for a few frames
        // in which the count has not begun.
        Assert.InRange(z.Area.progress, 0.4f, 0.55f);
        z.Run(1.1f, Vector3.Zero);
        Assert.True(z.Area.succeed);
        Assert.Equal(1, z.Reports.parkOk);
        Assert.Same(z.Probe.SceneObject, z.Reports.probe);
        Assert.Equal(1, z.Reports.posted);
        Assert.False(z.BarShown);

        // Leaving and parking again reports nothing more.
        z.Leave(z.Area.center!);
        z.Run(0.5f, Vector3.Zero);
        z.Enter(z.Area.center!);
        // Longer than a full count of two seconds, so a zone that forgot its success would report
        // a second time here.
        z.Run(3f, Vector3.Zero);
        Assert.Equal(1, z.Reports.parkOk);
        Assert.Equal(1, z.Reports.posted);
    }

    [Fact]
    public void Rolling_slowly_after_nearly_two_seconds_starts_the_count_again()
    {
        using var z = new Zone();
        z.Enter(z.Area.center!);
        z.Run(1.9f, Vector3.Zero);
        // A speed of 0.2 is above the 0.1 limit, and 0.1 s of it spans about five frames.
        z.Run(0.1f, new Vector3(0.2f, 0f, 0f));
        Assert.Equal(0f, z.Area.time);
        Assert.True(z.BarShown);   // the bar stays while the vehicle is in the zone
        // If the earlier 1.9 s had been kept, these 1.5 s would bring the count to 3.4 s and park.
        // Only 1.5 + 0.6 = 2.1 s at rest may do so.
        z.Run(1.5f, Vector3.Zero);
        Assert.False(z.Area.succeed);
        z.Run(0.6f, Vector3.Zero);
        Assert.True(z.Area.succeed);
    }

    /// <summary>
    /// The limit of 0.1 applies to the length of the x and z speed together, not to each axis: 0.06
    /// on both gives 0.085 and parks, while 0.08 on both gives 0.113 and does not, though each part
    /// is below 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, true)]      // falling or bouncing alone does not spoil parking
    [InlineData(0.06f, 0f, 0.06f, true)] // below 0.1 on the ground plane
    [InlineData(0.08f, 0f, 0.08f, false)] // 0.113 on the ground plane
    public void Only_the_horizontal_speed_counts(float x, float y, float zSpeed, bool parks)
    {
        using var z = new Zone();
        z.Enter(z.Area.center!);
        z.Run(2.2f, new Vector3(x, y, zSpeed));
        Assert.Equal(parks, z.Area.succeed);
    }

    [Fact]
    public void A_probe_in_a_side_stops_the_count_but_the_body_over_a_side_does_not()
    {
        using var z = new Zone();
        z.Enter(z.Area.center!);
        // Only the count is set and the side's target stays null, so a side blocks parking by its
        // count alone.
        z.Area.Sides[2].hitCount = 1;   // the probe is in the front side as well
        z.Run(2.5f, Vector3.Zero);
        Assert.False(z.Area.succeed);
        Assert.Equal(0f, z.Area.time);

        z.Area.Sides[2].hitCount = 0;   // only the vehicle's body reaches over the side now, which no trigger counts
        z.Run(2.1f, Vector3.Zero);
        Assert.True(z.Area.succeed);
    }

    [Fact]
    public void Leaving_the_centre_removes_the_bar_and_keeps_the_time()
    {
        using var z = new Zone();
        z.Enter(z.Area.center!);
        z.Run(1.0f, Vector3.Zero);
        z.Leave(z.Area.center!);
        z.Run(0.1f, Vector3.Zero);
        Assert.False(z.BarShown);
        // Leaving only pauses the count, unlike rolling, which sets it back to zero. The kept
        // second is the base for the comparison after the return.
        float kept = z.Area.time;
        Assert.InRange(kept, 0.9f, 1.1f);

        // Back at rest: a new bar, and the count goes on from the kept time.
        z.Enter(z.Area.center!);
        z.Run(0.1f, Vector3.Zero);
        Assert.True(z.BarShown);
        Assert.True(z.Area.time > kept);
    }

    [Fact]
    public void A_counted_probe_that_the_zone_no_longer_holds_does_not_park()
    {
        using var z = new Zone();
        // Two entries raise the count to 2. The target is then cleared directly instead of through
        // Leave, so the count stays positive while there is no probe from which to reach a body.
        z.Enter(z.Area.center!);
        z.Enter(z.Area.center!);
        z.Area.center!.target = null;   // one of two probes left: the count says one is inside
        using var log = Log.Capture();
        z.Run(2.5f, Vector3.Zero);
        Assert.False(z.Area.succeed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_carrier_zone_parks_after_a_tenth_of_a_second_without_a_bar()
    {
        using var z = new Zone();
        // Leaves the carrier as the only reader of the shared centre, so a bar could come from
        // nowhere else.
        z.Area.Enabled = false;
        z.Enter(z.Area.center!);
        // Three frames, 0.06 s, stay below the tenth of a second; three more make 0.12 s and pass
        // it.
        z.Run(0.06f, Vector3.Zero);
        Assert.False(z.Carry.succeed);
        z.Run(0.06f, Vector3.Zero);
        Assert.True(z.Carry.succeed);
        Assert.Null(z.Area.bar);
    }

    /// <summary>Real physics: a body with its probe drives through trigger volumes.</summary>
    sealed class Drive : IDisposable
    {
        public HeadlessHost H { get; } = new(frameSeconds: 0.02f);
        public ParkTriger Counter = null!;
        public EasyParkTrigger Stopper = null!;
        public RigidBody Body = null!;
        /// <summary>
        /// Null leaves the velocity to physics and the triggers. A value is written again in each
        /// frame and would undo a stop.
        /// </summary>
        public Vector3? Hold;

        public Drive()
        {
            H.LoadFixture("Drive", _ =>
            {
                var volume = new SceneObject("Volume");
                // With a size of 4 the volume reaches from z 8 to z 12.
                volume.Transform.Position = new Vector3(0, 0, 10);
                var box = volume.AddComponent<BoxCollider>();
                box.Size = new Vector3(4, 4, 4);
                box.isTrigger = true;
                Counter = volume.AddComponent<ParkTriger>();
                Stopper = volume.AddComponent<EasyParkTrigger>();
                var car = new SceneObject("Car");
                Body = car.AddComponent<RigidBody>();
                Body.UseGravity = false;
                car.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
                var probe = new SceneObject(ParkTriger.ProbeName, car.Transform);
                var p = probe.AddComponent<BoxCollider>();
                p.Size = new Vector3(0.5f, 0.5f, 0.5f);
                p.isTrigger = true;
                // A second trigger on the car, ahead of the probe and under another name. It
                // overlaps the volume too, so a counter that ignored names would count too many.
                var other = new SceneObject("Bumper", car.Transform);
                other.Transform.LocalPosition = new Vector3(0, 0, 0.8f);
                var b = other.AddComponent<BoxCollider>();
                b.Size = new Vector3(0.3f, 0.3f, 0.3f);
                b.isTrigger = true;
            });
            H.Host.AddHook(FrameStage.Input, () => { if (Hold is { } v) Body.Velocity = v; });
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void A_trigger_counts_only_probes_and_forgets_the_one_that_leaves()
    {
        using var d = new Drive();
        d.Stopper.Enabled = false;
        d.Hold = new Vector3(0, 0, 5f);
        d.H.Advance(2.1f);   // the car is at z 10.5, inside the volume
        Assert.Equal(1, d.Counter.hitCount);
        Assert.Equal(ParkTriger.ProbeName, d.Counter.target!.SceneObject.Name);
        // At 5 units a second the car goes on from z 10.5 to about 16.5, well past the far face at
        // 12.
        d.H.Advance(1.2f);   // through and out
        Assert.Equal(0, d.Counter.hitCount);
        Assert.Null(d.Counter.target);
    }

    [Fact]
    public void The_stopping_trigger_stops_a_probe_that_enters_at_rest_at_once()
    {
        using var d = new Drive();
        // Lets the probe spend two frames outside the volume, so that the jump to z 10 is a real
        // entry.
        d.H.Frames(2);
        d.Body.Transform.Position = new Vector3(0, 0, 10);
        // Hold stays null here, so the hook does not overwrite the velocity and the final zero can
        // only come from the trigger. The sideways 0.5 does not keep it from accepting the probe.
        d.Body.Velocity = new Vector3(0.5f, 0, 0.05f);   // creeping forward, drifting sideways
        d.H.Frames(3);
        Assert.True(d.Stopper.parkOk);
        Assert.Equal(Vector3.Zero, d.Body.Velocity);
    }
}
