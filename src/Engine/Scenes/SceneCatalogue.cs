namespace Engine;

/// <summary>Scene builders by name, with build indices in registration order unless given.</summary>
public sealed class SceneCatalogue
{
    /// <summary>The game's own catalogue, filled by the content at start-up.</summary>
    public static SceneCatalogue Default { get; } = new();

    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<string> _order = new();
    readonly object _gate = new();

    public void Register(string name, Action<Scene> build, int? buildIndex = null)
    {
        lock (_gate)
        {
            _builders[name] = build;
            _order.Remove(name);
            if (buildIndex is { } i) _order.Insert(Math.Clamp(i, 0, _order.Count), name);
            else _order.Add(name);
        }
    }

    public bool Contains(string name) { lock (_gate) return _builders.ContainsKey(name); }
    public int IndexOf(string name) { lock (_gate) return _order.IndexOf(name); }
    public string? NameAt(int index) { lock (_gate) return index >= 0 && index < _order.Count ? _order[index] : null; }
    public IReadOnlyList<string> Names { get { lock (_gate) return _order.ToArray(); } }

    internal Action<Scene>? Builder(string name) { lock (_gate) return _builders.GetValueOrDefault(name); }
}
