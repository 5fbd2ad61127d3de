using Engine;

/// <summary>A tip step whose tip shows only when its area holds the vehicle's probe at the step's first frame.</summary>
public class TriggerTipNode : TipStepNode
{
    public ParkTriger? areaTrigger;
    public bool DoOnce = true;

    public void ShowTip() => PresentTip();

    protected override void Update()
    {
        if (DoOnce)
        {
            DoOnce = false;
            if (areaTrigger.IsAlive() && areaTrigger!.hitCount > 0) Invoke(nameof(ShowTip), delayTime);
        }
        CompleteOnTap();
    }
}
