using Engine;

namespace Game.Tests.levels;

/// <summary>A step that notes every start in the fixture's journal.</summary>
public class JournalStep : MissionNode
{
    public static readonly HostStatic<List<string>> Journal = new(new List<string>());

    public override void MissionStart()
    {
        Journal.Value.Add(nodeName);
        base.MissionStart();
    }
}

public class MissionChainTests
{
    /// <summary>
    /// Builds a step tree from a compact text: names separated by spaces, children in brackets; a name
    /// may carry flags after a colon: p parent, l parallel, a auto-complete, c complete-parent, b back,
    /// j0..j9 jump to that sibling; a name starting with "-" is a plain object, not a step.
    /// </summary>
    sealed class Chain : IDisposable
    {
        public HeadlessHost H { get; } = new();
        public readonly Dictionary<string, SceneObject> Objects = new();
        public List<string> Started => JournalStep.Journal.Value;

        public Chain(string tree)
        {
            H.LoadFixture("Chain", _ => Parse(tree, new SceneObject("Level").Transform));
            JournalStep.Journal.Value = new List<string>();
            H.Frames(1);
        }

        void Parse(string text, Transform parent)
        {
            int i = 0;
            ParseList(text, ref i, parent);
        }

        void ParseList(string s, ref int i, Transform parent)
        {
            SceneObject? last = null;
            while (i < s.Length)
            {
                char ch = s[i];
                if (ch == ' ') { i++; continue; }
                if (ch == '[') { i++; ParseList(s, ref i, last!.Transform); continue; }
                if (ch == ']') { i++; return; }
                int start = i;
                while (i < s.Length && s[i] is not (' ' or '[' or ']')) i++;
                last = Make(s[start..i], parent);
            }
        }

        SceneObject Make(string token, Transform parent)
        {
            var parts = token.Split(':');
            var name = parts[0];
            var o = new SceneObject(name, parent);
            Objects[name] = o;
            if (name.StartsWith('-')) return o;
            var step = o.AddComponent<JournalStep>();
            step.nodeName = name;
            var flags = parts.Length > 1 ? parts[1] : "";
            step.isParent = flags.Contains('p');
            step.isParallel = flags.Contains('l');
            step.isAutoComplete = flags.Contains('a');
            step.isCompleteParent = flags.Contains('c');
            if (flags.Contains('b')) step.jumpType = MissionNode.JumpType.BACK;
            int j = flags.IndexOf('j');
            if (j >= 0) { step.jumpType = MissionNode.JumpType.JUMP; step.JumpTo = flags[j + 1] - '0'; }
            return o;
        }

        public MissionNode Step(string name) => Objects[name].GetComponent<MissionNode>()!;

        public void Do(string actions)
        {
            foreach (var a in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var name = a[1..];
                if (a[0] == '+') Step(name).MissionStart();
                else Step(name).MissionComplete();
            }
        }

        public void Dispose() => H.Dispose();
    }

    [Theory]
    [InlineData("A B C", "+A -B", "A", "running: A done:")]                                     // a step that is not running ignores a completion
    [InlineData("A B C", "+A -A -B -C", "A B C", "running: done: A B C")]
    [InlineData("P:pl[A -x C]", "+P", "P A C", "running: P A C done:")]                         // a parallel parent starts its steps in order and skips plain children
    [InlineData("P:p[-x A]", "+P", "P", "running: P done:")]                                     // a sequential parent whose first child is not a step starts nothing
    [InlineData("P:p", "+P", "P", "running: P done:")]                                           // no children: nothing starts and the parent keeps running
    [InlineData("P:pa[A B] Q", "+P", "P A Q", "running: A Q done: P")]                         // auto-complete: children first, then the parent's own next sibling
    [InlineData("P:p[A B:c] Q", "+P -A -B", "P A B Q", "running: Q done: P A B")]              // the last child completes its parent, whose next sibling starts
    [InlineData("P:pl[A:cb B:c] Q", "+P -A -B", "P A B Q", "running: Q done: P A B")]        // a parent completed by two children hands over once
    [InlineData("A:b B", "+A -A", "A", "running: done: A")]                                      // BACK on the first child starts nothing
    [InlineData("A B", "+B -B", "B", "running: done: B")]                                        // NEXT on the last child starts nothing
    [InlineData("A B:j0", "+A -A -B", "A B A", "running: A done: B")]                          // JUMP 0 restarts the first sibling although it is done
    [InlineData("-x A B:j0", "+A -A -B", "A B", "running: done: A B")]                          // JUMP counts every child: index 0 is the plain object
    [InlineData("A:j2 -x B", "+A -A", "A B", "running: B done: A")]
    [InlineData("A B:b", "+B -B", "B A", "running: A done: B")]
    public void Steps_hand_over_by_jump_type_parent_and_flags(string tree, string actions, string started, string states)
    {
        using var c = new Chain(tree);
        c.Do(actions);
        Assert.Equal(started, string.Join(" ", c.Started));
        var running = c.Objects.Values.Select(o => o.GetComponent<MissionNode>()).Where(s => s is { isActive: true }).Select(s => s!.nodeName);
        var done = c.Objects.Values.Select(o => o.GetComponent<MissionNode>()).Where(s => s is { isActive: false } && s.SceneObject.Name.EndsWith(MissionNode.DoneMark, StringComparison.Ordinal)).Select(s => s!.nodeName);
        static string List(IEnumerable<string> names) => string.Concat(names.Select(n => " " + n));
        Assert.Equal(states, "running:" + List(running) + " done:" + List(done));
    }

    [Fact]
    public void A_step_shows_its_state_in_its_name()
    {
        using var c = new Chain("A B");
        Assert.Equal("A", c.Objects["A"].Name);
        c.Do("+A");
        Assert.Equal("A--Running...", c.Objects["A"].Name);
        c.Do("-A");
        Assert.Equal("A--Done", c.Objects["A"].Name);
        Assert.Equal("B--Running...", c.Objects["B"].Name);
    }

    [Fact]
    public void Stored_jump_type_is_read_by_member_name_and_an_unknown_name_keeps_it()
    {
        var step = new SceneObject("S").AddComponent<MissionNode>();
        step.SetExData([new EasyTemplatesStringData("jumpType", "MissionNode+JumpType", "JUMP"), new EasyTemplatesStringData("JumpTo", "System.Int32", "3")]);
        Assert.Equal(MissionNode.JumpType.JUMP, step.jumpType);
        Assert.Equal(3, step.JumpTo);
        step.SetExData([new EasyTemplatesStringData("jumpType", "MissionNode+JumpType", "SIDEWAYS")]);
        Assert.Equal(MissionNode.JumpType.JUMP, step.jumpType);

        step.isParent = true;
        step.GetExData();
        Assert.Equal(["jumpType", "JumpTo", "isParent", "isParallel", "isAutoComplete", "isCompleteParent", "nodeName"], step.dataList.Select(d => d.Name));
        Assert.Equal(["JUMP", "3", "True", "False", "False", "False", "S"], step.dataList.Select(d => d.value));
        Assert.Equal("MissionNode+JumpType", step.dataList[0].type);
    }

    [Fact]
    public void The_root_step_starts_itself_and_hands_over_after_a_tenth_of_a_second_of_game_time()
    {
        using var h = new HeadlessHost();
        NodeStart start = null!;
        JournalStep next = null!;
        h.LoadFixture("Start", _ =>
        {
            var level = new SceneObject("Level");
            start = new SceneObject("Start", level.Transform).AddComponent<NodeStart>();
            start.nodeName = "Start";
            next = new SceneObject("Next", level.Transform).AddComponent<JournalStep>();
            next.nodeName = "Next";
        });
        JournalStep.Journal.Value = new List<string>();
        h.Frames(1);
        Assert.True(start.isActive);
        h.Host.Time.Scale = 0f;
        h.Advance(0.5);
        Assert.Empty(JournalStep.Journal.Value);   // game time stands still
        h.Host.Time.Scale = 1f;
        h.Advance(0.12);
        Assert.Equal(["Next"], JournalStep.Journal.Value);
        Assert.False(start.isActive);
    }

    [Fact]
    public void The_finishing_step_posts_mission_complete()
    {
        using var h = new HeadlessHost();
        SuccessNode success = null!;
        Counter counter = null!;
        h.LoadFixture("End", _ =>
        {
            success = new SceneObject("End").AddComponent<SuccessNode>();
            counter = new SceneObject("Counter").AddComponent<Counter>();
        });
        Notifications.AddObserver(counter, SuccessNode.MissionCompleteNotification);
        h.Frames(1);
        success.MissionStart();
        Assert.Equal(1, counter.Count);
        Assert.Same(success, counter.Sender);
    }

    public class Counter : Component
    {
        public int Count;
        public object? Sender;
        public void MissionComplete(Notification n) { Count++; Sender = n.Sender; }
    }
}
