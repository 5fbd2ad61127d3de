using Content.Levels.Kinds.Bus;
using Content.Levels.Kinds.Dino;
using Content.Levels.Kinds.Plough;
using Content.Levels.Kinds.Sell;
using Engine;

namespace Content.Levels.Kinds;

/// <summary>Registers the mission kinds' templates: stops, selling, ploughing and dinosaur transport, with their art.</summary>
public sealed class MissionsContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        StopTemplates.Register(resources);
        SellTemplates.Register(resources);
        PloughTemplates.Register(resources);
        DinoTemplates.Register(resources);
    }
}
