using Engine;
using Engine.UI;

/// <summary>The pedal: pressed, its axis goes to +1 in forward gear or −1 in reverse; released, back to 0.</summary>
public class ThrottleCtrl1 : Component
{
    public Toggle? gears;
    public new string Name = DesktopBindings.Vertical;

    public void OnThrottleDown() => VirtualInput.SetAxis(Name, gears is null || gears.IsOn ? 1f : -1f);

    public void OnThrottleUp() => VirtualInput.SetAxis(Name, 0f);
}
