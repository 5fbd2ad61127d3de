using Engine;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>A marker whose own material pulses between its colour and half grey, for ever.</summary>
public class Pai : Component
{
    public static bool show = true;

    public Material? mat;

    protected override void Start()
    {
        mat = GetComponent<Renderer>()?.Material;
        if (mat is null) return;
        mat.TweenColor(new Color(0.5f, 0.5f, 0.5f, 0.5f), 0.8f)
            .SetLoops(-1, LoopKind.BackAndForth)
            .SetEase(Ease.InOutSine)
            .SetTarget(this);
    }
}
