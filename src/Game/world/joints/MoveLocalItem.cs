using JointItems;

/// <summary>A joint that slides its transform along one local axis.</summary>
public class MoveLocalItem : JointItem
{
    public override void Init()
    {
        if (itemRoot is not null) actionCurrentValue = itemRoot.LocalPosition;
    }

    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        if (itemRoot is not null) itemRoot.LocalPosition = actionCurrentValue;
        FreshConnectedItem();
    }
}
