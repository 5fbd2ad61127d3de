using Engine;
using Engine.UI;

/// <summary>Shows the on image while the toggle on its object is on, the off image otherwise.</summary>
public class ONOFF : Component
{
    public Image? on, off;
    Toggle? toggle;

    protected override void Start() => toggle = GetComponent<Toggle>();

    protected override void Update()
    {
        if (toggle is null) return;
        bool isOn = toggle.IsOn;
        if (on is not null) on.Enabled = isOn;
        if (off is not null) off.Enabled = !isOn;
    }
}
