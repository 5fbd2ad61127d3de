/*
 * Steps a host by whole frames and reads a shared journal to learn which components were updated
 * and in what order. Row builds the common setup: a holder with one labelled Ticker per child,
 * already run for one frame, with the journal emptied. Tests then toggle, move or destroy
 * components, run further frames and compare the joined labels, so "acd" means that b was skipped.
 * The last two tests look at list lengths and at ActiveInHierarchy instead. Whoever calls Row owns
 * the returned host and must dispose it.
 */
namespace Engine.Tests.Core;

/// <summary>Frame hooks run from lists kept up to date as components wake, toggle and go, in wake order.</summary>
public class HookListTests
{
    /// <summary>Writes its label into a shared journal on Update only.</summary>
    sealed class Ticker : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        /// <summary>
        /// Runs after the label is written, which lets a test change other components in the middle
        /// of an update pass.
        /// </summary>
        public Action<Ticker>? OnTick;
        protected internal override void Update()
        {
            Journal.Add(Label);
            OnTick?.Invoke(this);
        }
    }

    /// <summary>
    /// Overrides no hook, so it should never enter a hook list.
    /// </summary>
    sealed class Quiet : Component { }

    /// <summary>
    /// Labels follow creation order: index 0 becomes "a" and index 3 becomes "d". The journals are
    /// replaced by one shared list, since order between components can't be read from separate
    /// ones.
    /// </summary>
    static (HeadlessHost h, Ticker[] t, List<string> journal) Row(int count)
    {
        var h = new HeadlessHost();
        var journal = new List<string>();
        var t = new Ticker[count];
        h.LoadFixture("T", _ =>
        {
            var holder = new SceneObject("Holder");
            for (int i = 0; i < count; i++)
            {
                t[i] = new SceneObject("T" + i, holder.Transform).AddComponent<Ticker>();
                t[i].Label = ((char)('a' + i)).ToString();
                t[i].Journal = journal;
            }
        });
        h.Frame();
        // Drops the labels of the warm-up frame so that a test sees only the frames it runs
        // itself.
        journal.Clear();
        return (h, t, journal);
    }

    /// <summary>
    /// Each row is a comma-separated script and the labels expected from the single frame after it.
    /// "disable b, enable b" expects "abcd" and not "acdb", because a component that returns takes
    /// back its old place.
    /// </summary>
    public static TheoryData<string, string> Toggles => new()
    {
        { "disable b", "acd" },
        { "disable b, enable b", "abcd" },
        { "deactivate c, activate c", "abcd" },
        { "deactivate holder", "" },
        { "deactivate holder, activate holder", "abcd" },
        { "move c under inactive", "abd" },
        { "move c under inactive, move c back", "abcd" },
        { "destroy a", "bcd" },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Updates_follow_wake_order_through_toggles(string steps, string expected)
    {
        var (h, t, journal) = Row(4);
        using var _ = h;
        // Inactive from the start, so whatever is moved below it becomes inactive in the hierarchy
        // while its own flag stays set.
        var parked = new SceneObject("Parked");
        parked.SetActive(false);
        // Read before the steps run, because one script destroys a.
        var holder = t[0].Transform.Parent!;
        foreach (var step in steps.Split(", "))
        {
            var words = step.Split(' ');
            var who = words[1];
            // A letter maps to its index, so "c" gives 2. The word "holder" picks the common
            // parent, which affects all four tickers at once.
            var target = who == "holder" ? holder.SceneObject : t[who[0] - 'a'].SceneObject;
            switch (words[0])
            {
                case "disable": t[who[0] - 'a'].Enabled = false; break;
                case "enable": t[who[0] - 'a'].Enabled = true; break;
                case "deactivate": target.SetActive(false); break;
                case "activate": target.SetActive(true); break;
                // The destroyed ticker may still run in the frame that removes it, so that frame
                // is played here and its labels are thrown away.
                case "destroy": SceneObject.Destroy(target); h.Frame(); journal.Clear(); break;
                // Moving back appends at the end of the holder; the wake order still decides.
                case "move": target.Transform.SetParent(words[^1] == "inactive" ? parked.Transform : holder, false); break;
            }
        }
        h.Frame();
        Assert.Equal(expected, string.Concat(journal));
    }

    [Fact]
    public void A_component_switched_off_and_on_within_a_pass_is_called_once_if_later_and_not_again_if_earlier()
    {
        var (h, t, journal) = Row(4);
        using var _ = h;
        // b turns d off and on again before d's turn; c turns a off and on again after a's turn.
        t[1].OnTick = _ => { t[3].Enabled = false; t[3].Enabled = true; };
        t[2].OnTick = _ => { t[0].Enabled = false; t[0].Enabled = true; };
        h.Frame();
        // A second call within the pass would show as an extra letter, such as "abcda" if a ran
        // again after being switched back on.
        Assert.Equal("abcd", string.Concat(journal));
        // A component that turns itself off stops at once and the pass goes on with the next.
        journal.Clear();
        // The label is written before OnTick runs, so b still appears in the first frame: "abcd",
        // then "acd".
        t[1].OnTick = self => self.Enabled = false;
        t[2].OnTick = null;
        h.Frames(2);
        Assert.Equal("abcdacd", string.Concat(journal));
    }

    [Fact]
    public void Lists_hold_only_components_whose_type_overrides_the_hook_and_that_are_on()
    {
        var (h, t, _) = Row(3);
        using var __ = h;
        t[0].SceneObject.AddComponent<Quiet>();
        // Counted while the three tickers are on, as the baseline for the final comparison.
        int updates = h.Host.HookListCount(FrameHook.Update), lates = h.Host.HookListCount(FrameHook.LateUpdate);
        Assert.Equal(0, lates);
        t[0].Enabled = false;
        t[1].SceneObject.SetActive(false);
        SceneObject.Destroy(t[2].SceneObject);
        h.Frame();
        // Disabling, deactivating and destroying must each take one entry off the list, hence
        // three fewer.
        Assert.Equal(updates - 3, h.Host.HookListCount(FrameHook.Update));
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_parent_change_and_clone()
    {
        using var h = new HeadlessHost();
        SceneObject root = null!, mid = null!, leaf = null!;
        h.LoadFixture("T", _ =>
        {
            root = new SceneObject("Root");
            mid = new SceneObject("Mid", root.Transform);
            leaf = new SceneObject("Leaf", mid.Transform);
        });
        Assert.True(leaf.ActiveInHierarchy);
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // With no parent only the object's own flag counts, and leaf itself was never switched
        // off.
        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(mid.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        // The copy is made without a parent, so the inactive root above mid doesn't affect it. The
        // second copy goes below root and stays inactive until root is switched on.
        var copy = SceneObject.Instantiate(mid);
        Assert.True(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        var under = SceneObject.Instantiate(mid, root.Transform);
        Assert.False(under.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.True(under.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // The parent link to leaf must survive the change of transform type, or switching mid off
        // would no longer reach it.
        mid.UseTransform<Engine.UI.RectTransform>();
        mid.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
    }
}
