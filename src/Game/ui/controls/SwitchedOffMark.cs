using Engine;
using Engine.UI;

/// <summary>Shows on a switch's badge whether the switch is off: the badge greys and a red bar crosses it.</summary>
public sealed class SwitchedOffMark : Component
{
    public Toggle? toggle;
    public Image? badge;
    public Image? slash;
    /// <summary>The badge's colour while the switch is off.</summary>
    public Color offColour = Color.Grey;
    [NotCloned] Color _onColour;
    [NotCloned] bool? _shown;

    protected override void LateUpdate()
    {
        if (!toggle.IsAlive()) return;
        bool off = !toggle!.IsOn;
        if (_shown == off) return;
        if (_shown is null && badge.IsAlive()) _onColour = badge!.Color;
        _shown = off;
        if (slash.IsAlive()) slash!.Enabled = off;
        if (badge.IsAlive()) badge!.Color = off ? offColour : _onColour;
    }
}
