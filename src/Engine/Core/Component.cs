using System.Collections;
using Engine.Physics;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The host calls the virtual hooks; a hook that throws is logged
/// with the object's name and the frame goes on.
/// </summary>
public abstract class Component
{
    [NotCloned] internal SceneObject? _owner;
    [NotCloned] internal bool _awoken;
    [NotCloned] internal bool _started;
    [NotCloned] internal bool _enabledCalled;
    [NotCloned] internal bool _destroyed;
    [NotCloned] internal bool _pendingDestroy;
    [NotCloned] internal bool _queuedToStart;
    /// <summary>When it first woke; the frame hooks run in this order.</summary>
    [NotCloned] internal long _wakeOrder;
    /// <summary>The frame hook lists it is in, one bit per hook.</summary>
    [NotCloned] internal int _inHookLists;
    bool _enabled = true;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal string SafeObjectName => _owner?.Name ?? GetType().Name;

    /// <summary>True once destroy has taken effect (end of the frame) or the object is gone.</summary>
    public bool IsDestroyed => _destroyed || _owner is null || _owner.IsDestroyed;

    /// <summary>True while destroy is requested or done; code later in the same frame still finds the object.</summary>
    public bool IsDestroyRequested => _pendingDestroy || IsDestroyed || (_owner?.IsDestroyRequested ?? true);

    /// <summary>Whether frame hooks run. Transforms and colliders ignore it where it has no meaning.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.Host?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.IsLive && SceneObject.ActiveInHierarchy;

    // Lifecycle hooks. The host finds which ones a type overrides and skips the rest.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>Called on the clone after instantiation copied its fields, before it wakes.</summary>
    protected internal virtual void OnCloned(Component source) { }

    // Conveniences that read like the object's own.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public void SendMessage(string method, object? argument = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(method, argument, requireReceiver);

    // Routines and delayed calls belong to the component: they stop when it goes.
    public Routine StartRoutine(IEnumerator routine) => RequireHost().Scheduler.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine is not null) _owner?.Host?.Scheduler.Stop(routine); }
    public void StopAllRoutines() => _owner?.Host?.Scheduler.StopAll(this);

    /// <summary>Calls the named method of this component after a delay in game seconds.</summary>
    public void Invoke(string method, float delay) => RequireHost().Scheduler.Invoke(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float rate) => RequireHost().Scheduler.Invoke(this, method, delay, rate);
    public void CancelInvoke() => _owner?.Host?.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string method) => _owner?.Host?.Scheduler.CancelInvoke(this, method);
    public bool IsInvoking(string method) => _owner?.Host?.Scheduler.IsInvoking(this, method) ?? false;

    GameHost RequireHost() => _owner?.Host ?? GameHost.Current ?? throw new InvalidOperationException("No game host is running.");

    public override string ToString() => $"{SafeObjectName} ({GetType().Name})";
}

/// <summary>Null-safe liveness tests for components and objects held in fields, lists and statics.</summary>
public static class LivenessExtensions
{
    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed;
    public static bool IsAlive(this SceneObject? o) => o is not null && !o.IsDestroyed;
}
