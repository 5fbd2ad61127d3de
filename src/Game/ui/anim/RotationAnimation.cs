using Engine.Tweens;

/// <summary>Loops a rectangle's local rotation from a start to an end value on real time.</summary>
public class RotationAnimation : LoopingRectAnimation
{
    public RotationMode rotateMode = RotationMode.Shortest;

    protected override Tween Begin()
    {
        item!.LocalEulerAngles = startValue;
        return item.TweenLocalRotation(endValue, duration, rotateMode);
    }
}
