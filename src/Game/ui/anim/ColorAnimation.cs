using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>Loops a position along a colour gradient and colours a UI graphic from it, on real time.</summary>
public class ColorAnimation : LoopingAnimation<Graphic, float>
{
    public float currentValue;
    public Gradient colorGradient = new();

    /// <summary>Restarts from the start value: applies the start colour and tweens to the end.</summary>
    protected override Tween Begin()
    {
        currentValue = startValue;
        FreshColor();
        return OwnFloat(() => currentValue, v => currentValue = v, endValue, FreshColor);
    }

    public void FreshColor()
    {
        if (item is not null) item.Color = colorGradient.Evaluate(currentValue);
    }
}
