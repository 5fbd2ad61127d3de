using Engine;

/// <summary>
/// The player's coins (<see cref="UserRecord.money"/>): a purchase is allowed when the coins reach the
/// price and writes the reduced coins before anything it buys; with too few coins nothing is written.
/// </summary>
public static class CoinPurse
{
    public static int Count => Main.GetUserData().money;

    public static bool CanAfford(int price) => price >= 0 && Count >= price;

    /// <summary>Takes the price when the coins reach it; false (and nothing written) otherwise.</summary>
    public static bool TrySpend(int price, Component? context = null)
    {
        if (price < 0)
        {
            Log.Error($"A price of {price} coins is not a price; nothing was bought.", context);
            return false;
        }
        var user = Main.GetUserData();
        if (user.money < price) return false;
        user.money -= price;
        return true;
    }

    /// <summary>
    /// Takes the price and grants what it buys in one stored write; false, with nothing taken or
    /// granted, when the coins do not reach the price.
    /// </summary>
    public static bool TryBuy(int price, Action grant, Component? context = null)
    {
        bool bought = false;
        Main.SaveTogether(() =>
        {
            if (!TrySpend(price, context)) return;
            grant();
            bought = true;
        });
        return bought;
    }

    /// <summary>Adds a reward; a reward below one coin is refused and logged.</summary>
    public static bool Add(int coins, Component? context = null)
    {
        if (coins <= 0)
        {
            Log.Error($"A reward of {coins} coins was refused.", context);
            return false;
        }
        var user = Main.GetUserData();
        user.money = (int)Math.Min((long)user.money + coins, int.MaxValue);
        return true;
    }
}
