using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The HUD's coin counter: the player's coins, following the record as the win pays out.</summary>
public class HudCoins : Component
{
    public Text? amount;

    [NotCloned] int _shown = int.MinValue;

    protected override void Update()
    {
        int money = Main.GetUserData().money;
        if (money == _shown || !amount.IsAlive()) return;
        _shown = money;
        amount!.Value = money.ToString("N0", CultureInfo.InvariantCulture);
    }
}
