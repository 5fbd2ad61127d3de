/*
 * Converts the distance between itemRoot and targetConnect into a percent of its own range and
 * sets each live connected joint to it. FreshItem measures, and SetCurrentValue clamps and passes
 * the percent on.
 */
using System.Numerics;
using Engine;

namespace JointItems;

/// <summary>A length that spreads the distance to a point over its connected joints, all at the same percent.</summary>
public class LineItem : JointItem
{
    public Transform? targetConnect;
    public Vector3 targetPointLocalPosition;
    public float initLength;

    public override void Init()
    {
        actionLimit = new Vector2(initLength, initLength);
        // An initLength of 2 with joints of length 3 and 5 gives limits 2 to 10, so a distance of
        // 6 puts both at 50 percent.
        foreach (var item in connectedItems)
            if (item.IsAlive()) actionLimit.Y += item.Length;
    }

    public override void FreshItem()
    {
        if (targetConnect is null || itemRoot is null) return;
        var local = itemRoot.InverseTransformPoint(targetConnect.Position);
        LocalScalePositionToNormalScale(ref local);
        targetPointLocalPosition = local;
        SetCurrentValue(local.Length());
    }

    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        float percent = GetPercentValue();
        foreach (var item in connectedItems.ToArray())
            if (item.IsAlive()) item.SetPercentValue(percent, true);
    }
}
