/*
 * Checks which unlock routes UnlockTypePanel shows for a route key, and what its coin purchase
 * takes from the player. The nested Routes fixture builds a headless host and a panel with one
 * child object per root and cover, and Showing turns the active ones into a single string to
 * compare. The tests of the coin route create Routes first, then set the balance in the user data
 * and call the purchase directly.
 */
using Engine;

namespace Game.Tests.garage;

public class UnlockRouteTests
{
    sealed class Routes : IDisposable
    {
        public readonly HeadlessHost Headless = new();
        public UnlockTypePanel Panel = null!;
        public SceneObject Locked = null!, Owned = null!, Coin = null!, CoinCover = null!, Video = null!, VideoCover = null!, Gift = null!, GiftCover = null!;

        public Routes()
        {
            Headless.LoadFixture("Routes", _ =>
            {
                Panel = new SceneObject("Panel").AddComponent<UnlockTypePanel>();
                // Children keep the order of these calls, and Showing lists them in that order, so
                // moving a line below changes the expected strings.
                SceneObject Make(string name) => new(name, Panel.Transform);
                Panel.unlockTypesRoot = Locked = Make("Locked");
                Panel.unlockTypeMaskRoot = Owned = Make("Owned");
                Panel.coinUnlockRoot = Coin = Make("Coin");
                Panel.coinUnlockMaskRoot = CoinCover = Make("CoinCover");
                Panel.watchUnlockRoot = Video = Make("Video");
                Panel.watchUnlockMaskRoot = VideoCover = Make("VideoCover");
                Panel.giftUnlockRoot = Gift = Make("Gift");
                Panel.giftUnlockMaskRoot = GiftCover = Make("GiftCover");
            });
            Headless.Frame();
        }

        /// <summary>The active objects among the panel's roots and covers.</summary>
        public string Showing => string.Join(" ", Panel.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).Select(o => o.Name));

        public void Dispose() => Headless.Dispose();
    }

    /// <summary>
    /// An empty key allows all three routes, while "None" matches none and leaves just the Locked
    /// root. With available false the Owned root replaces Locked, and covers stand in for the route
    /// objects.
    /// </summary>
    [Theory]
    [InlineData("", true, "Locked Coin Video Gift")]
    [InlineData("CoinAndWatchAd", true, "Locked Coin Video")]
    [InlineData("WatchAd", true, "Locked Video")]
    [InlineData("Gift", true, "Locked Gift")]
    [InlineData("None", true, "Locked")]
    [InlineData("CoinAndWatchAd", false, "Owned CoinCover VideoCover")]   // unlocked: the covers of the allowed routes
    public void The_routes_a_record_allows_are_shown_and_the_others_hidden(string key, bool available, string showing)
    {
        using var routes = new Routes();
        // Shows every route first, so the second call has to hide what its key leaves out and not
        // merely show what it allows.
        routes.Panel.SetUnlockType("", true);

        routes.Panel.SetUnlockType(key, available);

        Assert.Equal(showing, routes.Showing);
    }

    /// <summary>
    /// "CoinAndWatchAd" allows Coin but not as the only route, hence true and false. An empty or
    /// null key allows the route asked for, yet never counts as that route alone.
    /// </summary>
    [Theory]
    [InlineData("CoinAndWatchAd", UnlockTypeKey.Coin, true, false)]
    [InlineData("Coin", UnlockTypeKey.Coin, true, true)]
    [InlineData("", UnlockTypeKey.Coin, true, false)]
    [InlineData(null, UnlockTypeKey.Gift, true, false)]
    [InlineData("WatchAd", UnlockTypeKey.Coin, false, false)]
    public void Route_tests_match_the_route_names(string? key, UnlockTypeKey route, bool allowed, bool only)
    {
        Assert.Equal(allowed, UnlockTypePanel.UnlockTypeAvailable(key, route));
        Assert.Equal(only, UnlockTypePanel.OnlyUnlockTypeAvailable(key, route));
    }

    [Fact]
    public void A_coin_route_without_an_owner_to_unlock_takes_no_coins()
    {
        using var routes = new Routes();
        Main.GetUserData().money = 500;
        // Only the price is set, so the panel has no success callback. The 500 coins would cover
        // 100, so an unchanged balance comes from the missing callback and not from the price.
        routes.Panel.coin = 100;
        using var log = Log.Capture();

        routes.Panel.UnLockByCashBuy();

        Assert.Equal(500, Main.GetUserData().money);
        Assert.True(log.HasError("Success Callback is null"));
    }

    [Fact]
    public void A_coin_route_with_coins_equal_to_the_price_unlocks_and_leaves_none()
    {
        using var routes = new Routes();
        Main.GetUserData().money = 100;
        // A counter instead of a flag, so a callback that ran twice would fail the test.
        int unlocked = 0;
        routes.Panel.SetUnlockData("Coin", true, 100, () => unlocked++);

        routes.Panel.UnLockByCashBuy();

        Assert.Equal(0, Main.GetUserData().money);
        Assert.Equal(1, unlocked);
    }
}
