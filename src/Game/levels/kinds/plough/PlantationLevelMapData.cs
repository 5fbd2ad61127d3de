using System.Numerics;
using Engine;

/// <summary>One stored patch of a field layout: where it lies and which template makes it.</summary>
[Serializable]
public class PlantationLevelMapData
{
    public Vector3 localPositon;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 localRotation;
    public string templateName = "";
    /// <summary>The position comes from the patch's parent (the tile cell holding it).</summary>
    public bool useParent = true;

    public void GetData(PlantationMission patch)
    {
        var t = patch.Transform;
        localPositon = useParent && t.Parent is { } cell ? cell.LocalPosition : t.LocalPosition;
        localRotation = t.LocalEulerAngles;
        templateName = patch.SceneObject.Name;
    }

    public void SetData(PlantationMission patch, Transform parent)
    {
        var t = patch.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = localPositon;
        t.LocalEulerAngles = localRotation;
    }
}
