using System.Numerics;
using Engine;

namespace Game.Tests.levels;

/// <summary>
/// A person finds the way from the HUD alone: at every step of every level that has somewhere to go,
/// its places are the arrow's targets and show on the minimap, and the minimap's one player marker is
/// on whatever the player steers, the dinosaur on foot too.
/// </summary>
[Trait("Category", "Slow")]
public class GuidanceContentTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 40).Select(n => new object[] { n });

    /// <summary>Steps with nowhere to go: they pass at once, wait for a tap, or run while the dinosaur walks in by itself.</summary>
    static readonly HashSet<Type> Placeless = [typeof(NodeStart), typeof(LoaderCar), typeof(MissionNode), typeof(NoUseNode), typeof(SuccessNode), typeof(TipNode), typeof(DinosaurLoader), typeof(AnimatonChangeLoader)];

    /// <summary>The places a running step asks the player to reach; none for a step with nowhere to go.</summary>
    static List<Transform> Places(MissionNode step)
    {
        switch (step)
        {
            case GuidePointNode or PloughNode or DinosaurCarParkNode:
                return [step.Transform];
            case WaitForNode { view: { } view }:
                return [view.Transform];
            // Selling waits for the customers: the one served now.
            case WaitForNode when SellLevelMission.single?.GetNowMission() is { ActiveInHierarchy: true } customer
                                  && customer.GetComponent<SellGoodMission>() is { isOver: false }:
                return [customer.Transform];
            case EatEventComplete:
                return SceneObject.FindObjectsOfType<DinosaurMeatTrigger>().Select(b => b.Transform).ToList();
            default:
                Assert.True(Placeless.Contains(step.GetType()), $"a running {step.GetType().Name} step is not known to this test: say where it leads");
                return [];
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_step_with_somewhere_to_go_shows_it_to_the_arrow_and_the_minimap(int level)
    {
        using var stage = new PlayStage(level);
        var rule = stage.Rule;
        var faults = new List<string>();
        var led = new HashSet<string>();
        bool onFoot = false, won = false;
        for (int round = 0; round < 400 && !won; round++)
        {
            stage.Run(rule.isDinosaurState ? 0.1f : 0.3f);
            // A tip card holds the game until a tap.
            if (TimeManager.scale == 0f)
            {
                InputState.For(stage.Host).SetMouseButton(MouseButton.Left, true);
                stage.Run(0.05f);
                InputState.For(stage.Host).SetMouseButton(MouseButton.Left, false);
                continue;
            }
            var map = MiniMap.single!;
            var steered = PlayerSteering.Steered(rule);
            if (steered is not null) CheckPlayer(map, steered, faults, round);
            if (rule.isDinosaurState && rule.dinosaur.IsAlive() && SceneObject.FindObjectsOfType<DinosaurMeatTrigger>().Length > 0)
            {
                onFoot = true;
                Assert.Same(rule.dinosaur, steered);
                Assert.Same(rule.dinosaur!.Transform, rule.arrow!.target);
                WalkToBait(stage, rule);
            }

            foreach (var step in rule.leveobj!.GetComponentsInChildren<MissionNode>().Where(s => s.isActive).ToList())
            {
                foreach (var place in Places(step))
                {
                    led.Add(step.nodeName);
                    var lists = rule.ingameMission!;
                    if (!lists.mainTarget.Contains(place) && !lists.othertarget.Contains(place))
                        faults.Add($"step {step.nodeName}: {place.Name} is not among the arrow's targets");
                    var marker = place.SceneObject.GetComponentsInChildren<MiniMapPoint>().FirstOrDefault(p => p.type == MiniMapPoint.MiniPointType.Other);
                    if (marker is null || !map.points.Contains(marker) || !marker.alwaysShow || !marker.inMiniMapUI.IsAlive())
                        faults.Add($"step {step.nodeName}: {place.Name} has no always-shown marker on the minimap");
                }
                Complete(step);
            }
            won = rule.isWin;
        }
        Assert.True(rule.isWin, $"level {level}: the chain never reached the win");
        Assert.NotEmpty(led);
        Assert.Equal(rule.leveobj!.GetComponentsInChildren<DinosaurLoader>().Length > 0, onFoot);
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults.Distinct().Take(12)));
    }

    /// <summary>One player marker on the minimap, on what the player steers, with the map centred on it.</summary>
    static void CheckPlayer(MiniMap map, SceneObject steered, List<string> faults, int round)
    {
        var players = map.points.Where(p => p.type == MiniMapPoint.MiniPointType.Player).ToList();
        if (players.Count != 1 || players[0].SceneObject != steered)
        {
            faults.Add($"round {round}: player markers on [{string.Join(", ", players.Select(p => p.SceneObject.Name))}], the player steers {steered.Name}");
            return;
        }
        var at = steered.Transform.Position;
        var expected = -(map.centeroffset + map.scale * new Vector2(at.X, at.Z));
        // The map moves in the frame's last update, before the steered thing moves again.
        if (map.followPlayer && Vector2.Distance(map.map!.AnchoredPosition, expected) > map.scale * 2f)
            faults.Add($"round {round}: the map is at {map.map.AnchoredPosition}, centred on {steered.Name} it would be at {expected}");
    }

    /// <summary>Holds the dinosaur's stick toward the bait, as a person would who reads the minimap.</summary>
    static void WalkToBait(PlayStage stage, CarParkGameRule rule)
    {
        var bait = SceneObject.FindObjectOfType<DinosaurMeatTrigger>()!;
        var t = rule.dinosaur!.Transform;
        var to = bait.Transform.Position - t.Position;
        float err = Wrap(MathF.Atan2(to.X, to.Z) - MathF.Atan2(t.Forward.X, t.Forward.Z)) * 180f / MathF.PI;
        var touch = TouchControlSet.For(stage.Host);
        if (touch.FindAxis(DinosaursContral.HorizontalAxis) is { } h) h.Value = Math.Clamp(err / 20f, -1f, 1f);
        if (touch.FindAxis(DinosaursContral.VerticalAxis) is { } v) v.Value = MathF.Abs(err) < 50f ? 0.5f : 0f;
    }

    static float Wrap(float r)
    {
        while (r > MathF.PI) r -= 2f * MathF.PI;
        while (r < -MathF.PI) r += 2f * MathF.PI;
        return r;
    }

    /// <summary>Completes a running step as the player's arrival would; a tip or the dinosaur's walk-in goes on by itself.</summary>
    static void Complete(MissionNode step)
    {
        if (step is DinosaurCarParkNode park) park.completeLevel();
        else if (step is GuidePointNode or WaitForNode or PloughNode) step.MissionComplete();
    }
}
