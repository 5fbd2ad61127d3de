/*
 * Exercises the static helpers of ExtensityMethod on small object trees: layer masks, component
 * searches by type name, list cleaning, deferred destruction and sorting by name. A test opens a
 * headless host through Scene() before it creates objects, and disposes it on leaving. Where
 * destruction matters, h.Frame() must run between the destroy call and the check, because objects
 * go only at the end of a frame. Error cases are read from a captured log, not from exceptions.
 */
using Engine;
using ExtensityMethodLibrary;

namespace Game.Tests.util;

public class ExtensityMethodTests
{
    public sealed class Marker : Component { public string Label = ""; }

    static HeadlessHost Scene() { var h = new HeadlessHost(); h.LoadFixture("T", _ => { }); return h; }

    /// <summary>
    /// Layer 31 is the sign bit: 1 &lt;&lt; 31 equals int.MinValue, so the masked result is
    /// negative there and a check for "greater than zero" would miss it. Mask -1 has all 32 bits
    /// set, mask 0 has none.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(30, -1, true)]
    [InlineData(31, -1, true)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(30, int.MinValue, false)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(4, 1 << 5, false)]
    [InlineData(0, 0, false)]
    public void An_object_is_in_a_mask_when_its_layer_bit_is_set_for_all_32_layers(int layer, int mask, bool inside)
    {
        using var h = Scene();
        var o = new SceneObject("O") { Layer = layer };
        Assert.Equal(inside, ExtensityMethod.IsInLayerMask(o, mask));
        Assert.Equal(inside, ExtensityMethod.IsInLayerMask(o, new LayerMask(mask)));
    }

    [Fact]
    public void Searches_by_type_name_go_depth_first_take_one_per_object_and_skip_inactive_branches()
    {
        using var h = Scene();
        var root = new SceneObject("Root");
        root.AddComponent<Marker>().Label = "root";
        root.AddComponent<Marker>().Label = "root-second";
        var a = new SceneObject("A", root.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        a1.AddComponent<Marker>().Label = "a1";
        var b = new SceneObject("B", root.Transform);
        b.AddComponent<Marker>().Label = "b";
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.AddComponent<Marker>().Label = "hidden";
        new SceneObject("Deep", hidden.Transform).AddComponent<Marker>().Label = "deep";
        // Only Hidden is switched off, yet Deep below it also drops out of the searches that pass
        // false.
        hidden.SetActive(false);

        static string[] Labels(List<Component> list) => list.Cast<Marker>().Select(m => m.Label).ToArray();
        // Root carries two markers but gives only its first. Depth first puts a1 before b; level
        // by level the order would be root, b, a1.
        Assert.Equal(["root", "a1", "b"], Labels(ExtensityMethod.GetComponentsInChildren(root, "Marker", false)));
        Assert.Equal(["root", "a1", "b", "hidden", "deep"], Labels(ExtensityMethod.GetComponentsInChildren(root, "Marker", true)));
        Assert.Equal("a1", ((Marker)ExtensityMethod.GetComponentInChildren(a, "Marker", false)!).Label);
        Assert.Null(ExtensityMethod.GetComponentInChildren(hidden, "Marker", false));
        Assert.Equal("hidden", ((Marker)ExtensityMethod.GetComponentInChildren(hidden, "Marker", true)!).Label);
        Assert.Empty(ExtensityMethod.GetComponentsInChildren(hidden, "Marker", false));

        using var log = Log.Capture();
        Assert.Empty(ExtensityMethod.GetComponentsInChildren(root, "", true));
        Assert.Null(ExtensityMethod.GetComponentInChildren(root, null, true));
        // An empty and a null type name log one error each, and the message is compared letter by
        // letter.
        Assert.Equal(["is NUll", "is NUll"], log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Destroyed_entries_are_cleared_in_place_and_destroys_wait_for_the_end_of_the_frame()
    {
        using var h = Scene();
        var items = Enumerable.Range(0, 6).Select(i => new SceneObject("I" + i)).ToList();
        SceneObject.Destroy(items[2]);
        SceneObject.Destroy(items[3]);
        h.Frame();
        // Items 2 and 3 are neighbours and a real null ends the list, so a forward loop that
        // removes without stepping back would skip one.
        var list = new List<SceneObject?>(items) { null };
        ExtensityMethod.ClearNullItem(list);
        Assert.Equal(["I0", "I1", "I4", "I5"], list.Select(o => o!.Name));

        var markers = list.Select(o => o!.AddComponent<Marker>()).ToList();
        ExtensityMethod.ClearListItemObjects(markers);
        // The call leaves the list at four entries and the objects findable; after the next frame
        // the markers count as null and ClearNullItem can drop them.
        Assert.Equal(4, markers.Count);
        Assert.NotNull(SceneObject.Find("I0"));
        h.Frame();
        ExtensityMethod.ClearNullItem(markers);
        Assert.Empty(markers);

        using var log = Log.Capture();
        ExtensityMethod.DestroyObject((SceneObject?)null);
        Assert.True(log.HasError("Destroy Target Object is NULL"));
    }

    /// <summary>
    /// By code point the capitals would come first: Apple, Cherry, apple, banana, cherry2.
    /// </summary>
    [Theory]
    [InlineData(false, "apple,Apple,banana,Cherry,cherry2")]
    [InlineData(true, "cherry2,Cherry,banana,Apple,apple")]
    public void Names_sort_in_culture_order_not_by_code_point(bool decrease, string expected)
    {
        using var h = Scene();
        var list = new[] { "Cherry", "banana", "Apple", "cherry2", "apple" }.Select(n => new SceneObject(n)).ToList();
        ExtensityMethod.SortByName(list, decrease);
        Assert.Equal(expected, string.Join(",", list.Select(o => o.Name)));
    }
}
