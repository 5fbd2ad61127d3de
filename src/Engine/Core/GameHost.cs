namespace Engine;

/// <summary>Settings a host is made with. Tests give their own catalogue, folders and clock.</summary>
public sealed class HostOptions
{
    public SceneCatalogue Scenes { get; init; } = SceneCatalogue.Default;
    public ResourceCatalogue Resources { get; init; } = ResourceCatalogue.Default;
    /// <summary>Root of the user's data, cache and picture folders; null uses the platform's folders.</summary>
    public string? DataRoot { get; init; }
    /// <summary>The pictures folder; null uses the data root's "pictures" when a data root is given, else the user's pictures folder.</summary>
    public string? PictureRoot { get; init; }
    public IWallClock Clock { get; init; } = SystemWallClock.Instance;
    public IRandomSource Random { get; init; } = new SeededRandom();
    public string SystemLanguage { get; init; } = DefaultLanguage();
    /// <summary>A level being edited, not played: destroys happen at once and nothing counts as playing.</summary>
    public bool Editing { get; init; }
    /// <summary>
    /// Whether an exception the frame loop catches and logs is also thrown at the end of the step that
    /// caused it. Unset, the test host is strict and the game's own host logs and goes on.
    /// </summary>
    public bool? StrictFaults { get; init; }
    /// <summary>How fast the frame clock runs against the wall (<see cref="TimeState.ClockScale"/>); 1 is real time.</summary>
    public float ClockScale { get; init; } = 1f;
    /// <summary>Keeps every distinct lookup by name that found nothing (for content checks; off in the game).</summary>
    public bool RecordLookupMisses { get; init; }

    static string DefaultLanguage()
    {
        var lang = Environment.GetEnvironmentVariable("LANG");
        return string.IsNullOrEmpty(lang) || lang.StartsWith("C", StringComparison.Ordinal) ? "English" : LanguageNames.FromLocale(lang);
    }
}

/// <summary>
/// Owns the loaded scenes and runs one frame per <see cref="Step"/>: input, fixed steps, first-frame
/// calls, updates, routines and delayed calls, late updates, animation, GUI, draw, end-of-frame
/// routines, deferred destroys, then pending scene loads.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? _current;

    /// <summary>The host running on this thread. Game code reaches time, scenes and services through it.</summary>
    public static GameHost? Current => _current;

    readonly List<Component> _live = new();
    List<Component> _pendingStart = new();
    List<Component> _startBatch = new();
    readonly HookList[] _hookLists = [new(), new(), new(), new()];
    long _wakeCount;
    int _liveRemoved;
    readonly List<(object target, double due)> _destroyQueue = new();
    readonly Dictionary<FrameStage, List<Action>> _hooks = new();
    readonly Dictionary<Type, object> _services = new();
    double _fixedAccumulator;

    public GameHost(HostOptions? options = null) : this(options, strictByDefault: false) { }

    internal GameHost(HostOptions? options, bool strictByDefault)
    {
        Options = options ?? new HostOptions();
        Faults = new HostFaults(Options.StrictFaults ?? strictByDefault);
        if (Options.RecordLookupMisses) Lookups.StartTracking();
        Time = new TimeState { ClockScale = Options.ClockScale };
        Scheduler = new Scheduler(this);
        Scenes = new SceneSet(this, Options.Scenes);
        Resources = new ResourceSet(this, Options.Resources);
        Notifications = new NotificationCenter();
        App = new AppServices(this, Options);
        _current = this;
    }

    public HostOptions Options { get; }
    /// <summary>The exceptions the loop caught; a strict host throws them after the step that caused them.</summary>
    public HostFaults Faults { get; }
    /// <summary>The distinct named lookups that found nothing, when the options ask to record them.</summary>
    public IReadOnlyCollection<LookupMiss> LookupMisses { get { lock (_misses) return _misses.ToArray(); } }
    readonly HashSet<LookupMiss> _misses = new();
    internal void NoteMiss(LookupMiss miss) { lock (_misses) _misses.Add(miss); }
    public TimeState Time { get; }
    internal Scheduler Scheduler { get; }
    public SceneSet Scenes { get; }
    public ResourceSet Resources { get; }
    public NotificationCenter Notifications { get; }
    public AppServices App { get; }
    public bool QuitRequested { get; internal set; }
    /// <summary>The number of fixed steps taken so far.</summary>
    public long FixedStepCount { get; private set; }
    public int LiveComponentCount { get { CompactLive(); return _live.Count; } }
    /// <summary>
    /// Counts every change to which components a scene search can find: one woken, enabled, disabled
    /// or destroyed, added to a live object, a tree brought into a scene, an object activated or
    /// deactivated. A search made at one value holds until it changes.
    /// </summary>
    public long SceneVersion { get; private set; }

    /// <summary>Makes this host the current one for the calling thread (tests that juggle hosts).</summary>
    public void MakeCurrent() => _current = this;

    public void Dispose()
    {
        foreach (var s in _services.Values)
            try { (s as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, null, $"Closing {s.GetType().Name}"); }
        _services.Clear();
        if (_current == this) _current = null;
        Faults.ThrowPending();
    }

    // --- services and hooks for engine systems ---

    /// <summary>The host's one instance of an engine system, created on first use.</summary>
    public T GetService<T>(Func<GameHost, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public void AddHook(FrameStage stage, Action hook)
    {
        if (!_hooks.TryGetValue(stage, out var list)) _hooks[stage] = list = new List<Action>();
        list.Add(hook);
    }

    public void RemoveHook(FrameStage stage, Action hook)
    {
        if (_hooks.TryGetValue(stage, out var list)) list.Remove(hook);
    }

    void RunHooks(FrameStage stage)
    {
        if (!_hooks.TryGetValue(stage, out var list) || list.Count == 0) return;
        foreach (var h in list.ToArray())
            try { h(); } catch (Exception ex) { Log.Exception(ex, null, $"A {stage} hook"); }
    }

    // --- the frame ---

    /// <summary>Loads the scene at the given build index (or name) now, before the first frame.</summary>
    public void Start(string? sceneName = null, int buildIndex = 0)
    {
        _current = this;
        if (sceneName is not null) Scenes.LoadNow(sceneName, additive: false);
        else Scenes.LoadNow(buildIndex, additive: false);
        Faults.ThrowPending();
    }

    public void Step(float realDelta)
    {
        _current = this;
        Time.BeginFrame(realDelta);
        RunHooks(FrameStage.Input);

        // New components start before their first physics step as well as before their first update.
        RunStarts();
        _fixedAccumulator += Time.UnscaledDelta * Time.Scale;
        int steps = 0;
        while (_fixedAccumulator + 1e-9 >= Time.FixedDelta && Time.Scale > 0f && steps < 10)
        {
            _fixedAccumulator -= Time.FixedDelta;
            steps++;
            FixedStepCount++;
            Time.InFixedStep = true;
            Time.FixedNow += Time.FixedDelta;
            Each(FrameHook.FixedUpdate, static c => c.FixedUpdate());
            RunHooks(FrameStage.FixedStep);
            Time.InFixedStep = false;
        }
        if (steps == 10) _fixedAccumulator = 0;

        RunStarts();
        Each(FrameHook.Update, static c => c.Update());
        Scheduler.RunFrame();
        Each(FrameHook.LateUpdate, static c => c.LateUpdate());
        RunHooks(FrameStage.Animate);
        Each(FrameHook.OnGUI, static c => c.OnGUI());
        RunHooks(FrameStage.Draw);
        Scheduler.RunEndOfFrame();
        RunHooks(FrameStage.EndOfFrame);
        FlushDestroys();
        Scenes.EndOfFrame();
        Faults.ThrowPending();
    }

    void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may queue more components; those wait for the next call.
        (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
        foreach (var c in _startBatch)
        {
            c._queuedToStart = false;
            // One asleep now is queued again when it is woken (enabled, or its object activated).
            if (c._started || c._destroyed || !c.IsActiveAndEnabled) continue;
            c._started = true;
            Safe(c, static x => x.Start());
        }
        _startBatch.Clear();
    }

    void Each(FrameHook hook, Action<Component> call) => _hookLists[(int)hook].Run(call);

    /// <summary>How many components take the hook now (for tests of the lists' upkeep).</summary>
    internal int HookListCount(FrameHook hook) => _hookLists[(int)hook].Count;

    /// <summary>Puts a woken component into the lists of the hooks its type overrides, or takes it out, as its state says.</summary>
    void SyncHookLists(Component c)
    {
        // Transforms are woken with their object and never take frame hooks.
        int want = c._awoken && !c._destroyed && c.Enabled && c is not Transform && c._owner is { } o && o.ActiveInHierarchy
            ? HookTable.MaskOf(c.GetType()) : 0;
        int have = c._inHookLists;
        if (want == have) return;
        for (int i = 0; i < HookTable.HookCount; i++)
        {
            int bit = 1 << i;
            if ((want & bit) != 0 && (have & bit) == 0) _hookLists[i].Add(c);
            else if ((want & bit) == 0 && (have & bit) != 0) _hookLists[i].Remove(c);
        }
        c._inHookLists = want;
    }

    void SyncHookListsBelow(SceneObject root)
    {
        foreach (var x in root.SelfAndDescendants(includeInactive: true))
            foreach (var c in x._components)
                if (c._awoken) SyncHookLists(c);
    }

    /// <summary>The host a component or object belongs to, else the thread's current host.</summary>
    internal static GameHost? Of(object? context) => context switch
    {
        Component c => c._owner?.Host,
        SceneObject o => o.Host,
        _ => null,
    } ?? Current;

    /// <summary>Calls a hook, logging an exception with the object's name instead of letting it out.</summary>
    internal static void Safe(Component c, Action<Component> call)
    {
        var outer = Lookups.Enter(c);
        try { call(c); }
        catch (Exception ex) { Log.Exception(ex, c, $"{c.GetType().Name} on {c.SafeObjectName}"); }
        finally { Lookups.Leave(outer); }
    }

    // --- application events, raised by the window ---

    public void RaisePause(bool paused) => EachLive(c => c.OnApplicationPause(paused));
    public void RaiseFocus(bool focused) => EachLive(c => c.OnApplicationFocus(focused));

    public void RaiseQuit()
    {
        EachLive(c => c.OnApplicationQuit());
        QuitRequested = true;
    }

    void EachLive(Action<Component> call)
    {
        CompactLive();
        foreach (var c in _live.ToArray())
            if (!c._destroyed && c.IsActiveAndEnabled) Safe(c, call);
    }

    // --- lifecycle ---

    internal void OnComponentAdded(Component c)
    {
        SceneVersion++;
        var o = c.SceneObject;
        if (Scenes.IsBuilding || !o.IsLive || !o.ActiveInHierarchy) return;
        Wake(c);
    }

    void Wake(Component c)
    {
        if (!c._awoken)
        {
            c._awoken = true;
            c._wakeOrder = ++_wakeCount;
            SceneVersion++;
            _live.Add(c);
            SyncHookLists(c);
            Safe(c, x => x.Awake());
            if (c._destroyed || c._pendingDestroy) return;
        }
        SyncHookLists(c);
        if (c.Enabled && !c._enabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            c._enabledCalled = true;
            Safe(c, x => x.OnEnable());
        }
        if (!c._started && !c._queuedToStart)
        {
            c._queuedToStart = true;
            _pendingStart.Add(c);
        }
    }

    /// <summary>Wakes every active component in a tree that just became live (a built scene or a clone).</summary>
    internal void Awaken(SceneObject root)
    {
        if (!root.IsLive) return;
        SceneVersion++;
        foreach (var o in root.SelfAndDescendants(includeInactive: false).ToArray())
            foreach (var c in o._components.ToArray())
                if (!c._destroyed && o.ActiveInHierarchy) Wake(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject o, bool nowActive)
    {
        SceneVersion++;
        SyncHookListsBelow(o);
        if (!o.IsLive || Scenes.IsBuilding) return;
        if (nowActive) { Awaken(o); return; }
        foreach (var x in o.SelfAndDescendants(includeInactive: true).ToArray())
        {
            Scheduler.StopAllOnObject(x);
            foreach (var c in x._components.ToArray())
                if (c._enabledCalled)
                {
                    c._enabledCalled = false;
                    Safe(c, y => y.OnDisable());
                }
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        SceneVersion++;
        if (c._awoken) SyncHookLists(c);
        if (!c._awoken || c._destroyed || !c.SceneObject.IsLive || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else if (c._enabledCalled)
        {
            c._enabledCalled = false;
            Safe(c, x => x.OnDisable());
        }
    }

    internal void RequestDestroy(object target, float delay)
    {
        if (target is SceneObject o) o._pendingDestroy = true;
        if (target is Component c && delay <= 0f) c._pendingDestroy = true;
        _destroyQueue.Add((target, Time.Now + Math.Max(0f, delay)));
    }

    void FlushDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        var now = Time.Now;
        var due = _destroyQueue.Where(d => d.due <= now + 1e-9).ToList();
        _destroyQueue.RemoveAll(d => d.due <= now + 1e-9);
        foreach (var (target, _) in due)
        {
            if (target is SceneObject o) DestroyNow(o);
            else if (target is Component c) DestroyNow(c);
        }
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o._destroyed) return;
        var all = o.SelfAndDescendants(includeInactive: true).ToArray();
        foreach (var x in all)
        {
            Scheduler.StopAllOnObject(x);
            foreach (var c in x._components.ToArray())
                if (c._enabledCalled) { c._enabledCalled = false; Safe(c, y => y.OnDisable()); }
        }
        foreach (var x in all)
            foreach (var c in x._components.ToArray())
                FinishComponent(c);
        o.Transform.DetachSilently();
        foreach (var x in all) x._destroyed = true;
    }

    internal void DestroyNow(Component c)
    {
        if (c._destroyed) return;
        if (c._enabledCalled) { c._enabledCalled = false; Safe(c, y => y.OnDisable()); }
        FinishComponent(c);
        c._owner?._components.Remove(c);
    }

    void FinishComponent(Component c)
    {
        if (c._destroyed) return;
        SceneVersion++;
        Scheduler.StopAll(c);
        Scheduler.CancelInvoke(c, null);
        if (c._awoken) Safe(c, y => y.OnDestroy());
        c._destroyed = true;
        SyncHookLists(c);
        if (c._awoken && ++_liveRemoved > 256 && _liveRemoved * 2 > _live.Count) CompactLive();
        if (c._queuedToStart) { c._queuedToStart = false; _pendingStart.Remove(c); }
    }

    /// <summary>Drops destroyed components from the live list in one sweep instead of one search per destroy.</summary>
    void CompactLive()
    {
        if (_liveRemoved == 0) return;
        _live.RemoveAll(static c => c._destroyed);
        _liveRemoved = 0;
    }

    /// <summary>Destroys an object that belongs to no host (a template prototype being dropped).</summary>
    internal static void DestroyDetached(SceneObject o)
    {
        foreach (var x in o.SelfAndDescendants(true).ToArray())
        {
            foreach (var c in x._components) c._destroyed = true;
            x._destroyed = true;
        }
        o.Transform.DetachSilently();
    }
}
