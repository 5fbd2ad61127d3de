/*
 * Buys and chooses items in the garage, restarts the stage and checks that coins, unlocks, worn
 * items, upgrade level and shown vehicle all come back from storage.
 */
namespace Game.Tests.garage;

[Trait("Category", "Slow")]
public class GarageRestartTests
{
    [Fact]
    public void Every_purchase_and_choice_survives_a_restart()
    {
        using var stage = new GarageStage();
        stage.Coins = 10000;
        stage.Button("car1_Paint2").OnClick();
        stage.UnlockPanel.UnlockByCash();
        stage.Frames(1);
        // Buys the wheel by sending the button its confirm message by name, without the offer
        // panel that the paint and the side rail use.
        stage.Button("car1_Wheel3").SceneObject.SendMessage("BuyYes");
        stage.Frames(1);
        stage.Button("car1_Borad1").OnClick();
        stage.UnlockPanel.UnlockByCash();
        stage.Frames(1);
        stage.Garage.OnRight();
        stage.Garage.BuyCar();
        // Upgrades go to the vehicle on show, so car2 must be selected and bought first; two of
        // them give level 2.
        stage.Garage.OnClickUpdate();
        stage.Garage.OnClickUpdate();
        // Play is the step that stores car2 as the current vehicle.
        stage.Garage.Play();
        stage.Frames(2);
        // In order of purchase: paint, wheel, side rail, vehicle and two upgrades, 2900 together,
        // which leaves 7100.
        int left = 10000 - 150 - 400 - 250 - 1500 - 300 - 300;
        Assert.Equal(left, stage.Coins);

        stage.Restart();

        Assert.Equal(left, stage.Coins);
        Assert.Equal("car2", stage.User.nowcar);
        Assert.Equal(1, stage.Garage.nowCar);
        var car1 = stage.Record<CarRecord>("car1");
        Assert.Equal("car1_Paint2", car1.nowpaint?.key);
        Assert.Equal("car1_Wheel3", car1.nowwheel?.key);
        Assert.All(new[] { "car1_Paint2", "car1_Wheel3", "car1_Borad1" }, k => Assert.True(stage.Record<ItemRecord>(k).isunlcok, k));
        var car2 = stage.Record<CarRecord>("car2");
        Assert.True(car2.isunlcok);
        Assert.Equal(2, car2.nowLevel);
        Assert.False(stage.Button("car2").carlock!.Enabled);
        // The paint must be on the rebuilt model too, not just in the record, even though car2 is
        // the vehicle shown.
        Assert.Equal("Paint_Blue", stage.BodyTexture("car1"));
    }
}
