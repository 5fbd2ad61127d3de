/*
 * Pins down how EditorActions adds components to a scene object and runs their labelled methods,
 * and how the Editing option sets the host's play flags. The nested components carry the
 * attributes under test: a chain of requirements from NeedsNeeds through Needs to Base, and a
 * one-per-object rule on One that reaches its subclass OneMore. A HeadlessHost is opened before
 * any scene object is made.
 */
using Engine.Editor;

namespace Engine.Tests.Editor;

public class EditorActionsTests
{
    sealed class Base : Component { }

    [RequireComponent(typeof(Base))]
    class Needs : Component, IEditorReset
    {
        public Base? found;
        public int resets;
        /// <summary>
        /// The lookup is stored during Reset itself, so found is set only if Base was already on
        /// the object by then.
        /// </summary>
        public void Reset() { found = GetComponent<Base>(); resets++; }

        /// <summary>
        /// Adds ten, not one, so a command run can be told from a reset: one reset and one run give
        /// 11.
        /// </summary>
        [ContextMenu("Go")] public void Go() => resets += 10;
    }

    [RequireComponent(typeof(Needs))]
    sealed class NeedsNeeds : Component { }

    [DisallowMultipleComponent]
    class One : Component { }

    sealed class OneMore : One { }

    [Fact]
    public void Adding_a_component_adds_what_it_requires_first_then_resets_it()
    {
        using var h = new HeadlessHost();
        var o = new SceneObject("o");
        EditorActions.AddComponent<NeedsNeeds>(o);
        var needs = o.GetComponent<Needs>()!;
        Assert.Same(o.GetComponent<Base>(), needs.found);
        Assert.Equal(1, needs.resets);
        // A second Needs must reuse the Base already present instead of adding another.
        EditorActions.AddComponent<Needs>(o);
        Assert.Single(o.GetComponents<Base>());
    }

    [Fact]
    public void A_one_per_object_kind_keeps_the_first_its_subclasses_included()
    {
        using var h = new HeadlessHost();
        var o = new SceneObject("o");
        var first = EditorActions.AddComponent<One>(o);
        using var log = Log.Capture();
        Assert.Same(first, EditorActions.AddComponent<One>(o));
        // The generic overload has to return a OneMore and the kept One is not one, so it throws;
        // the Type overload can hand back the kept component.
        Assert.Throws<InvalidOperationException>(() => EditorActions.AddComponent<OneMore>(o));
        Assert.Same(first, EditorActions.AddComponent(o, typeof(OneMore)));
        Assert.True(log.HasError("only one One is allowed"));
        Assert.Single(o.GetComponents<One>());
    }

    [Fact]
    public void Commands_run_by_their_label_and_an_unknown_label_is_told()
    {
        using var h = new HeadlessHost();
        var needs = EditorActions.AddComponent<Needs>(new SceneObject("o"));
        Assert.Equal(["Go"], EditorActions.Commands(typeof(Needs)));
        Assert.True(EditorActions.RunCommand(needs, "Go"));
        Assert.Equal(11, needs.resets);
        using var log = Log.Capture();
        Assert.False(EditorActions.RunCommand(needs, "Stop"));
        Assert.True(log.HasError("has no command 'Stop'"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_editing_host_does_not_play_so_destroys_happen_at_once(bool editing, bool playing)
    {
        using var h = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = Path.Combine(Path.GetTempPath(), "edit-" + Guid.NewGuid().ToString("N")), Editing = editing });
        Assert.Equal(playing, h.Host.App.IsPlaying);
        Assert.Equal(editing, h.Host.App.IsEditor);
    }
}
