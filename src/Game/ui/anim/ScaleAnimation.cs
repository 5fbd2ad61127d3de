using Engine.Tweens;

/// <summary>Loops a rectangle's local scale from a start to an end value on real time.</summary>
public class ScaleAnimation : LoopingRectAnimation
{
    protected override Tween Begin()
    {
        item!.LocalScale = startValue;
        return item.TweenScale(endValue, duration);
    }
}
