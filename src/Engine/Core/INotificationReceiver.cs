namespace Engine;

/// <summary>
/// An observer of notifications whose names come from data rather than from its method names: the
/// notification centre hands it every post it observes that no method of the same name takes.
/// </summary>
public interface INotificationReceiver
{
    void OnNotification(Notification note);
}
