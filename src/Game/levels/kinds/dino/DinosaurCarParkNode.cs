using Engine;

/// <summary>The last dinosaur step: the truck reaching the destination wins the level.</summary>
public class DinosaurCarParkNode : MissionNode
{
    protected override void Start() { }

    public void completeLevel()
    {
        Notifications.Post(SuccessNode.MissionCompleteNotification, this);
        MissionComplete();
    }
}
