using Engine;
using Engine.Testing;

namespace Content.TestScenes;

/// <summary>The developers' test scenes and what only they use. They get no build index, so no menu leads to them; --scene opens them.</summary>
public sealed class TestScenesContent : IContentModule
{
    /// <summary>A fresh instance of every test scene, in the switcher's order.</summary>
    public static IReadOnlyList<TestScene> All() =>
    [
        new SdkDemoTestScene(), new BannerTestScene(), new AdsTestScene(), new MessageBoxTestScene(),
        new PromotTestScene(), new AppPathsTestScene(), new MediaPlayerTestScene(), new SandboxTestScene(),
    ];

    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        foreach (var scene in All()) scene.Register(scenes);
        resources.RegisterTemplate(MoveCharactor.TripleFireResource, TripleFireTemplate.Build);
    }
}
