using Engine;

/// <summary>The finishing step: starting it posts "MissionComplete", which wins the level.</summary>
public class SuccessNode : MissionNode
{
    public const string MissionCompleteNotification = "MissionComplete";

    public override void MissionStart()
    {
        base.MissionStart();
        Notifications.Post(MissionCompleteNotification, this);
    }
}
