using Engine;
using Engine.Storage;

/// <summary>Opens the daily bonus panel, and makes its last claim look a day older on each press.</summary>
public class DailyBonusExample : Component
{
    public const string CanvasResource = "DailyBonusCanvas";
    public const string HasGotRewardKey = "HasGotReward";
    public const string NowDayKey = "NowDay";

    public int d;

    public void OnOpen()
    {
        if (Resources.Load(CanvasResource) is { } template) SceneObject.Instantiate(template);
        else Log.Error($"The resource \"{CanvasResource}\" is missing.", this);
    }

    public void OneDayLater()
    {
        var day = Application.Clock.Now.Date.AddDays(-d);
        d++;
        Prefs.SetInt(HasGotRewardKey, 0);
        Prefs.SetInt(NowDayKey, day.DayOfYear);
        Log.Info("OneDayLater");
    }
}
