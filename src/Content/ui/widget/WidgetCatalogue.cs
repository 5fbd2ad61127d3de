using Content.Garage.Daily;
using Content.Garage.LevelChoice;
using Content.Garage.Panels;
using Content.Garage.Shop;
using Tamsel.Widget;

namespace Content.Ui.Widget;

/// <summary>The rows of the panel catalogue "WidgetDatabase": each menu panel's template, whether it is pooled, whether it is a dialog.</summary>
static class WidgetCatalogue
{
    public static WidgetDatabase Build() => new()
    {
        database =
        [
            new WidgetData(WidgetName.TopBar, TopBarTemplate.Path, poolOnLoad: true, dialogWidget: false),
            new WidgetData(WidgetName.ShopPanle, ShopTemplate.Path, poolOnLoad: false, dialogWidget: false),
            new WidgetData(WidgetName.SettingPanel, SettingPanelTemplate.Path, poolOnLoad: true, dialogWidget: true),
            new WidgetData(WidgetName.DailyPanel, DailyPanelTemplate.Path, poolOnLoad: false, dialogWidget: true),
            new WidgetData(WidgetName.LevelPanel, LevelPanelTemplate.Path, poolOnLoad: true, dialogWidget: false),
        ],
    };
}
