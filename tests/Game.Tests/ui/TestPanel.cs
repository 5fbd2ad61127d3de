using Tamsel.Widget;

namespace Game.Tests.ui;

/// <summary>A stack panel that counts how often it is initialised and shown.</summary>
public class TestPanel : Widget
{
    public int inits, shows, hides;

    public override void Init() => inits++;
    public void Shown() => shows++;
    public void Hidden() => hides++;
}
