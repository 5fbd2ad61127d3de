using Engine;
using Engine.Physics;

/// <summary>One field patch: a set of trigger cells tagged "Goods"; a cell the plough touches is ploughed.</summary>
public class PlantationMission : Component
{
    public PlantationLevelMission? levelMission;
    public int number = 11;
    public List<Collider> missionTrigger = new();
    public bool disactiveFinishTrigger = true;

    public int FinishCount => number - missionTrigger.Count;

    public void SubOne(Collider cell)
    {
        if (!missionTrigger.Remove(cell)) return;
        cell.Enabled = false;
        if (disactiveFinishTrigger) cell.SceneObject.SetActive(false);
        levelMission?.FreshMissionFinishState();
    }

    /// <summary>The level editor's command: every trigger among the patch's children is a cell.</summary>
    public void GetMissionTriggers()
    {
        missionTrigger = Transform.Children.SelectMany(c => c.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            .Where(c => c.isTrigger).ToList();
        number = missionTrigger.Count;
    }
}
