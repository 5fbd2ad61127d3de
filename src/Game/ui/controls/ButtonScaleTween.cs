using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>Grows its object while the pointer is down on it, on real time so it works while the game is paused.</summary>
public class ButtonScaleTween : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    public float tweenTime = 0.3f;
    public Ease ease = Ease.OutExpo;
    public Vector3 oldScale = Vector3.One;

    public void OnPointerDown(PointerEventData data) => ScaleTo(scaleTarget);
    public void OnPointerUp(PointerEventData data) => ScaleTo(oldScale);
    public void OnPointerExit(PointerEventData data) => ScaleTo(oldScale);

    void ScaleTo(Vector3 scale) => Transform.TweenScale(scale, tweenTime).SetEase(ease).SetRealTime();
}
