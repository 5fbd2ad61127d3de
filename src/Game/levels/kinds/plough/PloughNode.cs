/*
 * Ties the ploughing step to the field: MissionStart switches the HUD to the ploughed share and
 * adds this node to the main targets, Update refreshes the display and tests the share, and
 * MissionComplete undoes the target and HUD changes before the base class finishes the step.
 */
using Engine;

/// <summary>The ploughing step: while it runs the HUD shows the field's ploughed share, and it completes once that exceeds 99 %.</summary>
public class PloughNode : MissionNode
{
    public SceneObject? view;
    public SceneObject? mapPoint;
    public PlantationLevelMission? plantationLevelMission;
    float missionPesent = 99f;

    public override void GetExData() => base.GetExData();

    public override void MissionInit()
    {
        base.MissionInit();
        view?.SetActive(false);
        mapPoint?.SetActive(false);
    }

    public override void MissionStart()
    {
        base.MissionStart();
        var rule = CarParkGameRule.single;
        rule?.ChangeToPloughPesent();
        view?.SetActive(true);
        mapPoint?.SetActive(true);
        if (rule?.ingameMission is { } mission && mission.IsAlive()) mission.mainTarget.Add(Transform);
    }

    protected override void Update()
    {
        if (!isActive || !plantationLevelMission.IsAlive()) return;
        CarParkGameRule.single?.FreshPloughPessent(plantationLevelMission!);
        // The scaled share is compared, so at an offset of 10 more than 90 % of the cells is
        // enough: 19 of 22 give 95 and go on, 20 of 22 give 100 and complete.
        if (plantationLevelMission!.missionOffsetFinishPercent > missionPesent) MissionComplete();
    }

    public override void MissionComplete()
    {
        if (!isActive) return;
        var rule = CarParkGameRule.single;
        if (rule?.ingameMission is { } mission && mission.IsAlive()) mission.mainTarget.Remove(Transform);
        rule?.ChangeToMap();
        mapPoint?.SetActive(false);
        base.MissionComplete();
    }
}
