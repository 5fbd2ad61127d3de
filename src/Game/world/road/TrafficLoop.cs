using Engine;

/// <summary>Lays a road tile map's saved layout where its object stands, so one ring can serve any place in a level.</summary>
public sealed class TrafficLoop : Component
{
    protected override void Start()
    {
        if (GetComponent<RoadMapCreator>() is not { } creator) return;
        var origin = Transform.Position;
        for (int i = 0; i < creator.mapsPosition.Count; i++) creator.mapsPosition[i] += origin;
        creator.CreatLevel();
    }
}
