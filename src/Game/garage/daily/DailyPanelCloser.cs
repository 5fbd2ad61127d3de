using Engine;
using Tamsel.Widget;

/// <summary>The daily panel's close button: closes the panel and gives the top bar's daily button its off face again.</summary>
public sealed class DailyPanelCloser : Component
{
    public void Close() => PanelToggle.ToggleWithTopBarOff(WidgetName.DailyPanel, this);
}
