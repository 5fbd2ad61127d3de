using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The loading scene: after the fade in, loads <see cref="loadName"/> asynchronously behind a
/// progress bar (or, in timed mode, fills the bar over <see cref="keepTime"/> and fades to it).
/// </summary>
public class Loading : Component
{
    public const string DefaultLoadingScene = SceneNames.Loading;
    /// <summary>Where the loading scene goes when it was entered without a usable target.</summary>
    public const string FallbackScene = SceneNames.Cover;

    static readonly HostStatic<string> s_loadName = new("");

    public static string loadName
    {
        get => s_loadName.Value;
        set => s_loadName.Value = value ?? "";
    }

    public SceneLoadOperation? async;
    public int progress;
    public float value;
    public float keepTime;
    public bool isAsync = true;
    public float totleTime;
    public bool isStart;
    public Image? imgFill;

    bool _leaving;

    public static void LoadScene(string targetScene, string loadingScene)
    {
        // Checked before the loading scene comes up, so a bad name never strands the player there.
        if (!SceneNames.IsKnown(targetScene))
        {
            Log.Error($"Scene '{targetScene}' is not in the scene list; staying in '{SceneNames.Active}'.");
            return;
        }
        if (!SceneNames.IsKnown(loadingScene))
        {
            Log.Error($"Loading scene '{loadingScene}' is not in the scene list; staying in '{SceneNames.Active}'.");
            return;
        }
        loadName = targetScene;
        ChangeScene.StartChange(loadingScene, 2f);
    }

    protected override void Start()
    {
        TimeManager.scale = 1f;
        totleTime = keepTime;
        SetFill(0f);
        if (!SceneNames.IsKnown(loadName))
        {
            LeaveWithoutTarget();
            return;
        }
        // Real time: a freeze lock carried into this scene must not hold the load back.
        if (isAsync) StartRoutine(AfterRealSeconds(1f, StartLoadScene));
    }

    IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

    public void StartLoadScene()
    {
        isStart = true;
        StartRoutine(LoadTarget());
    }

    IEnumerator LoadTarget()
    {
        async = Scenes.LoadAsync(loadName);
        if (async is null)
        {
            LeaveWithoutTarget();
            yield break;
        }
        yield return async;
    }

    protected override void Update()
    {
        if (_leaving) return;
        if (!isAsync)
        {
            if (keepTime <= 0f) FadeEffect.DoChangeScene(loadName, 0.5f, 0.2f);
            else
            {
                float dt = Time.UnscaledDelta;
                value = totleTime > 0f ? 1f - (keepTime - dt) / totleTime : 1f;
                keepTime -= dt;
            }
        }
        else if (isStart && async is not null)
        {
            progress = (int)(async.Progress * 100f);
            value = async.Progress;
        }
        SetFill(value);
    }

    void SetFill(float amount)
    {
        if (imgFill.IsAlive()) imgFill!.FillAmount = amount;
    }

    // Entered with no target (or one that vanished): go back rather than wait for ever.
    void LeaveWithoutTarget()
    {
        _leaving = true;
        var back = SceneNames.IsKnown(ChangeScene.lastSceneName) && ChangeScene.lastSceneName != SceneNames.Active
            ? ChangeScene.lastSceneName
            : FallbackScene;
        Log.Error($"The loading scene has no scene to load ('{loadName}'); going to '{back}'.", this);
        ChangeScene.StartChange(back, 2f);
    }
}
