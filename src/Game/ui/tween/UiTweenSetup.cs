using Engine;
using Engine.Tweens;

/// <summary>Applies the settings that both UI tween components give every tween they start.</summary>
static class UiTweenSetup
{
    public static T Configure<T>(T tween, float delay, int loops, LoopKind loopKind, bool realTime, bool relative,
        bool useCurve, AnimationCurve? curve, Ease ease) where T : Tween
    {
        tween.SetDelay(delay).SetLoops(loops, loopKind).SetRealTime(realTime).SetRelative(relative);
        if (useCurve && curve is not null) tween.SetEase(curve.Evaluate);
        else tween.SetEase(ease);
        return tween;
    }
}
