using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// A rewarded-video button with a stored cool-down: after <see cref="watchTimes"/> rewards it waits
/// <see cref="waitTime"/> seconds, counting down as minutes:seconds, also across restarts. The clock
/// is local time: the day of the year times 86400 plus the seconds since midnight.
/// </summary>
public class WatchAdGetReward : SDKComponent
{
    public string analyticsKeyWord = "";
    public string keyWord = "";
    public Button? watchAdButton;
    public Button? waitAdButton;
    public Button? noAdButton;
    public Text? text;
    public int watchTimes = 3;
    public float waitTime = 600f;
    public GameEvent OnReward = new();
    public bool autoAddWatchAdButtonEffect = true;

    [NotCloned] bool nowAdState;
    [NotCloned] bool wait;
    [NotCloned] double lastTime;
    [NotCloned] float keepTime;

    string CanWatchKey => keyWord + "CanWatch";
    string CanWatchTimesKey => keyWord + "CanWatchTimes";
    string LastReTimeKey => keyWord + "LastReTime";

    public bool IsWaiting => wait;

    protected override void Start()
    {
        if (autoAddWatchAdButtonEffect)
        {
            AddEffect(watchAdButton, true);
            AddEffect(waitAdButton, false);
            AddEffect(noAdButton, false);
        }
        watchAdButton?.OnClick.AddListener(OnWatchVideo);
        nowAdState = SDKManager.Instance().IsRewardAdReady();
        if (Prefs.GetInt(CanWatchKey, 1) == 1) wait = false;
        else
        {
            lastTime = ReadClockValue(Prefs.GetString(LastReTimeKey));
            wait = true;
        }
        ShowButtons();
    }

    static void AddEffect(Button? button, bool animate)
    {
        if (!button.IsAlive()) return;
        var effect = button!.SceneObject.AddComponent<WatchAdGetRewardButtonEffect>();
        effect.IsAnimate = animate;
    }

    protected override void Update()
    {
        nowAdState = SDKManager.Instance().IsRewardAdReady();
        if (wait)
        {
            float r = (float)Remaining();
            int m = (int)(r / 60f);
            int s = (int)(r - 60 * m);
            if (text.IsAlive()) text!.Value = Math.Max(0, m).ToString("00", CultureInfo.InvariantCulture) + ":" + Math.Max(0, s).ToString("00", CultureInfo.InvariantCulture);
            if (r <= 0f)
            {
                wait = false;
                Prefs.SetInt(CanWatchKey, 1);
            }
        }
        ShowButtons();
        if (keepTime > 0f) keepTime -= Time.UnscaledDelta;
    }

    /// <summary>
    /// Seconds left of the cool-down. The clock starts again each new year, so an end stored late in
    /// the old year is brought onto this year's clock; a stored end further away than the cool-down
    /// itself (a clock set back) is cut to the cool-down's length.
    /// </summary>
    double Remaining()
    {
        var now = Application.Clock.Now;
        double clock = ClockValue(now);
        double r = lastTime - clock;
        if (r > waitTime)
        {
            int previousYear = now.Year - 1;
            double yearLength = (DateTime.IsLeapYear(previousYear) ? 366 : 365) * 86400.0;
            if (r - yearLength <= waitTime) lastTime -= yearLength;
            else lastTime = clock + waitTime;
            r = lastTime - clock;
        }
        return r;
    }

    public void OnWatchVideo()
    {
        if (!string.IsNullOrEmpty(analyticsKeyWord)) AnalyticsEvent.LogEventCount(analyticsKeyWord + " tap times {0}");
        SDKManager.Instance().WatchRewardAd(this);
    }

    public override void OnRewardAdCompleted()
    {
        if (!string.IsNullOrEmpty(analyticsKeyWord)) AnalyticsEvent.LogEventCount(analyticsKeyWord + " success times {0}");
        Log.Info(SceneObject.Name + "OnRewardAdCompleted", this);
        // A second report within half a second of real time is the same reward.
        if (keepTime > 0f) return;
        keepTime = 0.5f;
        Prefs.SetString(LastReTimeKey, WriteClockValue(ClockValue(Application.Clock.Now) + waitTime));
        int times = Prefs.GetInt(CanWatchTimesKey, 0) + 1;
        Prefs.SetInt(CanWatchTimesKey, times);
        if (times >= watchTimes)
        {
            Prefs.SetInt(CanWatchKey, 0);
            Prefs.SetInt(CanWatchTimesKey, 0);
            wait = true;
        }
        else wait = false;
        nowAdState = SDKManager.Instance().IsRewardAdReady();
        lastTime = ReadClockValue(Prefs.GetString(LastReTimeKey));
        ShowButtons();
        OnReward.Invoke();
    }

    void ShowButtons()
    {
        ToggleButton(watchAdButton, nowAdState && !wait);
        ToggleButton(noAdButton, !nowAdState && !wait);
        ToggleButton(waitAdButton, wait);
    }

    public static void ToggleButton(Button? button, bool flag)
    {
        if (button.IsAlive()) WatchAdButtonWithTwoStates.ToggleActive(button!.SceneObject, flag);
    }

    public static double ClockValue(DateTime local) => local.DayOfYear * 86400.0 + local.TimeOfDay.TotalSeconds;

    /// <summary>Written in the invariant number form, so a machine's own number format never changes what is stored.</summary>
    public static string WriteClockValue(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored clock value in the invariant form or in the decimal-comma form that older builds may have written; 0 when unreadable.</summary>
    public static double ReadClockValue(string? stored)
    {
        var t = (stored ?? "").Trim();
        if (t.Length == 0) return 0;
        if (t.Contains(',', StringComparison.Ordinal) && !t.Contains('.', StringComparison.Ordinal)) t = t.Replace(',', '.');
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)) return v;
        Log.Error($"The stored cool-down end '{stored}' is not a number; the cool-down ends now.");
        return 0;
    }
}
