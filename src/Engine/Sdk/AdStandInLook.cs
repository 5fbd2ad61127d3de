using Engine.Rendering;

namespace Engine.Sdk;

/// <summary>Optional sprites for the ad stand-in's overlay and banner; without them it draws plain colours.</summary>
public sealed class AdStandInLook
{
    public Sprite? Panel;
    public Sprite? CloseButton;
    public Sprite? BarBack;
    public Sprite? BarFill;
    public Sprite? Banner;
}
