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
    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        lock (_gate) _templates[Normalize(path)] = build;
    }

    /// <summary>A named non-object asset made by code (a procedural texture, a data table).</summary>
    public void RegisterAsset(string path, Func<string, object?> make)
    {
        lock (_gate) _assets[Normalize(path)] = make;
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
