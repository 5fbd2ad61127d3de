using System.Globalization;
using Engine;
using Engine.UI;

namespace Content.Levels;

/// <summary>The HUD's coin counter: the player's coins, following the record as the win pays out.</summary>
public class HudCoins : Component
{
    public Text? amount;

    protected override void Update()
    {
        if (amount.IsAlive()) amount!.Value = Main.GetUserData().money.ToString("N0", CultureInfo.InvariantCulture);
    }
}
