/*
 * Registers the garage's scenes, panels and icons with the two catalogues passed to Register, and
 * keeps no state of its own. It hands over builder functions, so a scene, panel or icon is made
 * when a catalogue calls its builder, not during registration. Icons go through the Icon helper,
 * which puts their names under one shared path prefix.
 */
using Content.Driving;
using Content.Garage.Items;
using Content.Garage.LevelChoice;
using Content.Garage.Panels;
using Content.Garage.Shop;
using Content.Garage.Showroom;
using Engine;
using Engine.Rendering;

namespace Content.Garage;

/// <summary>
/// The garage and its menus: the scenes "Garage" and "Shop", the panels of the catalogue (top bar,
/// shop, settings, level choice), the unlock dialog and the icons under "Icon/".
/// </summary>
public sealed class GarageContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        scenes.Register(GarageScene.Name, GarageScene.Build, buildIndex: 2);
        scenes.Register(ShopScene.Name, ShopScene.Build);

        resources.RegisterTemplate(TopBarTemplate.Path, TopBarTemplate.Build);
        resources.RegisterTemplate(ShopTemplate.Path, ShopTemplate.Build);
        resources.RegisterTemplate(SettingPanelTemplate.Path, SettingPanelTemplate.Build);
        resources.RegisterTemplate(LevelPanelTemplate.Path, LevelPanelTemplate.Build);
        resources.RegisterTemplate(WatchAdToUnlockItem.TemplatePath, WatchAdDialogTemplate.Build);

        foreach (var name in GarageArt.VehicleNames) Icon(resources, name, () => GarageArt.Vehicle(name));
        foreach (var (name, colour) in CarTextures.Paints) Icon(resources, name, () => GarageArt.PaintIcon(name, colour));
        foreach (var name in GarageArt.WheelNames) Icon(resources, name, () => GarageArt.WheelIcon(name));
        foreach (var name in GarageArt.BoardNames) Icon(resources, name, () => GarageArt.BoardIcon(name));
        Icon(resources, "Installed", () => GarageArt.Installed);
    }

    /// <summary>
    /// Vehicles, paints, wheels, boards and "Installed" share this prefix, so a name used in two of
    /// the lists would give the same path. The callers' lambdas capture a fresh loop variable on
    /// each pass, so a late call still draws its own item.
    /// </summary>
    static void Icon(ResourceCatalogue resources, string name, Func<Sprite> sprite) =>
        resources.RegisterAsset(ItemBuyButton.IconPath + name, _ => sprite());
}
