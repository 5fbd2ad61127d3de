using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>One good of the goods bar: white with its count when the shown vehicle carries it, black with x0 otherwise.</summary>
public class FruitsIcon : Component
{
    public Image? img_icon;
    public Text? txt_number;
    public string goodsName = "";
    public int count;

    public void Clear()
    {
        count = 0;
        Show(Color.Black);
    }

    public void AddOne()
    {
        count++;
        Show(Color.White);
    }

    void Show(Color colour)
    {
        if (img_icon.IsAlive()) img_icon!.Color = colour;
        if (txt_number.IsAlive()) txt_number!.Value = "x" + count.ToString(CultureInfo.InvariantCulture);
    }
}
