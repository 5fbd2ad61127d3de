using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// One declarative show and hide animation of one value of its object (five kinds). The statics find
/// every component of a tween name on the active scene objects anew at each call and act on them,
/// whatever their state.
/// </summary>
public class UITween : Component
{
    public enum UITweenType
    {
        uiPosition = 0,
        uiScale = 1,
        uiRotate = 2,
        uiRectTransfrom = 3,
        uiColor = 4,
    }

    enum Stage { ShowStart, ShowTarget, Hide }

    public UITweenType tweenType = UITweenType.uiPosition;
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
    public UITween? saveInPlay;

    [NotCloned] RectTransform? _rect;
    [NotCloned] Graphic? _graphic;

    RectTransform? Rect => _rect.IsAlive() ? _rect : _rect = SceneObject.Transform as RectTransform;
    Graphic? UiGraphic => _graphic.IsAlive() ? _graphic : _graphic = GetComponent<Graphic>();
    SpriteRenderer? SpriteRenderer => GetComponent<SpriteRenderer>();

    protected override void Awake()
    {
        isTweening = false;
        _rect = SceneObject.Transform as RectTransform;
    }

    protected override void Start()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName);
    }

    public void Show()
    {
        isShow = true;
        isHide = false;
        ScheduleMessage("ORUNAUIShow", showDelayTime);
        Play(Stage.ShowStart, Stage.ShowTarget, showTime, showDelayTime, showLoopTime, showLoopType, useShowAnmation, showAnimationCurve, showEase);
    }

    public void Hide()
    {
        isShow = false;
        isHide = true;
        ScheduleMessage("ORUNAUIHide", hideDelayTime);
        Play(Stage.ShowTarget, Stage.Hide, hideTime, hideDelayTime, hideLoopTime, hideLoopType, useHideAnmation, hideAnimationgCurve, hideEase);
    }

    /// <summary>Jumps to show-start; the state flags stay as they are.</summary>
    public void SetShow() => Jump(Stage.ShowStart);

    public void SetTarget()
    {
        isShow = true;
        isHide = false;
        Jump(Stage.ShowTarget);
    }

    public void SetHide()
    {
        isShow = false;
        isHide = true;
        Jump(Stage.Hide);
    }

    public void ShowAllThisName()
    {
        if (!isShow) ShowTween(tweenName);
    }

    public void HideAllThisName()
    {
        if (!isHide) HideTween(tweenName);
    }

    public void ShowUIByName() => ShowTween(tweenName);
    public void HideUIByName() => HideTween(tweenName);

    public static void ShowTween(string? tweenId) => ShowTween(tweenId, Scene(), false);
    public static void HideTween(string? tweenId) => HideTween(tweenId, Scene(), false);
    public static void SetTweenShow(string? tweenId) => SetTweenShow(tweenId, Scene(), false);
    public static void SetTweenTarget(string? tweenId) => SetTweenTarget(tweenId, Scene(), false);
    public static void SetTweenHide(string? tweenId) => SetTweenHide(tweenId, Scene(), false);
    public static bool GetIsTweening(string? tweenId) => GetIsTweening(tweenId, Scene(), false);

    public static void ShowTween(string? tweenId, UITween[]? list, bool ignoreName) => ForEach(tweenId, list, ignoreName, t => t.Show());
    public static void HideTween(string? tweenId, UITween[]? list, bool ignoreName) => ForEach(tweenId, list, ignoreName, t => t.Hide());
    public static void SetTweenShow(string? tweenId, UITween[]? list, bool ignoreName) => ForEach(tweenId, list, ignoreName, t => t.SetShow());
    public static void SetTweenTarget(string? tweenId, UITween[]? list, bool ignoreName) => ForEach(tweenId, list, ignoreName, t => t.SetTarget());
    public static void SetTweenHide(string? tweenId, UITween[]? list, bool ignoreName) => ForEach(tweenId, list, ignoreName, t => t.SetHide());

    public static bool GetIsTweening(string? tweenId, UITween[]? list, bool ignoreName)
    {
        if (list is null) return false;
        foreach (var t in list)
            if (t.IsAlive() && (ignoreName || Named(t, tweenId)) && t.isTweening) return true;
        return false;
    }

    static UITween[] Scene() => SceneObject.FindObjectsOfType<UITween>();

    static bool Named(UITween t, string? id) => !string.IsNullOrEmpty(id) && t.tweenName == id;

    static void ForEach(string? tweenId, UITween[]? list, bool ignoreName, Action<UITween> act)
    {
        if (list is null) return;
        bool any = false;
        foreach (var t in list)
            if (t.IsAlive() && (ignoreName || Named(t, tweenId))) { act(t); any = true; }
        if (!any && !ignoreName && !string.IsNullOrEmpty(tweenId)) Lookups.Missed(Lookups.Tween, tweenId);
    }

    void ScheduleMessage(string message, float delay)
    {
        void Send()
        {
            if (!IsDestroyed) SceneObject.SendMessage(message);
        }
        if (delay <= 0f) Send();
        else Tweening.DelayedCall(delay, Send, ignoreTimeScale);
    }

    void Play(Stage from, Stage to, float time, float delay, int loops, LoopKind loopKind, bool useCurve, AnimationCurve curve, Ease ease)
    {
        if (!HasPart()) return;
        if (!isRelated) SetValue(from);
        var tween = MakeTween(to, time);
        UiTweenSetup.Configure(tween, delay, loops, loopKind, ignoreTimeScale, isRelated, useCurve, curve, ease);
        tween.OnComplete(Completed);
        isTweening = true;
    }

    void Completed()
    {
        if (IsDestroyed) return;
        isTweening = false;
        if (!useTweenOverCall) return;
        if (isShow && !string.IsNullOrEmpty(ShowOverNextIDToPlayer))
            Chain(ShowOverNextIDToPlayer, ShowOverNextIDToPlayerDelay, showOverIsUseShow);
        if (isHide && !string.IsNullOrEmpty(HideOverNextIDToPlayer))
            Chain(HideOverNextIDToPlayer, HideOverNextIDToPlayerDelay, HideOverIsUseShow);
    }

    void Chain(string name, float delay, bool show)
    {
        void Next()
        {
            if (show) ShowTween(name);
            else HideTween(name);
        }
        if (delay == 0f) Next();
        else Tweening.DelayedCall(delay, Next, ignoreTimeScale);
    }

    void Jump(Stage stage)
    {
        if (!HasPart()) return;
        Tweening.Kill(DrivenPart);
        SetValue(stage);
        isTweening = false;
    }

    bool HasPart() => tweenType switch
    {
        UITweenType.uiPosition => isTransfromPosition || Rect is not null,
        UITweenType.uiRectTransfrom => Rect is not null,
        UITweenType.uiColor => isSprite ? SpriteRenderer is not null : UiGraphic is not null,
        _ => true,
    };

    object? DrivenPart => tweenType switch
    {
        UITweenType.uiPosition => isTransfromPosition ? Transform : Rect,
        UITweenType.uiRectTransfrom => Rect,
        UITweenType.uiColor => isSprite ? SpriteRenderer : UiGraphic,
        _ => Transform,
    };

    static T Pick<T>(Stage stage, T start, T target, T hide) => stage switch
    {
        Stage.ShowStart => start,
        Stage.ShowTarget => target,
        _ => hide,
    };

    void SetValue(Stage s)
    {
        switch (tweenType)
        {
            case UITweenType.uiPosition:
                var p = Pick(s, showStartPosition, showTargetPosition, hidePosition);
                if (isTransfromPosition) Transform.LocalPosition = p;
                else Rect!.AnchoredPosition3D = p;
                break;
            case UITweenType.uiScale: Transform.LocalScale = Pick(s, showStartScale, showTargetScale, hideScale); break;
            case UITweenType.uiRotate: Transform.LocalEulerAngles = Pick(s, showStartAngle, showTargetAngle, hideAngle); break;
            case UITweenType.uiRectTransfrom: Rect!.SizeDelta = Pick(s, showStartSize, showTargetSize, hideSize); break;
            case UITweenType.uiColor:
                var c = Pick(s, showStartColor, showTargetColor, hideColor);
                if (isSprite) SpriteRenderer!.Color = c;
                else UiGraphic!.Color = c;
                break;
        }
    }

    Tween MakeTween(Stage s, float d) => tweenType switch
    {
        UITweenType.uiPosition => isTransfromPosition
            ? Transform.TweenLocalPosition(Pick(s, showStartPosition, showTargetPosition, hidePosition), d)
            : Rect!.TweenAnchoredPosition3D(Pick(s, showStartPosition, showTargetPosition, hidePosition), d),
        UITweenType.uiScale => Transform.TweenScale(Pick(s, showStartScale, showTargetScale, hideScale), d),
        UITweenType.uiRotate => Transform.TweenLocalRotation(Pick(s, showStartAngle, showTargetAngle, hideAngle), d),
        UITweenType.uiRectTransfrom => Rect!.TweenSize(Pick(s, showStartSize, showTargetSize, hideSize), d),
        _ => isSprite
            ? SpriteRenderer!.TweenColor(Pick(s, showStartColor, showTargetColor, hideColor), d)
            : UiGraphic!.TweenColor(Pick(s, showStartColor, showTargetColor, hideColor), d),
    };
}
