/*
 * Checks when trigger hooks fire: on passing through, on removal inside a zone, for child
 * colliders, over very large floors and between static colliders. Zone makes a static 2 m trigger
 * cube and Flier a weightless body with a set velocity, so the paths follow from speed and time.
 * TriggerLog, attached to either side, records what that side heard.
 */
using System.Numerics;
using Engine.Physics;
using static TestSupport.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>Counts the trigger hooks its object receives.</summary>
public class TriggerLog : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Stays++;

    /// <summary>
    /// Kept apart from Events because stays depend on the number of steps, which would spoil exact
    /// list comparisons.
    /// </summary>
    public int Stays;
}

public class TriggerTests
{
    static SceneObject Zone(Vector3 at)
    {
        var zone = new SceneObject("Zone");
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        return zone;
    }

    static RigidBody Flier(Vector3 at, Vector3 velocity)
    {
        var rb = Box("Probe", at);
        rb.UseGravity = false;
        rb.Velocity = velocity;
        return rb;
    }

    [Fact]
    public void A_body_passing_through_enters_and_exits_once_on_both_sides()
    {
        TriggerLog zone = null!, probe = null!;
        using var h = Host(() =>
        {
            zone = Zone(Vector3.Zero).AddComponent<TriggerLog>();
            probe = Flier(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f)).SceneObject.AddComponent<TriggerLog>();
        });
        h.Advance(2.5);
        Assert.Equal(["enter Probe", "exit Probe"], zone.Events);
        Assert.Equal(["enter Zone", "exit Zone"], probe.Events);
        // The 1 m probe overlaps the 2 m zone while its centre is between x = -1.5 and 1.5. That
        // is 3 m at 5 m/s, or 0.6 s, about 30 steps.
        Assert.InRange(zone.Stays, 10, 40);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_simulation_inside_a_trigger_raises_one_exit(bool destroy)
    {
        TriggerLog zone = null!;
        RigidBody probe = null!;
        using var h = Host(() =>
        {
            zone = Zone(Vector3.Zero).AddComponent<TriggerLog>();
            probe = Flier(Vector3.Zero, Vector3.Zero);
        });
        h.Frames(3);
        // The probe rests at the zone's centre, so the exit can come only from its removal and not
        // from movement.
        if (destroy) SceneObject.Destroy(probe.SceneObject);
        else probe.SceneObject.SetActive(false);
        h.Frames(5);
        Assert.Equal(["enter Probe", "exit Probe"], zone.Events);
    }

    [Fact]
    public void A_trigger_child_of_a_body_reports_static_triggers_it_drives_into()
    {
        TriggerLog zone = null!;
        using var h = Host(() =>
        {
            zone = Zone(Vector3.Zero).AddComponent<TriggerLog>();
            var carrier = Flier(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));
            // The child has no body of its own and moves with the carrier, whose body lets it
            // count as moving against the static zone.
            var probe = new SceneObject("ParkCube", carrier.Transform);
            var box = probe.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.2f, 0.2f, 0.2f);
            box.isTrigger = true;
        });
        h.Advance(1.2);
        // Looks for one entry and not the whole list, because the carrier's own collider enters
        // the zone too. After 1.2 s the carrier has gone 6 m, to x = 1, so the cube is well past
        // the zone's edge at -1.
        Assert.Contains("enter ParkCube", zone.Events);
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(2000f)]
    [InlineData(5000f)]
    public void A_moving_trigger_meets_a_wide_floor_anywhere_over_it(float size)
    {
        TriggerLog probe = null!;
        using var h = Host(() =>
        {
            Floor(new Vector3(size, 1f, size));
            // The probe starts at 90 percent of the way from the floor's middle to its edge, for
            // example 2250 of 2500 m. At a height of 0.4 its underside is 0.1 below the floor's
            // top, so the two overlap from the first step.
            var rb = Flier(new Vector3(0.45f * size, 0.4f, 0.45f * size), new Vector3(1f, 0f, 0f));
            rb.GetComponent<BoxCollider>()!.isTrigger = true;
            probe = rb.SceneObject.AddComponent<TriggerLog>();
        });
        h.Frames(3);
        Assert.Equal(["enter Floor"], probe.Events);
    }

    [Fact]
    public void Static_colliders_never_report_to_static_triggers()
    {
        TriggerLog zone = null!;
        using var h = Host(() =>
        {
            zone = Zone(Vector3.Zero).AddComponent<TriggerLog>();
            // Both objects stand at the origin and overlap fully, so only the lack of a body on
            // either side keeps the log empty.
            new SceneObject("Wall").AddComponent<BoxCollider>();
        });
        h.Frames(5);
        Assert.Empty(zone.Events);
    }

    [Fact]
    public void Triggers_do_not_push()
    {
        RigidBody probe = null!;
        using var h = Host(() =>
        {
            Zone(Vector3.Zero);
            probe = Flier(new Vector3(-3f, 0f, 0f), new Vector3(5f, 0f, 0f));
        });
        // In 1.2 s the probe goes from x = -3 to 3, right across the zone, so any push would have
        // changed its speed.
        h.Advance(1.2);
        Assert.Equal(5f, probe.Velocity.X, 3);
    }
}
