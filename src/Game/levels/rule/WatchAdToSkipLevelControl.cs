using Engine;

/// <summary>Rewarded-video buttons that skip to the next level; hidden on the last level or when the next one is already open. It skips once.</summary>
public class WatchAdToSkipLevelControl : Component
{
    public WatchAdButtonWithTwoStates[] skipButtons = [];

    public void GetSkipButtons() => skipButtons = GetComponentsInChildren<WatchAdButtonWithTwoStates>(includeInactive: true);

    protected override void Start()
    {
        if (skipButtons.Length == 0) GetSkipButtons();
        if (CanShowSkipButton())
        {
            foreach (var b in skipButtons)
            {
                if (!b.IsAlive()) continue;
                b.onNoAvailable.AddListener(OnAdNoAvailable);
                b.OnReward.AddListener(OnSkilLevel);
            }
        }
        else
        {
            foreach (var b in skipButtons) if (b.IsAlive()) b.SceneObject.SetActive(false);
        }
    }

    public bool CanShowSkipButton()
    {
        bool can;
        var next = LevelSkip.NextLevel();
        if (next is null)
        {
            Log.Info(" Last Level", this);
            can = false;
        }
        else
        {
            Log.Info(next.Key ?? "", this);
            if (next.isunlcok)
            {
                Log.Info("Next Level unlocked", this);
                can = false;
            }
            else if (!Enabled)
            {
                Log.Info("Has Skip Level", this);
                can = false;
            }
            else can = true;
        }
        Log.Info("Can Show Skip Button : " + LevelSkip.Num(Main.GetUserData().nowlevel) + " --> " + (can ? "True" : "False"), this);
        return can;
    }

    public void OnSkilLevel()
    {
        if (!CanShowSkipButton()) return;
        Enabled = false;
        LevelSkip.SkipToNext(stopSounds: true);
    }

    public void OnAdNoAvailable() => InfoWindowsCtrl.AddInfo(SceneObject, WatchAdToUnlockItem.noAdsAvailable, "", true, "");
}
