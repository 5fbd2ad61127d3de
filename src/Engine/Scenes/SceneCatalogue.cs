namespace Engine;

/// <summary>
/// Scene builders by name. Scenes given a build index come first, by that index, whatever order
/// they register in; the others follow in registration order.
/// </summary>
public sealed class SceneCatalogue
{
    /// <summary>The game's own catalogue, filled by the content at start-up.</summary>
    public static SceneCatalogue Default { get; } = new();

    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly SortedList<int, string> _indexed = new();
    readonly List<string> _rest = new();
    readonly object _gate = new();

    /// <summary>Adds a scene; a name or build index that is already taken is an error, so two builders never race for one place.</summary>
    /// <exception cref="DuplicateRegistrationException">The name or the build index is registered already.</exception>
    public void Register(string name, Action<Scene> build, int? buildIndex = null)
    {
        lock (_gate)
        {
            if (_builders.ContainsKey(name)) throw new DuplicateRegistrationException($"The scene '{name}' is registered twice.");
            if (buildIndex is { } i)
            {
                ArgumentOutOfRangeException.ThrowIfNegative(i, nameof(buildIndex));
                if (_indexed.TryGetValue(i, out var holder))
                    throw new DuplicateRegistrationException($"The scene '{name}' asks for build index {i}, which '{holder}' holds.");
                _indexed.Add(i, name);
            }
            else _rest.Add(name);
            _builders[name] = build;
        }
    }

    /// <summary>Swaps the builder of a registered scene, keeping its build index: a fixture standing in for a real scene.</summary>
    /// <exception cref="KeyNotFoundException">No scene has that name.</exception>
    public void Replace(string name, Action<Scene> build)
    {
        lock (_gate)
        {
            if (!_builders.ContainsKey(name)) throw new KeyNotFoundException($"No scene '{name}' is registered to replace.");
            _builders[name] = build;
        }
    }

    public bool Contains(string name) { lock (_gate) return _builders.ContainsKey(name); }
    public int IndexOf(string name) { lock (_gate) return Order().IndexOf(name); }
    public string? NameAt(int index) { lock (_gate) { var order = Order(); return index >= 0 && index < order.Count ? order[index] : null; } }
    public IReadOnlyList<string> Names { get { lock (_gate) return Order().ToArray(); } }

    List<string> Order() => [.. _indexed.Values, .. _rest];

    internal Action<Scene>? Builder(string name) { lock (_gate) return _builders.GetValueOrDefault(name); }
}
