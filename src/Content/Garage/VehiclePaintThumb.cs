using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Showroom;

/// <summary>Lays the paint a vehicle wears now over its thumbnail, dimmed as the thumbnail is while the vehicle is locked.</summary>
internal sealed class VehiclePaintThumb : Component
{
    public ItemBuyButton? item;
    public Image? paint;
    [NotCloned] string? _shape;

    protected override void LateUpdate()
    {
        if (!paint.IsAlive() || item is not { cdata: { } car }) return;
        if (car.toshow != _shape)
        {
            _shape = car.toshow;
            paint!.Sprite = GarageArt.VehicleBodyMask(car.toshow ?? "");
        }
        var worn = car.nowpaint?.paintcolor ?? Palette.White;
        var dim = item.paintColor.IsAlive() ? item.paintColor!.Color : Palette.White;
        var tint = new Color(worn.r * dim.r, worn.g * dim.g, worn.b * dim.b, 1f);
        if (paint!.Color != tint) paint.Color = tint;
    }
}
