using Engine;
using Engine.Sdk;
using Engine.UI;
using Game.Tests.sdk;

namespace Game.Tests.garage;

public class RewardButtonTests
{
    static Button CloseAd() => SceneObject.Find("AdStandIn")!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");

    [Fact]
    public void A_two_state_button_plays_the_stand_in_video_and_pays_once()
    {
        WatchAdButtonWithTwoStates button = null!;
        SceneObject ready = null!, none = null!;
        using var run = new AdsRun();
        // The half-second load leaves a gap after the start in which no video is ready, so the
        // first press below lands on the "no video" side.
        run.Ads.Settings.LoadSeconds = 0.5f;
        run.Start(_ =>
        {
            var o = new SceneObject("SkipButton");
            ready = new SceneObject("Ready", o.Transform);
            none = new SceneObject("NoVideo", o.Transform);
            button = o.AddComponent<WatchAdButtonWithTwoStates>();
            (button.availableObject, button.noAvailableObject, button.analyticsKeyWord) = (ready, none, "skip level");
        });
        Assert.Equal((false, true), (ready.ActiveSelf, none.ActiveSelf));
        int rewards = 0, noVideo = 0;
        button.OnReward.AddListener(() => rewards++);
        button.onNoAvailable.AddListener(() => noVideo++);
        button.OnClickWatchVideo();
        Assert.Equal(1, noVideo);

        // Enough further time for the load to finish; the two faces must have swapped without
        // another press.
        run.Headless.Advance(0.4);
        Assert.Equal((true, false), (ready.ActiveSelf, none.ActiveSelf));
        button.OnClickWatchVideo();
        run.Headless.Frame();
        Assert.Equal(AdKind.RewardedVideo, run.Ads.ShowingAd);
        run.Headless.Advance(1.2);
        CloseAd().Click();
        run.Headless.Advance(2);

        Assert.Equal(1, rewards);
        // Both presses count as taps, also the one that found no video, but the success count is
        // 1. The "{0}" is a literal part of the stored key here, not filled in.
        Assert.Equal((2, 1), (run.Prefs.GetInt("skip level_tap times {0}"), run.Prefs.GetInt("skip level_success times {0}")));
    }

    [Fact]
    public void A_reward_button_leaves_asking_for_the_video_to_its_owner_and_tips_when_none_is_ready()
    {
        RewardWatchAdButton button = null!;
        using var run = new AdsRun();
        run.Ads.Settings.RewardedFill = false;
        run.Start(_ =>
        {
            var canvas = Canvas.Create("Canvas");
            // The tip needs a place in the scene: this object carries the parent name of
            // InfoWindowsCtrl and must exist before the press that shows the tip.
            RectTransform.Create(InfoWindowsCtrl.ParentName, canvas.RectTransform);
            button = new SceneObject("Skip").AddComponent<RewardWatchAdButton>();
        });
        int asked = 0, missed = 0, paid = 0;
        // The button passes itself to its owner's action, and the owner asks for the video on its
        // behalf. Handing b on to WatchRewardAd is what brings the reward back to this button's
        // finishWatchAdAction.
        button.availableActionButton = b => { asked++; SDKManager.Instance().WatchRewardAd(b); };
        button.noAvailableAction = () => missed++;
        button.finishWatchAdAction = () => paid++;

        button.OnClickWatchVideo();
        run.Headless.Frame();
        // Without a video the owner's action is skipped and the other one runs, so the owner is
        // not asked for something that cannot be shown.
        Assert.Equal((0, 1), (asked, missed));
        Assert.Equal(RewardWatchAdButton.noAvailableTip, InfoWindowsCtrl.sington!.info!.Value);

        // Turning the fill on is not enough by itself; the 0.3 s lets a video become ready before
        // the second press.
        run.Ads.Settings.RewardedFill = true;
        run.Headless.Advance(0.3);
        button.OnClickWatchVideo();
        run.Headless.Advance(1.2);
        CloseAd().Click();
        run.Headless.Advance(0.3);
        // The missed count is still 1 from the first press, so the second press took just the
        // paying path.
        Assert.Equal((1, 1, 1), (asked, missed, paid));
    }

    [Fact]
    public void A_video_reward_stores_its_cool_down_and_its_coins_in_one_write()
    {
        using var run = new AdsRun();
        var (_, button) = CoolDown(run);
        // The coins are added from within the reward event, so they change during the same call
        // that updates the cool-down count.
        button.OnReward.AddListener(() => CoinPurse.Add(50, button));
        int coins = Main.GetUserData().money;
        var writes = new List<string>();
        // The hook is not public, hence the reflection; renaming AtWriteStep breaks this at run
        // time, not at compile time. Of the steps reported, just "replaced" is recorded, so one
        // entry stands for one completed write.
        typeof(Engine.Storage.PreferenceStore).GetProperty("AtWriteStep", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(run.Prefs, (Action<string>)(step => { if (step == "replaced") writes.Add(step); }));

        var sdk = SDKManager.Instance();
        // The target has to be set before completion is reported, because it is the object that
        // receives the result. No video is shown in this test.
        sdk.rewardResultMessTarget = button;
        sdk.WatchRewardAdComplete();

        Assert.Single(writes);
        Assert.Equal((coins + 50, 1), (Main.GetUserData().money, run.Prefs.GetInt("shopVideoCanWatchTimes")));
    }

    /// <summary>A run with a cool-down button whose countdown label can be read.</summary>
    static (AdsRun Run, WatchAdGetReward Button) CoolDown(AdsRun run)
    {
        // Filled by the callback, so the method relies on Start having run it before returning.
        // The run handed back is the one passed in, and its owner still disposes it.
        WatchAdGetReward button = null!;
        run.Start(_ =>
        {
            var o = new SceneObject("Shop");
            button = o.AddComponent<WatchAdGetReward>();
            // The keyword is the prefix of the stored keys: with "shopVideo" they are
            // shopVideoCanWatch, shopVideoCanWatchTimes and shopVideoLastReTime.
            button.keyWord = "shopVideo";
            button.watchAdButton = UiFactory.Button("Watch", o.Transform, new System.Numerics.Vector2(100, 50));
            button.waitAdButton = UiFactory.Button("Wait", o.Transform, new System.Numerics.Vector2(100, 50));
            button.noAdButton = UiFactory.Button("NoVideo", o.Transform, new System.Numerics.Vector2(100, 50));
            button.text = UiFactory.Text("Countdown", o.Transform, "", 20, new System.Numerics.Vector2(100, 50));
        });
        return (run, button);
    }

    /// <summary>
    /// Moves the run's clock first and then draws one frame, so that the button sees the new time
    /// and updates its label. Without the frame the label would still show the old value.
    /// </summary>
    static void Tick(AdsRun run, double seconds)
    {
        run.Clock.Advance(TimeSpan.FromSeconds(seconds));
        run.Headless.Frame();
    }

    [Fact]
    public void Three_rewards_start_a_ten_minute_wait_that_counts_down_and_ends()
    {
        using var run = new AdsRun();
        var (_, button) = CoolDown(run);
        int rewards = 0;
        button.OnReward.AddListener(() => rewards++);
        for (int i = 0; i < 3; i++)
        {
            button.OnRewardAdCompleted();
            // The 0.6 s gap matters: a second report after 0.3 s is taken as a repeat of the same
            // reward, as the test on double reports shows.
            run.Headless.Advance(0.6);
        }
        Assert.Equal(3, rewards);
        Assert.True(button.IsWaiting);
        // The third reward closes the offer (CanWatch is 0) and puts the count back to 0, so the
        // next round starts with its full three rewards.
        Assert.Equal((0, 0), (run.Prefs.GetInt("shopVideoCanWatch"), run.Prefs.GetInt("shopVideoCanWatchTimes")));
        Tick(run, 0.1);
        // At least 0.1 s of the 600 s has gone, which leaves a little under ten minutes. The label
        // drops the fraction, so 599.9 s reads 09:59 and not 10:00.
        Assert.Equal("09:59", button.text!.Value);
        Tick(run, 1);
        Assert.Equal("09:58", button.text.Value);
        Assert.Equal((false, true), (button.watchAdButton!.SceneObject.ActiveSelf, button.waitAdButton!.SceneObject.ActiveSelf));
        // With the earlier ticks this goes past the 600 s, so the wait ends in this frame and
        // CanWatch returns to 1.
        Tick(run, 600);
        Assert.False(button.IsWaiting);
        Assert.True(button.watchAdButton.SceneObject.ActiveSelf);
        Assert.Equal(1, run.Prefs.GetInt("shopVideoCanWatch"));
    }

    [Fact]
    public void Two_reports_of_one_reward_pay_once_and_the_end_is_stored_in_the_invariant_form()
    {
        using var run = new AdsRun();
        var (_, button) = CoolDown(run);
        int rewards = 0;
        button.OnReward.AddListener(() => rewards++);
        button.OnRewardAdCompleted();
        // 0.3 s is inside the span in which a second report counts as the same reward, so neither
        // the listener nor the stored count may move again.
        run.Headless.Advance(0.3);
        button.OnRewardAdCompleted();
        Assert.Equal(1, rewards);
        Assert.Equal(1, run.Prefs.GetInt("shopVideoCanWatchTimes"));
        var stored = run.Prefs.GetString("shopVideoLastReTime");
        // An end time is stored after a single paid reward, although the wait itself begins with
        // the third. It is the clock value plus 600 s, and it must parse with the invariant
        // culture.
        Assert.Equal(WatchAdGetReward.ClockValue(run.Clock.Now) + 600, double.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        Assert.DoesNotContain(",", stored);
    }

    [Theory]
    [InlineData("invariant")]
    [InlineData("comma")]   // what a build that wrote the machine's own number format left behind
    public void A_wait_survives_a_restart_whichever_number_form_it_was_stored_in(string form)
    {
        using var run = new AdsRun();
        run.Start();
        // The .5 gives the number a fraction, so its text has a decimal point for the comma case
        // to replace. With a whole number both cases would store the same text.
        double end = WatchAdGetReward.ClockValue(run.Clock.Now) + 300.5;
        var text = WatchAdGetReward.WriteClockValue(end);
        run.Prefs.SetString("shopVideoLastReTime", form == "comma" ? text.Replace('.', ',') : text);
        // CanWatch at 0 marks a running wait; together with the end time it is what the button
        // restores after the restart.
        run.Prefs.SetInt("shopVideoCanWatch", 0);

        run.Restart();
        var (_, button) = CoolDown(run);
        Assert.True(button.IsWaiting);
        // 300.5 s less 0.5 s leaves exactly 300 s, shown as 05:00. The later 301 s then runs past
        // the end.
        Tick(run, 0.5);
        Assert.Equal("05:00", button.text!.Value);
        Tick(run, 301);
        Assert.False(button.IsWaiting);
    }

    [Fact]
    public void A_wait_begun_late_on_new_years_eve_ends_on_time_in_the_new_year()
    {
        using var run = new AdsRun(now: new DateTime(2026, 1, 1, 0, 3, 0));
        run.Start();
        // A wait begun at 23:58 ends 600 s later at 00:08, and the run starts at 00:03, so 05:00
        // remains. This holds only if clock values keep rising across midnight and the turn of the
        // year.
        double end = WatchAdGetReward.ClockValue(new DateTime(2025, 12, 31, 23, 58, 0)) + 600;
        run.Prefs.SetString("shopVideoLastReTime", WatchAdGetReward.WriteClockValue(end));
        run.Prefs.SetInt("shopVideoCanWatch", 0);
        run.Restart();
        var (_, button) = CoolDown(run);
        // No time passes here; the tick is needed for its frame, which writes the label.
        Tick(run, 0);
        Assert.Equal("05:00", button.text!.Value);
        Tick(run, 301);
        Assert.False(button.IsWaiting);
    }

    [Fact]
    public void The_no_wait_button_pops_up_the_shop_coins_and_tells_the_coin_label()
    {
        WatchADsGetRewardNoWait button = null!;
        Image coins = null!;
        using var run = new AdsRun();
        run.Start(_ =>
        {
            var canvas = Canvas.Create("Canvas");
            var o = new SceneObject("ShopVideo", canvas.Transform);
            button = o.AddComponent<WatchADsGetRewardNoWait>();
            button.keyWord = WatchADsGetRewardNoWait.ShopKeyWord;
            button.watchAdButton = UiFactory.Button("Watch", canvas.Transform, new System.Numerics.Vector2(100, 50));
            button.noAdButton = UiFactory.Button("NoVideo", canvas.Transform, new System.Numerics.Vector2(100, 50));
            coins = UiFactory.Image("Money", canvas.Transform, new System.Numerics.Vector2(100, 50));
            coins.SceneObject.AddComponent<UITween>();
            button.MoneyImage = coins;
            button.moneytext = UiFactory.Text("Amount", coins.Transform, "", 20, new System.Numerics.Vector2(100, 50));
            // Hidden at the start, so that the active check after the reward proves the pop-up
            // showed it.
            coins.SceneObject.SetActive(false);
        });
        var label = new SceneObject("Label").AddComponent<CoinLabel>();
        // The observer is called by method name, so CoinLabel must have a method named exactly
        // like Coins.FreashCoins.
        run.Host.Notifications.AddObserver(label, nameof(Coins.FreashCoins));
        int rewards = 0;
        button.OnReward.AddListener(() => rewards++);
        // No video is on screen, so the coins pop up within this call, and the label is told once
        // without a frame passing.
        button.OnRewardAdCompleted();
        Assert.True(coins.SceneObject.ActiveSelf);
        Assert.Equal("1000", button.moneytext!.Value);
        Assert.Equal(1, label.heard);
        // After 1.5 s the pop-up has hidden itself, and the reward event has fired once in all.
        run.Headless.Advance(1.5);
        Assert.False(coins.SceneObject.ActiveSelf);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// Stands in for the coin label: it counts how often the FreashCoins notice reaches it.
    /// </summary>
    public class CoinLabel : Component
    {
        public int heard;
        public void FreashCoins() => heard++;
    }
}
