using System.Numerics;
using System.Text.Json;
using Content;
using Content.Levels.Steps;
using Engine;
using Game.Tests.levels;

namespace Game.Tests.levels;

/// <summary>
/// A small level of its own for the step kinds and links the shipped levels leave out: the vehicle is put
/// at a step's pose, a tip waits for the vehicle in its area under a parent that runs it alongside and
/// completes at once, the route goes out to a far point and comes BACK to the near one the chain
/// JUMPed over, a checkpoint counter follows the points, and a finish line before the last point wins.
/// </summary>
public class SmallLevelTests
{
    static Dictionary<string, object> Entry(string template, int depth, string name, float z = 0f, params (string name, string type, string value)[] extra) =>
        Entry(template, depth, name, new Vector3(0f, 0f, z), 0f, extra);

    static Dictionary<string, object> Entry(string template, int depth, string name, Vector3 at, float yaw, params (string name, string type, string value)[] extra)
    {
        var e = new Dictionary<string, object> { ["name"] = name, ["template"] = template, ["depth"] = depth, ["position"] = new[] { at.X, at.Y, at.Z }, ["angle"] = new[] { 0f, yaw, 0f } };
        if (template.StartsWith("Step/", StringComparison.Ordinal)) e["exData"] = Keys(name, extra);
        return e;
    }

    static List<Dictionary<string, string>> Keys(string name, (string name, string type, string value)[] extra)
    {
        var flags = new Dictionary<string, string> { ["jumpType"] = "NEXT", ["JumpTo"] = "0", ["isParent"] = "False", ["isParallel"] = "False", ["isAutoComplete"] = "False", ["isCompleteParent"] = "False" };
        foreach (var (n, _, v) in extra) if (flags.ContainsKey(n)) flags[n] = v;
        var list = new List<Dictionary<string, string>>
        {
            new() { ["Name"] = "jumpType", ["type"] = "MissionNode+JumpType", ["value"] = flags["jumpType"] },
            new() { ["Name"] = "JumpTo", ["type"] = "System.Int32", ["value"] = flags["JumpTo"] },
        };
        foreach (var f in new[] { "isParent", "isParallel", "isAutoComplete", "isCompleteParent" })
            list.Add(new() { ["Name"] = f, ["type"] = "System.Boolean", ["value"] = flags[f] });
        list.Add(new() { ["Name"] = "nodeName", ["type"] = "System.String", ["value"] = name });
        foreach (var (n, t, v) in extra) if (!flags.ContainsKey(n)) list.Add(new() { ["Name"] = n, ["type"] = t, ["value"] = v });
        return list;
    }

    // Root children, counted from 0: Start 0, LoadVehicle 1, PutAtStart 2, Alongside 3 (its tip is its child), Near 4, Far 5, Success 6.
    static readonly string Text = JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["assetName"] = "SmallLevel",
        ["nodeList"] = new List<Dictionary<string, object>>
        {
            Entry("Step/NodeStart", 0, "Start"),
            Entry("Step/LoaderCar", 0, "LoadVehicle", 0f, ("isLoadDinosaur", "System.Boolean", "False")),
            Entry("Step/SetCarPosition", 0, "PutAtStart", 12f, ("jumpType", "", "JUMP"), ("JumpTo", "", "3")),
            Entry("Step/Group", 0, "Alongside", 0f, ("isParent", "", "True"), ("isParallel", "", "True"), ("isAutoComplete", "", "True"), ("jumpType", "", "JUMP"), ("JumpTo", "", "5")),
            Entry("Step/TriggerTip", 1, "HereTip", 0f, ("delayTime", "System.Single", "0.3")),
            Entry("Step/GuidePoint", 0, "Near", 60f, ("isOther", "System.Boolean", "False"), ("jumpType", "", "JUMP"), ("JumpTo", "", "6")),
            Entry("Step/GuidePoint", 0, "Far", new Vector3(40f, 0f, 60f), 0f, ("isOther", "System.Boolean", "False"), ("jumpType", "", "BACK")),
            Entry("Step/Success", 0, "Success"),
            // Across the way back from the far point, just before the near point's marker.
            Entry("Prop/FinishLine", 0, "Finish", new Vector3(6f, 0f, 60f), 90f),
            Entry("Prop/CheckpointCounter", 0, "Count"),
        },
    });

    static void UseSmallLevel(ResourceCatalogue resources) =>
        resources.ReplaceTemplate(CarParkGameRule.LevelResourcePrefix + "2", () => LevelFile.Build("small level", Text, "Level2"));

    [Fact]
    public void Its_chain_runs_to_the_win_with_the_steps_completed_in_turn()
    {
        using var h = new HeadlessHost();
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        UseSmallLevel(h.Host.Resources.Catalogue);
        h.LoadFixture("Check", _ => { });
        using var log = Log.Capture();
        var root = SceneObject.Instantiate(h.Host.Resources.LoadTemplate(CarParkGameRule.LevelResourcePrefix + "2")!);
        var order = new List<string>();
        bool won = false;
        var watcher = new SceneObject("Won").AddComponent<LevelValidatorTests.WinWatcher>();
        var flag = new LevelValidatorTests.WinFlag();
        watcher.flag = flag;
        Notifications.AddObserver(watcher, SuccessNode.MissionCompleteNotification);
        for (int round = 0; round < 60 && !flag.Won; round++)
        {
            h.Advance(0.2);
            foreach (var s in root.GetComponentsInChildren<MissionNode>())
                if (s.isActive && s is GuidePointNode or SetCarPositionNode)
                {
                    order.Add(s.nodeName);
                    s.MissionComplete();
                }
        }
        won = flag.Won;
        Assert.True(won, "the chain never reached its finishing step: " + string.Join(", ", order));
        Assert.Equal(["PutAtStart", "Far", "Near"], order);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_scripted_driver_wins_it_after_the_vehicle_is_put_at_the_start_and_the_finish_line_ends_it()
    {
        using var stage = new PlayStage(2, setup: UseSmallLevel);
        _ = new MissionDriver(stage);
        var finish = new List<object?>();
        var listener = new SceneObject("Listener").AddComponent<FinishListener>();
        listener.senders = finish;
        Notifications.AddObserver(listener, SuccessNode.MissionCompleteNotification);
        stage.Run(1.5f);
        Assert.NotNull(stage.Car);
        Assert.InRange(stage.Car!.Transform.Position.Z, 9f, 16f);
        var reached = new List<string>();
        for (float t = 0f; t < 80f && !stage.Rule.isWin; t += 0.25f)
        {
            stage.Run(0.25f);
            foreach (var p in SceneObject.FindObjectsOfType<GuidePointNode>())
                if (p.SceneObject.Name.EndsWith(MissionNode.DoneMark, StringComparison.Ordinal) && !reached.Contains(p.nodeName)) reached.Add(p.nodeName);
        }
        Assert.True(stage.Rule.isWin, $"not won; car at {stage.Car.Transform.Position}, reached {string.Join(", ", reached)}");
        // Out to the far point first, then BACK toward the near one, where the finish line ends the level.
        Assert.Equal("Far", reached.First());
        Assert.True(SceneObject.FindObjectsOfType<GuidePointNode>().Single(p => p.nodeName == "Near") is { } near && (near.isActive || reached.Contains("Near")));
        Assert.IsType<EndTriger>(finish.First());
        Assert.Equal(reached.Count + "/2", NodeCalculate.GetInstance()!.showtext!.Value);
        // The tip waits for a vehicle already in its area when the level begins; here there is none, and nothing stalled on it.
        Assert.False(SceneObject.FindObjectOfType<TriggerTipNode>()!.tip!.ActiveSelf);
    }

    public class FinishListener : Component
    {
        public List<object?>? senders;
        public void MissionComplete(Notification note) => senders?.Add(note.Sender);
    }
}
