/*
 * Flies a helicopter over a flat ground box with fixed frames of 0.02 seconds, driving it only
 * through the virtual collective axis. Build assembles the scene and returns the component; the
 * tests then hold or release the axis, advance the clock and read state, power and velocity. An
 * axis value of -1 builds power, and 0 lets it fall.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.world;

public class HelicopterTests
{
    static Helicopter Build(WorldStage stage)
    {
        Helicopter heli = null!;
        stage.Load(_ =>
        {
            var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(100f, 1f, 100f);
            // The ground box is one unit thick, so setting it at -0.5 puts its top at height 0,
            // just under the helicopter.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var o = new SceneObject("Helicopter");
            o.Transform.Position = new Vector3(0f, 0.6f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
            o.AddComponent<RigidBody>();
            heli = o.AddComponent<Helicopter>();
            heli.isCanUse = true;
            heli.body = new SceneObject("Body", o.Transform).Transform;
        });
        return heli;
    }

    [Fact]
    public void Holding_the_collective_builds_power_for_ten_seconds_then_lifts_off()
    {
        using var stage = new WorldStage(frameSeconds: 0.02f);
        var heli = Build(stage);
        VirtualInputSet.For(stage.Host).SetAxis(Helicopter.CollectiveAxis, -1f);
        // Power grows by a tenth a second, so 9.8 seconds fall just short of take-off and 10.2 are
        // past it.
        stage.Advance(9.8);
        Assert.Equal(Helicopter.HelicoperState.Land, heli.state);
        stage.Advance(0.4);
        Assert.Equal(Helicopter.HelicoperState.Fly, heli.state);
        Assert.False(heli.rigibody!.UseGravity);
        stage.Advance(1);
        Assert.True(heli.Transform.Position.Y > 2f);

        VirtualInputSet.For(stage.Host).SetAxis(Helicopter.CollectiveAxis, 0f);
        heli.rigibody.Velocity = new Vector3(12f, 0f, 0f);
        stage.Frame();
        // A speed of 12 is cut to the limit of 10 within one frame.
        Assert.Equal(10f, heli.rigibody.Velocity.Length(), 2);
    }

    [Fact]
    public void Releasing_early_lets_the_power_run_down_at_the_same_rate()
    {
        using var stage = new WorldStage(frameSeconds: 0.02f);
        var heli = Build(stage);
        VirtualInputSet.For(stage.Host).SetAxis(Helicopter.CollectiveAxis, -1f);
        stage.Advance(4);
        VirtualInputSet.For(stage.Host).SetAxis(Helicopter.CollectiveAxis, 0f);
        stage.Advance(2);
        // Four seconds up give 0.4, two seconds down take 0.2 away again.
        Assert.Equal(0.2f, heli.powerValue, 2);
    }

    /// <summary>
    /// Angles above 180 count as negative tilt: 190 - 360 = -170.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]        // level flight gets no push
    [InlineData(359f, -1f)]
    [InlineData(10f, 10f)]
    [InlineData(190f, -170f)]
    public void The_levelling_push_grows_with_the_tilt_from_level(float angle, float deviation) =>
        Assert.Equal(deviation, Helicopter.Signed(angle), 3);
}
