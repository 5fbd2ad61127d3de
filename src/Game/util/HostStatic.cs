using Engine;

/// <summary>
/// A static value that lives as long as its game host, so the singletons of one game run never leak
/// into another host (tests run several side by side, and a restart makes a new host).
/// </summary>
public sealed class HostStatic<T>
{
    readonly T _initial;
    T _withoutHost;

    public HostStatic(T initial = default!)
    {
        _initial = initial;
        _withoutHost = initial;
    }

    public T Value
    {
        get
        {
            if (GameHost.Current is not { } h) return _withoutHost;
            return Slots(h).TryGetValue(this, out var v) ? (T)v! : _initial;
        }
        set
        {
            if (GameHost.Current is { } h) Slots(h)[this] = value;
            else _withoutHost = value;
        }
    }

    static Dictionary<object, object?> Slots(GameHost host) => host.GetService(_ => new HostStaticSlots()).Values;
}
