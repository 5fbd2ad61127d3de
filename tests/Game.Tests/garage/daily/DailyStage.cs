using System.Numerics;
using Content;
using Engine;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.garage;

/// <summary>
/// A daily bonus of plain day cells on a wall clock the test sets. <see cref="Open"/> starts the
/// bonus as the player opening the panel would; every payment is written down as "plain 2" or "video 2".
/// </summary>
public sealed class DailyStage : IDisposable
{
    public readonly FixedWallClock Clock = new(new DateTime(2025, 4, 10, 12, 0, 0));
    public readonly HeadlessHost Headless;
    public readonly List<string> Paid = new();
    public DailyBonusControl Control = null!;
    public Button Claim = null!;
    public RewardWatchAdButtonItem Video = null!;

    public DailyStage()
    {
        Headless = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-daily-" + Guid.NewGuid().ToString("N")),
            Clock = Clock,
        });
        GameContent.Register(Headless.Host.Scenes.Catalogue, Headless.Host.Resources.Catalogue);
    }

    public PreferenceStore Prefs => PreferenceStore.For(Headless.Host);

    /// <summary>What the previous days left in the preference store.</summary>
    public void Stored(int nowDay, int dayNumber, int hasGotReward, int hasGotAdsReward)
    {
        if (nowDay != 0) Prefs.SetInt("NowDay", nowDay);
        if (dayNumber != -1) Prefs.SetInt("DayNumber", dayNumber);
        Prefs.SetInt("HasGotReward", hasGotReward);
        Prefs.SetInt("HasGotADsReward", hasGotAdsReward);
    }

    /// <summary>Opens the bonus on the given day; <paramref name="effectSeconds"/> makes each claim take that long (real time).</summary>
    public void Open(DateTime day, int cells = 7, DailyBonusControl.loopType loop = DailyBonusControl.loopType.restart, float effectSeconds = 0f)
    {
        Clock.Now = day;
        Headless.LoadFixture("Daily" + Guid.NewGuid().ToString("N"), _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var root = RectTransform.Create("Daily", canvas.RectTransform);
            Control = root.SceneObject.AddComponent<DailyBonusControl>();
            Control.dayLoop = loop;
            for (int i = 0; i < cells; i++)
            {
                var cellObject = RectTransform.Create("Cell" + i, root).SceneObject;
                OneDayItem cell;
                if (effectSeconds > 0f)
                {
                    var coin = cellObject.AddComponent<CoinItem>();
                    var effect = RectTransform.Create("Effect", cellObject.Transform).SceneObject.AddComponent<UITween>();
                    effect.tweenType = UITween.UITweenType.uiScale;
                    effect.showStartScale = new Vector3(1.5f);
                    effect.showTargetScale = Vector3.One;
                    effect.showTime = effectSeconds;
                    coin.nomalRewardAnim = coin.ADsRewardAnim = effect;
                    cell = coin;
                }
                else cell = cellObject.AddComponent<OneDayItem>();
                int index = i;
                cell.todayReward.AddListener(() => Paid.Add("plain " + index));
                cell.watchADsReward.AddListener(() => Paid.Add("video " + index));
                Control.dayList.Add(cell);
            }
            Claim = UiFactory.Button("Claim", root, new Vector2(200, 80));
            Video = UiFactory.Element("Video", root, new Vector2(200, 80)).SceneObject.AddComponent<RewardWatchAdButtonItem>();
            Control.watchAdToGetMoreReward = Video;
            Control.getRewardButton = Claim;
        });
        Headless.Frame();
    }

    public bool ClaimShown => Claim.Transform.LocalScale == Vector3.One;
    public bool VideoShown => Video.Transform.LocalScale == Vector3.One;

    /// <summary>The ad facade reporting the video the player watched for the second claim.</summary>
    public void VideoWatched() => Video.OnRewardAdCompleted();

    public void Dispose() => Headless.Dispose();
}
