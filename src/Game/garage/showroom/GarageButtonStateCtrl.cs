using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The chosen or not-chosen background of one garage tab button.</summary>
public class GarageButtonStateCtrl : Component
{
    public Sprite? activeBg, activetext, noActiveBg, noActivetext;
    public Image? bg, text;

    public void SetActive()
    {
        if (bg.IsAlive()) bg!.Sprite = activeBg;
    }

    public void SetNoActive()
    {
        if (bg.IsAlive()) bg!.Sprite = noActiveBg;
    }
}
