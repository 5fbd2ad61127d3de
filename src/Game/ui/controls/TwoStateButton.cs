using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>An image on its object that shows one of its sprites: 0 normal, 1 selected.</summary>
public class TwoStateButton : Component
{
    public Sprite[] icons = [];

    public void ChangeToNormal()
    {
        if (GetComponent<Image>() is { } image && Icon(0) is { } s) image.Sprite = s;
    }

    public void ChangeToSelect() => ChangeTo(1);

    /// <summary>Shows the sprite of the index at its native size.</summary>
    public void ChangeTo(int id)
    {
        if (GetComponent<Image>() is not { } image) return;
        if (Icon(id) is not { } s)
        {
            Log.Error($"{Name}: no sprite at index {id}.", this);
            return;
        }
        image.Sprite = s;
        image.SetNativeSize();
    }

    Sprite? Icon(int index) => icons is not null && index >= 0 && index < icons.Length ? icons[index] : null;
}
