/*
 * Exercises cloning, templates, resource paths, notifications, named messages, scene searches and
 * transforms against a live engine. Each test opens its own HeadlessHost and disposes it on exit;
 * those that create objects first load a fixture scene to hold them. Linker and Listener are the
 * attached components: Linker carries references, plain data and a bound event that a clone must
 * treat differently, and Listener writes down what it was sent. The assertions then compare source
 * with copy, or read the recorded lists.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class CloneAndMessageTests
{
    /// <summary>
    /// A plain class rather than a component, so a shallow copy would share it between source and
    /// clone. The list inside it shows whether the copy goes deeper than one level.
    /// </summary>
    public sealed class Settings { public int Coins = 3; public List<string> Names = new() { "a" }; }

    public sealed class Linker : Component
    {
        public Transform? Inside;
        public Linker? Sibling;
        public SceneObject? Outside;
        public Settings Data = new();
        public int[] Numbers = [1, 2];
        public GameEvent Clicked = new();
        public int Hits;
        /// <summary>
        /// The source sets this to 9 before cloning, and the clone must still hold the default 0.
        /// </summary>
        [NotCloned] public int RuntimeOnly;
        public void Hit() => Hits++;
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_clone_and_keeps_those_outside()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("T", _ => { });
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var a = root.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.Inside = child.Transform;
        a.Sibling = b;
        a.Outside = outside;
        a.RuntimeOnly = 9;
        // The listener is bound as a target plus a method name, so cloning has to redirect the
        // target to the clone's own child, just as it does for the Sibling field.
        a.Clicked.Bind(b, nameof(Linker.Hit));

        var clone = SceneObject.Instantiate(root);
        var ca = clone.GetComponent<Linker>()!;
        // The lookup starts at the clone's transform, so it yields the copied child even though
        // the source's child has the same name.
        var cb = clone.Transform.Find("Child")!.SceneObject.GetComponent<Linker>()!;

        Assert.Equal("Root(Clone)", clone.Name);
        Assert.Same(cb.Transform, ca.Inside);
        Assert.Same(cb, ca.Sibling);
        Assert.Same(outside, ca.Outside);
        Assert.Equal(new Vector3(1, 2, 3), cb.Transform.LocalPosition);
        Assert.Equal(0, ca.RuntimeOnly);

        // Plain data is copied by value, not shared.
        Assert.NotSame(a.Data, ca.Data);
        // Changes go to the clone and are then looked for in the source. A shared list would hold
        // two names there, and a shared array would start with 7 instead of 1.
        ca.Data.Names.Add("b");
        ca.Numbers[0] = 7;
        Assert.Single(a.Data.Names);
        Assert.Equal(1, a.Numbers[0]);

        // Bound listeners call the clone's own components.
        ca.Clicked.Invoke();
        // If the binding still pointed at the source, these two counts would be swapped.
        Assert.Equal(1, cb.Hits);
        Assert.Equal(0, b.Hits);
    }

    [Fact]
    public void Templates_are_built_once_into_inactive_prototypes()
    {
        // Captured by the factory below. The path is loaded twice, so a count of 1 shows that the
        // second load reused the first prototype.
        int builds = 0;
        using var h = new HeadlessHost();
        h.Host.Resources.Catalogue.RegisterTemplate("Things/Box", () =>
        {
            builds++;
            var o = new SceneObject("Box");
            o.AddComponent<Probe>();
            return o;
        });
        h.LoadFixture("T", _ => { });
        var proto = Resources.Load("Things/Box")!;
        var p = proto.GetComponent<Probe>()!;
        Assert.Empty(p.Journal);             // a prototype never wakes
        Assert.Null(SceneObject.Find("Box")); // and is not found in the scene
        // Instantiating the prototype is what wakes it: the copy's journal starts empty and
        // receives its own Awake and OnEnable.
        var a = SceneObject.Instantiate(Resources.Load("Things/Box")!);
        Assert.Equal(1, builds);
        Assert.Equal(["p.Awake", "p.OnEnable"], a.GetComponent<Probe>()!.Journal);
        Assert.Null(Resources.Load("Things/Missing"));
    }

    /// <summary>
    /// The cases are a climb straight out of the root, a rooted path, a climb hidden behind a valid
    /// folder, and a drive letter. In the third, "levels" cancels only the first "..", so the
    /// second one leaves the root.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("levels/../../x")]
    [InlineData("C:/windows")]
    public void Resource_paths_outside_the_content_root_are_refused(string path)
    {
        // The capture has to be open before the lookups run, because the last assertion searches
        // what they logged. Refusal shows as null plus an error entry, not as an exception.
        using var log = Log.Capture();
        Assert.Null(ContentFiles.Resolve(path));
        using var h = new HeadlessHost();
        Assert.Null(Resources.LoadText(path));
        Assert.True(log.HasError("refused"));
    }

    public sealed class Listener : Component
    {
        public List<string> Got = new();
        /// <summary>
        /// Without data the text after the colon is empty; with k set to 5 the entry is "Hello:5".
        /// </summary>
        public void Hello(Notification n) => Got.Add($"{n.Name}:{n.Data?["k"]}");
        public void Ping() => Got.Add("ping");
        public void Echo(string s) => Got.Add(s);
    }

    [Fact]
    public void Notifications_reach_live_observers_and_skip_destroyed_ones()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("T", _ => { });
        var a = new SceneObject("A").AddComponent<Listener>();
        var b = new SceneObject("B").AddComponent<Listener>();
        Notifications.AddObserver(a, "Hello");
        Notifications.AddObserver(b, "Hello");
        // Destruction completes at the end of a frame, so the frame below must run before the
        // post. Otherwise b would still be alive when the notification goes out.
        SceneObject.Destroy(b.SceneObject);
        h.Frame();
        Notifications.Post("Hello", this, new Dictionary<string, object?> { ["k"] = 5 });
        Assert.Equal(["Hello:5"], a.Got);
        Assert.Empty(b.Got);
        // The destroyed observer must also be gone from the registration list, not merely skipped
        // during delivery.
        Assert.Equal(1, h.Host.Notifications.ObserverCount("Hello"));
    }

    [Fact]
    public void Messages_by_name_reach_every_component_and_a_missing_receiver_is_reported_when_required()
    {
        using var log = Log.Capture();
        using var h = new HeadlessHost();
        h.LoadFixture("T", _ => { });
        var o = new SceneObject("O");
        var l1 = o.AddComponent<Listener>();
        // Two receivers of the same type on one object show that delivery doesn't stop at the
        // first match.
        var l2 = o.AddComponent<Listener>();
        o.SendMessage("Ping");
        o.SendMessage("Echo", "hi");
        // No component has such a method. The call returns normally and the miss appears only as a
        // logged error.
        o.SendMessage("Nobody", null, requireReceiver: true);
        Assert.Equal(["ping", "hi"], l1.Got);
        Assert.Equal(["ping", "hi"], l2.Got);
        Assert.True(log.HasError("Nobody"));
    }

    [Fact]
    public void Find_by_path_tag_and_type_sees_only_active_objects()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("T", _ =>
        {
            var canvas = new SceneObject("Canvas") { Tag = "Parent" };
            var layer = new SceneObject("Layer", canvas.Transform);
            layer.AddComponent<Listener>();
            var hidden = new SceneObject("Hidden", canvas.Transform);
            hidden.AddComponent<Listener>();
            // Only the object's own flag is cleared. Its parent stays active, so the searches
            // below must check the object itself and not just its root.
            hidden.SetActive(false);
        });
        Assert.NotNull(SceneObject.Find("/Canvas/Layer"));
        Assert.Null(SceneObject.Find("/Canvas/Hidden"));
        Assert.Equal("Canvas", SceneObject.FindWithTag("Parent")!.Name);
        Assert.Single(SceneObject.FindObjectsOfType<Listener>());
        // The two are the listeners on Layer and Hidden; the default search above leaves out
        // Hidden.
        Assert.Equal(2, SceneObject.FindObjectsOfType<Listener>(includeInactive: true).Length);
        var canvasObj = SceneObject.Find("Canvas")!;
        Assert.Single(canvasObj.GetComponentsInChildren<Listener>());
        Assert.Equal(2, canvasObj.GetComponentsInChildren<Listener>(includeInactive: true).Length);
    }

    [Fact]
    public void World_transforms_follow_the_parent_and_euler_angles_round_trip()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("T", _ => { });
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("C", parent.Transform);
        // The parent's turn takes the local offset (0, 0, 1) to (1, 0, 0), and adding the parent's
        // position (10, 0, 0) gives the expected (11, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Turning right by 90 degrees points +Z at +X.
        AssertClose(new Vector3(11, 0, 0), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);
        // Keeping the world position means the local position has to be rewritten: with no parent
        // it must become (11, 0, 0) instead of (0, 0, 1).
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(11, 0, 0), child.Transform.Position);
        // Each angle is below 90 degrees, away from the pole where several Euler triples describe
        // the same rotation and the comparison would be ambiguous.
        var e = new Vector3(30, 45, 60);
        AssertClose(e, Euler.FromQuaternion(Euler.ToQuaternion(e)));
    }

    /// <summary>
    /// Rotations go through float trigonometry, so exact equality would fail on rounding. The
    /// tolerance is a distance of 0.001, measured in degrees when the vectors hold angles.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
