using Engine;

/// <summary>
/// The base of a daily-bonus day cell: its two reward events, bound in the template, and the display
/// steps the daily bonus calls. The claim effects here finish at once; cells with effects override them.
/// </summary>
public class OneDayItem : Component
{
    public GameEvent todayReward = new();
    public GameEvent watchADsReward = new();

    public virtual void Int() { }

    public virtual void GetNomalReward(Action callback) => callback();

    public virtual void GetADsReward(Action callback) => callback();

    /// <summary>Shows that the video claim is open.</summary>
    public virtual void SetWatchAds() { }

    /// <summary>Shows the cell as claimed.</summary>
    public virtual void SetToHasGet() { }

    /// <summary>Marks the cell as today's.</summary>
    public virtual void SetTodayChoosed() { }

    public virtual void InvokeRewardEvent(bool nomalReward, bool watchAdsReward)
    {
        if (nomalReward) todayReward?.Invoke();
        if (watchAdsReward) watchADsReward?.Invoke();
    }
}
