using Engine;

/// <summary>Pays offer-wall rewards in coins; the coins are stored in the same write as the reward's record.</summary>
public sealed class OfferWallCoins : Component
{
    public void Pay(int value)
    {
        if (value <= 0) return;
        Main.SaveTogether(() => Main.GetUserData().money += value);
        Notifications.Post(nameof(Coins.FreashCoins), this);
        Log.Info($"Offer wall reward paid: {value} coins.");
    }
}
