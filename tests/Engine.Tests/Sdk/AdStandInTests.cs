using Engine.Sdk;
using Engine.Tests.Storage;

namespace Engine.Tests.Sdk;

public class AdStandInTests : IDisposable
{
    readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Captures the log after the file is written and around the load, then copies the messages of
    /// warning level and above into an array, so they outlive the capture. Lower levels are left
    /// out and can't upset the test for no warnings.
    /// </summary>
    AdStandInSettings Load(string json, out string[] warnings)
    {
        File.WriteAllText(_dir.File(AdStandInSettings.FileName), json);
        using var log = Log.Capture();
        var s = AdStandInSettings.Load(_dir.File(AdStandInSettings.FileName));
        warnings = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToArray();
        return s;
    }

    // The file, the value read back, and a word of the one warning it gives (none for a good file).
    [Theory]
    [InlineData("""{"RewardedFill": false}""", "RewardedFill=False", null)]
    [InlineData("""{"rewardedfill": false}""", "RewardedFill=False", null)]
    [InlineData("""{"RewardFill": false}""", "RewardedFill=True", "did you mean 'RewardedFill'?")]
    [InlineData("""{"RewardAmount": -5}""", "RewardAmount=1", "'RewardAmount' is -5, outside 1 to 100000")]
    [InlineData("""{"RewardAmount": 2.5}""", "RewardAmount=1", "should be a whole number")]
    [InlineData("""{"LoadSeconds": 1e30}""", "LoadSeconds=60", "outside 0 to 60")]
    [InlineData("""{"AdSeconds": "long"}""", "AdSeconds=4", "should be a number, not \"long\"")]
    [InlineData("""{"ShowFails": 1}""", "ShowFails=False", "should be true or false")]
    [InlineData("""{"FullScreenGapSeconds": 0, "FirstFullScreenAfterSeconds": 5}""", "FullScreenGapSeconds=0 FirstFullScreenAfterSeconds=5", null)]
    [InlineData("""[1, 2]""", "RewardedFill=True", "one JSON object")]
    [InlineData("""{"AdSeconds": 3,""", "AdSeconds=4", "not valid JSON")]
    public void The_settings_file_warns_about_unknown_keys_and_refuses_or_clamps_bad_values(string json, string expected, string? warning)
    {
        var s = Load(json, out var warnings);
        foreach (var pair in expected.Split(' '))
        {
            // One row can check several fields: "FullScreenGapSeconds=0
            // FirstFullScreenAfterSeconds=5" gives two pairs. The name is looked up by reflection
            // among public fields, so renaming a field or turning it into a property makes this
            // lookup null and breaks the rows.
            var (name, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            var field = typeof(AdStandInSettings).GetField(name)!;
            Assert.Equal(value, Convert.ToString(field.GetValue(s), System.Globalization.CultureInfo.InvariantCulture));
        }
        if (warning is null) Assert.Empty(warnings);
        else
        {
            var line = Assert.Single(warnings);
            Assert.Contains(warning, line);
            Assert.Contains(AdStandInSettings.FileName, line);
        }
    }

    [Fact]
    public void A_full_screen_ad_fills_only_after_the_first_minute_and_a_minute_after_the_last_one()
    {
        using var h = new HeadlessHost(frameSeconds: 0.5f);
        var ads = AdMediation.For(h.Host);
        // Shortens loading and playing to one second but leaves both full-screen waits at their
        // defaults, which are what this test measures.
        ads.Settings = new AdStandInSettings { LoadSeconds = 1f, AdSeconds = 1f };
        ads.Initialize("key", "interstitial");

        ads.LoadInterstitial();
        // At 30 seconds the one-second load is long over, so the first-minute wait alone holds the
        // fill back. Another 31 seconds brings the total to 61, just past it.
        h.Advance(30);
        Assert.False(ads.IsInterstitialReady());
        h.Advance(31);
        Assert.True(ads.IsInterstitialReady());

        ads.ShowInterstitial();
        ads.CloseAd();
        ads.LoadInterstitial();
        // The gap is tested on the same scale: 50 seconds after the close is too early, 61 is
        // enough.
        h.Advance(50);
        Assert.False(ads.IsInterstitialReady());
        h.Advance(11);
        Assert.True(ads.IsInterstitialReady());
    }

    [Fact]
    public void With_no_gap_every_request_fills_after_its_load_time()
    {
        using var h = new HeadlessHost(frameSeconds: 0.5f);
        var ads = AdMediation.For(h.Host);
        // With both waits at zero, LoadSeconds alone decides. Each turn advances 1.5 seconds,
        // three frames of 0.5, which is one frame more than the load needs.
        ads.Settings = new AdStandInSettings { LoadSeconds = 1f, FullScreenGapSeconds = 0f, FirstFullScreenAfterSeconds = 0f };
        for (int i = 0; i < 3; i++)
        {
            ads.LoadInterstitial();
            h.Advance(1.5);
            Assert.True(ads.IsInterstitialReady());
            ads.ShowInterstitial();
            ads.CloseAd();
        }
    }

    /// <summary>
    /// Keeps each pause call in order, so a test sees a repeated or missing call as well as a wrong
    /// value.
    /// </summary>
    sealed class PauseListener : Component
    {
        public readonly List<bool> Heard = new();
        protected internal override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void A_full_screen_ad_pauses_the_game_and_holds_its_clock_while_it_counts_on_real_time()
    {
        using var h = new HeadlessHost(frameSeconds: 0.25f);
        PauseListener? game = null;
        h.LoadFixture("Game", _ =>
        {
            game = new SceneObject("Game").AddComponent<PauseListener>();
            game.SceneObject.AddComponent<AdEventReceiver>();
        });
        var ads = AdMediation.For(h.Host);
        ads.Settings = new AdStandInSettings { LoadSeconds = 0f, AdSeconds = 2f, RewardAmount = 3 };
        AdReward? paid = null;
        ads.RewardedVideoRewarded += r => paid = r;
        ads.Initialize("key", "rewardedvideo");
        h.Advance(0.5);
        Assert.True(ads.IsRewardedVideoAvailable());

        ads.ShowRewardedVideo();
        // The game's own answer to the pause is forwarded back to the SDK; the ad goes on regardless.
        ads.OnApplicationPause(true);
        // Read after the ad opens, so equality after Advance(3) proves the game clock stood still.
        // Those three seconds still outlast the two-second ad, which is why the reward of 3 has
        // been paid.
        double gameTime = h.Host.Time.Now;
        h.Advance(3);
        // A single true shows that the pause echoed to the SDK above did not reach the game a
        // second time.
        Assert.Equal(new[] { true }, game!.Heard);
        Assert.Equal(gameTime, h.Host.Time.Now);
        Assert.False(ads.IsPaused);
        Assert.Equal(3, paid?.Amount);

        ads.CloseAd();
        h.Advance(1);
        Assert.Equal(new[] { true, false }, game.Heard);
        // The clock resumes from where it stopped: one second after the close it has gained one
        // second, not the three spent in the ad.
        Assert.Equal(gameTime + 1, h.Host.Time.Now, 2);
    }
}
