using Engine;
using Tamsel.Widget;

/// <summary>Takes the answer "GoShop" of a coin dialog opened by a panel that cannot open the shop itself.</summary>
public sealed class ShopOpener : Component
{
    public void GoShop() => PanelToggle.ToggleWithTopBarOff(WidgetName.ShopPanle, this);
}
