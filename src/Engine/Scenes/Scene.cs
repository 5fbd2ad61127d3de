namespace Engine;

/// <summary>A loaded scene: its root objects in order. The persistent scene holds objects kept across changes.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(GameHost? host, string name, int buildIndex, bool isLive)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
        IsLive = isLive;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    internal GameHost? Host { get; }
    /// <summary>False for the holder of template prototypes: nothing in it gets callbacks or is found.</summary>
    public bool IsLive { get; internal set; }
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void ReplaceRootTransform(SceneObject o) { }

    /// <summary>Every object of the scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in r.SelfAndDescendants(includeInactive))
                yield return o;
    }

    public override string ToString() => Name;
}
