/*
 * Checks that a flat list of entries, each with a depth, is rebuilt into a tree of scene objects,
 * and that a live hierarchy is read back into such a list. A test creates a Tree, whose
 * constructor loads the fixture and sets Root, then fills Root.nodeList and steps frames; the root
 * builds itself in the first frame, so entries have to be added before it. Results are read from
 * the root's children and from the captured log. Per-object settings travel as name, type and
 * value strings, with SettingsProbe as the component that writes and receives them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.levels;

/// <summary>A component with one field of each stored kind, for the settings applier.</summary>
public class SettingsProbe : EasyTemplateExData
{
    public enum Mode { Slow, Fast }

    public bool flag;
    public int count;
    public float ratio;
    public string label = "";
    /// <summary>
    /// Starts at the value the round-trip test does not write: the writer stores Fast, so a rebuilt
    /// probe that still reads Slow shows that the stored value was not applied.
    /// </summary>
    public Mode mode = Mode.Slow;
    int hidden = 0;   // not public, so no setting may reach it
    public int Hidden => hidden;

    /// <summary>
    /// The order of the RegisterValue calls is the order of dataList, which the settings test
    /// compares position by position. Each name must equal its public field's name, because the
    /// applier finds the field by it and reports an error when there is none.
    /// </summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(flag, "flag");
        RegisterValue(count, "count");
        RegisterValue(ratio, "ratio");
        RegisterValue(label, "label");
        RegisterValue(mode, "mode");
    }
}

public class TemplateTreeTests
{
    /// <summary>A fixture with a plain node template "T/Node", a settings template "T/Set", and a tree root "Level".</summary>
    sealed class Tree : IDisposable
    {
        public HeadlessHost H { get; } = new();
        public EasyTemplateNode Root { get; private set; } = null!;

        /// <summary>
        /// Both templates are registered before the fixture loads. The tests use Root straight
        /// after construction, so it has to be set inside the fixture callback and not in a later
        /// frame.
        /// </summary>
        public Tree(Action<EasyTemplateNode>? setup = null)
        {
            H.Host.Resources.Catalogue.RegisterTemplate("T/Node", () =>
            {
                var o = new SceneObject("Node");
                o.AddComponent<EasyTemplateNode>();
                return o;
            });
            H.Host.Resources.Catalogue.RegisterTemplate("T/Set", () =>
            {
                var o = new SceneObject("Set");
                o.AddComponent<EasyTemplateNode>();
                o.AddComponent<SettingsProbe>();
                return o;
            });
            H.LoadFixture("Tree", _ =>
            {
                Root = new SceneObject("Level").AddComponent<EasyTemplateNode>();
                Root.AutoCreat = true;
                // Runs after AutoCreat is switched on, so a test's setup can switch it off again
                // or hang extra children under the root before the first frame.
                setup?.Invoke(Root);
            });
        }

        public SceneObject Template(string path) => H.Host.Resources.LoadTemplate(path)!;

        /// <summary>
        /// The depth is also stored as the x position, so a test can tell from an object's local
        /// position which entry it came from: depth 1 gives (1, 0, 0). Without ex the entry has
        /// null settings, which "T/Node" accepts and "T/Set" refuses.
        /// </summary>
        public EasyTemplateNodeData Entry(string name, int depth, string path = "T/Node", List<EasyTemplatesStringData>? ex = null) => new()
        {
            name = name,
            depth = depth,
            template = Template(path),
            position = new Vector3(depth, 0, 0),
            scale = Vector3.One,
            exData = ex,
        };

        /// <summary>The rebuilt objects as "A(B,C),D": entries are named after their name by the test.</summary>
        public string Shape() => Shape(Root.Transform);

        /// <summary>
        /// Recurses through the children in order. Objects marked for destruction are skipped
        /// because they stay attached until the frame ends, and brackets appear only when a live
        /// child is left, so a parent whose children are all going away reads "A" and not "A()".
        /// </summary>
        static string Shape(Transform t) => string.Join(",", t.Children.Where(c => !c.SceneObject.IsDestroyRequested)
            .Select(c => c.SceneObject.Name + (c.ChildCount > 0 && c.Children.Any(x => !x.SceneObject.IsDestroyRequested) ? "(" + Shape(c) + ")" : "")));

        public void Dispose() => H.Dispose();
    }

    static void NameByEntries(EasyTemplateNode root)
    {
        // Names of rebuilt objects follow their entries, so shapes can be read back.
        int i = 0;
        // Relies on the walk meeting objects in the order of the entries: parent first, then its
        // children. Skip(1) drops the root. Only names ending in "(Clone)" use up an entry, so a
        // hand-made child such as "Plain" keeps its name and does not shift the others.
        foreach (var o in root.SceneObject.SelfAndDescendants().Skip(1))
            if (o.Name.EndsWith("(Clone)", StringComparison.Ordinal) && i < root.nodeList.Count) o.Name = root.nodeList[i++].name;
    }

    /// <summary>
    /// Each row gives entry depths, named A, B, C and so on, and the expected tree. For
    /// "0,1,1,0,1", A goes under the root, B and C under A, D under the root again and E under D.
    /// For "0,2,0", B needs a parent at depth 1 but only A at depth 0 exists, so B is reported and
    /// C is never made.
    /// </summary>
    [Theory]
    [InlineData("", true, "", "", null)]
    [InlineData("0,1,1,0,1", true, "", "A(B,C),D(E)", null)]
    [InlineData("0,0,0", true, "", "A,B,C", null)]
    [InlineData("0,1,2,1,0", true, "", "A(B(C),D),E", null)]
    [InlineData("0,1,1,0,1", false, "", "", null)]                       // not set to build at its first frame
    [InlineData("0,1,1,0,1", true, "first-flags-flipped", "A(B,C),D(E)", null)] // isFirsrOfChild is never read
    [InlineData("", true, "old-node-child", "", null)]                   // an empty list still clears the old build
    [InlineData("0,0", true, "plain-child", "Plain,A,B", null)]           // children without a node are kept
    [InlineData("0,2,0", true, "", "A", "depth 2 has no parent")]         // stops at the bad entry, keeps what it made
    [InlineData("1", true, "", "", "depth 1 has no parent")]
    [InlineData("0,1,0", true, "no-template-at-2", "A(B)", "has no template")]
    public void Rebuild_places_entries_by_depth(string depths, bool autoCreat, string twist, string shape, string? error)
    {
        // Opened before the tree, so errors logged while it loads and builds are recorded.
        using var log = Log.Capture();
        using var tree = new Tree(root =>
        {
            root.AutoCreat = autoCreat;
            if (twist == "plain-child") new SceneObject("Plain", root.Transform);
            if (twist == "old-node-child") new SceneObject("Old", root.Transform).AddComponent<EasyTemplateNode>();
        });
        // An empty list needs its own branch: Split would return one empty piece, and int.Parse
        // throws on that.
        var ds = depths.Length == 0 ? [] : depths.Split(',').Select(int.Parse).ToArray();
        for (int i = 0; i < ds.Length; i++)
        {
            var e = tree.Entry(((char)('A' + i)).ToString(), ds[i]);
            if (twist == "first-flags-flipped") e.isFirsrOfChild = i % 2 == 1;
            if (twist == "no-template-at-2" && i == 2) e.template = null;
            tree.Root.nodeList.Add(e);
        }
        tree.H.Frames(2);
        NameByEntries(tree.Root);

        Assert.Equal(shape, tree.Shape());
        if (error is null) Assert.Empty(log.Errors);
        else Assert.True(log.HasError(error), string.Join("\n", log.Errors));
        // Compares each object's local position with the depth its entry stored as x. Rows that
        // build neither A nor B pass through here without a check.
        foreach (var o in tree.Root.SceneObject.SelfAndDescendants().Skip(1).Where(o => o.Name is "A" or "B"))
            Assert.Equal(new Vector3(tree.Root.nodeList.First(n => n.name == o.Name).depth, 0, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void A_second_rebuild_replaces_the_first_at_the_end_of_the_frame()
    {
        using var tree = new Tree();
        tree.Root.nodeList.Add(tree.Entry("A", 0));
        tree.H.Frames(1);
        var first = tree.Root.Transform.GetChild(0).SceneObject;

        // LoadAsset builds at once, without waiting for a frame. The old child is only marked for
        // removal, so both builds are attached until the next frame has run; code that counts
        // children right after a rebuild sees two here.
        tree.Root.LoadAsset();
        Assert.False(first.IsDestroyed);   // still there for the rest of this frame
        Assert.Equal(2, tree.Root.Transform.ChildCount);
        tree.H.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, tree.Root.Transform.ChildCount);
    }

    [Fact]
    public void Settings_are_in_the_fields_before_the_objects_first_frame_and_survive_a_reading()
    {
        using var tree = new Tree();
        var writer = new SceneObject("Writer").AddComponent<SettingsProbe>();
        writer.flag = true; writer.count = -12; writer.ratio = 1.5f; writer.label = "gate one"; writer.mode = SettingsProbe.Mode.Fast;
        writer.GetExData();
        Assert.Equal(["True", "-12", "1.5", "gate one", "Fast"], writer.dataList.Select(d => d.value));
        // The enumeration's name is taken from typeof because the full name of a nested type joins
        // the two parts with "+", not with a dot.
        Assert.Equal(["System.Boolean", "System.Int32", "System.Single", "System.String", typeof(SettingsProbe.Mode).FullName], writer.dataList.Select(d => d.type));

        tree.Root.nodeList.Add(tree.Entry("S", 0, "T/Set", writer.dataList));
        tree.H.Frames(1);
        var made = tree.Root.Transform.GetChild(0).SceneObject.GetComponent<SettingsProbe>()!;
        Assert.True(made.flag);
        Assert.Equal(-12, made.count);
        Assert.Equal(1.5f, made.ratio);
        Assert.Equal("gate one", made.label);
        Assert.Equal(SettingsProbe.Mode.Slow, made.mode);   // the base applier leaves enumerations to their class
    }

    /// <summary>
    /// A null error marks a value that must be accepted: blanks around a Boolean are tolerated.
    /// Whole numbers refuse a plus sign and a decimal point, decimals refuse a comma, and the
    /// stored type has to match the field's own type even if the text could be converted.
    /// </summary>
    [Theory]
    [InlineData("flag", "System.Boolean", " true ", null)]
    [InlineData("count", "System.Int32", "+5", "is not a whole number")]
    [InlineData("count", "System.Int32", "4.0", "is not a whole number")]
    [InlineData("ratio", "System.Single", "1,5", "is not a decimal number")]
    [InlineData("flag", "System.Int32", "1", "holds Boolean")]
    [InlineData("missing", "System.String", "x", "has no public field 'missing'")]
    [InlineData("hidden", "System.Int32", "3", "has no public field 'hidden'")]
    public void A_bad_setting_stops_the_rebuild_at_its_entry(string field, string type, string value, string? error)
    {
        using var log = Log.Capture();
        using var tree = new Tree();
        tree.Root.nodeList.Add(tree.Entry("A", 0));
        tree.Root.nodeList.Add(tree.Entry("S", 0, "T/Set", [new EasyTemplatesStringData(field, type, value)]));
        tree.Root.nodeList.Add(tree.Entry("C", 0));
        tree.H.Frames(1);

        if (error is null)
        {
            Assert.Empty(log.Errors);
            Assert.Equal(3, tree.Root.Transform.ChildCount);
            Assert.True(tree.Root.Transform.GetChild(1).SceneObject.GetComponent<SettingsProbe>()!.flag);
            return;
        }
        Assert.True(log.HasError(error), string.Join("\n", log.Errors));
        // Entries are counted from one in the message: S sits at index 1 of the list and is
        // reported as entry 2.
        Assert.True(log.HasError("entry 2 ('S')"));
        // Only A remains. The refused S is not left behind half set up, and C, which follows it,
        // is never reached.
        Assert.Equal(1, tree.Root.Transform.ChildCount);
    }

    [Fact]
    public void An_entry_without_settings_for_an_object_that_stores_them_is_refused()
    {
        using var log = Log.Capture();
        using var tree = new Tree();
        // "T/Set" carries a SettingsProbe, so null settings are an error here, while the same null
        // is fine for "T/Node". The object must not stay in the tree either.
        tree.Root.nodeList.Add(tree.Entry("S", 0, "T/Set", ex: null));
        tree.H.Frames(1);
        Assert.True(log.HasError("needs stored settings"));
        Assert.Equal(0, tree.Root.Transform.ChildCount);
    }

    [Fact]
    public void Reading_a_hierarchy_flattens_it_in_pre_order_and_stops_at_self_building_nodes()
    {
        using var tree = new Tree(root => root.AutoCreat = false);
        SceneObject Node(string name, Transform parent, bool self = false)
        {
            var o = new SceneObject(name, parent);
            var n = o.AddComponent<EasyTemplateNode>();
            n.FreashAssetName();
            // A node with this flag is recorded itself, but the reading does not go down into its
            // children, which is why "Hidden" is missing from the result.
            n.CreatBySelf = self;
            return o;
        }
        var a = Node("A", tree.Root.Transform);
        Node("B", a.Transform);
        var s = Node("Self", a.Transform, self: true);
        Node("Hidden", s.Transform);
        // Has no node component, so the reading passes over it and it takes no place in the list.
        new SceneObject("Plain", tree.Root.Transform);
        var set = Node("Set", tree.Root.Transform);
        set.AddComponent<SettingsProbe>().count = 7;

        tree.Root.GetNowData();

        // The hierarchy A(B, Self(Hidden)), Plain, Set becomes four entries: each parent comes
        // before its children, and the depth drops back to 0 for Set.
        Assert.Equal(["A", "B", "Self", "Set"], tree.Root.nodeList.Select(e => e.name));
        Assert.Equal([0, 1, 1, 0], tree.Root.nodeList.Select(e => e.depth));
        // True for the first recorded child of each parent: A under the root and B under A. Self
        // and Set come later among their siblings.
        Assert.Equal([true, true, false, false], tree.Root.nodeList.Select(e => e.isFirsrOfChild));
        Assert.All(tree.Root.nodeList, e => Assert.Null(e.template));
        // Settings are picked up from a component on the same object as the node. An object
        // without one gets null, not an empty list.
        Assert.Equal("7", tree.Root.nodeList[3].exData!.Single(d => d.Name == "count").value);
        Assert.Null(tree.Root.nodeList[0].exData);
    }
}
