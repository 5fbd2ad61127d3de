/*
 * Validates each level in two passes. The first reads the record and the stored entries: star
 * thresholds, depths, required steps and their settings. The second instantiates the template and
 * runs its steps, completing those that would wait for the player, until WinWatcher receives the
 * mission-complete notification and sets its WinFlag. The log is captured before the template
 * loads, so an error in either pass fails the level.
 */
using Content;
using Content.Levels.Steps;
using Engine;

namespace Game.Tests.levels;

/// <summary>Checks every shipped level file: its record, its stored tree, and that its step chain can reach the win.</summary>
public class LevelValidatorTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, LevelFile.LevelCount).Select(n => new object[] { n });

    /// <summary>
    /// Steps that stay active until the player does something. They are matched by exact type, so a
    /// subclass has to be listed itself.
    /// </summary>
    static readonly HashSet<Type> Waiting = [typeof(GuidePointNode), typeof(WaitForNode), typeof(TipNode), typeof(PloughNode), typeof(EatEventComplete), typeof(DinosaurCarParkNode)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_is_well_formed_and_its_chain_can_finish(int level)
    {
        using var h = new HeadlessHost();
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.LoadFixture("Check", _ => { });

        var record = Main.GetNowLevelData(level);
        Assert.NotNull(record);
        // With level 1's thresholds of 18, 34 and 50 and a limit of 90 the chain holds; equal
        // neighbours would make two stars fall together and are rejected.
        Assert.True(record!.Time > 0f && record.g1st < record.g2st && record.g2st < record.g3st && record.g3st < record.Time,
            $"level {level}: thresholds {record.g1st}/{record.g2st}/{record.g3st} must rise below the limit {record.Time}");
        Assert.Equal(level == 1, record.isunlcok);

        using var log = Log.Capture();
        var template = h.Host.Resources.LoadTemplate(CarParkGameRule.LevelResourcePrefix + level);
        Assert.NotNull(template);
        Assert.Empty(log.Errors);
        var node = template!.GetComponent<EasyTemplateNode>()!;
        Assert.True(node.AutoCreat);
        var list = node.nodeList;
        Assert.Equal(0, list[0].depth);
        // Depth may fall by any amount but rise only by one: 0, 1, 2, 0 is a valid tree, while 0,
        // 2 leaves the second entry without a parent.
        for (int i = 1; i < list.Count; i++) Assert.True(list[i].depth <= list[i - 1].depth + 1, $"entry {i + 1} is too deep");

        // Entries without a MissionNode are plain objects and are left out of the step checks.
        var steps = list.Select(e => (entry: e, step: e.template!.GetComponent<MissionNode>())).Where(x => x.step is not null).ToList();
        var start = Assert.Single(steps, s => s.step is NodeStart);
        Assert.Equal(0, start.entry.depth);
        // A dinosaur level finishes at its destination instead, and loads the truck with its fittings open.
        bool dinosaur = steps.Any(s => s.step is DinosaurCarParkNode);
        // Exactly one finishing step of the kind that fits the level, so the win has a single
        // source.
        Assert.Single(steps, s => dinosaur ? s.step is DinosaurCarParkNode : s.step is SuccessNode);
        Assert.DoesNotContain(steps, s => s.step is SetCarPositionNode or TriggerTipNode);
        var loader = Assert.Single(steps, s => s.step is LoaderCar);
        Assert.Equal(dinosaur ? "True" : "False", loader.entry.exData!.Single(d => d.Name == "isLoadDinosaur").value);
        foreach (var (entry, step) in steps)
        {
            // Single throws if a setting is missing or stored twice, so reading a flag also checks
            // that it is there once.
            string Flag(string name) => entry.exData!.Single(d => d.Name == name).value;
            // The first seven settings must be these, in this order; those of the step's own type
            // come after them.
            Assert.Equal(["jumpType", "JumpTo", "isParent", "isParallel", "isAutoComplete", "isCompleteParent", "nodeName"], entry.exData!.Take(7).Select(d => d.Name));
            if (step is NodeStart or LoaderCar or GuidePointNode or WaitForNode) Assert.Equal("False", Flag("isAutoComplete"));
            if (step is NodeStart) Assert.Equal("False", Flag("isParent"));
            if (step is WaitForNode) Assert.NotEqual("", entry.exData!.Single(d => d.Name == "waitFor").value);
        }

        // Run the chain with the real steps: complete each waiting step in turn until the level is won.
        var root = SceneObject.Instantiate(template);
        var won = new WinFlag();
        var holder = new SceneObject("Won");
        var watcher = holder.AddComponent<WinWatcher>();
        watcher.flag = won;
        Notifications.AddObserver(watcher, SuccessNode.MissionCompleteNotification);
        // At 0.2 s a round this allows at least 40 s of game time, which ends the test if a chain
        // gets stuck.
        for (int round = 0; round < 200 && !won.Won; round++)
        {
            h.Advance(0.2);
            // A tip card that is not a step holds the game until a tap.
            if (TimeManager.scale == 0f && (SceneObject.FindObjectsOfType<Tip>().Length > 0 || SceneObject.FindObjectsOfType<DelayShowTip>().Length > 0))
            {
                // Held over a short advance and then released, so that the next card sees a new
                // press.
                InputState.For(h.Host).SetMouseButton(MouseButton.Left, true);
                h.Advance(0.05);
                InputState.For(h.Host).SetMouseButton(MouseButton.Left, false);
            }
            foreach (var s in root.GetComponentsInChildren<MissionNode>())
                if (s.isActive && Waiting.Contains(s.GetType()))
                {
                    // The card is closed first, as it would otherwise stay open after its step.
                    // Control then falls through to MissionComplete, since the else belongs only
                    // to the dinosaur check.
                    if (s is TipNode tip) TipPresenter.Close(tip, tip.tip);
                    if (s is DinosaurCarParkNode park) park.completeLevel();
                    else s.MissionComplete();
                }
        }
        Assert.True(won.Won, $"level {level}: the step chain never reaches its finishing step");
        Assert.Empty(log.Errors);
    }

    public sealed class WinFlag { public bool Won; }

    public class WinWatcher : Component
    {
        public WinFlag? flag;
        /// <summary>
        /// Called through the observer registration, so the loop learns of the win only from the
        /// notification and not from the state of a step.
        /// </summary>
        public void MissionComplete() { if (flag is not null) flag.Won = true; }
    }
}
