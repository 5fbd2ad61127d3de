using Tamsel.Widget;

/// <summary>The settings stack panel.</summary>
public class SettingPanel : Widget
{
    public bool isOpen;

    protected override void Awake() { }
}
