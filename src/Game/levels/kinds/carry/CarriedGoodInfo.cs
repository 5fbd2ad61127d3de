using Engine;

/// <summary>Where a carrier's hands hold a good.</summary>
public class CarriedGoodInfo : Component
{
    public Transform? LeftHand;
    public Transform? RightHand;
    public TranslateToTarget? translateToTarget;
}
