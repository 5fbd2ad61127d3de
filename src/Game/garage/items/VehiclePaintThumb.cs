using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Lays the paint a vehicle wears now over its thumbnail, dimmed as the thumbnail is while the vehicle is locked.</summary>
public sealed class VehiclePaintThumb : Component
{
    public ItemBuyButton? item;
    public Image? paint;
    /// <summary>The body masks by vehicle shape; the garage's art supplies them.</summary>
    public IMasks? masks;

    /// <summary>A vehicle's body silhouette as a white mask, by the shape it shows.</summary>
    public interface IMasks : ISharedAsset
    {
        Sprite BodyMask(string shape);
    }
    [NotCloned] string? _shape;

    protected override void LateUpdate()
    {
        if (!paint.IsAlive() || item is not { cdata: { } car }) return;
        if (car.toshow != _shape && masks is not null)
        {
            _shape = car.toshow;
            paint!.Sprite = masks.BodyMask(car.toshow ?? "");
        }
        var worn = car.nowpaint?.paintcolor ?? Color.White;
        var dim = item.paintColor.IsAlive() ? item.paintColor!.Color : Color.White;
        var tint = new Color(worn.r * dim.r, worn.g * dim.g, worn.b * dim.b, 1f);
        if (paint!.Color != tint) paint.Color = tint;
    }
}
