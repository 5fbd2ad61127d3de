using Engine;
using Engine.Physics;

/// <summary>A finish volume: the level vehicle entering it posts "MissionComplete", whatever step is running.</summary>
public class EndTriger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TagNames.Player)) Notifications.Post(SuccessNode.MissionCompleteNotification, this);
    }
}
