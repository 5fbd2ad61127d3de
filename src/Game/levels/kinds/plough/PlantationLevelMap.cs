using Engine;

/// <summary>One stored field layout: the patches saved from a tile map painted in the level editor, and its surface.</summary>
public class PlantationLevelMap : Component
{
    public PlantationMissionTemplateLoader? templateLoader;
    public SceneObject? tileMapRoot;
    public SceneObject? landSurface;
    public string tileMapRootName = "";
    public List<PlantationLevelMapData> levelDatas = new();

    /// <summary>The level editor's command: stores every patch below the tile map.</summary>
    public void SaveLevelMission()
    {
        if (tileMapRoot is null) return;
        levelDatas.Clear();
        foreach (var patch in tileMapRoot.GetComponentsInChildren<PlantationMission>(includeInactive: true))
        {
            var data = new PlantationLevelMapData { useParent = true };
            data.GetData(patch);
            levelDatas.Add(data);
        }
        var t = tileMapRoot.Transform;
        Transform.Position = t.LocalPosition;
        Transform.Rotation = t.Rotation;
        Transform.LocalScale = t.LocalScale;
        tileMapRootName = tileMapRoot.Name;
    }
}
