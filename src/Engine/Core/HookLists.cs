using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>The per-frame hooks a component type can override.</summary>
internal enum FrameHook { FixedUpdate, Update, LateUpdate, OnGUI }

/// <summary>Which frame hooks a component type overrides, worked out once per type, so empty hooks cost nothing per frame.</summary>
internal static class HookTable
{
    public const int HookCount = 4;
    static readonly ConcurrentDictionary<Type, int> Masks = new();
    static readonly string[] Names = Enum.GetNames<FrameHook>();

    /// <summary>One bit per <see cref="FrameHook"/> the type overrides.</summary>
    public static int MaskOf(Type type) => Masks.GetOrAdd(type, t =>
    {
        int mask = 0;
        for (int i = 0; i < HookCount; i++)
        {
            var m = t.GetMethod(Names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m is not null && m.DeclaringType != typeof(Component)) mask |= 1 << i;
        }
        return mask;
    });

    public static bool Overrides(Type type, FrameHook hook) => (MaskOf(type) & (1 << (int)hook)) != 0;
}

/// <summary>
/// The components that take one frame hook, in the order they first woke. Components join when they
/// are enabled on an active object and leave when disabled, deactivated or destroyed; a pass over the
/// list keeps its place while components join or leave during it, so one that leaves and comes back
/// later in the same pass is still called once, as with a walk over every live component.
/// </summary>
internal sealed class HookList
{
    Component[] _items = new Component[16];
    int _count;
    int _cursor = -1;

    public int Count => _count;

    public void Add(Component c)
    {
        int i = _count;
        if (i > 0 && _items[i - 1]._wakeOrder > c._wakeOrder) i = LowerBound(c._wakeOrder);
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        if (i < _count) Array.Copy(_items, i, _items, i + 1, _count - i);
        _items[i] = c;
        _count++;
        if (_cursor >= 0 && i <= _cursor) _cursor++;
    }

    public void Remove(Component c)
    {
        int i = LowerBound(c._wakeOrder);
        while (i < _count && _items[i] != c && _items[i]._wakeOrder == c._wakeOrder) i++;
        if (i >= _count || _items[i] != c) return;
        _count--;
        if (i < _count) Array.Copy(_items, i + 1, _items, i, _count - i);
        _items[_count] = null!;
        if (_cursor >= 0 && i <= _cursor) _cursor--;
    }

    int LowerBound(long order)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid]._wakeOrder < order) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>Calls the hook on every started member still enabled and active when its turn comes.</summary>
    public void Run(Action<Component> call)
    {
        try
        {
            for (_cursor = 0; _cursor < _count; _cursor++)
            {
                var c = _items[_cursor];
                if (!c._started || c._destroyed || !c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
                GameHost.Safe(c, call);
            }
        }
        finally { _cursor = -1; }
    }
}
