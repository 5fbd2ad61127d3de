/*
 * Tallies posts by notification name for the tests: Watch puts a counter on a new scene object and
 * registers it for each given name, and the indexer reads 0 for a name not posted yet.
 */
using Engine;

namespace Game.Tests.levels;

/// <summary>Counts the posts of the notifications it is told to observe.</summary>
public sealed class NotificationCounter : Component, INotificationReceiver
{
    public readonly Dictionary<string, int> Counts = new();

    public static NotificationCounter Watch(params string[] names)
    {
        var c = new SceneObject("Counter").AddComponent<NotificationCounter>();
        foreach (var n in names) Notifications.AddObserver(c, n);
        return c;
    }

    public int this[string name] => Counts.GetValueOrDefault(name);

    public void OnNotification(Notification note) => Counts[note.Name] = Counts.GetValueOrDefault(note.Name) + 1;
}
