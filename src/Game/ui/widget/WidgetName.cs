namespace Tamsel.Widget;

/// <summary>Panel ids of the widget stack; 5 and 6 are not assigned.</summary>
public enum WidgetName
{
    TopBar = 0,
    ShopPanle = 1,
    SettingPanel = 2,
    DailyPanel = 3,
    LevelPanel = 4,
    None = 7,
}
