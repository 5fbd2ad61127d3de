using Engine;

namespace JointItems;

/// <summary>
/// A joint that turns its transform about one local axis, in degrees. With <see cref="unlimit"/> and a
/// range of 360 it is a full circle: its value wraps and an open-ended push spins without end.
/// </summary>
public class RotateLocalItem : JointItem
{
    public bool unlimit;

    public bool CheckRotationLoop() => unlimit && Length == 360f;

    public void ToggleUnlimit(bool unlimitFlag) => unlimit = unlimitFlag;

    float Wrap(float v)
    {
        float m = (v - actionLimit.X) % 360f;
        if (m < 0f) m += 360f;
        return actionLimit.X + m;
    }

    public override bool CheckEndActionFlag(ref float value, float LowLimit, float highLimit)
    {
        if (!CheckRotationLoop()) return base.CheckEndActionFlag(ref value, LowLimit, highLimit);
        value = Wrap(value);
        return false;
    }

    public override void SetTargetValue(float value, bool immediatelyFlag)
    {
        // A percent target is always reached inside the range.
        if (!immediatelyFlag) unlimit = false;
        base.SetTargetValue(value, immediatelyFlag);
    }

    public override void SetActionDirection(int targetDirection, float newTargetValue)
    {
        if (newTargetValue != targetValue && Length == 360f) unlimit = true;
        base.SetActionDirection(targetDirection, newTargetValue);
    }

    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(CheckRotationLoop() ? Wrap(value) : value);
        if (itemRoot is not null) itemRoot.LocalRotation = Euler.ToQuaternion(actionCurrentValue);
        FreshConnectedItem();
    }
}
