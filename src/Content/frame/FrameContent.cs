using Engine;

namespace Content.Frame;

/// <summary>The game's frame: the title, help and loading scenes and the overlays of scene switching.</summary>
public sealed class FrameContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        scenes.Register(CoverScene.Name, CoverScene.Build, buildIndex: 1);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(HelpScene.Name, HelpScene.Build);
        resources.RegisterTemplate(ChangeScene.TemplateName, FrameTemplates.Changer);
        resources.RegisterTemplate(FadeEffect.TemplateName, FrameTemplates.FadeCanvas);
    }
}
