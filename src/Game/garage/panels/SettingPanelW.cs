using Engine;
using Engine.UI;
using Tamsel.Widget;

/// <summary>A settings stack panel that tints <see cref="colorImage"/> blue two seconds after <see cref="SetColor"/>.</summary>
public class SettingPanelW : Widget
{
    public Image? colorImage;

    protected override void Awake() { }

    public void SetColor() => Invoke(nameof(DoChange), 2f);

    public void DoChange()
    {
        if (colorImage.IsAlive()) colorImage!.Color = new Color(0f, 0f, 1f, 1f);
    }
}
