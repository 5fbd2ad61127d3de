/*
 * Keeps a coin label current by two routes, a repeating poll and a notification, which both show
 * CoinPurse.Count.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The coin label: the player's coins, re-read every half second and at once on "FreashCoins".</summary>
public class Coins : Component
{
    public Text? text;
    public float timer = 1f;
    int oldCash;
    int newCash;

    protected override void Start()
    {
        FreashCoins();
        oldCash = CoinPurse.Count;
        InvokeRepeating(nameof(FreashCoin), 0.01f, 0.5f);
        Notifications.AddObserver(this, nameof(FreashCoins));
    }

    public void OnShop() => ChangeScene.StartChange(Shop.ShopScene, 2f);

    /// <summary>
    /// Its name is also the message name: OfferWallCoins posts it after paying, so the label need
    /// not wait for the next poll.
    /// </summary>
    public void FreashCoins()
    {
        newCash = CoinPurse.Count;
        Show(newCash);
    }

    public void FreashCoin() => Show(CoinPurse.Count);

    void Show(int coins)
    {
        if (text.IsAlive()) text!.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
