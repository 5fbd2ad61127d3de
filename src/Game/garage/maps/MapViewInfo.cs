using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The large preview of the chosen map: its picture and name, greyed under a lock while the map is locked.</summary>
public class MapViewInfo : Component
{
    public Text? name;
    public Image? view;
    public Image? lockImage;

    public void Show(Sprite? sprite, string mapName, bool lockmap)
    {
        if (name.IsAlive()) name!.Value = mapName ?? "";
        if (view.IsAlive())
        {
            view!.Sprite = sprite;
            view.Color = lockmap ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;
        }
        if (lockImage.IsAlive()) lockImage!.Enabled = lockmap;
    }
}
