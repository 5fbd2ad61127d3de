using Content;
using Engine;
using Engine.Sdk;
using PromotSystem;

namespace Game.Tests.sdk;

/// <summary>A draw that tests choose: <see cref="Next"/> is returned by every integer range asked for.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    public int Next;
    public int Range(int min, int max) => Math.Clamp(Next, min, Math.Max(min, max - 1));
    public float Range(float min, float max) => min;
    public float Value => 0f;
}

/// <summary>
/// A headless game with the real content, a scripted random draw, a quick ad stand-in and a link
/// opener that records instead of opening. <see cref="Restart"/> starts a new run on the same data.
/// </summary>
public sealed class AdsRun : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "parkhaul-ads-" + Guid.NewGuid().ToString("N"));
    readonly Action<ResourceCatalogue>? _extra;
    readonly Action<SceneCatalogue>? _scenes;

    public AdsRun(Action<ResourceCatalogue>? extra = null, Action<SceneCatalogue>? scenes = null, DateTime? now = null)
    {
        _extra = extra;
        _scenes = scenes;
        Clock = new FixedWallClock(now ?? new DateTime(2026, 5, 4, 12, 0, 0));
        Headless = Make();
    }

    /// <summary>The local date and time the game sees; it moves only when a test moves it.</summary>
    public FixedWallClock Clock { get; }

    public HeadlessHost Headless { get; private set; }
    public ScriptedRandom Random { get; private set; } = new();
    public List<string> Opened { get; private set; } = new();
    public GameHost Host => Headless.Host;
    public AdMediation Ads => AdMediation.For(Host);
    public AnalyticsSdk Analytics => AnalyticsSdk.For(Host);
    public Engine.Storage.PreferenceStore Prefs => Engine.Storage.PreferenceStore.For(Host);

    HeadlessHost Make()
    {
        var scenes = new SceneCatalogue();
        var resources = new ResourceCatalogue();
        GameContent.Register(scenes, resources);
        _extra?.Invoke(resources);
        _scenes?.Invoke(scenes);
        Random = new ScriptedRandom();
        var h = new HeadlessHost(new HostOptions { Scenes = scenes, Resources = resources, DataRoot = _root, Random = Random, Clock = Clock });
        AdMediation.For(h.Host).Settings = new AdStandInSettings { LoadSeconds = 0.1f, AdSeconds = 1f, FullScreenGapSeconds = 0f, FirstFullScreenAfterSeconds = 0f };
        Opened = new List<string>();
        var opened = Opened;
        h.Host.App.Urls.Launch = opened.Add;
        return h;
    }

    /// <summary>Starts a fixture scene and the ad facade, and lets the stand-in's first loads finish.</summary>
    public SDKManager Start(Action<Scene>? build = null)
    {
        Headless.LoadFixture("Fixture", s => build?.Invoke(s));
        var ads = SDKManager.Instance();
        Headless.Advance(0.3);
        return ads;
    }

    public PromotSystemManagers Promot => PromotSystemManagers.Instance()!;

    /// <summary>Makes the promotion client act as if the server had answered with these switches.</summary>
    public void ServerSays(bool promote, string allowedPositions = "", string moreGames = "", string cashInterstitial = "", string cashReward = "", string cashBanner = "",
        string accountUrl = "", string gameUrl = "")
    {
        var flag = new PromotResponseBodyPromotFlag
        {
            code = "0000",
            enable_promote_other = promote,
            enable_interstitial_pos = allowedPositions,
            enable_moregame_interstitial = moreGames,
            enable_cash_ad_interstitial = cashInterstitial,
            enable_cash_ad_rewardedvideo = cashReward,
            enable_cash_ad_banner = cashBanner,
            account_url = accountUrl,
            game_url = gameUrl,
        };
        flag.ExplainValues();
        Promot.promotFlag = flag;
    }

    public static PromotResponseGameInfoAndResource Game(string id) => new() { game_id = id, name = "Game " + id, url = "market://details?id=org.example." + id };

    public void PressBack()
    {
        var input = InputState.For(Host);
        input.SetKey(Key.Escape, true);
        Headless.Frame();
        input.SetKey(Key.Escape, false);
        Headless.Frame();
    }

    public void Restart()
    {
        Headless.Dispose();
        Headless = Make();
    }

    public void Dispose()
    {
        Headless.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
