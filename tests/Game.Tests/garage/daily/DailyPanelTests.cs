/*
 * Opens the daily panel from its real template on a widget stack and checks coins, wallet text and
 * closing. The constructor runs before each test and leaves the panel open on a first day with 150
 * coins. The new data folder means no earlier claim is stored, and the fixed clock keeps the day
 * from changing.
 */
using Content;
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Game.Tests.garage;

/// <summary>The daily panel as the garage opens it: the real template on the widget stack.</summary>
public class DailyPanelTests : IDisposable
{
    readonly HeadlessHost _h = new(new HostOptions
    {
        Scenes = new SceneCatalogue(),
        Resources = new ResourceCatalogue(),
        DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-dailypanel-" + Guid.NewGuid().ToString("N")),
        Clock = new FixedWallClock(new DateTime(2025, 4, 10, 18, 0, 0)),
    });
    readonly Widget _panel;

    public DailyPanelTests()
    {
        GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);
        _h.LoadFixture(SceneNames.Garage, _ =>
        {
            // The canvas gets the parent tag before the manager is added, so it is in place when
            // widgets need a parent.
            Canvas.Create("Canvas").SceneObject.Tag = WidgetManager.ParentTag;
            new SceneObject("WidgetManager").AddComponent<WidgetManager>();
        });
        _h.Frame();
        // Set before the push, so the panel opens with 150 in its wallet.
        Main.GetUserData().money = 150;
        _panel = WidgetManager.Instance!.Push(WidgetName.DailyPanel, true, true, false, false, true)!;
        _h.Advance(0.5);
    }

    public void Dispose() => _h.Dispose();

    DailyBonusControl Control => _panel.GetComponentInChildren<DailyBonusControl>()!;
    string Wallet => _panel.Transform.Find("Card/Wallet/Amount")!.GetComponent<Text>()!.Value;
    static int Coins => Main.GetUserData().money;

    [Fact]
    public void The_first_days_claims_each_pay_the_first_cells_coins_once_and_count_them_into_the_wallet()
    {
        Assert.Equal("150", Wallet);

        // Two clicks with no frame between them must pay 50 once: 150 becomes 200.
        Control.getRewardButton!.Click();
        Control.getRewardButton.Click();
        _h.Advance(2);
        Assert.Equal(200, Coins);
        Assert.Equal("200", Wallet);
        Assert.False(_panel.Transform.Find("Card/RewardPopup")!.SceneObject.ActiveSelf);

        // Calls the completion handler directly, as if a video had been watched. It pays the same
        // 50 once more, from 200 to 250.
        Control.watchAdToGetMoreReward!.OnRewardAdCompleted();
        Control.watchAdToGetMoreReward.OnRewardAdCompleted();
        _h.Advance(3);
        Assert.Equal(250, Coins);
        Assert.Equal("250", Wallet);

        Control.getRewardButton.Click();
        _h.Advance(2);
        Assert.Equal(250, Coins);
    }

    [Fact]
    public void The_close_button_closes_the_panel()
    {
        _panel.Transform.Find("Card/Close")!.GetComponent<Button>()!.Click();
        // Gives the closing time to finish before the stack is counted.
        _h.Advance(0.5);

        Assert.Equal(0, WidgetManager.Instance!.nowStackSize);
    }
}
