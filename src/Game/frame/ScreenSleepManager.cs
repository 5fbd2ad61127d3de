/*
 * Start makes the first live instance the shared one and keeps its object across scenes; the
 * pause, focus and quit callbacks then switch the screen's sleep timeout between never and the
 * system setting. The two public flags gate one direction each, so with a flag cleared the
 * callbacks for that direction leave the timeout as it was. The shared reference is stored in
 * s_instance and read through _instance.
 */
using Engine;

/// <summary>Keeps the screen awake while the game has focus, and gives the sleep setting back to the system when it pauses or quits.</summary>
public class ScreenSleepManager : Component
{
    public const string ObjectName = "ScreenSleepManager";

    public bool disableScreenSleepWhenFocuson = true;
    public bool enableScreenSlepWhenQuit = true;

    static readonly HostStatic<ScreenSleepManager?> s_instance = new(null);

    static ScreenSleepManager? _instance
    {
        // A destroyed instance counts as none, so a later one can take its place.
        get => s_instance.Value is { IsDestroyed: false } m ? m : null;
        set => s_instance.Value = value;
    }

    protected override void Start()
    {
        if (_instance is { } other && other != this)
        {
            // A second instance removes its whole object, other components included, and returns
            // before it touches the sleep timeout.
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        if (disableScreenSleepWhenFocuson) SetScreenNeverSleep();
    }

    public void SetScreenNeverSleep() => Application.Screen.SleepTimeout = ScreenState.SleepNever;

    public void SetScreenSleepWithSystemSetting() => Application.Screen.SleepTimeout = ScreenState.SleepSystemSetting;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && enableScreenSlepWhenQuit) SetScreenSleepWithSystemSetting();
        else if (!paused && disableScreenSleepWhenFocuson) SetScreenNeverSleep();
        Log.Info("OnApplicationPause : " + paused + " --> sleepTimeout : " + Application.Screen.SleepTimeout);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && disableScreenSleepWhenFocuson) SetScreenNeverSleep();
        else if (!focused && enableScreenSlepWhenQuit) SetScreenSleepWithSystemSetting();
        Log.Info("OnApplicationFocus : " + focused + " --> sleepTimeout : " + Application.Screen.SleepTimeout);
    }

    protected override void OnApplicationQuit()
    {
        if (enableScreenSlepWhenQuit) SetScreenSleepWithSystemSetting();
        Log.Info("OnApplicationQuit --> sleepTimeout : " + Application.Screen.SleepTimeout);
    }
}
