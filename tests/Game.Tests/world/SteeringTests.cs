/*
 * Checks the steering behaviours of the animals, partly by asking one for its force and partly by
 * letting agents move. Agent puts a vehicle and one behaviour on the same object, runs a frame and
 * returns them with a target that the test still has to assign. Force() can then be read directly,
 * while the summed acceleration and the movement need the stage to advance.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.world;

public class SteeringTests
{
    static (Vehicle agent, T steering, SceneObject target) Agent<T>(WorldStage stage, Vector3 targetAt, Vector3 velocity) where T : Steering, new()
    {
        Vehicle agent = null!;
        T steering = null!;
        SceneObject target = null!;
        stage.Load(_ =>
        {
            target = new SceneObject("Target");
            target.Transform.Position = targetAt;
            var o = new SceneObject("Animal");
            agent = o.AddComponent<Vehicle>();
            steering = o.AddComponent<T>();
        });
        stage.Frame();
        // The velocity is set after the first frame, so that frame cannot move the agent or change
        // the value before the force is read.
        agent.velocity = velocity;
        return (agent, steering, target);
    }

    [Fact]
    public void Arriving_inside_the_slow_down_distance_brakes_with_the_velocity_counted_twice()
    {
        using var stage = new WorldStage();
        var (_, arrive, target) = Agent<SteeringForArrive>(stage, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f));
        arrive.target = target;
        arrive.slowDownDistance = 5f;
        // The way to the target is 1 and the velocity 2, taken off twice: 1 - 2 - 2 = -3, a push
        // backwards though the target lies ahead.
        Assert.Equal(new Vector3(0f, 0f, -3f), arrive.Force());
    }

    /// <summary>
    /// The fear distance lies between 10 and 25. A target ahead at 10 pushes toward -z, away from
    /// it.
    /// </summary>
    [Theory]
    [InlineData(25f, 40f, 0f)]   // far away on the ground, whatever the height: no fear
    [InlineData(10f, 0f, -10f)]
    public void Fleeing_starts_inside_the_fear_distance_on_the_ground_plane(float ahead, float up, float forceZ)
    {
        using var stage = new WorldStage();
        var (_, flee, target) = Agent<SteeringForFlee>(stage, new Vector3(0f, up, ahead), Vector3.Zero);
        flee.target = target;
        Assert.Equal(forceZ, flee.Force().Z, 3);
    }

    [Fact]
    public void Forces_are_summed_every_interval_and_disabled_behaviours_give_none()
    {
        using var stage = new WorldStage();
        var (agent, seek, target) = Agent<SteeringForSeek>(stage, new Vector3(0f, 0f, 50f), Vector3.Zero);
        seek.target = target;
        // Acceleration is renewed at intervals and not at once, so a quarter of a second has to
        // pass before the force shows, and again after the behaviour is disabled.
        stage.Advance(0.25);
        Assert.Equal(10f, agent.acceleration.Z, 3);
        seek.Enabled = false;
        stage.Advance(0.25);
        Assert.Equal(Vector3.Zero, agent.getacc());
    }

    [Fact]
    public void Two_wandering_animals_move_each_by_its_own_force()
    {
        using var stage = new WorldStage();
        AILocomotion a = null!, b = null!;
        stage.Load(_ =>
        {
            a = Wanderer("A", new Vector3(0f, 0f, 0f));
            b = Wanderer("B", new Vector3(20f, 0f, 0f));
        });
        stage.Advance(3);
        Assert.True(Vector3.Distance(a.Transform.Position, Vector3.Zero) > 1f);
        // Each animal is measured from its own start, 20 units apart. If the two shared one wander
        // state, their velocities could come out equal, which the next check rules out.
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(20f, 0f, 0f)) > 1f);
        Assert.NotEqual(a.velocity, b.velocity);

        static AILocomotion Wanderer(string name, Vector3 at)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            var agent = o.AddComponent<AILocomotion>();
            agent.maxSpeed = 3f;
            var wander = o.AddComponent<SteeringForWander>();
            wander.wanderRadius = 2f;
            wander.wanderDistance = 3f;
            wander.wanderJitter = 1f;
            return agent;
        }
    }
}
