namespace Engine;

/// <summary>
/// What resource paths resolve to: object templates built by code, and loaders for other asset
/// kinds (text, textures, sounds) tried in registration order.
/// </summary>
public sealed class ResourceCatalogue
{
    public static ResourceCatalogue Default { get; } = new();

    readonly Dictionary<string, Func<SceneObject>> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<string, object?>> _assets = new(StringComparer.Ordinal);
    readonly List<(Type type, Func<string, object?> load)> _loaders = new();
    readonly object _gate = new();

    public ResourceCatalogue()
    {
        AddLoader(path => ContentFiles.ReadText(path) is { } t ? new TextAsset(Path.GetFileName(path), t) : null);
    }

    /// <summary>A template: the builder makes the prototype's root; it is built once per host.</summary>
    /// <exception cref="DuplicateRegistrationException">The path is registered already.</exception>
    public void RegisterTemplate(string path, Func<SceneObject> build) => Add(_templates, "template", path, build);

    /// <summary>Swaps the builder of a registered template: a fixture standing in for a real one.</summary>
    /// <exception cref="KeyNotFoundException">No template has that path.</exception>
    public void ReplaceTemplate(string path, Func<SceneObject> build) => Swap(_templates, "template", path, build);

    /// <summary>A named non-object asset made by code (a procedural texture, a data table).</summary>
    /// <exception cref="DuplicateRegistrationException">The path is registered already.</exception>
    public void RegisterAsset(string path, Func<string, object?> make) => Add(_assets, "asset", path, make);

    /// <summary>Swaps the maker of a registered asset: a fixture standing in for a real one.</summary>
    /// <exception cref="KeyNotFoundException">No asset has that path.</exception>
    public void ReplaceAsset(string path, Func<string, object?> make) => Swap(_assets, "asset", path, make);

    void Add<T>(Dictionary<string, T> into, string kind, string path, T value)
    {
        var key = Normalize(path);
        lock (_gate)
        {
            if (!into.TryAdd(key, value)) throw new DuplicateRegistrationException($"The {kind} '{key}' is registered twice.");
        }
    }

    void Swap<T>(Dictionary<string, T> into, string kind, string path, T value)
    {
        var key = Normalize(path);
        lock (_gate)
        {
            if (!into.ContainsKey(key)) throw new KeyNotFoundException($"No {kind} '{key}' is registered to replace.");
            into[key] = value;
        }
    }

    public void AddLoader<T>(Func<string, T?> load) where T : class
    {
        lock (_gate) _loaders.Add((typeof(T), p => load(p)));
    }

    public bool HasTemplate(string path) { lock (_gate) return _templates.ContainsKey(Normalize(path)); }
    public IReadOnlyList<string> TemplatePaths { get { lock (_gate) return _templates.Keys.ToArray(); } }

    internal Func<SceneObject>? Template(string path) { lock (_gate) return _templates.GetValueOrDefault(Normalize(path)); }

    internal object? LoadAsset(string path, Type type)
    {
        Func<string, object?>? made;
        (Type type, Func<string, object?> load)[] loaders;
        lock (_gate)
        {
            made = _assets.GetValueOrDefault(Normalize(path));
            loaders = _loaders.ToArray();
        }
        if (made?.Invoke(path) is { } m && type.IsInstanceOfType(m)) return m;
        foreach (var (t, load) in loaders)
        {
            if (!type.IsAssignableFrom(t)) continue;
            if (load(path) is { } v) return v;
        }
        return null;
    }

    internal static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
