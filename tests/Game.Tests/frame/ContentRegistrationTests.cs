/*
 * Exercises GameContent.Register on bare catalogues, without a running host. One test plants a
 * name clash and follows the exception to its cause. The other fixes the order of the first scene
 * names, because position in the catalogue serves as the build index.
 */
using Content;
using Engine;

namespace Game.Tests.frame;

public class ContentRegistrationTests
{
    [Fact]
    public void A_name_the_content_takes_twice_stops_the_registration_naming_the_module_and_the_name_and_asking_again_fails_alike()
    {
        var scenes = new SceneCatalogue();
        // Taking the cover scene's name beforehand turns the content's own registration of it into
        // a duplicate.
        scenes.Register(Content.Frame.CoverScene.Name, _ => { });

        var resources = new ResourceCatalogue();
        var failure = Assert.Throws<ContentRegistrationException>(() => GameContent.Register(scenes, resources));
        // Assert.Same compares references, so the second call must throw the very exception object
        // of the first.
        Assert.Same(failure, Assert.Throws<ContentRegistrationException>(() => GameContent.Register(scenes, resources)));

        Assert.Equal(nameof(Content.Frame.FrameContent), failure.Module);
        Assert.IsType<DuplicateRegistrationException>(failure.InnerException);
        Assert.Contains($"'{Content.Frame.CoverScene.Name}'", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_fills_the_first_build_indices_with_the_splash_the_title_and_the_garage()
    {
        var scenes = new SceneCatalogue();
        GameContent.Register(scenes, new ResourceCatalogue());
        Assert.Equal([Content.Frame.SplashScene.Name, Content.Frame.CoverScene.Name, Content.Garage.Showroom.GarageScene.Name], scenes.Names.Take(3));
    }
}
