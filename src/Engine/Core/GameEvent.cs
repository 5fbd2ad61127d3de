/*
 * Holds events whose subscribers live in two lists: bound calls, stored as data and resolved by
 * method name through MethodCache at each invoke, and delegates added at run time. Invoke works
 * through the bound calls first and the delegates second. CloneForInstance carries only the bound
 * calls into a new event, redirecting their targets through the map of originals to clones.
 */
namespace Engine;

/// <summary>
/// A listener bound in content: a target component and a method name, with an optional fixed
/// argument. Stored this way, not as a closure, so a cloned template calls the clone's components.
/// </summary>
public sealed class BoundCall
{
    public Component? Target;
    public string Method = "";
    public object? Argument;
    /// <summary>
    /// Separates a fixed argument of null from having none, which Argument alone can't show.
    /// </summary>
    public bool HasArgument;

    public void Invoke(object? dynamicArgument, bool passDynamic)
    {
        // A binding may outlive its target, so a missing or destroyed one is skipped silently;
        // only a failed method lookup is logged.
        if (Target is null || Target.IsDestroyed) return;
        // The fixed argument wins: bound with 5 and invoked with 7, the method gets 5; with no
        // fixed argument it gets 7, or null when the event carries no value.
        var arg = HasArgument ? Argument : passDynamic ? dynamicArgument : null;
        if (!MethodCache.Call(Target, Method, arg))
            Log.Error($"Event listener {Target.GetType().Name}.{Method} was not found.", Target);
    }
}

/// <summary>A bindable event with no argument: content-bound calls, then listeners added in code.</summary>
public sealed class GameEvent : ICloneableForInstance
{
    readonly List<BoundCall> _bound = new();
    readonly List<Action> _listeners = new();

    public IReadOnlyList<BoundCall> BoundCalls => _bound;
    public int ListenerCount => _bound.Count + _listeners.Count;

    public void Bind(Component target, string method) => _bound.Add(new BoundCall { Target = target, Method = method });
    public void Bind(Component target, string method, object? argument) =>
        _bound.Add(new BoundCall { Target = target, Method = method, Argument = argument, HasArgument = true });

    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>
    /// Takes out the first equal delegate only, so one added twice is still called once per invoke.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Both loops walk copies, so subscribers may add or remove entries while running. The
        // delegate copy is taken after the bound calls finish, so a delegate added by a bound call
        // runs in this same invoke, while one added by another delegate waits for the next.
        foreach (var b in _bound.ToArray()) b.Invoke(null, false);
        foreach (var l in _listeners.ToArray())
            try { l(); } catch (Exception ex) { Log.Exception(ex); }
    }

    public object CloneForInstance(Dictionary<object, object> map)
    {
        var e = new GameEvent();
        // A target outside the cloned tree isn't in the map and stays shared with the source
        // event.
        foreach (var b in _bound)
            e._bound.Add(new BoundCall
            {
                Target = b.Target is not null && map.TryGetValue(b.Target, out var t) ? (Component)t : b.Target,
                Method = b.Method,
                Argument = Cloner.CopyValue(b.Argument, map),
                HasArgument = b.HasArgument,
            });
        return e;
    }
}

/// <summary>A bindable event with one argument; bound calls get the fixed argument if they have one.</summary>
public sealed class GameEvent<T> : ICloneableForInstance
{
    readonly List<BoundCall> _bound = new();
    readonly List<Action<T>> _listeners = new();

    public IReadOnlyList<BoundCall> BoundCalls => _bound;
    public int ListenerCount => _bound.Count + _listeners.Count;

    public void Bind(Component target, string method) => _bound.Add(new BoundCall { Target = target, Method = method });
    public void Bind(Component target, string method, object? argument) =>
        _bound.Add(new BoundCall { Target = target, Method = method, Argument = argument, HasArgument = true });

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var b in _bound.ToArray()) b.Invoke(value, true);
        // Each delegate has its own try, so one that throws is logged and the rest still run.
        foreach (var l in _listeners.ToArray())
            try { l(value); } catch (Exception ex) { Log.Exception(ex); }
    }

    public object CloneForInstance(Dictionary<object, object> map)
    {
        var e = new GameEvent<T>();
        foreach (var b in _bound)
            e._bound.Add(new BoundCall
            {
                Target = b.Target is not null && map.TryGetValue(b.Target, out var t) ? (Component)t : b.Target,
                Method = b.Method,
                Argument = Cloner.CopyValue(b.Argument, map),
                HasArgument = b.HasArgument,
            });
        return e;
    }
}
