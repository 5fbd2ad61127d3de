using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>Two elastic pops, one on each of the first two transforms of <see cref="list"/>, the second a moment after the first.</summary>
public class UnlockAnimate : Component
{
    public Transform[] list = [];

    [NotCloned] Vector3 s1 = Vector3.One, s2 = Vector3.One;

    protected override void Start()
    {
        if (Item(0) is { } first) s1 = first.LocalScale;
        if (Item(1) is { } second) s2 = second.LocalScale;
    }

    public void shake()
    {
        Invoke(nameof(Play2), 0f);
        Invoke(nameof(Play1), 0.1f);
    }

    void Play1() => Pop(Item(0), s1);

    void Play2() => Pop(Item(1), s2);

    Transform? Item(int i) => i < list.Length && list[i].IsAlive() ? list[i] : null;

    static void Pop(Transform? t, Vector3 scale)
    {
        if (t is null) return;
        Tweening.Kill(t);
        t.LocalScale = scale * 0.5f;
        t.TweenScale(scale, 0.5f).SetEase(Ease.OutElastic);
    }
}
