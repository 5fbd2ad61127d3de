/*
 * Checks what the garage screen shows and how it answers clicks, drags, purchases and stored data.
 * Each test builds its own GarageStage, so coins, records and the shown vehicle don't carry over
 * by way of the stage object. A test sets its state, calls the handlers or injects a pointer, and
 * lets frames pass where the screen has to catch up before its widgets are read.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.garage;

[Trait("Category", "Slow")]
public class GarageScreenTests
{
    /// <summary>
    /// Each level adds 1.5 to speed and 1.25 to handling: at level 2, 7.5 + 2 * 1.5 = 10.5 of 35
    /// and 23.75 + 2 * 1.25 = 26.25 of 30. The level bar is level / 5, so 2 gives 0.4. At level 5
    /// both stats meet their maximum and the upgrade is no longer offered.
    /// </summary>
    [Theory]
    [InlineData(0, 7.5f / 35f, 15f / 35f, 23.75f / 30f, 1f, 0f, true)]
    [InlineData(2, 10.5f / 35f, 15f / 35f, 26.25f / 30f, 1f, 0.4f, true)]
    [InlineData(5, 15f / 35f, 15f / 35f, 1f, 1f, 1f, false)]
    public void Stat_bars_and_the_upgrade_button_follow_the_upgrade_level(int level, float speed, float speedMax, float handling, float handlingMax,
        float levelFill, bool canUpgrade)
    {
        using var stage = new GarageStage();
        // The same coins in each row, so a change in the button or the marker comes from the level
        // alone.
        stage.Coins = 5000;
        stage.Garage.GetNowCar()!.nowLevel = level;
        stage.Garage.UpagradeClick();
        stage.Garage.FreashPage();
        stage.Advance(1);

        // Fills are held between 0 and 1, so a stat past its bar's scale shows a full bar.
        Assert.Equal(Math.Min(speed, 1f), stage.Garage.speedLevel!.FillAmount, 3);
        Assert.Equal(Math.Min(speedMax, 1f), stage.Garage.speedMaxLevel!.FillAmount, 3);
        Assert.Equal(Math.Min(handling, 1f), stage.Garage.handlLevel!.FillAmount, 3);
        Assert.Equal(Math.Min(handlingMax, 1f), stage.Garage.handlMaxLevel!.FillAmount, 3);
        Assert.Equal(levelFill, stage.Garage.LevelFill!.FillAmount, 3);
        Assert.Equal(canUpgrade, stage.Shown("UpgradeAction"));
        Assert.Equal(canUpgrade, SceneObject.FindObjectOfType<GarageUnlockCheck>()!.upgradeAvailable!.ActiveSelf);
    }

    [Fact]
    public void The_goods_bar_counts_what_the_shown_vehicle_carries()
    {
        using var stage = new GarageStage();
        // ToDictionary throws on a repeated key, so this also requires a single icon per goods
        // name.
        var icons = stage.Garage.fruitbar!.icons.ToDictionary(i => i.goodsName);

        Assert.Equal("x2", icons["Apple"].txt_number!.Value);
        Assert.Equal(Color.White, icons["Apple"].img_icon!.Color);
        Assert.Equal("x1", icons["Banana"].txt_number!.Value);
        Assert.Equal("x0", icons["Fish"].txt_number!.Value);
        Assert.Equal(Color.Black, icons["Fish"].img_icon!.Color);
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_and_an_unknown_stored_vehicle_shows_the_first()
    {
        using var stage = new GarageStage();
        stage.Garage.OnLeft();
        Assert.Equal(0, stage.Garage.nowCar);
        // Six presses go from index 0 to 6; the other four push against the end and must change
        // nothing.
        for (int i = 0; i < 10; i++) stage.Garage.OnRight();
        Assert.Equal(6, stage.Garage.nowCar);

        // The last vehicle is showing at this point, so a 0 after the reload comes from the
        // fallback and not from a position left over.
        stage.User.nowcar = "car99";
        stage.Reload();
        Assert.Equal(0, stage.Garage.nowCar);
    }

    [Fact]
    public void Dragging_the_showroom_turns_the_camera_and_its_pitch_stays_between_9_and_40_degrees()
    {
        using var stage = new GarageStage();
        var orbit = SceneObject.FindObjectOfType<CameraTouchCtrl>()!;
        var ui = UiSystem.For(stage.Headless.Host);
        var at = new Vector2(640, 300);
        ui.InjectPointer(at, down: true);
        stage.Frames(1);
        // Taken after the press has had its frame, so only the drag that follows counts toward the
        // turn.
        float yaw = orbit.angle.Y;
        // The pointer travels 30 * -40 = -1200 in Y, enough to press the pitch onto its lower
        // bound; the range is checked on each frame so that a brief overshoot fails too.
        for (int i = 0; i < 30; i++)
        {
            at += new Vector2(20, -40);
            ui.InjectPointer(at, down: true);
            stage.Frames(1);
            Assert.InRange(orbit.angle.X, 9f, 40f);
        }
        Assert.Equal(9f, orbit.angle.X);
        Assert.True(orbit.angle.Y > yaw, "dragging right turns the camera");
        // Going back 40 * 60 = 2400, twice the way out, carries the pitch across its whole range
        // to the upper bound.
        for (int i = 0; i < 40; i++)
        {
            at += new Vector2(0, 60);
            ui.InjectPointer(at, down: true);
            stage.Frames(1);
        }
        Assert.Equal(40f, orbit.angle.X);
    }

    [Fact]
    public void The_unlock_dialog_replaces_an_open_one_and_a_failed_coin_buy_leaves_both_dialogs_open()
    {
        using var stage = new GarageStage();
        stage.Coins = 0;
        var wheel = stage.Button("car1_Wheel2");

        wheel.ShowWatchAdOptionDialog();
        // Kept in a local because Open is expected to give the second dialog after the next call.
        var first = WatchAdToUnlockItem.Open;
        wheel.ShowWatchAdOptionDialog();
        stage.Frames(1);
        Assert.True(first!.IsDestroyed);
        Assert.Equal("Do you wanna unlock this tyre?", WatchAdToUnlockItem.Open!.info!.Value);
        Assert.Equal("200", WatchAdToUnlockItem.Open.itembuyText!.Value);

        // With 0 coins against a price of 200 the purchase must fail, leaving the balance alone
        // and raising the cash question over the unlock dialog.
        WatchAdToUnlockItem.Open.OnBuy();
        stage.Frames(1);

        Assert.NotNull(WatchAdToUnlockItem.Open);
        Assert.Equal("Not enough cash!\nDo you wanna buy some?", stage.Dialog);
        Assert.Equal(0, stage.Coins);
    }

    [Fact]
    public void A_video_reward_on_the_unlock_dialog_unlocks_the_item_for_free()
    {
        using var stage = new GarageStage();
        stage.Coins = 0;
        stage.Button("car1_Wheel2").ShowWatchAdOptionDialog();

        // Calls the reward handler directly, so no video has to play. With no coins in hand, the
        // unlock can't have been paid for.
        WatchAdToUnlockItem.Open!.OnRewardAdCompleted();
        stage.Frames(1);

        Assert.True(stage.Record<ItemRecord>("car1_Wheel2").isunlcok);
        // The reward also fits the wheel to the vehicle, beyond marking it as unlocked.
        Assert.Equal("car1_Wheel2", stage.Record<CarRecord>("car1").nowwheel?.key);
        Assert.Null(WatchAdToUnlockItem.Open);
    }

    [Fact]
    public void Locked_items_say_their_price_boards_show_their_own_rail_and_the_worn_paint_and_wheel_are_ticked()
    {
        using var stage = new GarageStage();
        stage.Coins = 1000;
        stage.Garage.PaintClick();
        stage.Advance(0.5);
        var red = stage.Button("car1_Paint1");
        var blue = stage.Button("car1_Paint2");
        Assert.Equal(("", "150"), (red.needmoney!.Value, blue.needmoney!.Value));
        // The tick is the Image on the button's "Worn" child, read by its Enabled flag; a button
        // without that child makes this throw instead of counting as not ticked.
        bool Ticked(ItemBuyButton b) => b.SceneObject.Transform.Find("Worn")!.GetComponent<Image>()!.Enabled;
        Assert.True(Ticked(red));
        Assert.False(Ticked(blue));
        Assert.True(Ticked(stage.Button("car1_Wheel1")));

        // Each board for sale has its own picture.
        var boards = Enumerable.Range(1, 5).Select(n => stage.Button("car1_Borad" + n).paintColor!.Sprite).ToList();
        Assert.Equal(5, boards.Distinct().Count());

        // Bought and worn, the blue paint takes the tick and loses its price.
        blue.OnClick();
        // The click only picks the locked paint; paying happens in the unlock panel, and 1000
        // coins cover the price of 150.
        stage.UnlockPanel.UnlockByCash();
        stage.Advance(0.5);
        // Looked up again, so the checks hold whether the page keeps its buttons or rebuilds them.
        blue = stage.Button("car1_Paint2");
        Assert.Equal("", blue.needmoney!.Value);
        Assert.True(Ticked(blue));
        Assert.False(Ticked(stage.Button("car1_Paint1")));
    }

    // Both claims taken today keep the daily marker dark; the same flags left from an earlier day light it.
    [Theory]
    [InlineData(0, 1, 1, false)]
    [InlineData(0, 1, 0, true)]
    [InlineData(-1, 1, 1, true)]
    [InlineData(-30, 1, 1, true)]
    public void The_daily_marker_lights_while_a_claim_of_today_is_open(int claimedDaysAgo, int plain, int video, bool lit)
    {
        using var stage = new GarageStage();
        var today = Engine.Application.Clock.Now;
        // The offset goes straight into AddDays, so -1 stores yesterday. Only the day of the year
        // is kept: on 1 January, -1 stores 365 or 366, which still differs from today's 1.
        Engine.Storage.Prefs.SetInt("NowDay", today.AddDays(claimedDaysAgo).DayOfYear);
        Engine.Storage.Prefs.SetInt("HasGotReward", plain);
        Engine.Storage.Prefs.SetInt("HasGotADsReward", video);
        // The flags were written with the garage already open, so the marker has to pick them up
        // while the screen runs.
        stage.Advance(0.5);
        var check = SceneObject.FindObjectOfType<GarageUnlockCheck>()!;
        Assert.Equal(lit, check.dailyRed1!.ActiveSelf);
    }
}
