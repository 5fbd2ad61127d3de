/*
 * Checks that SceneSearch hands back a stored result while nothing relevant changes, and a fresh
 * one after a component arrives, leaves or changes activity. One search object is queried
 * repeatedly between changes to the scene, so a stale answer would show up as a wrong count.
 */
namespace Engine.Tests.Core;

public class SceneSearchTests
{
    sealed class Marker : Component;

    [Fact]
    public void A_search_keeps_its_answer_until_a_component_comes_goes_or_changes_activity()
    {
        using var h = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject first = null!;
        h.LoadFixture("T", _ => first = new SceneObject("First").AddComponent<Marker>().SceneObject);
        var search = new SceneSearch<Marker>();
        var found = search.All;
        Assert.Single(found);
        h.Frames(3);
        // Compares the array reference and not the contents: three quiet frames must not cause a
        // new search.
        Assert.Same(found, search.All);

        var second = new SceneObject("Second").AddComponent<Marker>();
        Assert.Equal(2, search.All.Length);
        first.SetActive(false);
        Assert.Same(second, Assert.Single(search.All));
        first.SetActive(true);
        Assert.Equal(2, search.All.Length);
        SceneObject.Destroy(second.SceneObject);
        // The component leaves only at the end of the frame, so the result can't be checked before
        // this.
        h.Frame();
        Assert.Same(first, Assert.Single(search.All).SceneObject);
    }

    [Fact]
    public void A_search_of_inactive_objects_too_sees_an_inactive_object_made_or_brought_in()
    {
        using var h = new HeadlessHost(frameSeconds: 0.02f);
        h.LoadFixture("T", _ => { });
        var search = new SceneSearch<Marker>(includeInactive: true);
        Assert.Empty(search.All);
        var hidden = new SceneObject("Hidden");
        // Switched off before the component is added, so the search must notice an arrival that
        // involves no change of activity.
        hidden.SetActive(false);
        hidden.AddComponent<Marker>();
        Assert.Single(search.All);
        // The copy is inactive like its source, so the full search finds two and the default
        // search below finds none.
        var copy = SceneObject.Instantiate(hidden);
        Assert.Equal(2, search.All.Length);
        Assert.Empty(new SceneSearch<Marker>().All);
        _ = copy;
    }
}
