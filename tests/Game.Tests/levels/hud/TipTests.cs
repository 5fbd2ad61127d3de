/*
 * Tests the steps that put a tip card in front of the player: how a card freezes the game, which
 * tap closes it, and when it must not show. A fixture builds a step with its card, MissionStart
 * sets it going, and advancing the host's clock plays out the delay and the reading time. The last
 * test checks a hint in real levels.
 */
using Engine;

namespace Game.Tests.levels;

public class TipTests
{
    /// <summary>
    /// Holds the button for one frame and releases it for another, so a tap moves the game on by
    /// two frames.
    /// </summary>
    static void Tap(HeadlessHost h)
    {
        var input = InputState.For(h.Host);
        input.SetMouseButton(MouseButton.Left, true);
        h.Frames(1);
        input.SetMouseButton(MouseButton.Left, false);
        h.Frames(1);
    }

    [Fact]
    public void A_tip_freezes_the_game_and_only_a_tap_after_a_second_closes_it()
    {
        using var h = new HeadlessHost();
        TipNode step = null!;
        JournalStep next = null!;
        SceneObject tip = null!;
        h.LoadFixture("Tip", _ =>
        {
            var level = new SceneObject("Level");
            step = new SceneObject("Tip", level.Transform).AddComponent<TipNode>();
            step.nodeName = "Tip";
            step.delayTime = 0.5f;
            tip = new SceneObject("Card", step.Transform);
            // The card starts hidden, so finding it active later proves that the step showed it.
            tip.SetActive(false);
            step.tip = tip;
            next = new SceneObject("Next", level.Transform).AddComponent<JournalStep>();
            next.nodeName = "Next";
        });
        // The journal needs a fresh list before the chain moves on, as the final check expects it
        // to hold this test's entry alone.
        JournalStep.Journal.Value = new List<string>();
        h.Frames(1);
        step.MissionStart();
        // With a delay of 0.5 seconds the card is still hidden at 0.3 and up by 0.6.
        h.Advance(0.3);
        Assert.False(tip.ActiveSelf);
        h.Advance(0.3);
        Assert.True(tip.ActiveSelf);
        // While it shows, the card is detached from its step; closing it puts it back under the
        // same parent.
        Assert.Null(tip.Transform.Parent);
        Assert.Equal(0f, TimeManager.scale);

        // The time scale is zero here, yet the reading time must still pass, so it cannot depend
        // on scaled game time.
        h.Advance(0.5);
        Tap(h);   // too early: the tip has been up for about half a second
        Assert.True(tip.ActiveSelf);
        h.Advance(0.6);
        Tap(h);
        Assert.False(tip.ActiveSelf);
        Assert.Same(step.Transform, tip.Transform.Parent);
        Assert.Equal(1f, TimeManager.scale);
        // Closing the tip completes its step and starts the next one under the same level.
        Assert.Equal(["Next"], JournalStep.Journal.Value);
    }

    [Fact]
    public void A_press_on_a_full_screen_ad_in_front_of_a_tip_leaves_the_tip_up()
    {
        using var h = new HeadlessHost();
        TipNode step = null!;
        SceneObject tip = null!;
        h.LoadFixture("TipBehindAd", _ =>
        {
            step = new SceneObject("Tip").AddComponent<TipNode>();
            step.nodeName = "Tip";
            step.delayTime = 0f;
            tip = new SceneObject("Card", step.Transform);
            step.tip = tip;
        });
        var ads = Engine.Sdk.AdMediation.For(h.Host);
        // With no loading time and no gaps, the ad can be shown within a few frames.
        ads.Settings = new Engine.Sdk.AdStandInSettings { LoadSeconds = 0f, FirstFullScreenAfterSeconds = 0f, FullScreenGapSeconds = 0f };
        ads.LoadInterstitial();
        h.Frames(2);
        ads.ShowInterstitial();
        Assert.NotNull(ads.ShowingAd);
        // The step starts while the ad is already in front, and 1.5 seconds pass, more than a tip
        // normally needs before it takes a tap.
        step.MissionStart();
        h.Advance(1.5);
        Assert.True(tip.ActiveSelf);

        Tap(h);   // the press that closes the ad
        ads.CloseAd();
        Assert.True(tip.ActiveSelf);
        // The ad held the game's clock, so the tip is read only a second after the ad has gone.
        h.Advance(TipPresenter.ReadSeconds + 0.1);
        Tap(h);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void A_trigger_tip_whose_area_is_empty_at_its_first_frame_never_shows()
    {
        using var h = new HeadlessHost();
        TriggerTipNode step = null!;
        ParkTriger area = null!;
        SceneObject tip = null!;
        h.LoadFixture("TriggerTip", _ =>
        {
            step = new SceneObject("Tip").AddComponent<TriggerTipNode>();
            step.nodeName = "Tip";
            tip = new SceneObject("Card", step.Transform);
            step.tip = tip;
            area = new SceneObject("Area").AddComponent<ParkTriger>();
            step.areaTrigger = area;
        });
        h.Frames(1);
        step.MissionStart();
        // The area is empty when the step starts and is filled directly afterwards. Even so the
        // card must stay hidden for three seconds, and the step stays active instead of
        // completing.
        area.hitCount = 1;
        h.Advance(3);
        Assert.False(tip.ActiveSelf);
        Assert.True(step.isActive);
    }

    [Fact]
    public void The_hint_shows_on_the_first_level_only()
    {
        foreach (var (level, shown) in new[] { (1, true), (2, false) })
        {
            using var stage = new PlayStage(level);
            var hint = new SceneObject("Hint");
            // Hidden beforehand, so on level 1 it can only have been shown by TopToSell.
            hint.SetActive(false);
            new SceneObject("TopToSell").AddComponent<TopToSell>().obj = hint;
            stage.Run(0.1f);
            Assert.Equal(shown, hint.ActiveSelf);
        }
    }
}
