using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Shows an unlock-route panel's coin price on a route button that buys for coins.</summary>
public sealed class RoutePrice : Component
{
    public UnlockTypePanel? panel;
    public Text? label;
    [NotCloned] int _shown = -1;

    protected override void LateUpdate()
    {
        if (!panel.IsAlive() || !label.IsAlive() || panel!.coin == _shown) return;
        _shown = panel.coin;
        label!.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
