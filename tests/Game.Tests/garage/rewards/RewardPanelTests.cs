/*
 * Checks the two reward panels: one counts a coin reward up in its labels, the other multiplies a
 * shown reward after a video. CountingPanel and OfferPanel build them in a fixture scene, store
 * the panel in _panel and set the purse to 150, so later totals can be worked out from there. A
 * test then calls a reward method, checks the purse straight away, and advances the host until the
 * labels have finished. Several tests also pause or freeze game time, because the count has to end
 * regardless and leave the time scale as it found it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.garage;

public class RewardPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no host is shared between
    /// cases, and Dispose ends it afterwards.
    /// </summary>
    readonly HeadlessHost _h = new();
    /// <summary>
    /// Set by the two panel builders. Label attaches to it, so it must be assigned before the first
    /// label is made.
    /// </summary>
    SceneObject _panel = null!;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Reads and writes the user data directly, so a test sees a payment without waiting for a
    /// label to count up to it.
    /// </summary>
    static int Coins
    {
        get => Main.GetUserData().money;
        set => Main.GetUserData().money = value;
    }

    Text Label(string name, string value) => UiFactory.Text(name, _panel.Transform, value, 30, new Vector2(200, 50));

    /// <summary>A panel that counts its two labels up: the reward (from 0) and the player's coins (from 150).</summary>
    RewardResponses CountingPanel()
    {
        RewardResponses reward = null!;
        _h.LoadFixture("Reward", _ =>
        {
            _panel = RectTransform.Create("Panel", Canvas.Create("Canvas").RectTransform).SceneObject;
            reward = _panel.AddComponent<RewardResponses>();
            reward.timeText = Label("Reward", "0");
            reward.totalText = Label("Total", "150");
            reward.FlyText = Label("Fly", "");
            var coin = RectTransform.Create("Coin", _panel.Transform).SceneObject;
            var fly = coin.AddComponent<UITween>();
            fly.tweenType = UITween.UITweenType.uiPosition;
            fly.hidePosition = new Vector3(300, 200, 0);
            // The flight takes 0.4 s, so the coin must be gone again by the check made after 0.5
            // s.
            fly.hideTime = 0.4f;
            coin.SetActive(false);
            reward.MoneyImage = coin;
        });
        _h.Frame();
        // Matches the 150 that the Total label already shows, so the counted label and the purse
        // have to agree at the end.
        Coins = 150;
        return reward;
    }

    [Fact]
    public void A_reward_while_paused_pays_at_once_runs_the_game_for_its_count_and_hides_the_panel()
    {
        var reward = CountingPanel();
        // Time stands still when the reward arrives; the panel has to raise the scale to 1 for its
        // count and put 0 back afterwards.
        TimeManager.scale = 0f;

        reward.CoinRewardWithAnim(300);
        // Checked before a frame has run: the purse gets 150 + 300 = 450 with the call, and the
        // labels catch up later.
        Assert.Equal(450, Coins);
        Assert.Equal("+300", reward.FlyText!.Value);
        _h.Advance(0.5);
        Assert.Equal(1f, TimeManager.scale);
        Assert.False(reward.MoneyImage!.ActiveSelf);
        _h.Advance(0.7);

        Assert.Equal(0f, TimeManager.scale);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(("300", "450"), (reward.timeText!.Value, reward.totalText!.Value));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_count_under_a_freeze_lock_ends_on_real_time_and_gives_back_the_games_own_scale(float gameScale)
    {
        var reward = CountingPanel();
        TimeManager.scale = gameScale;
        var pause = new SceneObject("PausePanel");
        // The lock is held in the name of this object, and the same object has to be given to
        // release it below.
        TimeManager.FreezeTime(pause);
        _h.Frame();

        reward.CoinRewardWithAnim(100);
        // The scale is 0 under the lock, so a count that ran on game time would still be at its
        // start after these 1.3 s.
        _h.Advance(1.3);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal("250", reward.totalText!.Value);
        // The end of the count must not lift a lock that someone else still holds.
        Assert.Equal(0f, TimeManager.scale);
        TimeManager.UnFreezeTime(pause);
        // The release gives back 1 or 0.5 as set before the lock, which shows that the count did
        // not replace the remembered scale with its own.
        Assert.Equal(gameScale, TimeManager.scale);
    }

    [Fact]
    public void A_reward_asked_of_a_hidden_panel_shows_the_panel_for_its_count()
    {
        var reward = CountingPanel();
        _panel.SetActive(false);

        // The panel is inactive at this point, so the call has to activate it before its count can
        // run; it hides again once the count ends.
        reward.CoinRewardWithAnim(40);
        Assert.True(_panel.ActiveSelf);
        _h.Advance(1.2);

        Assert.Equal(190, Coins);
        Assert.Equal("190", reward.totalText!.Value);
        Assert.False(_panel.ActiveSelf);
    }

    /// <summary>A panel showing a reward and a multiplier, with a cool-down video button and a flying "+" text.</summary>
    RewardResponsesWatchAD OfferPanel(string shown, string multiplier, bool flyingText = true)
    {
        RewardResponsesWatchAD offer = null!;
        _h.LoadFixture("Offer", _ =>
        {
            _panel = RectTransform.Create("Panel", Canvas.Create("Canvas").RectTransform).SceneObject;
            offer = _panel.AddComponent<RewardResponsesWatchAD>();
            offer.TargetText = Label("Reward", shown);
            offer.TargetTotalText = Label("Total", "150");
            offer.TargetMultiText = Label("Multi", multiplier);
            // Without the flying text, cashAnim and cashAnimText stay unset, and paying must work
            // all the same.
            if (flyingText)
            {
                var plus = Label("Plus", "");
                var fly = plus.SceneObject.AddComponent<GetRewardAnim>();
                fly.targetText = plus.Transform;
                fly.animTime = 0.5f;
                offer.cashAnim = plus.SceneObject;
                offer.cashAnimText = plus;
            }
            // Sits on the panel's own object, where the tests find it with GetComponent. It has no
            // wait button, no "no video" button and no countdown label.
            var video = _panel.AddComponent<WatchAdGetReward>();
            video.keyWord = "offer";
            video.watchAdButton = UiFactory.Button("Watch", _panel.Transform, new Vector2(200, 80));
        });
        _h.Frame();
        Coins = 150;
        return offer;
    }

    /// <summary>
    /// The payment is the shown reward times the factor, with the fraction dropped: 75 x 0.5 = 37.5
    /// pays 37, and the label counts to 75 + 37 = 112. The multiplier grows by one plus the factor,
    /// so x1 becomes x1.5 at 0.5, and x2 becomes x4 at 1.
    /// </summary>
    [Theory]
    [InlineData("250", "x1", 1f, 250, "500", "x2")]
    [InlineData("75", "x1", 0.5f, 37, "112", "x1.5")]
    [InlineData("+1,000", "x2", 1f, 1000, "2000", "x4")]   // a label written with a sign and grouping still gives its number
    public void A_multiplied_reward_pays_the_shown_reward_times_the_factor(string shown, string multiplier, float factor, int paid, string counted, string multiplied)
    {
        var offer = OfferPanel(shown, multiplier);

        offer.CoinRewardWithAnim(factor);
        Assert.Equal(150 + paid, Coins);
        Assert.Equal("+" + paid, offer.cashAnimText!.Value);
        _h.Advance(3);

        Assert.Equal(counted, offer.TargetText!.Value);
        Assert.Equal((150 + paid).ToString(), offer.TargetTotalText!.Value);
        Assert.Equal(multiplied, offer.TargetMultiText!.Value);
        Assert.False(offer.GetComponent<WatchAdGetReward>()!.watchAdButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_video_offer_goes_with_its_first_payment_not_after_the_count()
    {
        var offer = OfferPanel("250", "x1");
        var video = offer.GetComponent<WatchAdGetReward>()!;
        // Bound by method name with a fixed argument, so a finished video calls
        // CoinRewardWithAnim(1f) on the panel.
        video.OnReward.Bind(offer, nameof(RewardResponsesWatchAD.CoinRewardWithAnim), 1f);

        video.OnRewardAdCompleted();

        // No frame has run yet, but the 250 is paid and the offer is already disabled and hidden,
        // which leaves no chance to take it twice during the count.
        Assert.Equal(400, Coins);
        Assert.False(video.Enabled);
        Assert.False(video.watchAdButton!.SceneObject.ActiveSelf);
        _h.Advance(3);
        // The count still reaches its end with the video component disabled.
        Assert.Equal("500", offer.TargetText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plain_reward_pays_at_once_with_or_without_its_flying_text(bool flyingText)
    {
        var offer = OfferPanel("250", "x1", flyingText);

        offer.CoinReward(60);

        Assert.Equal(210, Coins);
        // The later check catches a second payment that might come with the end of the flying
        // text.
        _h.Advance(1);
        Assert.Equal(210, Coins);
    }

    [Fact]
    public void A_fixed_amount_counts_the_labels_and_leaves_the_multiplier_alone()
    {
        var offer = OfferPanel("250", "x2");

        offer.CoinCountRewardWithAnim(40);
        _h.Advance(3);

        Assert.Equal(190, Coins);
        // The 40 is added to both labels (250 + 40 and 150 + 40), while x2 stays, since a fixed
        // amount is no multiple of the reward.
        Assert.Equal(("290", "190", "x2"), (offer.TargetText!.Value, offer.TargetTotalText!.Value, offer.TargetMultiText!.Value));
    }

    [Fact]
    public void A_multiplied_count_under_a_freeze_lock_ends()
    {
        var offer = OfferPanel("100", "x1");
        // This lock is not released in the test, so the count has to finish with the time scale
        // frozen.
        TimeManager.FreezeTime(new SceneObject("PausePanel"));
        _h.Frame();

        offer.CoinRewardWithAnim(1f);
        _h.Advance(3);

        Assert.Equal("200", offer.TargetText!.Value);
        Assert.Equal("x2", offer.TargetMultiText!.Value);
    }
}
