using Engine;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>A light whose colour runs through red, green and blue and back, without end.</summary>
public class LightChange : Component
{
    protected override void Start()
    {
        if (GetComponent<Light>() is not { } light) return;
        Tweening.Sequence()
            .Append(light.TweenColor(Color.Red, 0.5f))
            .Append(light.TweenColor(Color.Green, 0.5f))
            .Append(light.TweenColor(Color.Blue, 0.5f))
            .SetLoops(-1, LoopKind.BackAndForth)
            .SetTarget(light);
    }
}
