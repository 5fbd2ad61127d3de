using Engine;
using Engine.Physics;

/// <summary>Posts "OutSide" when the level vehicle enters, for the level content to react to.</summary>
public class OutSideTriger : Component
{
    public const string Notification = "OutSide";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TagNames.Player)) Notifications.Post(Notification, this);
    }
}
