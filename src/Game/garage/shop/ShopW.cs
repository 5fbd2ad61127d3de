using Tamsel.Widget;

/// <summary>A shop stack panel that needs nothing at wake-up.</summary>
public class ShopW : Widget
{
    protected override void Awake() { }
}
