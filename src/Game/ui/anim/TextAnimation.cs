using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>A typewriter: shows a growing start of its text as a tweened length moves on real time.</summary>
public class TextAnimation : Component
{
    public float delay;
    public Text? item;
    public string tipInfo = "";
    public float currentLength;
    public float duration = 1f;
    public float startValue;
    public float endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;

    protected override void Start() => StartTween();

    protected override void OnDestroy() => EndTween();

    public void StartTween()
    {
        EndTween();
        currentLength = startValue;
        FreshText();
        Tweening.Float(() => currentLength, v => currentLength = v, endValue, duration)
            .SetId(this).SetTarget(this).SetLoops(loopCount, loopType).SetRealTime().SetEase(easeType).SetDelay(delay)
            .OnUpdate(FreshText);
    }

    public void EndTween() => Tweening.Kill(this);

    public void FreshText()
    {
        if (item is null) return;
        var text = tipInfo ?? "";
        int n = Math.Clamp((int)currentLength, 0, text.Length);
        item.Value = text[..n];
    }
}
