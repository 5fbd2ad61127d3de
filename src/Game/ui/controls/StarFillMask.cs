using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Clips the gold star row to the rating: the bar's fill amount becomes the width of its mask.</summary>
public sealed class StarFillMask : Component
{
    public Image? bar;

    protected override void LateUpdate()
    {
        if (!bar.IsAlive() || bar!.RectTransform.Parent is not RectTransform row) return;
        var size = new Vector2(row.Size.X * bar.FillAmount, row.Size.Y);
        if (bar.RectTransform.SizeDelta != size) bar.RectTransform.SizeDelta = size;
    }
}
