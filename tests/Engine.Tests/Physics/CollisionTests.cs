/*
 * Checks the collision hooks: who hears them, how often, and what happens when one throws.
 * CollisionLog records enters and exits in order, so comparing the whole list also catches
 * repeated or missing events.
 */
using System.Numerics;
using Engine.Physics;
using static TestSupport.PhysicsFixture;

namespace Engine.Tests.Physics;

public class CollisionLog : Component
{
    public readonly List<string> Events = new();
    public Vector3 LastNormal;

    /// <summary>
    /// Reads the first contact, so an enter must carry at least one. The normal is kept from the
    /// latest enter only.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision c) { Events.Add("enter " + c.Collider!.Name); LastNormal = c.Contacts[0].Normal; }
    protected internal override void OnCollisionExit(Collision c) => Events.Add("exit " + c.Collider!.Name);
}

public class CollisionTests
{
    [Fact]
    public void A_landing_body_and_the_floor_both_hear_one_enter_and_a_lift_gives_one_exit()
    {
        CollisionLog floor = null!, box = null!;
        RigidBody rb = null!;
        using var h = Host(() =>
        {
            floor = Floor().AddComponent<CollisionLog>();
            rb = Box("Box", new Vector3(0f, 1.5f, 0f));
            box = rb.SceneObject.AddComponent<CollisionLog>();
        });
        h.Advance(2);
        Assert.Equal(["enter Box"], floor.Events);
        Assert.Equal(["enter Floor"], box.Events);
        // The normal the box receives points up, away from the floor and toward the box itself.
        Assert.True(box.LastNormal.Y > 0.9f, $"normal {box.LastNormal}");
        // At a height of 5 m the box cannot fall back within three frames, so no second enter can
        // follow the exit.
        rb.Transform.Position = new Vector3(0f, 5f, 0f);
        h.Frames(3);
        Assert.Equal(["enter Box", "exit Box"], floor.Events);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_step_goes_on()
    {
        using var log = Log.Capture();
        RigidBody rb = null!;
        using var h = Host(() =>
        {
            Floor().AddComponent<Thrower>();
            rb = Box("Box", new Vector3(0f, 1f, 0f));
        });
        using var _ = h.Host.Faults.Expect<InvalidOperationException>("boom");
        h.Advance(1.5);
        Assert.True(log.HasError("Thrower"));
        // A resting height near 0.5 shows that the floor still held the box after its hook threw.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    class Thrower : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
