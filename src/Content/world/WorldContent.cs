using Content.Driving;
using Content.World.Animals;
using Content.World.Props;
using Content.World.Road;
using Engine;

namespace Content.World;

/// <summary>Registers the maps' textures, the road tile map, the world props with their skins, the animals, the helicopter and the world's look-around scene.</summary>
public sealed class WorldContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        MapTextures.Register(resources);
        RoadTiles.Register(resources);
        WorldTemplates.Register(resources);
        Traffic.Register(resources);
        Boardables.Register(resources);
        Paddock.Register(resources);
        Workshop.Register(resources);
        Walker.Register(resources);
        scenes.Register(WorldScene.Name, WorldScene.Build);
    }
}
