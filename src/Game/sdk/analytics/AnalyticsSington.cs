using Engine;
using Engine.Sdk;

/// <summary>
/// The persistent analytics start-up object. It checks the analytics SDK's dependencies and then
/// configures the SDK, and it holds the events sent in the first seconds until they may leave.
/// </summary>
public class AnalyticsSington : Component
{
    public const string ObjectName = "AnalyticsSington";

    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;
    public volatile bool analyticsInitialized;
    /// <summary>The analytics user id; empty sets none, so installations are not merged into one user.</summary>
    public string userId = "";

    // Early events wait here rather than in tween delayed calls, which a scene switch kills.
    readonly List<(float Due, string Name, string Parameter, long Value)> _waiting = new();

    static readonly HostStatic<AnalyticsSington?> s_sington = new(null);

    static AnalyticsSington? _sington
    {
        get => s_sington.Value is { IsDestroyed: false } s ? s : null;
        set => s_sington.Value = value;
    }

    public static AnalyticsSington Sington()
    {
        if (_sington is { } s) return s;
        var o = new SceneObject(ObjectName);
        s = o.AddComponent<AnalyticsSington>();
        _sington = s;
        SceneObject.KeepAcrossScenes(o);
        return s;
    }

    public int WaitingEvents => _waiting.Count;

    protected override void Start()
    {
        if (GameHost.Current is not { } host) return;
        var sdk = AnalyticsSdk.For(host);
        var id = userId;
        // The check ends on a worker thread; the continuation only stores, configures the SDK and sets a flag.
        sdk.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            dependencyStatus = t.IsCompletedSuccessfully ? t.GetAwaiter().GetResult() : AnalyticsDependencyStatus.UnavailableOther;
            if (dependencyStatus == AnalyticsDependencyStatus.Available) Configure(sdk, id);
            else Log.Error("Could not resolve all analytics dependencies: " + dependencyStatus);
        }, TaskScheduler.Default);
    }

    void Configure(AnalyticsSdk sdk, string id)
    {
        Log.Info("Enabling data collection.");
        sdk.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        sdk.SetUserProperty("sign_up_method", "Google");
        if (!string.IsNullOrEmpty(id)) sdk.SetUserId(id);
        sdk.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        analyticsInitialized = true;
    }

    protected override void Update()
    {
        _sington ??= this;
        if (_waiting.Count == 0) return;
        float now = Time.RealSinceStartup;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var e = _waiting[i];
            if (e.Due > now) continue;
            _waiting.RemoveAt(i--);
            Send(e.Name, e.Parameter, e.Value);
        }
    }

    internal void Hold(float delay, string name, string parameter, long value) =>
        _waiting.Add((Time.RealSinceStartup + delay, name, parameter, value));

    internal static void Send(string name, string parameter, long value)
    {
        if (GameHost.Current is not { } host)
        {
            Log.Error($"The analytics start-up object \"{ObjectName}\" is missing without a running game; the event {name} is dropped.");
            return;
        }
        Sington();
        var sdk = AnalyticsSdk.For(host);
        if (string.IsNullOrEmpty(parameter)) sdk.LogEvent(name);
        else sdk.LogEvent(name, parameter, value);
    }
}
