using Engine;
using Tamsel.Widget;

/// <summary>A button that opens or closes the shop panel, turning the top bar's faces off first.</summary>
public class ShopBtn : Component
{
    public void shopClick()
    {
        Notifications.Post(nameof(TopBarW.ChangeAllToOff), this);
        PanelToggle.Toggle(WidgetName.ShopPanle);
    }
}
