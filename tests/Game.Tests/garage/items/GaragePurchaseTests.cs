/*
 * Runs purchases in the garage and compares the coin balance, the stored records and the open
 * dialog with what is expected. Each theory row is a small script: Setup brings the garage to its
 * starting state, the coins are set, Buy makes one purchase, and AssertRecord reads the records
 * back. The two facts cover what follows a purchase: the dialog answer that leads to the shop, and
 * the redraw after all vehicles are unlocked. Each test builds its own GarageStage and disposes
 * it.
 */
namespace Game.Tests.garage;

[Trait("Category", "Slow")]
public class GaragePurchaseTests
{
    /// <summary>
    /// The two texts differ only in "want to" and "wanna". The dialog is compared as a whole
    /// string, so a row also proves which path refused: vehicles and upgrades give this text, items
    /// the other.
    /// </summary>
    const string GarageNoCash = "Not enough cash!\nDo you want to buy some?";
    const string ItemNoCash = "Not enough cash!\nDo you wanna buy some?";

    // Setup steps, the purchase, the coins before, the coins after, what the records hold after, the dialog opened.
    [Theory]
    [InlineData("", "upgrade", 100, 0, "car1.nowLevel=1", null)]
    [InlineData("", "upgrade", 99, 99, "car1.nowLevel=0", GarageNoCash)]
    [InlineData("level 4", "upgrade", 5000, 4900, "car1.nowLevel=5", null)]
    [InlineData("level 5", "upgrade", 5000, 5000, "car1.nowLevel=5", null)]           // the cap: nothing taken past level 5
    [InlineData("level 9", "upgrade", 5000, 5000, "car1.nowLevel=9", null)]           // a corrupt stored level is never raised
    [InlineData("right", "upgrade", 300, 0, "car2.nowLevel=1 car2.isunlcok=False", null)] // the upgrade does not test the lock
    [InlineData("right", "buy", 1500, 0, "car2.isunlcok=True", null)]
    [InlineData("right", "buy", 1499, 1499, "car2.isunlcok=False", GarageNoCash)]
    [InlineData("", "buy", 5000, 5000, "car1.isunlcok=True", null)]                   // an owned vehicle is not sold again
    [InlineData("right", "route coins", 1500, 0, "car2.isunlcok=True", null)]
    [InlineData("right", "route coins", 10, 10, "car2.isunlcok=False", GarageNoCash)]
    [InlineData("right,right", "route coins", 3000, 0, "car3.isunlcok=True", null)]
    [InlineData("", "item car1_Paint2", 150, 0, "car1_Paint2.isunlcok=True car1.nowpaint=car1_Paint2", null)]
    [InlineData("", "item car1_Paint2", 149, 149, "car1_Paint2.isunlcok=False car1.nowpaint=car1_Paint1", ItemNoCash)]
    [InlineData("", "item car1_Wheel2", 200, 0, "car1_Wheel2.isunlcok=True car1.nowwheel=car1_Wheel2", null)]
    [InlineData("", "item car1_Borad1", 250, 0, "car1_Borad1.isunlcok=True", null)]
    [InlineData("", "buyyes car1_Wheel3", 10000, 10000 - 400, "car1_Wheel3.isunlcok=True car1.nowwheel=car1_Wheel3", null)]
    [InlineData("", "buyyes car1_Wheel3", 10, 10, "car1_Wheel3.isunlcok=False", ItemNoCash)]
    [InlineData("", "buyyes car1_Wheel1", 10000, 10000, "car1_Wheel1.isunlcok=True", null)] // owned already: nothing taken
    public void Coins_buy_vehicles_items_and_upgrades_only_when_they_reach_the_price(
        string setup, string purchase, int coins, int coinsAfter, string records, string? dialog)
    {
        using var stage = new GarageStage();
        // An empty setup runs no step, because RemoveEmptyEntries drops the empty string that
        // Split returns. "right,right" runs two and ends on car3.
        foreach (var step in setup.Split(',', StringSplitOptions.RemoveEmptyEntries)) Setup(stage, step);
        // Set after the setup steps, so the balance before the purchase is exactly the row's
        // number.
        stage.Coins = coins;

        Buy(stage, purchase);
        stage.Frames(2);

        Assert.Equal(coinsAfter, stage.Coins);
        // Checks are separated by spaces, so an expected value cannot contain one.
        foreach (var check in records.Split(' ')) AssertRecord(stage, check);
        Assert.Equal(dialog, stage.Dialog);
    }

    /// <summary>
    /// A level step writes straight to the current vehicle, past price and cap, which is how a row
    /// can start at level 9. Steps act in order, so a level after "right" would land on car2.
    /// </summary>
    static void Setup(GarageStage stage, string step)
    {
        if (step == "right") stage.Garage.OnRight();
        else if (step.StartsWith("level ")) stage.Garage.GetNowCar()!.nowLevel = int.Parse(step[6..]);
    }

    static void Buy(GarageStage stage, string purchase)
    {
        // The pattern matches exactly two words: "item car1_Paint2" gives the verb and the key.
        // "buy" has no space, so the whole string becomes the verb and the key stays empty.
        var (verb, key) = purchase.Split(' ') is [var v, var k] ? (v, k) : (purchase, "");
        switch (verb)
        {
            case "upgrade": stage.Garage.OnClickUpdate(); break;
            case "buy": stage.Garage.BuyCar(); break;
            case "route": stage.Garage.UnlockTypePanel!.UnLockByCashBuy(); break;
            // Only the button is given the key, so its click must come first for the panel to know
            // which item it sells.
            case "item":
                stage.Button(key).OnClick();
                stage.UnlockPanel.UnlockByCash();
                break;
            // Delivers the dialog's yes answer directly to the item button, without the click or
            // the unlock panel.
            case "buyyes": stage.Button(key).SceneObject.SendMessage("BuyYes", null, requireReceiver: true); break;
            default: throw new ArgumentException(purchase);
        }
    }

    static void AssertRecord(GarageStage stage, string check)
    {
        // "car1.nowLevel=5" is cut at '=' into path and value, then at '.' into record key and
        // field. A check of another shape throws, so a mistyped row cannot pass unnoticed.
        var (path, expected) = check.Split('=') is [var p, var e] ? (p, e) : throw new ArgumentException(check);
        var (key, field) = path.Split('.') is [var k, var f] ? (k, f) : throw new ArgumentException(check);
        // An underscore marks an item key: car1_Paint2 is read as an ItemRecord, car2 as a
        // CarRecord. The guarded isunlcok arm has to stay ahead of the plain one, which would
        // otherwise take item keys too.
        string? actual = field switch
        {
            "nowLevel" => stage.Record<CarRecord>(key).nowLevel.ToString(),
            "nowpaint" => stage.Record<CarRecord>(key).nowpaint?.key,
            "nowwheel" => stage.Record<CarRecord>(key).nowwheel?.key,
            "isunlcok" when key.Contains('_') => stage.Record<ItemRecord>(key).isunlcok.ToString(),
            "isunlcok" => stage.Record<CarRecord>(key).isunlcok.ToString(),
            _ => throw new ArgumentException(check),
        };
        Assert.True(expected == actual, $"{path}: expected {expected}, found {actual}");
    }

    [Fact]
    public void The_shop_answer_of_a_coin_dialog_opens_the_shop_panel()
    {
        using var stage = new GarageStage();
        stage.Coins = 0;
        // This call is made on car1; the next one is on car2, whose price 0 coins cannot reach, so
        // a coin dialog is open when OnYes answers.
        stage.Garage.BuyCar();
        stage.Garage.OnRight();
        stage.Garage.BuyCar();
        InfoWindowsCtrl.sington!.OnYes();
        stage.Frames(2);

        Assert.Equal(Tamsel.Widget.WidgetName.ShopPanle, Tamsel.Widget.WidgetManager.Instance!.GetTopWidget()!.Id);
    }

    [Fact]
    public void Unlocking_every_vehicle_at_once_redraws_the_garage_and_hides_the_offer()
    {
        using var stage = new GarageStage();
        var offer = stage.Garage.UnlockAllCarItem!;
        Assert.True(offer.SceneObject.ActiveSelf);
        // The balance is taken from the offer's own price, so it must end at exactly 0 whatever
        // that price is.
        stage.Coins = offer.unlockTypePanel!.coin;

        offer.unlockTypePanel.UnLockByCashBuy();
        stage.Frames(2);

        Assert.Equal(0, stage.Coins);
        Assert.All(Main.GetKeysBySchema("Car"), key => Assert.True(stage.Record<CarRecord>(key).isunlcok, key));
        Assert.False(offer.SceneObject.ActiveSelf);
        // The records alone would not prove a redraw, so the test moves to car2 and looks at the
        // lock drawn on its button.
        stage.Garage.OnRight();
        Assert.False(stage.Button("car2").carlock!.Enabled);
    }
}
