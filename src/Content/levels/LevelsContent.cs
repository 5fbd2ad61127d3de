/*
 * Fills the scene and resource catalogues when the module is registered. Shared templates go in
 * first, then a numbered template for each level; levels are registered as callbacks, so Register
 * itself calls no LevelFile.Build.
 */
using System.Globalization;
using Content.Authoring;
using Content.Levels.Parking;
using Content.Levels.Rule;
using Content.Levels.Steps;
using Content.World.Props;
using Engine;

namespace Content.Levels;

/// <summary>Registers the play scene, the step and prop templates, the parking bar and the forty level templates.</summary>
public sealed class LevelsContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        scenes.Register(IngameScene.Name, IngameScene.Build);
        StepTemplates.Register(resources);
        SplineTemplates.Register(resources);
        PropTemplates.Register(resources);
        FeatureTemplates.Register(resources);
        resources.RegisterTemplate(ParkInfo.ResourceName, ParkInfoTemplate.Build);
        for (int level = 1; level <= LevelFile.LevelCount; level++)
        {
            // The lambda captures a variable, not its value. Without this copy the callbacks would
            // share the loop counter and build LevelCount + 1.
            int n = level;
            resources.RegisterTemplate(CarParkGameRule.LevelResourcePrefix + n.ToString(CultureInfo.InvariantCulture), () => LevelFile.Build(n));
        }
    }
}
