using Engine;

/// <summary>The goods bar: which goods the shown vehicle carries and how many of each.</summary>
public class FruitsBar : Component
{
    public FruitsIcon[] icons = [];

    public void FreashIcon(CarRecord? car)
    {
        foreach (var icon in icons)
            if (icon.IsAlive()) icon.Clear();
        if (car is null) return;
        foreach (var good in car.goodsList)
            foreach (var icon in icons)
                if (icon.IsAlive() && icon.goodsName == good) icon.AddOne();
    }
}
