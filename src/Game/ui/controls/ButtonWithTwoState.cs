using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>An image on its object that switches between an on and an off sprite.</summary>
public class ButtonWithTwoState : Component
{
    public Sprite? iconOn, iconOff;

    public void ChangeToOn()
    {
        if (GetComponent<Image>() is { } image) image.Sprite = iconOn;
    }

    /// <summary>Shows the off sprite at its native size.</summary>
    public void ChangeToOff()
    {
        if (GetComponent<Image>() is not { } image) return;
        image.Sprite = iconOff;
        image.SetNativeSize();
    }
}
