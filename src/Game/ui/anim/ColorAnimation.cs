using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>Loops a position along a colour gradient and colours a UI graphic from it, on real time.</summary>
public class ColorAnimation : Component
{
    public float delay;
    public float duration = 1f;
    public Graphic? item;
    public float currentValue;
    public float startValue;
    public float endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;
    public Gradient colorGradient = new();

    protected override void Start() => StartTween();

    /// <summary>Restarts from the start value: kills this component's tween, applies the start colour, tweens to the end.</summary>
    public void StartTween()
    {
        EndTween();
        currentValue = startValue;
        FreshColor();
        // Tied to this component as well as named by it, so the tween stops once the component is gone.
        Tweening.Float(() => currentValue, v => currentValue = v, endValue, duration)
            .SetId(this).SetTarget(this).SetLoops(loopCount, loopType).SetRealTime().SetEase(easeType).SetDelay(delay)
            .OnUpdate(FreshColor);
    }

    public void EndTween() => Tweening.Kill(this);

    public void FreshColor()
    {
        if (item is not null) item.Color = colorGradient.Evaluate(currentValue);
    }
}
