using Tamsel.Widget;

namespace Content.Ui.Widget;

/// <summary>The rows of the panel catalogue "WidgetDatabase": each menu panel's template, whether it is pooled, whether it is a dialog.</summary>
static class WidgetCatalogue
{
    public static WidgetDatabase Build() => new()
    {
        database =
        [
            new WidgetData(WidgetName.TopBar, "UI/TopBar", poolOnLoad: true, dialogWidget: false),
            new WidgetData(WidgetName.ShopPanle, "UI/ShopPanle", poolOnLoad: false, dialogWidget: false),
            new WidgetData(WidgetName.SettingPanel, "UI/SettingPanel", poolOnLoad: true, dialogWidget: true),
            new WidgetData(WidgetName.DailyPanel, "UI/DailyPanel", poolOnLoad: false, dialogWidget: true),
            new WidgetData(WidgetName.LevelPanel, "UI/LevelPanel", poolOnLoad: true, dialogWidget: false),
        ],
    };
}
