/*
 * Runs the whole garage stage and checks the shop, the panel buttons of the top bar and the coin
 * label together. The tests act through the buttons' own click methods or by posting notices, let
 * the stage advance, and then read the widget stack, the labels or the next scene's name. What a
 * toggle does depends on the stack in WidgetManager, so the order of presses and the time between
 * them are part of what is tested. The shop appears in two forms, as a panel over the garage and
 * as a scene of its own.
 */
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Game.Tests.garage;

[Trait("Category", "Slow")]
public class ShopAndTopBarTests
{
    /// <summary>
    /// Gives the ids joined by spaces, so an empty stack is the empty string that some rows expect.
    /// </summary>
    static string Stack() => string.Join(" ", WidgetManager.Instance!.m_stack.Select(w => w.Id));

    // Presses of panel toggles, in order, and the stack they leave (top first).
    [Theory]
    [InlineData("shop", "ShopPanle")]
    [InlineData("shop shop", "")]
    [InlineData("shop shop shop", "ShopPanle")]
    [InlineData("level shop", "ShopPanle")]
    [InlineData("daily pushshop daily", "DailyPanel")]  // its panel lower down: the press only closes the panel on top
    [InlineData("daily", "DailyPanel")]
    [InlineData("setting setting", "")]
    public void Panel_toggles_pop_the_top_and_push_only_when_their_panel_was_closed(string presses, string stack)
    {
        // For "level shop", the second press pops the level panel and pushes the shop, as that was
        // closed. For "daily pushshop daily", the last press pops the shop on top and pushes
        // nothing, because the daily panel is still open below.
        using var stage = new GarageStage();
        foreach (var press in presses.Split(' '))
        {
            switch (press)
            {
                // A new button is made for each press, so a toggle cannot rely on what an earlier
                // button remembered; the stack has to tell it.
                case "shop": new SceneObject("ShopButton").AddComponent<ShopBtn>().shopClick(); break;
                case "level": new SceneObject("LevelButton").AddComponent<LevelBtn>().LevelClick(); break;
                case "daily": new SceneObject("DailyButton").AddComponent<DailyBtn>().DailyClick(); break;
                case "setting": SettingBtn.ToggleSettings(); break;
                // Pushes the panel directly, past the toggle, since this is how a row gets two
                // panels open at once.
                case "pushshop": WidgetManager.Instance!.Push(WidgetName.ShopPanle, true, true, false, false, true); break;
            }
            stage.Advance(0.6);
        }
        Assert.Equal(stack, Stack());
    }

    [Fact]
    public void The_daily_button_face_follows_its_panel_and_any_turn_off_notice()
    {
        using var stage = new GarageStage();
        var bar = SceneObject.FindObjectOfType<TopBarW>()!;
        var face = bar.dailyButton!.GetComponent<Image>()!;

        bar.dailyButton.GetComponent<Button>()!.Click();
        stage.Advance(0.6);
        Assert.Same(bar.dailyButton.iconOn, face.Sprite);
        Assert.Equal("DailyPanel", Stack());

        // The notice changes the face alone: the icon turns off while the panel stays on the
        // stack.
        Notifications.Post(nameof(TopBarW.ChangeAllToOff));
        Assert.Same(bar.dailyButton.iconOff, face.Sprite);
        Assert.Equal("DailyPanel", Stack());

        // The face says off while the panel is open, and the click still closes it, so the
        // decision comes from the stack and not from the icon.
        bar.DailyClick();
        stage.Advance(0.6);
        Assert.Equal("", Stack());
    }

    [Fact]
    public void The_coin_label_catches_up_within_half_a_second_and_at_once_on_notice()
    {
        using var stage = new GarageStage();
        var label = SceneObject.FindObjectOfType<TopBarW>()!.GetComponentInChildren<Coins>()!.text!;
        stage.Advance(0.6);

        stage.Coins = 777;
        // No notice has been sent, so the label must find the new amount by itself within this
        // time.
        stage.Advance(0.55);
        Assert.Equal("777", label.Value);

        stage.Coins = 778;
        // With the notice the label is right at once, without a frame in between.
        Notifications.Post(nameof(Coins.FreashCoins));
        Assert.Equal("778", label.Value);
    }

    [Fact]
    public void A_shop_reward_adds_the_coins_and_refreshes_the_label()
    {
        using var stage = new GarageStage();
        new SceneObject("ShopButton").AddComponent<ShopBtn>().shopClick();
        stage.Advance(0.6);
        var reward = SceneObject.FindObjectOfType<WatchADsGetRewardNoWait>()!;
        int before = stage.Coins;

        reward.OnRewardAdCompleted();
        stage.Frames(1);

        Assert.Equal(before + 1000, stage.Coins);
        Assert.Equal(WatchADsGetRewardNoWait.ShopKeyWord, reward.keyWord);
    }

    [Fact]
    public void The_shop_pop_up_waits_for_the_video_to_go_and_the_bonus_offer_rests_after_three_rewards()
    {
        using var stage = new GarageStage();
        new SceneObject("ShopButton").AddComponent<ShopBtn>().shopClick();
        stage.Advance(0.6);

        // The coins pop up once the video's screen is gone, not behind it.
        var coins = SceneObject.FindObjectOfType<WatchADsGetRewardNoWait>()!;
        // Waits up to 100 x 0.1 s = 10 s for a video and stops early when one is ready.
        for (int i = 0; i < 100 && !SDKManager.Instance().IsRewardAdReady(); i++) stage.Advance(0.1);
        coins.OnWatchVideo();
        stage.Advance(0.1);
        var ads = Engine.Sdk.AdMediation.For(stage.Headless.Host);
        Assert.NotNull(ads.ShowingAd);
        // The reward is reported while the video still covers the screen; the pop-up has to hold
        // back until CloseAd.
        coins.OnRewardAdCompleted();
        stage.Frames(2);
        Assert.False(coins.MoneyImage!.SceneObject.ActiveSelf);
        ads.CloseAd();
        stage.Frames(2);
        Assert.True(coins.MoneyImage.SceneObject.ActiveSelf);

        var bonus = SceneObject.FindObjectsOfType<WatchAdGetReward>().Single(r => r.keyWord == "shopBonus");
        Assert.NotNull(bonus.watchAdButton!.GetComponent<WatchAdGetRewardButtonEffect>());
        // Read again here, so the sum below covers the bonus offer alone: three rewards of 200
        // make 600.
        int before = stage.Coins;
        for (int i = 0; i < 3; i++)
        {
            Assert.False(bonus.IsWaiting);
            bonus.OnRewardAdCompleted();
            // Longer than the span in which two reports count as one; with a shorter step some of
            // the three would go unpaid.
            stage.Advance(0.6);
        }
        Assert.Equal(before + 600, stage.Coins);
        Assert.True(bonus.IsWaiting);
        Assert.False(bonus.watchAdButton.SceneObject.ActiveSelf);
        Assert.True(bonus.waitAdButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.Garage, SceneNames.Loading)]
    [InlineData(SceneNames.Cover, SceneNames.Cover)]
    [InlineData("", SceneNames.Loading)]          // entered without a fade: back to the garage, not stuck
    [InlineData(SceneNames.Shop, SceneNames.Loading)]      // entered from itself: the same
    public void Shop_back_returns_where_the_player_came_from_and_never_traps(string lastScene, string goesTo)
    {
        using var stage = new GarageStage();
        Scenes.Load(SceneNames.Shop);
        stage.Advance(3);
        // Set after the shop has loaded, so that the row decides where Back thinks the player came
        // from. Clearing loadName makes sure a garage target found below was put there by Back.
        ChangeScene.lastSceneName = lastScene;
        Loading.loadName = "";

        SceneObject.FindObjectOfType<Shop>()!.Back();
        var changer = SceneObject.Find(ChangeScene.TemplateName)!.GetComponent<ChangeScene>()!;

        // The way to the garage leads through the loading scene, which takes its target from
        // Loading.loadName; the cover is entered directly.
        Assert.Equal(goesTo, changer.loadName);
        if (goesTo == SceneNames.Loading) Assert.Equal(SceneNames.Garage, Loading.loadName);
    }

    [Theory]
    [InlineData(SceneNames.Garage, true)]
    [InlineData(SceneNames.Shop, false)]
    public void The_shop_shows_its_close_button_in_the_garage_and_its_coins_elsewhere(string scene, bool inGarage)
    {
        using var stage = new GarageStage();
        // In the garage the shop opens as a panel through its button, and the scene name is used
        // just in the other case.
        if (inGarage) new SceneObject("ShopButton").AddComponent<ShopBtn>().shopClick();
        else Scenes.Load(scene);
        stage.Advance(1);

        var shop = SceneObject.FindObjectOfType<Shop>()!;
        Assert.Equal(!inGarage, shop.cashDisplay!.ActiveSelf);
        // The close button exists in both forms, so its scale tells whether it is shown: above 0.5
        // counts as visible.
        Assert.Equal(inGarage, SceneObject.FindObjectOfType<CloseShop>()!.Transform.LocalScale.X > 0.5f);
    }
}
