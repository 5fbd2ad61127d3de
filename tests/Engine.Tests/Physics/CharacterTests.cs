/*
 * Drives a CharacterController over floors, walls, ramps and trigger zones and checks where it
 * ends up and what it reports. Figure and Ramp build the scene inside the Host callback, and Walk
 * then makes one Move per frame. The controller goes only where Move sends it, so Walk adds the
 * downward motion that keeps it on the ground.
 */
using System.Numerics;
using Engine.Physics;
using static TestSupport.PhysicsFixture;

namespace Engine.Tests.Physics;

public class CharacterTests
{
    static CharacterController Figure(Vector3 feet)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = feet;
        var cc = o.AddComponent<CharacterController>();
        // Raises the shape's centre above the transform, so that the transform's position marks
        // the feet.
        cc.Center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    static SceneObject Ramp(float degrees)
    {
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 0f, 6f);
        // A negative pitch lifts the +Z end. The ramp is centred at floor height, so its near half
        // lies under the floor and the climb begins around z = 6.
        ramp.Transform.Rotation = Euler.ToQuaternion(-degrees, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.2f, 12f);
        return ramp;
    }

    static void Walk(HeadlessHost h, CharacterController cc, Vector3 perStep, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            cc.Move(perStep + new Vector3(0f, -0.2f, 0f));
            h.Frame();
        }
    }

    [Fact]
    public void It_lands_on_the_floor_and_reports_ground()
    {
        CharacterController cc = null!;
        using var h = Host(() => { Floor(); cc = Figure(new Vector3(0f, 2f, 0f)); });
        // Thirty steps of 0.2 downward allow 6 m of descent, well over the 2 m drop.
        Walk(h, cc, Vector3.Zero, 30);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void A_wall_stops_it_and_it_slides_along()
    {
        CharacterController cc = null!;
        using var h = Host(() =>
        {
            Floor();
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1f, 3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 1f);
            cc = Figure(Vector3.Zero);
        });
        Walk(h, cc, new Vector3(0.1f, 0f, 0.1f), 60);
        var p = cc.Transform.Position;
        // The wall's near face is at z = 2.5, so stopping near 2.0 leaves room for the figure's
        // radius. Unblocked, it would have reached z = 6.
        Assert.InRange(p.Z, 1.9f, 2.01f);
        Assert.True(p.X > 5f, $"did not slide: {p}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_slopes_within_its_limit(float degrees, bool climbs)
    {
        CharacterController cc = null!;
        using var h = Host(() => { Floor(); Ramp(degrees); cc = Figure(new Vector3(0f, 0.05f, -2f)); });
        // The walk covers up to 12 m, from z = -2 to 10. On the 20 degree ramp that is 4 m past
        // its foot, a rise of about 1.5 m.
        Walk(h, cc, new Vector3(0f, 0f, 0.1f), 120);
        Assert.Equal(climbs, cc.Transform.Position.Y > 1f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Triggers_notice_it()
    {
        TriggerLog zone = null!;
        CharacterController cc = null!;
        using var h = Host(() =>
        {
            Floor();
            var z = new SceneObject("Zone");
            z.Transform.Position = new Vector3(0f, 1f, 3f);
            var box = z.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.isTrigger = true;
            zone = z.AddComponent<TriggerLog>();
            cc = Figure(Vector3.Zero);
        });
        Walk(h, cc, new Vector3(0f, 0f, 0.1f), 80);
        Assert.Equal(["enter Walker", "exit Walker"], zone.Events);
    }
}
