using Engine;
using Engine.UI;

/// <summary>The parking progress bar shown while a vehicle stands in a zone.</summary>
public class ParkInfo : Component
{
    public const string ResourceName = "ParkInfo";

    public Image? bar;

    public void SetBar(float fraction)
    {
        if (bar.IsAlive()) bar!.FillAmount = fraction;
    }
}
