using Engine;
using Tamsel.Widget;

/// <summary>The settings button: opens or closes the settings panel and turns the "setBtn" element with it.</summary>
public class SettingBtn : Component
{
    public const string ButtonTween = "setBtn";

    public void settingClick() => ToggleSettings();

    /// <summary>The settings toggle shared with the top bar.</summary>
    public static void ToggleSettings()
    {
        if (PanelToggle.Toggle(WidgetName.SettingPanel)) UITween.ShowTween(ButtonTween);
        else UITween.HideTween(ButtonTween);
    }
}
