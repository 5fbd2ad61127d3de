/*
 * Hands the catalogues functions that build the driving objects, rather than finished objects,
 * each under the path or name it is asked for by.
 */
using Content.Look;
using Engine;

namespace Content.Driving;

/// <summary>Registers the seven vehicles and their showroom models, the car textures, the driver, the follow camera and the test ground.</summary>
public sealed class VehicleContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        // A foreach variable is new on each pass, so both lambdas keep their own design.
        foreach (var design in VehicleCatalog.All)
        {
            resources.RegisterTemplate(VehicleBuilder.LevelPath + design.Key, () => VehicleBuilder.BuildLevel(design));
            resources.RegisterTemplate(VehicleBuilder.ShowPath + design.ShowName, () => VehicleBuilder.BuildShow(design));
        }
        CarTextures.Register(resources);
        resources.RegisterTemplate(FollowCameraRig.TemplatePath, FollowCameraRig.Build);
        // DriverFigure.Build needs a parent transform, so an empty holder serves as the template's
        // root.
        resources.RegisterTemplate(DriverFigure.TemplatePath, () =>
        {
            var holder = new SceneObject(DriverFigure.TemplatePath);
            DriverFigure.Build(holder.Transform, Palette.Vehicle.Shirt, System.Numerics.Vector3.Zero);
            return holder;
        });
        scenes.Register(DriveTestScene.Name, DriveTestScene.Build);
    }
}
