/*
 * Holds the loaded scenes of a host and carries out scene changes. Load and LoadAsync only record
 * a request; EndOfFrame later passes it to LoadNow, which tears down the old scenes unless the
 * load is additive, runs the catalogue's builder, wakes the roots and raises SceneLoaded. While a
 * builder runs, _building makes CreationScene point at the scene under construction; LoadNow and
 * BuildInto save and restore it, so builds can nest. Lookups walk the loaded scenes first and the
 * persistent one last, leaving prototypes out.
 */
namespace Engine;

/// <summary>The host's loaded scenes: the active one, additive ones and the persistent one.</summary>
public sealed class SceneSet
{
    readonly GameHost _host;
    readonly SceneCatalogue _catalogue;
    readonly List<Scene> _loaded = new();
    readonly List<SceneLoadOperation> _asyncOps = new();
    (string name, bool additive)? _pendingLoad;
    Scene? _building;

    internal SceneSet(GameHost host, SceneCatalogue catalogue)
    {
        _host = host;
        _catalogue = catalogue;
        // Build index -1 is also what the catalogue's IndexOf gives for an unknown name.
        // Persistent and Prototypes stay out of _loaded, so a replacing load, which empties that
        // list, does not touch their objects.
        Persistent = new Scene(host, "KeepAcrossScenes", -1, isLive: true);
        Prototypes = new Scene(host, "Prototypes", -1, isLive: false);
        Active = new Scene(host, "Empty", -1, isLive: true);
        _loaded.Add(Active);
    }

    public SceneCatalogue Catalogue => _catalogue;
    public Scene Active { get; private set; }
    public Scene Persistent { get; }
    internal Scene Prototypes { get; }
    public IReadOnlyList<Scene> Loaded => _loaded;
    internal bool IsBuilding => _building is not null;

    /// <summary>Raised after a scene was built and woken; the flag tells an additive load.</summary>
    public event Action<Scene, bool>? SceneLoaded;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => _building ?? Active;

    /// <summary>Replaces the scenes at the end of this frame, so the rest of the frame still runs.</summary>
    public bool Load(string name)
    {
        if (!_catalogue.Contains(name))
        {
            Log.Error($"Scene '{name}' is not in the scene list.");
            Lookups.Missed(Lookups.Scene, name);
            return false;
        }
        // There is one slot, so the last Load call of a frame wins over earlier ones.
        _pendingLoad = (name, false);
        return true;
    }

    public bool Load(int buildIndex)
    {
        var name = _catalogue.NameAt(buildIndex);
        if (name is null) { Log.Error($"No scene has build index {buildIndex}."); return false; }
        return Load(name);
    }

    public SceneLoadOperation? LoadAsync(string name, bool additive = false)
    {
        if (!_catalogue.Contains(name))
        {
            Log.Error($"Scene '{name}' is not in the scene list.");
            Lookups.Missed(Lookups.Scene, name);
            return null;
        }
        // The operation starts at progress 0 and waits behind those asked for earlier; EndOfFrame
        // advances it.
        var op = new SceneLoadOperation(name, additive);
        _asyncOps.Add(op);
        return op;
    }

    public SceneLoadOperation? LoadAsync(int buildIndex, bool additive = false)
    {
        var name = _catalogue.NameAt(buildIndex);
        if (name is null) { Log.Error($"No scene has build index {buildIndex}."); return null; }
        return LoadAsync(name, additive);
    }

    public void Unload(Scene scene)
    {
        // A scene that is not in the list is ignored, which makes a second Unload of the same
        // scene harmless and also keeps Prototypes from being unloaded.
        if (scene == Persistent || !_loaded.Contains(scene)) return;
        // Loops over a copy, because destroying a root may change the scene's root list.
        foreach (var r in scene.RootObjects.ToArray()) _host.DestroyNow(r);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // Active must not be left on an unloaded scene: the oldest remaining one takes over, or a
        // fresh empty one when none is left.
        if (Active == scene) Active = _loaded.FirstOrDefault() ?? NewEmpty();
    }

    Scene NewEmpty()
    {
        var s = new Scene(_host, "Empty", -1, true);
        _loaded.Add(s);
        return s;
    }

    internal void LoadNow(int buildIndex, bool additive)
    {
        var name = _catalogue.NameAt(buildIndex);
        if (name is null) { Log.Error($"No scene has build index {buildIndex}."); return; }
        LoadNow(name, additive);
    }

    internal void LoadNow(string name, bool additive)
    {
        // The builder is looked up before anything is torn down, so an unknown name leaves the
        // current scenes as they are.
        var build = _catalogue.Builder(name);
        if (build is null) { Log.Error($"Scene '{name}' is not in the scene list."); return; }
        if (!additive)
        {
            foreach (var s in _loaded.ToArray())
            {
                foreach (var r in s.RootObjects.ToArray()) _host.DestroyNow(r);
                s.IsLoaded = false;
            }
            _loaded.Clear();
        }
        var scene = new Scene(_host, name, _catalogue.IndexOf(name), isLive: true);
        _loaded.Add(scene);
        if (!additive) Active = scene;
        // Kept for restoring, since this load may itself run inside another build.
        var outer = _building;
        _building = scene;
        // A builder that throws is logged, and the objects it made until then are still woken and
        // announced below.
        try { build(scene); }
        catch (Exception ex) { Log.Exception(ex, null, $"Building scene '{name}' failed"); }
        finally { _building = outer; }
        // Waking waits until the whole scene is built. _building is restored by now, so objects
        // created while waking go to the outer build's scene or, without one, to Active, which an
        // additive load leaves unchanged.
        foreach (var r in scene.RootObjects.ToArray()) _host.Awaken(r);
        try { SceneLoaded?.Invoke(scene, additive); }
        catch (Exception ex) { Log.Exception(ex, null, $"A listener of scene '{name}' loading"); }
    }

    /// <summary>Runs a builder with new objects going into the given scene; wakes nothing.</summary>
    internal SceneObject BuildInto(Scene scene, Func<SceneObject> build)
    {
        // A scene builder that loads a template for the first time gets here with its own scene in
        // _building; the finally block gives it back even when the template's builder throws.
        var outer = _building;
        _building = scene;
        try
        {
            var root = build();
            // The builder may return an object that belongs to another scene; it is then detached
            // from its parent and made a root here.
            if (root.Scene != scene)
            {
                root.Transform.DetachSilently();
                root.SetSceneRecursive(scene);
                scene.AddRoot(root);
            }
            return root;
        }
        finally { _building = outer; }
    }

    internal void EndOfFrame()
    {
        if (_pendingLoad is { } p)
        {
            // Cleared before loading, so a Load called by the builder or a listener survives until
            // the next EndOfFrame.
            _pendingLoad = null;
            LoadNow(p.name, p.additive);
        }
        if (_asyncOps.Count == 0) return;
        // One load finishes per frame, in the order they were asked for.
        var op = _asyncOps[0];
        // Progress goes 0, 0.3, 0.6, 0.9 over three calls, so the fourth is the earliest that can
        // load. An operation held at 0.9 also holds up those queued behind it.
        if (op.Progress < 0.9f) op.Progress = Math.Min(0.9f, op.Progress + 0.3f);
        else if (op.AllowSceneActivation)
        {
            _asyncOps.RemoveAt(0);
            LoadNow(op.SceneName, op.Additive);
            // Comes after LoadNow so that Completed listeners find the scene built. A failed
            // builder still leads here, so IsDone does not prove success.
            op.Complete();
        }
    }

    internal void MoveToPersistent(SceneObject root)
    {
        // Objects in a scene that is not live, such as prototypes, are left where they are.
        if (root.Scene == Persistent || root.Scene is not { IsLive: true }) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>
    /// Enumerates _loaded itself, so collect the results of the lazy searches below before loading
    /// or unloading scenes.
    /// </summary>
    IEnumerable<Scene> LiveScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    /// <summary>An active object by name or by path from a root; a miss is reported as a lookup miss.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var found = FindOptional(nameOrPath);
        if (found is null) Lookups.Missed(Lookups.Object, nameOrPath);
        return found;
    }

    /// <summary>An active object by name or path that may well not be there.</summary>
    public SceneObject? FindOptional(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/Car/Wheel/Hub" splits into root "Car" and path "Wheel/Hub", while "/Car" matches
            // roots only. If the path fails under one root, the next root of that name is tried.
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var s in LiveScenes())
                foreach (var r in s.RootObjects)
                {
                    if (r.Name != parts[0] || !r.ActiveInHierarchy) continue;
                    var t = parts.Length == 1 ? r.Transform : r.Transform.FindOptional(parts[1]);
                    if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        foreach (var s in LiveScenes())
            foreach (var o in s.AllObjects(includeInactive: false))
                if (o.Name == nameOrPath && !o.IsDestroyed) return o;
        return null;
    }

    public IEnumerable<SceneObject> FindAllWithTag(string tag)
    {
        foreach (var s in LiveScenes())
            foreach (var o in s.AllObjects(includeInactive: false))
                if (o.Tag == tag && !o.IsDestroyed) yield return o;
    }

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        // With includeInactive, disabled components count too; without it, a Transform still
        // passes whatever its Enabled says.
        foreach (var s in LiveScenes())
            foreach (var o in s.AllObjects(includeInactive))
                foreach (var c in o._components)
                    if (c is T t && !c._destroyed && (includeInactive || c.Enabled || c is Transform)) yield return t;
    }
}
