using Engine;
using Tamsel.Widget;

/// <summary>A button that opens or closes the shop panel, turning the top bar's faces off first.</summary>
public class ShopBtn : Component
{
    public void shopClick() => PanelToggle.ToggleWithTopBarOff(WidgetName.ShopPanle, this);
}
