namespace Engine.UI;

/// <summary>Clips its children to its rectangle; its own graphic can be hidden and still clip.</summary>
public sealed class Mask : RectMask
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool DrawsOwnGraphic => ShowMaskGraphic;
}
