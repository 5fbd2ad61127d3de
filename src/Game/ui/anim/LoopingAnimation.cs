using Engine;
using Engine.Tweens;

/// <summary>
/// What the looping animation components share: a tween of one value of <see cref="item"/> from
/// <see cref="startValue"/> to <see cref="endValue"/>, started on start and looped on real time.
/// </summary>
public abstract class LoopingAnimation<TItem, TValue> : Component where TItem : class
{
    public float delay;
    public float duration = 1f;
    public TItem? item;
    public TValue startValue = default!;
    public TValue endValue = default!;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;

    /// <summary>What <see cref="EndTween"/> kills the tweens of.</summary>
    protected virtual object? TweenOwner => this;

    /// <summary>Whether there is anything to animate; without it nothing starts.</summary>
    protected virtual bool CanStart => true;

    /// <summary>Puts the value at its start and makes the tween to the end.</summary>
    protected abstract Tween Begin();

    protected override void Start() => StartTween();

    protected override void OnDestroy() => EndTween();

    public void StartTween()
    {
        if (!CanStart) return;
        EndTween();
        Begin().SetLoops(loopCount, loopType).SetRealTime().SetEase(easeType).SetDelay(delay);
    }

    public void EndTween() => Tweening.Kill(TweenOwner);

    /// <summary>A tween of a number of this component's own, tied to it so that it stops once the component is gone.</summary>
    protected Tween OwnFloat(Func<float> get, Action<float> set, float to, Action fresh) =>
        Tweening.Float(get, set, to, duration).SetId(this).SetTarget(this).OnUpdate(fresh);
}

/// <summary>A looping animation of a rectangle's transform; ending it stops every tween of the rectangle, those of other components too.</summary>
public abstract class LoopingRectAnimation : LoopingAnimation<Engine.UI.RectTransform, System.Numerics.Vector3>
{
    protected override object? TweenOwner => item;
    protected override bool CanStart => item is not null;
}
