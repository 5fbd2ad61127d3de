/*
 * Plays a real farmland level and watches the animals of its paddock react to the level's vehicle.
 * The opening tip is closed first, then the vehicle is parked beside the pen, and distances taken
 * before and after four seconds show who fled and who came closer. The animals must also still be
 * inside the fence at the end.
 */
using System.Numerics;
using Game.Tests.levels;
using Engine;

namespace Game.Tests.world;

[Trait("Category", "Slow")]
public class PaddockTests
{
    [Fact]
    public void In_a_farmland_level_the_sheep_flee_the_vehicle_inside_their_fence_while_the_dog_comes_to_meet_it()
    {
        // A ploughing level: the paddock stands in the countryside.
        using var stage = new PlayStage(7);
        stage.Run(1.5f);
        // The level's first tip holds the game until it is closed.
        foreach (var tip in SceneObject.FindObjectsOfType<DelayShowTip>()) tip.MissionComplete();
        // Single() makes the test fail unless all steering animals share one parent, the pen.
        var pen = SceneObject.FindObjectsOfType<SteerAtLevelVehicle>().Select(s => s.Transform.Parent!).Distinct().Single();
        var sheep = pen.SceneObject.GetComponentsInChildren<SteeringForFlee>().Select(f => f.Transform).ToArray();
        var dog = pen.SceneObject.GetComponentsInChildren<SteeringForSeek>().Single().Transform;
        Assert.Equal(3, sheep.Length);

        // The vehicle stops just outside one side of the pen.
        var car = stage.Car!;
        // The pen's bounds are checked at 12 units from its position, so 15 lies outside the
        // fence.
        var side = pen.Position + new Vector3(-15f, 0.3f, 0f);
        car.Transform.Position = side;
        // It stays put there: the animals' moves are measured from it.
        car.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic = true;
        // The short run comes before measuring, so the starting distances belong to the parked
        // vehicle and not to its old place.
        stage.Run(0.2f);
        float[] before = sheep.Select(s => Flat(s.Position, car.Transform.Position)).ToArray();
        float dogBefore = Flat(dog.Position, car.Transform.Position);
        stage.Run(4f);

        for (int i = 0; i < sheep.Length; i++)
            Assert.True(Flat(sheep[i].Position, car.Transform.Position) > before[i] + 1f, $"sheep {i} stayed at {sheep[i].Position} ({before[i]} m from the vehicle)");
        Assert.True(Flat(dog.Position, car.Transform.Position) < dogBefore - 0.5f, "the dog did not come toward the vehicle");
        foreach (var animal in sheep.Append(dog))
        {
            var local = animal.Position - pen.Position;
            Assert.True(MathF.Abs(local.X) < 12f && MathF.Abs(local.Z) < 12f, $"{animal.SceneObject.Name} left the pen: {local}");
            Assert.True(animal.SceneObject.GetComponent<AnimalTrigger>()!.isTrigger, $"{animal.SceneObject.Name} does not know it is inside the fence");
        }
    }

    /// <summary>
    /// Measures on the ground plane only, so a difference in height between animal and vehicle does
    /// not count as fleeing or approaching.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
