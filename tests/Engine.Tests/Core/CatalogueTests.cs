/*
 * Checks the rules of the scene and resource catalogues, which map names and paths to the code
 * that builds or loads them. Registering something twice must throw and leave the first entry as
 * it was, while changing an entry on purpose goes through the Replace methods, which need it to
 * exist. The tests work on bare catalogues, without a host.
 */
namespace Engine.Tests.Core;

public class CatalogueTests
{
    [Fact]
    public void A_scene_name_or_build_index_taken_twice_is_refused_and_the_first_registration_stays()
    {
        var scenes = new SceneCatalogue();
        Action<Scene> first = _ => { }, second = _ => { };
        scenes.Register("Title", first, buildIndex: 0);

        var name = Assert.Throws<DuplicateRegistrationException>(() => scenes.Register("Title", second));
        Assert.Contains("'Title'", name.Message, StringComparison.Ordinal);
        var index = Assert.Throws<DuplicateRegistrationException>(() => scenes.Register("Other", second, buildIndex: 0));
        // The message names the scene that holds index 0, not the "Other" that was refused.
        Assert.Contains("'Title'", index.Message, StringComparison.Ordinal);

        // The refused calls must leave nothing behind, so "Other" is not listed either.
        Assert.Equal(["Title"], scenes.Names);
        Assert.Same(first, scenes.Builder("Title"));
    }

    [Fact]
    public void Build_indices_hold_whatever_order_the_scenes_register_in()
    {
        var scenes = new SceneCatalogue();
        scenes.Register("Shop", _ => { });
        scenes.Register("Garage", _ => { }, buildIndex: 2);
        scenes.Register("Title", _ => { }, buildIndex: 1);
        scenes.Register("Help", _ => { });
        scenes.Register("Splash", _ => { }, buildIndex: 0);

        // Scenes with a build index come first, in index order; the others follow in the order
        // they were registered. That puts "Shop" at 3, although it was registered first and
        // without an index.
        Assert.Equal(["Splash", "Title", "Garage", "Shop", "Help"], scenes.Names);
        Assert.Equal("Garage", scenes.NameAt(2));
        Assert.Equal(3, scenes.IndexOf("Shop"));
    }

    [Fact]
    public void Replacing_keeps_the_build_index_and_needs_the_scene_to_exist()
    {
        var scenes = new SceneCatalogue();
        scenes.Register("Title", _ => { }, buildIndex: 0);
        Action<Scene> fixture = _ => { };
        scenes.Replace("Title", fixture);
        Assert.Same(fixture, scenes.Builder("Title"));
        // Replace takes no index, so the new builder has to inherit the old one.
        Assert.Equal(0, scenes.IndexOf("Title"));
        Assert.Throws<KeyNotFoundException>(() => scenes.Replace("Missing", fixture));
    }

    [Theory]
    [InlineData("UI/Panel", "UI/Panel")]
    [InlineData("UI/Panel", "/UI\\Panel/")]
    public void A_template_or_asset_path_taken_twice_is_refused_however_it_is_written(string first, string again)
    {
        var resources = new ResourceCatalogue();
        resources.RegisterTemplate(first, () => new SceneObject("A"));
        // Templates and assets are kept apart: the same path may be used once for each.
        resources.RegisterAsset(first, _ => "a");

        // Paths are brought to one form before they are compared: "/UI\Panel/" has its backslash
        // turned and its outer slashes dropped, which gives "UI/Panel".
        Assert.Throws<DuplicateRegistrationException>(() => resources.RegisterTemplate(again, () => new SceneObject("B")));
        Assert.Throws<DuplicateRegistrationException>(() => resources.RegisterAsset(again, _ => "b"));
        Assert.Equal("A", resources.Template(first)!().Name);

        // Replaced under one spelling and read under the other, so both must lead to the same
        // entry.
        resources.ReplaceTemplate(again, () => new SceneObject("C"));
        Assert.Equal("C", resources.Template(first)!().Name);
        resources.ReplaceAsset(again, _ => "c");
        Assert.Equal("c", resources.LoadAsset(first, typeof(string)));
        Assert.Throws<KeyNotFoundException>(() => resources.ReplaceTemplate("UI/Missing", () => new SceneObject("D")));
        Assert.Throws<KeyNotFoundException>(() => resources.ReplaceAsset("UI/Missing", _ => "d"));
    }
}
