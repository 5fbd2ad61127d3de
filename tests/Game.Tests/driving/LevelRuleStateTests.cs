/*
 * Checks that the most recently added CarParkGameRule takes over the static single reference, and
 * that the reference is null once that rule's object is destroyed, with the older rule not taking
 * it back.
 */
using Engine;

namespace Game.Tests.driving;

public class LevelRuleStateTests
{
    [Fact]
    public void The_rule_created_last_is_the_running_one_and_none_runs_once_its_scene_is_gone()
    {
        using var h = new HeadlessHost();
        CarParkGameRule first = null!;
        h.LoadFixture(SceneNames.Ingame, _ => first = new SceneObject("Rule").AddComponent<CarParkGameRule>());
        Assert.Same(first, CarParkGameRule.single);
        Assert.Null(first.userCar);
        Assert.Equal(100f, first.time);
        Assert.Equal(10f, first.timeBonusRate);

        var second = new SceneObject("Rule again").AddComponent<CarParkGameRule>();
        h.Frame();
        Assert.Same(second, CarParkGameRule.single);
        // The first rule's object still exists here, so a null afterwards shows there is no
        // fallback to it.
        SceneObject.Destroy(second.SceneObject);
        h.Frame();
        Assert.Null(CarParkGameRule.single);
    }
}
