using Engine;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>A door whose colour cycles through dim red, green and yellow without end.</summary>
public class ColorDoor : Component
{
    protected override void Start()
    {
        if (GetComponent<Renderer>() is not { } r) return;
        var m = r.Material;
        Tweening.Sequence()
            .Append(m.TweenColor(Color.Red * 0.5f, 0.3f))
            .Append(m.TweenColor(Color.Green * 0.5f, 0.3f))
            .Append(m.TweenColor(Color.Yellow * 0.5f, 0.3f))
            .SetLoops(-1, LoopKind.Restart)
            .SetEase(Ease.Linear)
            .SetTarget(m);
    }
}
