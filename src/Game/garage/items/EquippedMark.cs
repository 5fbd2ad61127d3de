/*
 * In LateUpdate it compares the key of its button's item with that of the paint or wheel on the
 * garage's current vehicle, and shows the mark only if they match and the item is unlocked.
 */
using Engine;
using Engine.UI;

/// <summary>Ticks the paint or wheel button of what the shown vehicle wears now.</summary>
public sealed class EquippedMark : Component
{
    public ItemBuyButton? item;
    public Image? mark;
    [NotCloned] Garage? _garage;

    protected override void LateUpdate()
    {
        if (!mark.IsAlive()) return;
        if (!_garage.IsAlive()) _garage = SceneObject.FindObjectOfType<Garage>();
        var car = _garage?.GetNowCar();
        var worn = item?.type == ItemBuyButton.ItemType.wheel ? car?.nowwheel : car?.nowpaint;
        bool on = item?.data is { isunlcok: true } data && worn is not null && worn.Key == data.Key;
        if (mark!.Enabled != on) mark.Enabled = on;
    }
}
