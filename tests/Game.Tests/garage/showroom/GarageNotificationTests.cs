/*
 * Checks the garage showroom: what a tap on an item or vehicle button changes on the model, in the
 * stored records and in the offer panels. GarageStage supplies the scene, and stage.Button finds a
 * button by its record key, such as car1_Paint2. A tap takes effect over the following frames, so
 * most checks come after Frames or Advance. The difference that runs through the tests is between
 * a preview, which changes the model, and a choice, which changes the record.
 */
using Engine;
using Tamsel.Widget;

namespace Game.Tests.garage;

public class GarageNotificationTests
{
    [Theory]
    [InlineData("car1_Paint1", "Paint_Red")]
    [InlineData("car1_Wheel1", null)]
    public void Tapping_an_owned_item_dresses_the_vehicle_and_keeps_the_choice(string item, string? bodyTexture)
    {
        using var stage = new GarageStage();
        stage.Garage.GetNowCar()!.nowpaint = stage.Record<ItemRecord>("car1_Paint1");

        stage.Button(item).OnClick();
        stage.Frames(1);

        var car = stage.Record<CarRecord>("car1");
        // The key tells which record field the tap should have set; the body texture is compared
        // just for paint, as a wheel does not change it.
        if (item.Contains("Paint")) Assert.Equal(item, car.nowpaint?.key);
        else Assert.Equal(item, car.nowwheel?.key);
        if (bodyTexture is not null) Assert.Equal(bodyTexture, stage.BodyTexture("car1"));
        Assert.False(stage.Shown(UnLockItem.PanelTween));
    }

    [Fact]
    public void A_locked_paint_is_previewed_on_the_vehicle_and_offered_but_not_kept()
    {
        using var stage = new GarageStage();

        stage.Button("car1_Paint2").OnClick();
        stage.Advance(0.5);

        // The model wears the locked paint while the record keeps the old one, so a preview that
        // is not bought leaves no trace in the saved choice.
        Assert.Equal("Paint_Blue", stage.BodyTexture("car1"));
        Assert.Equal("car1_Paint1", stage.Record<CarRecord>("car1").nowpaint?.key);
        Assert.True(stage.Shown(UnLockItem.PanelTween));
        Assert.Equal("150", stage.UnlockPanel.crash!.Value);
    }

    [Fact]
    public void A_locked_side_rail_opens_the_offer_without_a_preview()
    {
        using var stage = new GarageStage();
        var before = stage.BodyTexture("car1");

        stage.Button("car1_Borad2").OnClick();
        stage.Advance(0.5);

        Assert.Equal(before, stage.BodyTexture("car1"));
        Assert.Equal("400", stage.UnlockPanel.crash!.Value);
    }

    [Fact]
    public void Only_the_tapped_button_of_all_rows_is_framed_once_the_tap_settles()
    {
        using var stage = new GarageStage();
        stage.Advance(0.2);
        Assert.Equal(["car1"], Framed());

        stage.Button("car1_Wheel2").OnClick();
        // The old frame goes with the click and the new one comes a little later, so right after
        // the tap nothing is framed.
        Assert.Empty(Framed());
        stage.Advance(0.1);

        Assert.Equal(["car1_Wheel2"], Framed());
    }

    /// <summary>
    /// A button whose destruction has been requested can still be found, so it is left out, or a
    /// rebuilt row would count twice. Item buttons carry their key in data and vehicle buttons in
    /// cdata.
    /// </summary>
    static string[] Framed() => SceneObject.FindObjectsOfType<ItemBuyButton>()
        .Where(b => !b.SceneObject.IsDestroyRequested && b.button!.Enabled)
        .Select(b => b.data?.key ?? b.cdata!.key!).ToArray();

    [Fact]
    public void A_vehicle_button_shows_its_vehicle_and_the_lock_card_follows()
    {
        using var stage = new GarageStage();

        stage.Button("car5").OnClick();
        stage.Advance(0.5);

        // The index counts from 0, so car5 is number 4.
        Assert.Equal(4, stage.Garage.nowCar);
        Assert.True(stage.Garage.carShows[4].ActiveSelf);
        Assert.Single(stage.Garage.carShows, s => s.ActiveSelf);
        Assert.True(stage.Shown(Garage.CarLockTween));

        stage.Button("car1").OnClick();
        stage.Advance(0.5);
        Assert.Equal(0, stage.Garage.nowCar);
        Assert.False(stage.Shown(Garage.CarLockTween));
    }

    [Fact]
    public void After_a_vehicle_switch_the_item_offer_never_acts_on_the_vehicle_left_behind()
    {
        using var stage = new GarageStage();
        // More than the price of 150, so a lack of coins cannot be what stops the purchase.
        stage.Coins = 10000;
        stage.Button("car1_Paint2").OnClick();
        stage.Advance(0.5);

        stage.Garage.OnRight();
        stage.Frames(2);
        // Both ways of unlocking are tried after the switch. Neither may charge the player, unlock
        // the paint of car1 or change what car2 wears.
        stage.UnlockPanel.UnlockByCash();
        stage.UnlockPanel.OnRewardAdCompleted();
        stage.Frames(1);

        Assert.Equal(10000, stage.Coins);
        Assert.False(stage.Record<ItemRecord>("car1_Paint2").isunlcok);
        Assert.Equal("car2_Paint1", stage.Record<CarRecord>("car2").nowpaint?.key);
        Assert.False(stage.Shown(UnLockItem.PanelTween));
    }

    [Fact]
    public void An_item_unlocked_by_video_is_applied_on_the_rebuilt_row()
    {
        using var stage = new GarageStage();
        stage.Button("car1_Paint3").OnClick();
        stage.Frames(1);
        // Rebuilds the row between the offer and its reward, so the button that opened the offer
        // is no longer the one on screen. The unlock has to reach its replacement, which is why
        // the button is looked up again below.
        stage.Garage.FreashPage();
        stage.Frames(1);

        stage.UnlockPanel.OnRewardAdCompleted();
        stage.Frames(1);

        Assert.True(stage.Record<ItemRecord>("car1_Paint3").isunlcok);
        Assert.Equal("car1_Paint3", stage.Record<CarRecord>("car1").nowpaint?.key);
        Assert.False(stage.Button("car1_Paint3").carlock!.Enabled);
    }

    [Fact]
    public void Play_keeps_the_shown_vehicle_even_locked_turns_the_daily_face_off_and_toggles_the_level_panel()
    {
        using var stage = new GarageStage();
        var daily = stage.Garage.dailyButton!;
        // Turned on first, so that the off icon after Play is a real change.
        daily.ChangeToOn();
        stage.Garage.OnRight();

        stage.Garage.Play();
        stage.Frames(2);

        Assert.Equal("car2", stage.User.nowcar);
        Assert.Same(daily.iconOff, daily.GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.True(WidgetManager.Instance!.CheckTopWidget(WidgetName.LevelPanel));

        // The second press finds the level panel on top and closes it; the saved vehicle stays
        // car2.
        stage.Garage.Play();
        stage.Frames(2);
        Assert.Equal(0, WidgetManager.Instance!.nowStackSize);
        Assert.Equal("car2", stage.User.nowcar);
    }

    [Fact]
    public void Every_redraw_of_a_locked_vehicle_resets_the_camera_but_shows_the_lock_card_once()
    {
        using var stage = new GarageStage();
        var orbit = SceneObject.FindObjectOfType<CameraTouchCtrl>()!;
        stage.Garage.OnRight();
        // Lets the lock card finish opening, so its scale is 1 before the redraw.
        stage.Advance(1);
        var lockCard = SceneObject.Find(Garage.CarLockTween)!;
        // Moves the camera off its resting angle, to make the reset visible.
        orbit.angle = orbit.oldAngle + new System.Numerics.Vector3(10, 400, 0);

        stage.Garage.FreashPage();

        Assert.Equal(orbit.oldAngle, orbit.angle);
        // Read without a frame after the redraw: an opening animation started anew would show here
        // as a smaller scale.
        Assert.Equal(1f, lockCard.Transform.LocalScale.X, 3);
    }
}
