using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Tamsel.Widget;
using PanelTween = Tamsel.Widget.UITween;

namespace Content.Look;

public static partial class UiKit
{
    /// <summary>
    /// Grows from <paramref name="from"/> to full size with an overshoot when its tween name is shown,
    /// and shrinks away when hidden; starts at that size so nothing flashes first, unless
    /// <paramref name="startSmall"/> is off for an element that is on screen until it is hidden.
    /// </summary>
    public static UITween Pop(SceneObject o, string tweenName, float delay = 0f, float from = 0f, float time = 0.45f, bool startSmall = true)
    {
        var t = Grow<UITween>(o, from, from, time, 0.2f, Ease.InBack);
        t.tweenType = UITween.UITweenType.uiScale;
        t.tweenName = tweenName;
        t.showDelayTime = delay;
        if (startSmall) o.Transform.LocalScale = t.showStartScale;
        return t;
    }

    /// <summary>Grows a dialog's panel in with a little overshoot as soon as it appears, on real time.</summary>
    public static void PopIn(SceneObject o)
    {
        var pop = Grow<UITween>(o, 0.6f, 0.6f, 0.25f, 0.15f, Ease.Linear);
        pop.tweenType = UITween.UITweenType.uiScale;
        pop.autoPlay = true;
    }

    /// <summary>A scale tween that grows its object from <paramref name="from"/> to full size with an overshoot and shrinks it to <paramref name="to"/>.</summary>
    static T Grow<T>(SceneObject o, float from, float to, float showTime, float hideTime, Ease hideEase) where T : UiTweenCore, new()
    {
        var t = o.AddComponent<T>();
        t.showStartScale = new Vector3(from);
        t.showTargetScale = Vector3.One;
        t.hideScale = new Vector3(to);
        t.showTime = showTime;
        t.showEase = Ease.OutBack;
        t.hideTime = hideTime;
        t.hideEase = hideEase;
        return t;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> to where the element was built when its tween name is shown,
    /// and back when hidden; starts at <paramref name="from"/> unless <paramref name="startAway"/> is off.
    /// </summary>
    public static UITween Slide(RectTransform rt, string tweenName, Vector2 from, float time, float delay = 0f, Ease ease = Ease.OutBack,
        float? hideTime = null, bool startAway = true)
    {
        var t = rt.SceneObject.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiPosition;
        t.tweenName = tweenName;
        t.showStartPosition = new Vector3(from, 0f);
        t.showTargetPosition = rt.AnchoredPosition3D;
        t.hidePosition = t.showStartPosition;
        t.showTime = time;
        t.showDelayTime = delay;
        t.showEase = ease;
        t.hideTime = hideTime ?? time * 0.6f;
        t.hideEase = Ease.InQuad;
        if (startAway) rt.AnchoredPosition3D = t.showStartPosition;
        return t;
    }

    /// <summary>Fades a graphic between a hidden and a shown colour; starts hidden.</summary>
    public static UITween Fade(Graphic g, string tweenName, Color hidden, Color shown, float time)
    {
        var t = g.SceneObject.AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiColor;
        t.tweenName = tweenName;
        t.showStartColor = hidden;
        t.showTargetColor = shown;
        t.hideColor = hidden;
        t.showTime = time;
        t.hideTime = time;
        g.Color = hidden;
        return t;
    }

    /// <summary>
    /// An element shown and hidden at once by its tween name (starting hidden), whose returned body pops
    /// in, or slides in from <paramref name="slideFrom"/>, each time it shows. Build the visuals on the body.
    /// </summary>
    public static RectTransform Appearing(string name, Transform parent, Vector2 size, Vector2 position, string tweenName, Vector2? slideFrom = null)
    {
        var outer = UiFactory.Element(name, parent, size, position);
        var snap = outer.SceneObject.AddComponent<UITween>();
        snap.tweenType = UITween.UITweenType.uiScale;
        snap.tweenName = tweenName;
        snap.showStartScale = Vector3.One;
        snap.showTargetScale = Vector3.One;
        snap.hideScale = Vector3.Zero;
        snap.showTime = 0f;
        snap.hideTime = 0f;
        outer.LocalScale = Vector3.Zero;
        var body = UiFactory.Element("Body", outer, Vector2.Zero).Stretch();
        var pop = outer.SceneObject.AddComponent<PopOnShow>();
        pop.body = body;
        if (slideFrom is { } from) pop.slideFrom = from;
        return body;
    }

    /// <summary>A full-screen stack panel root with its widget, canvas group and own fade.</summary>
    public static T StackPanel<T>(string name) where T : Widget, new()
    {
        var root = RectTransform.Create(name).Stretch();
        root.SceneObject.AddComponent<CanvasGroup>();
        PanelFade(root.SceneObject);
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>Fades a stack panel's canvas group in as the panel shows and out as it hides.</summary>
    public static PanelTween PanelFade(SceneObject o, float hideTime = 0.18f)
    {
        var fade = o.AddComponent<PanelTween>();
        fade.tweenType = PanelTween.UITweenType.CanvasGroupAlpha;
        fade.startAlpha = 0f;
        fade.showTargetAlpha = 1f;
        fade.hideAlpha = 0f;
        fade.showTime = 0.2f;
        fade.hideTime = hideTime;
        return fade;
    }

    /// <summary>A stack panel over a dimmed screen with its card, which grows in as the panel shows.</summary>
    public static (T Panel, Image Card) PanelWithCard<T>(string name, Vector2 cardSize, Vector2 position) where T : Widget, new()
    {
        var panel = StackPanel<T>(name);
        var root = (RectTransform)panel.Transform;
        Dim(root);
        return (panel, PanelCard(panel, root, cardSize, position));
    }

    /// <summary>A stack panel's card, which grows in with an overshoot as the panel shows.</summary>
    public static Image PanelCard(Widget panel, Transform parent, Vector2 size, Vector2 position)
    {
        var card = Panel("Card", parent, size, position);
        var pop = Grow<PanelTween>(card.SceneObject, 0.7f, 0.85f, 0.3f, 0.15f, Ease.InQuad);
        pop.tweenType = PanelTween.UITweenType.uiScale;
        panel.uiTweenList.Add(pop);
        return card;
    }
}
