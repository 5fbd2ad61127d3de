/*
 * Keeps one shared manager that turns a wanted scale and a list of lock holders into the engine's
 * time scale. Writing the scale stores the wanted value, and FreezeTime and UnFreezeTime only edit
 * the list; LateUpdate then pushes the result to the engine. The scale and FreezeTime reach the
 * manager through GetInstance, which finds or creates it, while Awake removes a second manager
 * that turns up later.
 */
using Engine;

/// <summary>
/// Owns the engine's time scale. The game sets <see cref="scale"/>; any holder of a freeze lock stops
/// time whatever the scale says. The manager re-asserts the engine's time scale every frame, so a
/// stray write to it is corrected within one frame.
/// </summary>
public class TimeManager : Component
{
    /// <summary>
    /// The wanted scale, kept while locks hold the engine at 0. With 0.5 here, taking and releasing
    /// a lock brings back 0.5, not 1.
    /// </summary>
    public float preTimeScale = 1f;
    public List<SceneObject> lockTimeFreezeItems = new();
    public bool initialised;
    public bool willDestroy;

    static readonly HostStatic<TimeManager?> s_instance = new(null);
    public static bool dontDestroyOnLoad = true;
    public static readonly object instanceLock = new();

    static TimeManager? instance
    {
        // A destroyed manager counts as none, so the next GetInstance replaces it.
        get => s_instance.Value is { IsDestroyed: false } m ? m : null;
        set => s_instance.Value = value;
    }

    /// <summary>The game time scale: 0 while any freeze lock is held.</summary>
    public static float scale
    {
        get
        {
            var m = GetInstance();
            return m.lockTimeFreezeItems.Count > 0 ? 0f : m.preTimeScale;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Time scale {value} refused: it must be a number of 0 or more.");
                // NaN and positive infinity leave the scale as it was; a negative value such as -2
                // goes on as 0.
                if (!(value < 0f)) return;
                value = 0f;
            }
            var m = GetInstance();
            m.preTimeScale = value;
            // While a lock is held only the wanted value is stored; LateUpdate applies it once the
            // list is empty.
            if (m.lockTimeFreezeItems.Count == 0 && Engine.Time.Scale != value) Engine.Time.Scale = value;
        }
    }

    public static bool IsTimeFreeze => scale <= 0.001f;

    public static TimeManager Instance => GetInstance();
    public static TimeManager? UnSafeInstance => instance;

    public int lockTimeFreezeItemsCount => lockTimeFreezeItems.Count;
    public bool WillBeDestroyed => willDestroy;

    public static TimeManager GetInstance()
    {
        if (instance is { } found) return found;
        lock (instanceLock)
        {
            var all = SceneObject.FindObjectsOfType<TimeManager>().Where(t => !t.willDestroy && !t.IsDestroyRequested).ToArray();
            if (all.Length > 0)
            {
                instance = all[0];
                foreach (var other in all.Skip(1))
                {
                    other.willDestroy = true;
                    SceneObject.Destroy(other.SceneObject);
                }
            }
            if (instance is null)
            {
                var o = new SceneObject("TimeManager");
                var made = o.AddComponent<TimeManager>();
                instance = made;
                // Does nothing if Awake has already run Init; if Awake is delayed, this takes over
                // the engine's scale before first use.
                made.Init();
                if (dontDestroyOnLoad) SceneObject.KeepAcrossScenes(o);
            }
            return instance!;
        }
    }

    public static void FreezeTime(SceneObject? holder)
    {
        if (holder is null)
        {
            Log.Error("TimeManager.FreezeTime: no holder given; no lock taken.");
            return;
        }
        var m = GetInstance();
        // One entry per holder, so a holder that freezes twice is released by a single
        // UnFreezeTime.
        if (!m.lockTimeFreezeItems.Contains(holder)) m.lockTimeFreezeItems.Add(holder);
    }

    public static void UnFreezeTime(SceneObject? holder)
    {
        // Reads instance rather than GetInstance, so a late release does not create a new manager.
        if (holder is null || instance is not { } m) return;
        m.lockTimeFreezeItems.Remove(holder);
    }

    protected override void Awake()
    {
        var current = instance;
        if (current is not null && current != this)
        {
            willDestroy = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (current is null)
        {
            instance = this;
            Init();
        }
        if (dontDestroyOnLoad) SceneObject.KeepAcrossScenes(instance!.SceneObject);
    }

    public virtual void Init()
    {
        // A second run would take the engine's current scale, perhaps 0 under a lock, as the
        // wanted one.
        if (initialised) return;
        initialised = true;
        preTimeScale = Engine.Time.Scale;
        SceneObject.Name = "TimeManager";
    }

    // After the frame's updates, so a lock taken or a scale written during them holds from the next frame on.
    protected override void LateUpdate()
    {
        if (willDestroy || instance != this) return;
        if (lockTimeFreezeItems.Count == 0)
        {
            if (Engine.Time.Scale != preTimeScale)
            {
                // Also reached after an ordinary release, because the engine still stands at 0
                // then.
                Engine.Time.Scale = preTimeScale;
                Log.Info("Fix TimeSale :" + preTimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            return;
        }
        Engine.Time.Scale = 0f;
        // Drops holders that died without releasing. If that empties the list, time restarts at
        // the next LateUpdate. After a removal the index stays, as the next entry has moved into
        // it.
        for (int i = 0; i < lockTimeFreezeItems.Count;)
        {
            if (lockTimeFreezeItems[i].IsAlive()) i++;
            else lockTimeFreezeItems.RemoveAt(i);
        }
    }
}
