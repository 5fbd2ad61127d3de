using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Writes the level being played into its text, such as "LEVEL 12".</summary>
public class HudLevelLabel : Component
{
    public Text? label;
    public string prefix = "LEVEL ";

    protected override void Start()
    {
        if (label.IsAlive()) label!.Value = prefix + Main.GetUserData().nowlevel.ToString(CultureInfo.InvariantCulture);
    }
}
