using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tweens of UI rectangles and colours, and of the colours of sprites, lights, lens flares and materials.</summary>
public static class UiTweens
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 to, float duration) =>
        Tweening.Vector2(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration).SetTarget(rt);

    /// <summary>Moves the anchored position including depth, without snapping to whole units.</summary>
    public static ValueTween<Vector3> TweenAnchoredPosition3D(this RectTransform rt, Vector3 to, float duration) =>
        Tweening.Vector3(() => rt.AnchoredPosition3D, v => rt.AnchoredPosition3D = v, to, duration).SetTarget(rt);

    /// <summary>Tweens the size delta (the size, for elements whose anchors meet).</summary>
    public static ValueTween<Vector2> TweenSize(this RectTransform rt, Vector2 to, float duration) =>
        Tweening.Vector2(() => rt.SizeDelta, v => rt.SizeDelta = v, to, duration).SetTarget(rt);

    public static ValueTween<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Tweening.Color(() => g.Color, v => g.Color = v, to, duration).SetTarget(g);

    public static ValueTween<float> TweenAlpha(this Graphic g, float to, float duration) =>
        Tweening.Float(() => g.Color.a, v => g.Color = g.Color.WithAlpha(v), to, duration).SetTarget(g);

    /// <summary>Sets the colour along a gradient (evaluated 0..1) over the duration.</summary>
    public static ValueTween<float> TweenColorAlong(this Graphic g, Func<float, Color> gradient, float duration) =>
        Tweening.ColorAlong(gradient, v => g.Color = v, duration).SetTarget(g);

    public static ValueTween<float> TweenColorAlong(this Graphic g, Gradient gradient, float duration) =>
        g.TweenColorAlong(gradient.Evaluate, duration);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tweening.Float(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group);

    public static ValueTween<float> TweenFill(this Image image, float to, float duration) =>
        Tweening.Float(() => image.FillAmount, v => image.FillAmount = v, to, duration).SetTarget(image);

    public static ValueTween<Color> TweenColor(this SpriteRenderer r, Color to, float duration) =>
        Tweening.Color(() => r.Color, v => r.Color = v, to, duration).SetTarget(r);

    public static ValueTween<Color> TweenColor(this Light light, Color to, float duration) =>
        Tweening.Color(() => light.Color, v => light.Color = v, to, duration).SetTarget(light);

    public static ValueTween<Color> TweenColor(this LensFlare flare, Color to, float duration) =>
        Tweening.Color(() => flare.Color, v => flare.Color = v, to, duration).SetTarget(flare);

    /// <summary>Tweens a colour property of a material ("_Color" by default); the material is the target.</summary>
    public static ValueTween<Color> TweenColor(this Material material, Color to, float duration, string property = Material.ColorProperty) =>
        Tweening.Color(() => material.GetColor(property), v => material.SetColor(property, v), to, duration).SetTarget(material);
}
