using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>Loops a rectangle's anchored position from a start to an end value on real time.</summary>
public class AnchorPositionAnimation : Component
{
    public float delay;
    public float duration = 1f;
    public RectTransform? item;
    public Vector3 startValue;
    public Vector3 endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;

    protected override void Start() => StartTween();

    protected override void OnDestroy() => EndTween();

    public void StartTween()
    {
        if (item is null) return;
        EndTween();
        item.AnchoredPosition3D = startValue;
        item.TweenAnchoredPosition3D(endValue, duration).SetLoops(loopCount, loopType).SetRealTime().SetEase(easeType).SetDelay(delay);
    }

    /// <summary>Stops every tween of the rectangle where it stands, those of other components too.</summary>
    public void EndTween() => Tweening.Kill(item);
}
