using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// Shows the player's coins when its panel opens. The reward panels then count this label up from
/// what it shows, so it must not follow the record by itself in the middle of their count.
/// </summary>
public sealed class WalletLabel : Component
{
    public Text? text;

    protected override void OnEnable()
    {
        if (text.IsAlive()) text!.Value = Main.GetUserData().money.ToString(CultureInfo.InvariantCulture);
    }
}
