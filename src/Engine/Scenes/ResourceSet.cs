namespace Engine;

/// <summary>The host's loaded resources: template prototypes (inactive, in no live scene) and assets.</summary>
public sealed class ResourceSet
{
    readonly GameHost _host;
    readonly ResourceCatalogue _catalogue;
    readonly Dictionary<string, SceneObject?> _prototypes = new(StringComparer.Ordinal);
    readonly Dictionary<(string, Type), object?> _assets = new();
    readonly Dictionary<string, string> _failures = new(StringComparer.Ordinal);

    internal ResourceSet(GameHost host, ResourceCatalogue catalogue)
    {
        _host = host;
        _catalogue = catalogue;
    }

    public ResourceCatalogue Catalogue => _catalogue;

    /// <summary>Why the template of the path could not be built, or null when it was (or was never tried).</summary>
    public string? FailureOf(string path) => _failures.GetValueOrDefault(ResourceCatalogue.Normalize(path));

    /// <summary>The template's prototype, built on first use; none (logged) when the path is unknown.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (!ContentFiles.IsSafeRelative(path))
        {
            Log.Error($"Resource path refused: '{path}'");
            return null;
        }
        var key = ResourceCatalogue.Normalize(path);
        if (_prototypes.TryGetValue(key, out var cached) && (cached is null || !cached.IsDestroyed)) return cached;
        var build = _catalogue.Template(key);
        SceneObject? proto = null;
        if (build is not null)
        {
            proto = BuildPrototype(key, build);
        }
        else
        {
            Log.Error($"Resource '{path}' not found.");
            Lookups.Missed(Lookups.Template, path);
        }
        _prototypes[key] = proto;
        return proto;
    }

    SceneObject? BuildPrototype(string key, Func<SceneObject> build)
    {
        var scenes = _host.Scenes;
        try
        {
            return scenes.BuildInto(scenes.Prototypes, build);
        }
        catch (InvalidDataException ex)
        {
            // Broken content is a data fault with its own clear message, not a fault of the code.
            _failures[key] = ex.Message;
            Log.Error($"Building template '{key}' failed: {ex.Message}");
            return null;
        }
        catch (Exception ex)
        {
            _failures[key] = ex.Message;
            Log.Exception(ex, null, $"Building template '{key}' failed");
            return null;
        }
    }

    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(SceneObject)) return LoadTemplate(path) as T;
        if (!ContentFiles.IsSafeRelative(path))
        {
            Log.Error($"Resource path refused: '{path}'");
            return null;
        }
        var key = (ResourceCatalogue.Normalize(path), typeof(T));
        if (_assets.TryGetValue(key, out var cached)) return cached as T;
        object? v = null;
        try { v = _catalogue.LoadAsset(path, typeof(T)); }
        catch (Exception ex) { Log.Error($"Loading resource '{path}' failed: {ex.Message}"); }
        if (v is null && typeof(T).IsAssignableFrom(typeof(SceneObject))) v = LoadTemplate(path);
        if (v is null)
        {
            Log.Error($"Resource '{path}' ({typeof(T).Name}) not found.");
            Lookups.Missed(Lookups.Resource, $"{path} ({typeof(T).Name})");
        }
        _assets[key] = v;
        return v as T;
    }
}
