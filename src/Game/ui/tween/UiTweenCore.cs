using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// What the plain and the panel UI tween share: the show and hide settings, the five kinds of value
/// both animate (position, scale, rotation, rect size, colour), starting a tween from those settings,
/// jumping to a state, the delayed messages and the chaining to the next tween name.
/// </summary>
public abstract class UiTweenCore : Component
{
    protected enum Stage { ShowStart, ShowTarget, Hide }

    /// <summary>The kinds both tweens animate, numbered as the first five of both kind lists.</summary>
    protected enum SharedKind { Position = 0, Scale = 1, Rotate = 2, RectSize = 3, Color = 4 }

    public string tweenName = "";
    public float showTime = 0.5f, hideTime = 0.5f;
    public float showDelayTime, hideDelayTime;
    public Ease showEase = Ease.Linear;
    public bool useShowAnmation, useHideAnmation;
    public AnimationCurve showAnimationCurve = new(), hideAnimationgCurve = new();
    public Ease hideEase = Ease.Linear;
    public bool ignoreTimeScale = true;
    public int showLoopTime = 1, hideLoopTime = 1;
    public LoopKind showLoopType = LoopKind.Restart, hideLoopType = LoopKind.Restart;
    public bool autoPlay;
    public bool autoPlayThisID;
    public bool isTweening;
    public bool isRelated;
    public bool isTransfromPosition;
    public bool isSprite;
    public bool isShow, isHide;
    public bool useTweenOverCall;
    public string ShowOverNextIDToPlayer = "", HideOverNextIDToPlayer = "";
    public float ShowOverNextIDToPlayerDelay, HideOverNextIDToPlayerDelay;
    public bool showOverIsUseShow = true, HideOverIsUseShow = true;
    public Vector3 showStartPosition, showTargetPosition, hidePosition;
    public Vector3 showStartAngle, showTargetAngle, hideAngle;
    public Vector3 showStartScale, showTargetScale, hideScale;
    public Vector2 showStartSize, showTargetSize, hideSize;
    public Color showStartColor, showTargetColor, hideColor;

    [NotCloned] RectTransform? _rect;
    [NotCloned] Graphic? _graphic;
    [NotCloned] SpriteRenderer? _sprite;

    /// <summary>The component's kind as its number in the derived type's kind list.</summary>
    protected abstract int KindNumber { get; }

    /// <summary>Starts the tweens of a name, in the way the derived type finds them.</summary>
    protected abstract void PlayByName(string name, bool show);

    protected SharedKind? Shared => KindNumber is >= 0 and <= 4 ? (SharedKind)KindNumber : null;

    protected RectTransform? Rect => _rect.IsAlive() ? _rect : _rect = SceneObject.Transform as RectTransform;
    protected Graphic? UiGraphic => _graphic.IsAlive() ? _graphic : _graphic = GetComponent<Graphic>();
    protected SpriteRenderer? SpriteRenderer => _sprite.IsAlive() ? _sprite : _sprite = GetComponent<SpriteRenderer>();

    protected Vector3 PositionValue
    {
        get => isTransfromPosition ? Transform.LocalPosition : Rect?.AnchoredPosition3D ?? Vector3.Zero;
        set
        {
            if (isTransfromPosition) Transform.LocalPosition = value;
            else if (Rect is { } r) r.AnchoredPosition3D = value;
        }
    }

    protected Vector2 RectSizeValue
    {
        get => Rect?.SizeDelta ?? Vector2.Zero;
        set { if (Rect is { } r) r.SizeDelta = value; }
    }

    protected Color ColorValue
    {
        get => isSprite ? SpriteRenderer?.Color ?? default : UiGraphic?.Color ?? default;
        set
        {
            if (isSprite) { if (SpriteRenderer is { } s) s.Color = value; }
            else if (UiGraphic is { } g) g.Color = value;
        }
    }

    /// <summary>Whether the object has what the kind animates.</summary>
    protected virtual bool HasPart() => Shared switch
    {
        SharedKind.Position => isTransfromPosition || Rect is not null,
        SharedKind.RectSize => Rect is not null,
        SharedKind.Color => isSprite ? SpriteRenderer is not null : UiGraphic is not null,
        _ => true,
    };

    /// <summary>What the kind's tweens target, so that a jump can kill them.</summary>
    protected virtual object? DrivenPart => Shared switch
    {
        SharedKind.Position => isTransfromPosition ? Transform : Rect,
        SharedKind.RectSize => Rect,
        SharedKind.Color => isSprite ? SpriteRenderer : UiGraphic,
        _ => Transform,
    };

    protected virtual void SetValue(Stage s)
    {
        switch (Shared)
        {
            case SharedKind.Position: PositionValue = Pick(s, showStartPosition, showTargetPosition, hidePosition); break;
            case SharedKind.Scale: Transform.LocalScale = Pick(s, showStartScale, showTargetScale, hideScale); break;
            case SharedKind.Rotate: Transform.LocalEulerAngles = Pick(s, showStartAngle, showTargetAngle, hideAngle); break;
            case SharedKind.RectSize: RectSizeValue = Pick(s, showStartSize, showTargetSize, hideSize); break;
            case SharedKind.Color: ColorValue = Pick(s, showStartColor, showTargetColor, hideColor); break;
        }
    }

    protected virtual Tween MakeTween(Stage s, float d) => Shared switch
    {
        SharedKind.Position => isTransfromPosition
            ? Transform.TweenLocalPosition(Pick(s, showStartPosition, showTargetPosition, hidePosition), d)
            : Rect!.TweenAnchoredPosition3D(Pick(s, showStartPosition, showTargetPosition, hidePosition), d),
        SharedKind.Scale => Transform.TweenScale(Pick(s, showStartScale, showTargetScale, hideScale), d),
        SharedKind.Rotate => Transform.TweenLocalRotation(Pick(s, showStartAngle, showTargetAngle, hideAngle), d),
        SharedKind.RectSize => Rect!.TweenSize(Pick(s, showStartSize, showTargetSize, hideSize), d),
        _ => isSprite
            ? SpriteRenderer!.TweenColor(Pick(s, showStartColor, showTargetColor, hideColor), d)
            : UiGraphic!.TweenColor(Pick(s, showStartColor, showTargetColor, hideColor), d),
    };

    /// <summary>
    /// Starts the show or the hide tween with its own settings, from the stage <paramref name="from"/>
    /// where <paramref name="jump"/> asks; null where the object lacks the animated part.
    /// </summary>
    protected Tween? StartTween(bool show, Stage from, bool jump, Stage to)
    {
        if (!HasPart()) return null;
        if (jump) SetValue(from);
        var tween = MakeTween(to, show ? showTime : hideTime);
        tween.SetDelay(show ? showDelayTime : hideDelayTime)
            .SetLoops(show ? showLoopTime : hideLoopTime, show ? showLoopType : hideLoopType)
            .SetRealTime(ignoreTimeScale)
            .SetRelative(isRelated);
        var curve = show ? showAnimationCurve : hideAnimationgCurve;
        if ((show ? useShowAnmation : useHideAnmation) && curve is not null) tween.SetEase(curve.Evaluate);
        else tween.SetEase(show ? showEase : hideEase);
        return tween;
    }

    /// <summary>Jumps to the shown state.</summary>
    public void SetTarget()
    {
        isShow = true;
        isHide = false;
        Jump(Stage.ShowTarget);
    }

    public void ShowAllThisName()
    {
        if (!isShow) PlayByName(tweenName, true);
    }

    public void HideAllThisName()
    {
        if (!isHide) PlayByName(tweenName, false);
    }

    public void ShowUIByName() => PlayByName(tweenName, true);
    public void HideUIByName() => PlayByName(tweenName, false);

    /// <summary>Kills the part's tweens and sets the stage's value, where the object has the part.</summary>
    protected virtual void Jump(Stage stage)
    {
        if (!HasPart()) return;
        Tweening.Kill(DrivenPart);
        SetValue(stage);
        isTweening = false;
    }

    /// <summary>The next tween name of the state just reached, where the component chains one.</summary>
    protected void ChainNext()
    {
        if (!useTweenOverCall) return;
        if (isShow && !string.IsNullOrEmpty(ShowOverNextIDToPlayer))
            Chain(ShowOverNextIDToPlayer, ShowOverNextIDToPlayerDelay, showOverIsUseShow);
        if (isHide && !string.IsNullOrEmpty(HideOverNextIDToPlayer))
            Chain(HideOverNextIDToPlayer, HideOverNextIDToPlayerDelay, HideOverIsUseShow);
    }

    void Chain(string name, float delay, bool show)
    {
        if (delay == 0f) PlayByName(name, show);
        else Tweening.DelayedCall(delay, () => PlayByName(name, show), ignoreTimeScale);
    }

    /// <summary>Sends the message to the object after the delay, unless the component is gone by then.</summary>
    protected void SendAfter(string message, float delay, bool realTime) => After(delay, realTime, () =>
    {
        if (!IsDestroyed) SceneObject.SendMessage(message);
    });

    protected static void After(float delay, bool realTime, Action call)
    {
        if (delay <= 0f) call();
        else Tweening.DelayedCall(delay, call, realTime);
    }

    protected static T Pick<T>(Stage stage, T start, T target, T hide) => stage switch
    {
        Stage.ShowStart => start,
        Stage.ShowTarget => target,
        _ => hide,
    };
}
