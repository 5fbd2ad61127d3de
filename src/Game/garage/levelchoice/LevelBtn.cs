using Engine;
using Tamsel.Widget;

/// <summary>A button that opens or closes the level panel.</summary>
public class LevelBtn : Component
{
    public void LevelClick() => PanelToggle.Toggle(WidgetName.LevelPanel);
}
