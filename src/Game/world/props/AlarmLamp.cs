using Engine;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>An alarm lamp's flare pulsing to red and back without end.</summary>
public class AlarmLamp : Component
{
    public LensFlare? light;

    protected override void Start() =>
        light?.TweenColor(Color.Red, 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.BackAndForth);
}
