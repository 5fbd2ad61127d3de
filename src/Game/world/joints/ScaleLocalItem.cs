using System.Numerics;
using Engine;
using JointItems;

/// <summary>A joint that stretches its transform along one local axis, on refresh far enough to reach a point.</summary>
public class ScaleLocalItem : JointItem
{
    public Transform? targetConnect;
    public Vector3 targetPointLocalPosition;
    public float unitLength;

    public override void Init()
    {
        if (itemRoot is not null) actionCurrentValue = itemRoot.LocalScale;
    }

    public override void FreshItem()
    {
        if (targetConnect is null || itemRoot is null) return;
        // A zero scale has no local space to measure the point in.
        if (GetCurrentValue() == 0f) SetCurrentValue(1f);
        var local = itemRoot.InverseTransformPoint(targetConnect.Position);
        LocalScalePositionToNormalScale(ref local);
        targetPointLocalPosition = local;
        if (unitLength == 0f)
        {
            Log.Error($"Stretching joint {SafeName} has no unit length to measure its target with.", this);
            return;
        }
        SetCurrentValue(local.Length() / unitLength);
    }

    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        if (itemRoot is not null) itemRoot.LocalScale = actionCurrentValue;
        FreshConnectedItem();
    }
}
