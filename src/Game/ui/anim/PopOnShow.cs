using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// Gives an element that its tween shows and hides at once a lively entrance: each time it is shown
/// its body grows in with an overshoot, or slides in from an offset. The element's own tween never
/// animates, so a hide right after a show always wins.
/// </summary>
public sealed class PopOnShow : Component
{
    public RectTransform? body;
    public float fromScale = 0.6f;
    public Vector2 slideFrom;
    public float time = 0.3f;

    /// <summary>Sent by the element's tween when it starts to show.</summary>
    public void ORUNAUIShow()
    {
        if (!body.IsAlive()) return;
        var b = body!;
        Tweening.Kill(b);
        if (slideFrom != Vector2.Zero)
        {
            b.AnchoredPosition = slideFrom;
            b.TweenAnchoredPosition(Vector2.Zero, time).SetEase(Ease.OutBack).SetRealTime();
        }
        else
        {
            b.LocalScale = new Vector3(fromScale);
            b.TweenScale(Vector3.One, time).SetEase(Ease.OutBack).SetRealTime();
        }
    }
}
