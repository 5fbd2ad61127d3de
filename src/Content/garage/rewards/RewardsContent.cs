using Content.Garage.Daily;
using Content.Garage.Maps;
using Engine;
using Engine.Rendering;

namespace Content.Garage.Rewards;

/// <summary>The daily bonus and its reward card, the older daily window, the map choice scene and the maps' pictures.</summary>
public sealed class RewardsContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        resources.RegisterTemplate(DailyPanelTemplate.Path, DailyPanelTemplate.Build);
        resources.RegisterTemplate(DailyBonusCanvasTemplate.Path, DailyBonusCanvasTemplate.Build);
        foreach (var name in MapArt.Names)
            resources.RegisterAsset(ItemBuyButton.IconPath + name, _ => MapArt.Get(name));
        scenes.Register(SceneSelect.SceneName, MapChoiceScene.Build);
    }
}
