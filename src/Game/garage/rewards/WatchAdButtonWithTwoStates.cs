using Engine;

/// <summary>
/// A rewarded-video button with two faces: one object shown while a video is ready, the other while
/// none is. A tap asks the ad facade for the video (or raises <see cref="onNoAvailable"/>); the
/// reward raises <see cref="OnReward"/>. Taps and rewards are counted under the key word.
/// </summary>
public class WatchAdButtonWithTwoStates : SDKComponent
{
    public string analyticsKeyWord = "";
    public bool sendAnalyticsEvnet = true;
    public bool adStateFlag;
    public bool preAdStateFalg = true;
    public SceneObject? availableObject;
    public SceneObject? noAvailableObject;
    public Action? onClickWatchVideoAnalyticsAction;
    public GameEvent onNoAvailable = new();
    public GameEvent OnReward = new();

    protected override void Awake()
    {
        if (Enabled) SetAdState();
    }

    protected override void Update() => CheckAdState(false);

    public static void ToggleActive(SceneObject? item, bool flag)
    {
        if (item.IsAlive() && item!.ActiveSelf != flag) item.SetActive(flag);
    }

    public void SetAdState()
    {
        ToggleActive(availableObject, adStateFlag);
        ToggleActive(noAvailableObject, !adStateFlag);
        preAdStateFalg = adStateFlag;
    }

    public void CheckAdState(bool ignorePreState)
    {
        adStateFlag = SDKManager.Instance().IsRewardAdReady();
        if (ignorePreState || adStateFlag != preAdStateFalg) SetAdState();
    }

    public void CheckVidwoAdPreloadState() => CheckAdState(false);

    public void OnClickWatchVideo()
    {
        RunHook(onClickWatchVideoAnalyticsAction);
        AnalyticsEvent.LogEventCount(analyticsKeyWord, "tap times {0}");
        if (adStateFlag) SDKManager.Instance().WatchRewardAd(this);
        else onNoAvailable.Invoke();
    }

    public override void OnRewardAdCompleted()
    {
        AnalyticsEvent.LogEventCount(analyticsKeyWord, "success times {0}");
        CheckAdState(false);
        OnReward.Invoke();
    }
}
