using Engine.Tweens;

/// <summary>Loops a rectangle's anchored position from a start to an end value on real time.</summary>
public class AnchorPositionAnimation : LoopingRectAnimation
{
    protected override Tween Begin()
    {
        item!.AnchoredPosition3D = startValue;
        return item.TweenAnchoredPosition3D(endValue, duration);
    }
}
