/*
 * StartPlay gives every bar its own random start height, peak and tween time, so they bounce out
 * of step until StopPlay ends the endless tweens.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>The cabin radio's equaliser bars, bouncing while it plays.</summary>
public class CarInsideRadio : Component
{
    public RectTransform[] bars = [];

    public void StartPlay()
    {
        foreach (var bar in bars)
        {
            if (bar is null) continue;
            bar.SizeDelta = new Vector2(15f, GameRandom.Range(0, 30));
            bar.TweenSize(new Vector2(15f, GameRandom.Range(50, 113)), GameRandom.Range(0.3f, 0.5f))
               .SetEase(Ease.InOutSine)
               .SetLoops(-1, LoopKind.BackAndForth);
        }
    }

    public void StopPlay()
    {
        foreach (var bar in bars)
        {
            if (bar is null) continue;
            // The endless tween must go first, or it would keep resizing the bar against the
            // shrink to zero height.
            Tweening.Kill(bar);
            bar.TweenSize(new Vector2(15f, 0f), 0.5f);
        }
    }
}
