namespace Engine.Tweens;

/// <summary>Calls an action once its delay has passed, on game or real time. Kill it to cancel the call.</summary>
public sealed class DelayedCall : Tween
{
    public DelayedCall(float delay, Action call)
    {
        Duration = Math.Max(0f, delay);
        Ease = Ease.Linear;
        CompleteCallback = call;
    }

    protected override void CaptureStart() { }
    protected override void Apply(float eased, int loop) { }
}
