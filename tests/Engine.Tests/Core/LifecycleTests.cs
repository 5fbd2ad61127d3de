/*
 * Follows components through their life: the order of hooks within a frame, creation and
 * destruction during a frame, faults thrown by hooks, and scene changes. Most tests build a
 * fixture, advance the host by frames and read the journal of a Probe. Failures take two routes: a
 * strict host finishes the step and then throws the collected faults, while a lenient one only
 * logs them. Small private components provoke the cases, such as Spawner, Destroyer and Thrower.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The probe is created inside the fixture builder, which has finished by the time LoadFixture
    /// returns, so the result is not null. The caller must dispose the host.
    /// </summary>
    static (HeadlessHost h, Probe p) WithProbe(Action<Probe>? setup = null)
    {
        // At this frame length each frame holds exactly one FixedUpdate, which the expected
        // journals rely on.
        var h = new HeadlessHost(frameSeconds: 0.02f);
        Probe? probe = null;
        h.LoadFixture("T", _ =>
        {
            probe = new SceneObject("A").AddComponent<Probe>();
            setup?.Invoke(probe);
        });
        return (h, probe!);
    }

    [Fact]
    public void Hooks_run_in_frame_order()
    {
        var (h, p) = WithProbe();
        using var _ = h;
        Assert.Equal(["p.Awake", "p.OnEnable"], p.Journal);
        // Start appears once, ahead of the first FixedUpdate; the second frame repeats only the
        // three frame hooks.
        h.Frames(2);
        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate",
             "p.FixedUpdate", "p.Update", "p.LateUpdate"],
            p.Journal);
    }

    [Fact]
    public void Object_made_during_a_frame_gets_its_first_frame_in_the_next()
    {
        using var h = new HeadlessHost(frameSeconds: 0.02f);
        var journal = new List<string>();
        // The spawner shares the test's list, so what the child records can be read from outside.
        h.LoadFixture("T", _ => new SceneObject("Spawner").AddComponent<Spawner>().Journal = journal);
        h.Frame();
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        h.Frame();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate"], journal);
    }

    sealed class Spawner : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Limits spawning to one child; without it each frame would add another and clear the
        /// journal.
        /// </summary>
        bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            var c = new SceneObject("Child").AddComponent<Probe>();
            c.Label = "c";
            // Later hooks of the child land in the spawner's list. Those already made went to the
            // child's own list, under its default label "p".
            c.Journal = Journal;
            Journal.Clear();
            // Awake and OnEnable ran inside AddComponent, before the journal was shared.
            Journal.AddRange(["c.Awake", "c.OnEnable"]);
        }
    }

    /// <summary>
    /// Exactly one of the two flags is false in each case. Setting the other to the value it
    /// already has must add nothing, so a single OnDisable remains.
    /// </summary>
    [Theory]
    [InlineData(false, true)]   // component disabled
    [InlineData(true, false)]   // object inactive
    public void Disabled_components_and_inactive_objects_get_no_frame_calls(bool enabled, bool active)
    {
        var (h, p) = WithProbe();
        using var _ = h;
        h.Frame();
        // Removes the entries of the load and the first frame, leaving only what the change
        // causes.
        p.Journal.Clear();
        p.Enabled = enabled;
        p.SceneObject.SetActive(active);
        h.Frames(3);
        Assert.Equal(["p.OnDisable"], p.Journal);
    }

    /// <summary>
    /// The victim must still be findable right after the request, and gone once the frame is over.
    /// </summary>
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var h = new HeadlessHost();
        Destroyer? d = null;
        h.LoadFixture("T", _ =>
        {
            d = new SceneObject("D").AddComponent<Destroyer>();
            d.Victim = new SceneObject("Victim").AddComponent<Probe>();
        });
        h.Frame();
        Assert.True(d!.FoundAfterRequest);
        Assert.True(d.Victim!.IsDestroyed);
        Assert.Null(SceneObject.Find("Victim"));
        // OnDestroy is the last entry, so no other hook follows it. The journal stays readable
        // because the test still holds a reference to the component.
        Assert.Equal("p.OnDestroy", d.Victim.Journal[^1]);
    }

    sealed class Destroyer : Component
    {
        public Probe? Victim;
        public bool FoundAfterRequest;
        protected internal override void Update()
        {
            // Makes the request only once, so the flag below is not overwritten by a later update.
            if (Victim is null || Victim.IsDestroyRequested) return;
            SceneObject.Destroy(Victim.SceneObject);
            // Evaluated in the same update as the request, before the end of the frame can remove
            // the object.
            FoundAfterRequest = SceneObject.Find("Victim") is not null && !Victim.IsDestroyed;
        }
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        var (h, p) = WithProbe();
        using var _ = h;
        // Announces the fault to the strict host, which would otherwise throw out of Frame. Seen
        // counts the faults that matched.
        using var expected = h.Host.Faults.Expect<InvalidOperationException>("boom");
        // The first root object is "A", which also carries the probe, so the log entry has "A" as
        // its context.
        h.Host.Scenes.Active.RootObjects[0].AddComponent<Thrower>();
        h.Frame();
        // LateUpdate comes after the phase in which the exception was thrown, so its presence
        // shows that the frame ran to its end.
        Assert.Contains("p.LateUpdate", p.Journal);
        Assert.Contains(log.Errors, l => l.Context == "A" && l.Message.Contains("boom"));
        Assert.Equal(1, expected.Seen);
    }

    /// <summary>
    /// No expectation is registered here, so Frame itself throws, but only after the remaining
    /// hooks have run. The exception names the source as object and component, "A (Thrower)", and
    /// keeps the first error as its inner exception.
    /// </summary>
    [Fact]
    public void A_strict_host_fails_the_step_after_a_hook_threw_naming_the_component_and_keeping_the_exception()
    {
        var (h, p) = WithProbe();
        using var _ = h;
        h.Host.Scenes.Active.RootObjects[0].AddComponent<Thrower>();
        var fault = Assert.Throws<HostFaultException>(h.Frame);
        Assert.Contains("p.LateUpdate", p.Journal);
        Assert.Contains("Thrower", fault.Message);
        Assert.Contains("A (Thrower)", fault.Faults[0].Source);
        Assert.Equal("boom", Assert.IsType<InvalidOperationException>(fault.InnerException).Message);
        // Each fault is thrown once; the next throw comes from the next frame's own fault.
        Assert.Throws<HostFaultException>(h.Frame);
    }

    [Fact]
    public void An_expected_fault_of_another_kind_still_fails_and_a_lenient_host_only_logs()
    {
        var (h, _) = WithProbe();
        using (h)
        {
            // The thrower raises InvalidOperationException, which doesn't match this expectation,
            // so the fault still counts as unexpected.
            using var other = h.Host.Faults.Expect<ArgumentException>();
            h.Host.Scenes.Active.RootObjects[0].AddComponent<Thrower>();
            Assert.Throws<HostFaultException>(h.Frame);
        }
        using var log = Log.Capture();
        using var lenient = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), StrictFaults = false });
        lenient.LoadFixture("Lenient", _ => new SceneObject("T").AddComponent<Thrower>());
        lenient.Frames(2);
        // One throw in each of two frames gives two log entries. Nothing is left pending, so
        // disposing this host doesn't throw either.
        Assert.Equal(2, log.Errors.Count(l => l.Message.Contains("boom")));
        Assert.Empty(lenient.Host.Faults.Pending);
    }

    [Fact]
    public void A_fault_outside_a_step_fails_the_next_step_or_the_dispose()
    {
        // Declared without using, because the test has to catch what Dispose throws.
        var h = new HeadlessHost();
        h.LoadFixture("Outside", _ => new SceneObject("O"));
        var e = new GameEvent();
        e.AddListener(() => throw new InvalidOperationException("listener"));
        // The listener's exception doesn't reach this caller; the host holds it until its next
        // step. The second invocation has no step after it, so Dispose reports that one.
        e.Invoke();
        Assert.Contains("listener", Assert.Throws<HostFaultException>(h.Frame).Message);
        e.Invoke();
        Assert.Contains("listener", Assert.Throws<HostFaultException>(h.Dispose).Message);
    }

    /// <summary>
    /// Throws on each update, so the number of faults equals the number of frames run.
    /// </summary>
    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Kept_objects_survive_a_scene_change_and_others_are_destroyed()
    {
        using var h = new HeadlessHost();
        // Scenes are loaded by name from the catalogue, so the target has to be registered before
        // the load.
        h.Host.Scenes.Catalogue.Register("Next", _ => new SceneObject("InNext"));
        Probe? kept = null, lost = null;
        h.LoadFixture("First", _ =>
        {
            kept = new SceneObject("Kept").AddComponent<Probe>();
            lost = new SceneObject("Lost").AddComponent<Probe>();
        });
        // Marks only this object; "Lost" has the same component and the same origin and serves as
        // the control.
        SceneObject.KeepAcrossScenes(kept!.SceneObject);
        Scenes.Load("Next");
        h.Frame();
        Assert.Equal("Next", Scenes.ActiveName);
        Assert.False(kept.IsDestroyed);
        Assert.True(lost!.IsDestroyed);
        Assert.NotNull(SceneObject.Find("Kept"));
        Assert.NotNull(SceneObject.Find("InNext"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_current_scene_goes_on()
    {
        using var log = Log.Capture();
        using var h = new HeadlessHost();
        h.LoadFixture("Here", _ => new SceneObject("Stay"));
        // The plain load reports failure as false and the async one as null, so a caller of the
        // latter must check before using the operation.
        Assert.False(Scenes.Load("Nowhere"));
        Assert.Null(Scenes.LoadAsync("Nowhere"));
        h.Frame();
        Assert.Equal("Here", Scenes.ActiveName);
        Assert.True(log.HasError("Nowhere"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var h = new HeadlessHost();
        h.Host.Scenes.Catalogue.Register("Big", _ => new SceneObject("BigThing"));
        h.LoadFixture("Small", _ => { });
        var op = Scenes.LoadAsync("Big")!;
        // Must be set before any frame runs, or the scene could activate during the ten frames
        // below.
        op.AllowSceneActivation = false;
        h.Frames(10);
        // Waiting longer doesn't move progress past 0.9; the rest belongs to activation, which one
        // frame completes once it is allowed.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Small", Scenes.ActiveName);
        op.AllowSceneActivation = true;
        h.Frame();
        Assert.True(op.IsDone);
        Assert.Equal("Big", Scenes.ActiveName);
    }

    /// <summary>
    /// An additive load leaves the objects of both scenes findable, while the name of the active
    /// scene doesn't change.
    /// </summary>
    [Fact]
    public void Additive_load_keeps_the_active_scene()
    {
        using var h = new HeadlessHost();
        h.Host.Scenes.Catalogue.Register("Extra", _ => new SceneObject("ExtraThing"));
        h.LoadFixture("Main", _ => new SceneObject("MainThing"));
        var op = Scenes.LoadAsync("Extra", additive: true)!;
        h.Frames(5);
        Assert.True(op.IsDone);
        Assert.Equal("Main", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("MainThing"));
        Assert.NotNull(SceneObject.Find("ExtraThing"));
    }
}
