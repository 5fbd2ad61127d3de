/*
 * Delivers named posts to the components registered under exactly that name. Post wraps the sender
 * and data in one Notification that its observers share, then offers it to each through
 * MethodCache.Call, next through INotificationReceiver, and otherwise logs a warning and reports a
 * lookup miss. The static Notifications class forwards to the centre of the current host and
 * throws when there is none.
 */
namespace Engine;

/// <summary>One posted notification: its name, who sent it and an optional table of data.</summary>
public sealed class Notification(string name, object? sender, IDictionary<string, object?>? data)
{
    public string Name { get; } = name;
    public object? Sender { get; } = sender;
    public IDictionary<string, object?>? Data { get; } = data;
}

/// <summary>
/// Name-keyed notifications. An observer receives a post in its method of the same name, taking the
/// <see cref="Notification"/> or nothing; destroyed observers are skipped and pruned.
/// </summary>
public sealed class NotificationCenter
{
    readonly Dictionary<string, List<Component>> _observers = new(StringComparer.Ordinal);

    public void AddObserver(Component observer, string name)
    {
        if (!_observers.TryGetValue(name, out var list)) _observers[name] = list = new List<Component>();
        // Registering twice under one name still gives one delivery per post.
        if (!list.Contains(observer)) list.Add(observer);
    }

    public void RemoveObserver(Component observer, string? name = null)
    {
        // Without a name the observer leaves every list.
        if (name is not null) { if (_observers.TryGetValue(name, out var l)) l.Remove(observer); return; }
        foreach (var l in _observers.Values) l.Remove(observer);
    }

    /// <summary>
    /// Destroyed observers can stay listed until the next post of that name, so they are left out
    /// of the count here.
    /// </summary>
    public int ObserverCount(string name) =>
        _observers.TryGetValue(name, out var l) ? l.Count(o => !o.IsDestroyed) : 0;

    public void Post(string name, object? sender = null, IDictionary<string, object?>? data = null)
    {
        if (!_observers.TryGetValue(name, out var list)) return;
        list.RemoveAll(o => o.IsDestroyed);
        var note = new Notification(name, sender, data);
        // Loops over a copy, so handlers may add or remove observers: one added now waits for the
        // next post, one removed now still gets this one.
        foreach (var o in list.ToArray())
        {
            // An earlier handler in this loop may have destroyed this observer.
            if (o.IsDestroyed) continue;
            // A handler that threw still counts as having taken the post.
            if (MethodCache.Call(o, name, note)) continue;
            if (o is INotificationReceiver receiver)
            {
                try { receiver.OnNotification(note); }
                catch (Exception ex) { Log.Exception(ex, o); }
            }
            else
            {
                Log.Warning($"Observer {o.GetType().Name} has no method {name}.", o);
                Lookups.Missed(Lookups.Message, $"{o.GetType().Name}.{name}", o);
            }
        }
    }
}

/// <summary>The running host's notification centre, for game code.</summary>
public static class Notifications
{
    static NotificationCenter C => GameHost.Current?.Notifications ?? throw new InvalidOperationException("No game host is running.");
    public static void AddObserver(Component observer, string name) => C.AddObserver(observer, name);
    public static void RemoveObserver(Component observer, string? name = null) => C.RemoveObserver(observer, name);
    public static void Post(string name, object? sender = null, IDictionary<string, object?>? data = null) => C.Post(name, sender, data);
}
