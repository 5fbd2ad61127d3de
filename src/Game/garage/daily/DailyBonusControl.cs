using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The daily bonus: a streak of day cells, one plain claim and one video claim of today's cell a day.
/// The streak moves one cell on when the player comes back on the next day of the year and starts
/// again at the first cell after a gap; days are compared as days of the year of the local date.
/// </summary>
public class DailyBonusControl : Component
{
    /// <summary>Posted after each claim, for markers of an unclaimed bonus to look again.</summary>
    public const string FreshCheckStateNotification = "FreshCheckState";

    public enum loopType
    {
        continueLastDay = 0,
        restart = 1,
    }

    public loopType dayLoop = loopType.restart;
    public List<OneDayItem> dayList = new();
    public RewardWatchAdButtonItem? watchAdToGetMoreReward;
    public Button? getRewardButton;
    public string NowDay = "NowDay";
    public string DayNumber = "DayNumber";
    public string HasGotReward = "HasGotReward";
    public string HasGotADsReward = "HasGotADsReward";

    [NotCloned] int dayIndex;
    [NotCloned] bool claimingNomal;
    [NotCloned] bool claimingAds;

    public bool HasGot_NomalReward => Prefs.GetInt(HasGotReward, 0) == 1;
    public bool HasGot_ADsReward => Prefs.GetInt(HasGotADsReward, 0) == 1;

    /// <summary>Today's cell of the streak.</summary>
    public int TodayIndex => dayIndex;

    static int Today => Application.Clock.Now.DayOfYear;

    protected override void Start()
    {
        CheckIsNewDay();
        if (watchAdToGetMoreReward.IsAlive())
        {
            watchAdToGetMoreReward!.finishWatchAdAction = FinishWatchAd;
            watchAdToGetMoreReward.availableActionButton = button => SDKManager.Instance().WatchRewardAd(button);
        }
        FreshDayState();
        if (getRewardButton.IsAlive()) getRewardButton!.OnClick.AddListener(OnClickGetRewards);
        else Log.Error($"{Name}: the daily bonus has no claim button.", this);
    }

    /// <summary>
    /// Works out today's cell. A new day clears both claims; the new cell is stored with the day's
    /// first claim, so opening the panel again before claiming never moves the streak a second time.
    /// </summary>
    public void CheckIsNewDay()
    {
        int today = Today;
        int last = Prefs.GetInt(NowDay, 0);
        int n = Prefs.GetInt(DayNumber, -1);
        if (last == today)
        {
            dayIndex = Clamp(n);
            return;
        }
        Prefs.SetInt(HasGotReward, 0);
        Prefs.SetInt(HasGotADsReward, 0);
        if (n + 1 == dayList.Count) n = dayLoop == loopType.restart ? -1 : dayList.Count - 2;
        n = n == -1 || today - last != 1 ? 0 : n + 1;
        dayIndex = Clamp(n);
    }

    // A stored index from another cell list can point past the cells; it never goes below the first.
    int Clamp(int n) => dayList.Count == 0 ? 0 : Math.Clamp(n, 0, dayList.Count - 1);

    public void FreshDayState()
    {
        bool nomal = HasGot_NomalReward, ads = HasGot_ADsReward;
        int n = dayIndex;
        int claimed = nomal && ads ? n : n - 1;
        for (int i = 0; i <= claimed && i < dayList.Count; i++)
            if (dayList[i].IsAlive()) dayList[i].SetToHasGet();
        if (n < dayList.Count && dayList[n].IsAlive())
        {
            dayList[n].SetTodayChoosed();
            if (nomal && !ads) dayList[n].SetWatchAds();
        }
        // Each button goes as soon as its claim starts, and stays away once that claim is taken.
        Show(getRewardButton, !nomal && !claimingNomal);
        Show(watchAdToGetMoreReward, !ads && !claimingAds);
    }

    static void Show(Component? button, bool shown)
    {
        if (button.IsAlive()) button!.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }

    public void OnClickGetRewards()
    {
        if (!HasGot_NomalReward) GetRewards(true, false);
    }

    public void OnClickGetRewards_Delay(float delay)
    {
        if (!HasGot_NomalReward) Invoke(nameof(DelayOnClickGetRewards), delay);
    }

    void DelayOnClickGetRewards() => GetRewards(true, false);

    public void FinishWatchAd() => GetRewards(false, true);

    /// <summary>Claims today's cell, plainly or by video; a claim already taken or still running pays nothing.</summary>
    public void GetRewards(bool nomalReward, bool watchAdsReward)
    {
        bool plain = nomalReward;
        if (plain ? HasGot_NomalReward || claimingNomal : HasGot_ADsReward || claimingAds) return;
        if (dayIndex >= dayList.Count || !dayList[dayIndex].IsAlive())
        {
            Log.Error($"{Name}: the daily bonus has no cell {dayIndex} to claim.", this);
            return;
        }
        var cell = dayList[dayIndex];
        if (plain) claimingNomal = true;
        else claimingAds = true;
        FreshDayState();
        if (plain) cell.GetNomalReward(() => Claimed(cell, true));
        else cell.GetADsReward(() => Claimed(cell, false));
    }

    void Claimed(OneDayItem cell, bool plain)
    {
        if (IsDestroyed) return;
        if (plain) claimingNomal = false;
        else claimingAds = false;
        // The claim and its payment are stored together, so a claim that has paid can never be made again
        // and one that was stored has always paid.
        Main.SaveTogether(() =>
        {
            Prefs.SetInt(plain ? HasGotReward : HasGotADsReward, 1);
            Prefs.SetInt(NowDay, Today);
            Prefs.SetInt(DayNumber, dayIndex);
            if (cell.IsAlive()) cell.InvokeRewardEvent(plain, !plain);
        });
        FreshDayState();
        Notifications.Post(FreshCheckStateNotification, this);
    }

    /// <summary>Refills the cells with the day cells on this object and below it, in hierarchy order.</summary>
    public void SearchDays() => dayList = GetComponentsInChildren<OneDayItem>().ToList();
}
