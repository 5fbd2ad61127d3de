namespace Engine;

/// <summary>
/// A named object in a scene with a transform, ordered children and components.
/// New objects go into the scene being built, else the active scene.
/// </summary>
public sealed class SceneObject
{
    [NotCloned] internal readonly List<Component> _components = new();
    [NotCloned] internal Scene? _scene;
    [NotCloned] internal bool _destroyed;
    [NotCloned] internal bool _pendingDestroy;
    bool _activeSelf = true;
    // Frame hooks ask this for every component every frame, so the parent walk is done once per change.
    [NotCloned] bool _activeInHierarchy;
    [NotCloned] bool _activeKnown;
    string _tag = "Untagged";
    int _layer;

    public string Name { get; set; }
    public Transform Transform { get; private set; }

    public SceneObject(string name = "Object") : this(name, GameHost.Current?.Scenes.CreationScene) { }

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform._owner = this;
        _components.Add(Transform);
        Transform._awoken = true;
        _scene = scene;
        _scene?.AddRoot(this);
    }

    /// <summary>Creates an object under a parent, in the parent's scene.</summary>
    public SceneObject(string name, Transform parent) : this(name, parent.SceneObject._scene)
    {
        Transform.SetParent(parent, false);
    }

    public Scene? Scene => _scene;
    internal GameHost? Host => _scene?.Host;
    /// <summary>In a loaded scene (not a template prototype) and not destroyed.</summary>
    public bool IsLive => !_destroyed && _scene is { IsLive: true };
    public bool IsDestroyed => _destroyed;
    public bool IsDestroyRequested => _pendingDestroy || _destroyed || (Transform.Parent?.SceneObject.IsDestroyRequested ?? false);

    public string Tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            if (_activeKnown) return _activeInHierarchy;
            _activeInHierarchy = _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
            _activeKnown = true;
            return _activeInHierarchy;
        }
    }

    /// <summary>Forgets the cached active flag of this object and everything below it (its own or a parent's state changed).</summary>
    internal void ForgetActiveInHierarchy()
    {
        // A known flag implies a known parent flag, so a branch already forgotten is forgotten below as well.
        if (!_activeKnown) return;
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o._activeKnown) continue;
            o._activeKnown = false;
            foreach (var ch in o.Transform._children) stack.Push(ch.SceneObject);
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        ForgetActiveInHierarchy();
        if (was != ActiveInHierarchy) Host?.OnHierarchyActiveChanged(this, !was);
    }

    internal void SetActiveSilently(bool active)
    {
        _activeSelf = active;
        ForgetActiveInHierarchy();
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return t;
        }
        c._owner = this;
        _components.Add(c);
        Host?.OnComponentAdded(c);
        return c;
    }

    /// <summary>Swaps the transform for a specialised one (a UI rect), keeping parent, children and pose.</summary>
    public T UseTransform<T>() where T : Transform, new()
    {
        if (Transform is T existing) return existing;
        var t = new T();
        ReplaceTransform(t);
        return t;
    }

    void ReplaceTransform(Transform t)
    {
        var old = Transform;
        t._owner = this;
        t._awoken = true;
        t.CopyPoseFrom(old);
        var parent = old.Parent;
        int index = old.GetSiblingIndex();
        var children = old._children.ToList();
        old.DetachSilently();
        foreach (var ch in children) { ch._parent = t; t._children.Add(ch); }
        old._children.Clear();
        _components[0] = t;
        Transform = t;
        if (parent is not null) { t._parent = parent; parent._children.Insert(Math.Min(index, parent._children.Count), t); }
        else _scene?.SetRootIndex(this, index);
        t.MarkDirty();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component whose type name (or full name) matches.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in _components)
        {
            if (c._destroyed) continue;
            for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants(includeInactive))
            if (o.GetComponent<T>() is { } c) return c;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in SelfAndDescendants(includeInactive)) list.AddRange(o.GetComponents<T>());
        return list.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            if (o.GetComponent<T>() is { } c) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            list.AddRange(o.GetComponents<T>());
        }
        return list.ToArray();
    }

    /// <summary>This object and all below it, depth first in sibling order; inactive branches only when asked.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants(bool includeInactive = true)
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o._destroyed) continue;
            yield return o;
            var ch = o.Transform._children;
            for (int i = ch.Count - 1; i >= 0; i--)
            {
                var co = ch[i].SceneObject;
                if (includeInactive || co._activeSelf) stack.Push(co);
            }
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Calls the named method on every component of this object (reflection, cached per type).</summary>
    public void SendMessage(string method, object? argument = null, bool requireReceiver = false)
    {
        if (!MethodCache.Send(this, method, argument) && requireReceiver)
        {
            Log.Error($"SendMessage {method} has no receiver.", this);
            Lookups.Missed(Lookups.Message, $"{Name}.{method}", this);
        }
    }

    /// <summary>Sends the message to this object and every parent, as UI bubbling does.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t is not null; t = t.Parent) MethodCache.Send(t.SceneObject, method, argument);
    }

    public void BroadcastMessage(string method, object? argument = null)
    {
        foreach (var o in SelfAndDescendants(false)) MethodCache.Send(o, method, argument);
    }

    // --- statics over the running host ---

    static GameHost H => GameHost.Current ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>An active object by name, or by root path such as "/Canvas/Layer" or "Canvas/Layer".</summary>
    public static SceneObject? Find(string nameOrPath) => GameHost.Current?.Scenes.Find(nameOrPath);
    /// <summary>An object by name or path that may well not be there: a miss is not reported.</summary>
    public static SceneObject? FindOptional(string nameOrPath) => GameHost.Current?.Scenes.FindOptional(nameOrPath);
    /// <summary>The first active object with the tag; a miss is reported as a lookup miss.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var found = GameHost.Current?.Scenes.FindAllWithTag(tag).FirstOrDefault();
        if (found is null) Lookups.Missed(Lookups.Tag, tag);
        return found;
    }
    public static SceneObject[] FindAllWithTag(string tag) => GameHost.Current?.Scenes.FindAllWithTag(tag).ToArray() ?? [];
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current?.Scenes.FindObjectsOfType<T>(includeInactive).FirstOrDefault();
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current?.Scenes.FindObjectsOfType<T>(includeInactive).ToArray() ?? [];

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Instantiate(H, original, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var clone = Cloner.Instantiate(H, original, parent, false, (position, rotation));
        return clone;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = Cloner.Instantiate(H, original.SceneObject, parent, false);
        int index = original.SceneObject._components.IndexOf(original);
        return (T)clone._components[index];
    }

    /// <summary>Requests destruction at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        var host = obj.Host ?? GameHost.Current;
        if (host is null || obj._scene is null || !obj._scene.IsLive) { DestroyImmediate(obj); return; }
        host.RequestDestroy(obj, delay);
    }

    public static void Destroy(Component? c, float delay = 0f)
    {
        if (c is null || c._destroyed) return;
        if (c is Transform) { Destroy(c._owner, delay); return; }
        var host = c._owner?.Host ?? GameHost.Current;
        if (host is null || c._owner?._scene is not { IsLive: true }) { DestroyImmediate(c); return; }
        host.RequestDestroy(c, delay);
    }

    public static void DestroyImmediate(SceneObject obj)
    {
        if (obj._destroyed) return;
        if (obj.Host is { } host) host.DestroyNow(obj);
        else GameHost.DestroyDetached(obj);
    }

    public static void DestroyImmediate(Component c)
    {
        if (c._destroyed) return;
        if (c._owner?.Host is { } host) host.DestroyNow(c);
        else { c._destroyed = true; c._owner?._components.Remove(c); }
    }

    /// <summary>Keeps a root object (and its children) across scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.Host?.Scenes.MoveToPersistent(root);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        foreach (var o in SelfAndDescendants(true)) o._scene = scene;
    }

    public override string ToString() => Name;
}
