using Engine;
using Tamsel.Widget;

/// <summary>A button that opens or closes the daily-bonus panel.</summary>
public class DailyBtn : Component
{
    public void DailyClick() => PanelToggle.Toggle(WidgetName.DailyPanel);
}
