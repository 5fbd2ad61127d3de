using Engine;

namespace Content.Frame;

/// <summary>
/// The game's frame: the title, help and loading scenes and the overlays of scene switching, plus
/// stand-ins at build index 0 and for the garage until their own modules register them.
/// </summary>
public sealed class FrameContent : IContentModule
{
    public const string SplashScene = SceneNames.Splash;
    public const string GarageScene = SceneNames.Garage;

    // After the other modules, so the stand-ins only fill places nobody else took.
    public int Order => 1000;

    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        if (!scenes.Contains(SplashScene)) scenes.Register(SplashScene, _ => Scenes.Load(CoverScene.Name), buildIndex: 0);
        scenes.Register(CoverScene.Name, CoverScene.Build, buildIndex: 1);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(HelpScene.Name, HelpScene.Build);
        if (!scenes.Contains(GarageScene)) scenes.Register(GarageScene, _ => { });
        resources.RegisterTemplate(ChangeScene.TemplateName, FrameTemplates.Changer);
        resources.RegisterTemplate(FadeEffect.TemplateName, FrameTemplates.FadeCanvas);
    }
}
