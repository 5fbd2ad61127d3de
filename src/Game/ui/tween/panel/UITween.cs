using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Tamsel.Widget;

/// <summary>
/// The panel tween: one show and one hide animation of one value of its object (eight kinds), a root
/// object switched with its state, start and over events, a one-shot over-callback and chaining by
/// name. Enabled components sit in a registry that the statics search by tween name.
/// </summary>
public partial class UITween : Component
{
    public enum UITweenType
    {
        uiPosition = 0,
        uiScale = 1,
        uiRotate = 2,
        uiRectTransfrom = 3,
        uiColor = 4,
        CanvasGroupAlpha = 5,
        FillAmount = 6,
        uiColorGradient = 7,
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
    public bool isHideFromTarget = true;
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
    public float startAlpha, showTargetAlpha, hideAlpha;
    public float startFillAmont, showTargetFillAmont, hideFillAmont;
    public Gradient colorGradient = new();
    public float currentGradient;
    public float showStartColorGradient, showTargetColorGradient, hideColorGradient;
    public bool hideActive, showActive = true;
    public SceneObject? rootTarget;
    /// <summary>Called once when the next animation of this component ends, then cleared.</summary>
    public Action? OverCallBack;
    public GameEvent TweenStartEvent = new();
    public GameEvent TweenOverEvent = new();

    [NotCloned] Tween? _lastTween;
    [NotCloned] readonly List<Tween> _running = new();
    [NotCloned] RectTransform? _rect;
    [NotCloned] Graphic? _graphic;
    [NotCloned] Image? _image;
    [NotCloned] CanvasGroup? _group;
    [NotCloned] SpriteRenderer? _sprite;

    /// <summary>Whether an animation this component started is still running or waiting out its delay.</summary>
    public bool HasRunningTween
    {
        get
        {
            _running.RemoveAll(t => !t.IsActive);
            return _running.Count > 0;
        }
    }

    RectTransform? Rect => _rect.IsAlive() ? _rect : _rect = SceneObject.Transform as RectTransform;
    Graphic? UiGraphic => _graphic.IsAlive() ? _graphic : _graphic = GetComponent<Graphic>();
    Image? UiImage => _image.IsAlive() ? _image : _image = GetComponent<Image>();
    CanvasGroup? Group => _group.IsAlive() ? _group : _group = GetComponent<CanvasGroup>();
    SpriteRenderer? SpriteRenderer => _sprite.IsAlive() ? _sprite : _sprite = GetComponent<SpriteRenderer>();

    protected override void Awake()
    {
        isTweening = false;
        ApplyRootState();
    }

    protected override void OnEnable()
    {
        var registry = totalTweenList;
        if (!registry.Contains(this)) registry.Add(this);
    }

    protected override void OnDisable() => totalTweenList.Remove(this);

    protected override void Start()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName, true);
    }

    protected override void OnDestroy()
    {
        totalTweenList.Remove(this);
        // Every tween of this component stops, not only the last one, so none can call back into it.
        _lastTween?.Kill();
        foreach (var t in _running.ToArray()) t.Kill();
        _running.Clear();
    }

    public void Show()
    {
        if (rootTarget.IsAlive()) rootTarget!.SetActive(true);
        isShow = true;
        isHide = false;
        After(showDelayTime, ignoreTimeScale, SendUiMessage("ORUNAUIShow"));
        var startEvent = TweenStartEvent;
        After(showDelayTime, realTime: true, () => startEvent.Invoke());
        Play(Stage.ShowStart, jump: !isRelated, Stage.ShowTarget, showTime, showDelayTime, showLoopTime, showLoopType,
            useShowAnmation, showAnimationCurve, showEase);
    }

    public void Hide()
    {
        if (rootTarget.IsAlive()) rootTarget!.SetActive(true);
        isShow = false;
        isHide = true;
        After(hideDelayTime, ignoreTimeScale, SendUiMessage("ORUNAUIHide"));
        Play(Stage.ShowTarget, jump: !isRelated && isHideFromTarget, Stage.Hide, hideTime, hideDelayTime, hideLoopTime, hideLoopType,
            useHideAnmation, hideAnimationgCurve, hideEase);
    }

    /// <summary>Jumps to show-start; the element then counts as hidden.</summary>
    public void SetShow()
    {
        isShow = false;
        isHide = true;
        TweenStartEvent.Invoke();
        Jump(Stage.ShowStart);
    }

    /// <summary>Jumps to the shown state.</summary>
    public void SetTarget()
    {
        isShow = true;
        isHide = false;
        Jump(Stage.ShowTarget);
    }

    /// <summary>Jumps to the hidden state.</summary>
    public void SetHide()
    {
        isShow = false;
        isHide = true;
        TweenOverEvent.Invoke();
        Jump(Stage.Hide);
    }

    /// <summary>Stops this component's running animations where they stand, without their completion.</summary>
    public void StopTweens()
    {
        foreach (var t in _running.ToArray()) t.Kill();
        _running.Clear();
        _lastTween = null;
        isTweening = false;
    }

    public void ShowAllThisName()
    {
        if (!isShow) ShowTween(tweenName, true);
    }

    public void HideAllThisName()
    {
        if (!isHide) HideTween(tweenName, true);
    }

    public void ShowUIByName() => ShowTween(tweenName, true);
    public void HideUIByName() => HideTween(tweenName, true);
    public void SetUIShowByName() => SetTweenShow(tweenName);
    public void SetUITargetByName() => SetTweenTarget(tweenName);
    public void SetUIHideByName() => SetTweenHide(tweenName);

    public void UpdateShowStartValue() => Capture(Stage.ShowStart);
    public void UpdateTargetValue() => Capture(Stage.ShowTarget);
    public void UpdateHideValue() => Capture(Stage.Hide);

    public static void UpdateShowStartValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateShowStartValue());
    public static void UpdateTargetValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateTargetValue());
    public static void UpdateHideValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateHideValue());

    public void UpdateCurrentGradientColorValue() => Recolor();
    public static void UpdateCurrentGradientColorValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateCurrentGradientColorValue());

    public Vector3 GetPositionValue
    {
        get => isTransfromPosition ? Transform.LocalPosition : Rect?.AnchoredPosition3D ?? Vector3.Zero;
        set
        {
            if (isTransfromPosition) Transform.LocalPosition = value;
            else if (Rect is { } r) r.AnchoredPosition3D = value;
        }
    }

    public Vector2 GetUiRectSizeValue
    {
        get => Rect?.SizeDelta ?? Vector2.Zero;
        set { if (Rect is { } r) r.SizeDelta = value; }
    }

    public Vector3 GetRotationValue { get => Transform.LocalEulerAngles; set => Transform.LocalEulerAngles = value; }

    public Vector3 GetScaleValue { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    public Color GetColorValue
    {
        get => isSprite ? SpriteRenderer?.Color ?? default : UiGraphic?.Color ?? default;
        set
        {
            if (isSprite) { if (SpriteRenderer is { } s) s.Color = value; }
            else if (UiGraphic is { } g) g.Color = value;
        }
    }

    public Color uIComponentColor { get => GetColorValue; set => GetColorValue = value; }

    public float AlphaValue
    {
        get => Group?.Alpha ?? 0f;
        set { if (Group is { } g) g.Alpha = value; }
    }

    public float FillAmountValue
    {
        get => UiImage?.FillAmount ?? 0f;
        set { if (UiImage is { } i) i.FillAmount = value; }
    }

    public float GradientValue
    {
        set
        {
            currentGradient = value;
            Recolor();
        }
    }

    /// <summary>Copies the settings of one panel tween onto another; the template's own object maps to the target's.</summary>
    public static void ConfigureFromTemplateTween(UITween? target, UITween? template)
    {
        if (target is null || template is null)
        {
            Log.Error("ConfigureFromTemplateTween: the target or the template tween is missing.");
            return;
        }
        target.tweenType = template.tweenType;
        target.tweenName = template.tweenName;
        target.showTime = template.showTime;
        target.hideTime = template.hideTime;
        target.showDelayTime = template.showDelayTime;
        target.hideDelayTime = template.hideDelayTime;
        target.showEase = template.showEase;
        target.useShowAnmation = template.useShowAnmation;
        target.useHideAnmation = template.useHideAnmation;
        target.showAnimationCurve = template.showAnimationCurve;
        target.hideAnimationgCurve = template.hideAnimationgCurve;
        target.hideEase = template.hideEase;
        target.ignoreTimeScale = template.ignoreTimeScale;
        target.showLoopTime = template.showLoopTime;
        target.hideLoopTime = template.hideLoopTime;
        target.showLoopType = template.showLoopType;
        target.hideLoopType = template.hideLoopType;
        target.autoPlay = template.autoPlay;
        target.autoPlayThisID = template.autoPlayThisID;
        target.isTweening = template.isTweening;
        target.isRelated = template.isRelated;
        target.isTransfromPosition = template.isTransfromPosition;
        target.isSprite = template.isSprite;
        target.isShow = template.isShow;
        target.isHide = template.isHide;
        target.useTweenOverCall = template.useTweenOverCall;
        target.ShowOverNextIDToPlayer = template.ShowOverNextIDToPlayer;
        target.HideOverNextIDToPlayer = template.HideOverNextIDToPlayer;
        target.ShowOverNextIDToPlayerDelay = template.ShowOverNextIDToPlayerDelay;
        target.HideOverNextIDToPlayerDelay = template.HideOverNextIDToPlayerDelay;
        target.showOverIsUseShow = template.showOverIsUseShow;
        target.HideOverIsUseShow = template.HideOverIsUseShow;
        target.showStartPosition = template.showStartPosition;
        target.showTargetPosition = template.showTargetPosition;
        target.hidePosition = template.hidePosition;
        target.showStartAngle = template.showStartAngle;
        target.showTargetAngle = template.showTargetAngle;
        target.hideAngle = template.hideAngle;
        target.showStartScale = template.showStartScale;
        target.showTargetScale = template.showTargetScale;
        target.hideScale = template.hideScale;
        target.showStartSize = template.showStartSize;
        target.showTargetSize = template.showTargetSize;
        target.hideSize = template.hideSize;
        target.showStartColor = template.showStartColor;
        target.showTargetColor = template.showTargetColor;
        target.hideColor = template.hideColor;
        target.startAlpha = template.startAlpha;
        target.showTargetAlpha = template.showTargetAlpha;
        target.hideAlpha = template.hideAlpha;
        target.hideActive = template.hideActive;
        target.showActive = template.showActive;
        target.rootTarget = template.rootTarget is null ? null
            : template.rootTarget == template.SceneObject ? target.SceneObject
            : template.rootTarget;
        target.OverCallBack = template.OverCallBack;
        target.TweenStartEvent = template.TweenStartEvent;
        target.TweenOverEvent = template.TweenOverEvent;
    }

    void Play(Stage from, bool jump, Stage to, float time, float delay, int loops, LoopKind loopKind, bool useCurve,
        AnimationCurve curve, Ease ease)
    {
        _running.RemoveAll(t => !t.IsActive);
        if (!HasPart())
        {
            _lastTween = null;
            return;
        }
        if (jump) SetValue(from);
        var tween = MakeTween(to, time);
        UiTweenSetup.Configure(tween, delay, loops, loopKind, ignoreTimeScale, isRelated, useCurve, curve, ease);
        tween.OnComplete(() => Completed(tween));
        _running.Add(tween);
        isTweening = true;
        _lastTween = tween;
    }

    void Completed(Tween tween)
    {
        _running.Remove(tween);
        // A tween that outlives its component (the component alone was destroyed) must not call into it.
        if (IsDestroyed) return;
        var callback = OverCallBack;
        if (callback is not null)
        {
            try { callback(); }
            catch (Exception ex) { Log.Exception(ex, this); }
            finally { OverCallBack = null; }
        }
        TweenOverEvent.Invoke();
        isTweening = false;
        ApplyRootState();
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
            if (show) ShowTween(name, true);
            else HideTween(name, true);
        }
        if (delay == 0f) Next();
        else Tweening.DelayedCall(delay, Next, ignoreTimeScale);
    }

    void Jump(Stage stage)
    {
        if (HasPart())
        {
            KillPart();
            SetValue(stage);
            isTweening = false;
        }
        ApplyRootState();
    }

    void ApplyRootState()
    {
        if (!rootTarget.IsAlive()) return;
        if (isShow) rootTarget!.SetActive(showActive);
        else if (isHide) rootTarget!.SetActive(hideActive);
    }

    Action SendUiMessage(string message) => () =>
    {
        if (!IsDestroyed) SceneObject.SendMessage(message);
    };

    static void After(float delay, bool realTime, Action call)
    {
        if (delay <= 0f) call();
        else Tweening.DelayedCall(delay, call, realTime);
    }

    bool HasPart() => tweenType switch
    {
        UITweenType.uiPosition => isTransfromPosition || Rect is not null,
        UITweenType.uiRectTransfrom => Rect is not null,
        UITweenType.uiColor => isSprite ? SpriteRenderer is not null : UiGraphic is not null,
        UITweenType.CanvasGroupAlpha => Group is not null,
        UITweenType.FillAmount => UiImage is not null,
        _ => true,
    };

    void KillPart()
    {
        object? part = tweenType switch
        {
            UITweenType.uiPosition or UITweenType.uiRectTransfrom => isTransfromPosition && tweenType == UITweenType.uiPosition ? Transform : Rect,
            UITweenType.uiScale or UITweenType.uiRotate => Transform,
            UITweenType.uiColor => isSprite ? SpriteRenderer : UiGraphic,
            UITweenType.CanvasGroupAlpha => Group,
            UITweenType.FillAmount => UiImage,
            _ => this,
        };
        Tweening.Kill(part);
    }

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
            case UITweenType.uiPosition: GetPositionValue = Pick(s, showStartPosition, showTargetPosition, hidePosition); break;
            case UITweenType.uiScale: GetScaleValue = Pick(s, showStartScale, showTargetScale, hideScale); break;
            case UITweenType.uiRotate: GetRotationValue = Pick(s, showStartAngle, showTargetAngle, hideAngle); break;
            case UITweenType.uiRectTransfrom: GetUiRectSizeValue = Pick(s, showStartSize, showTargetSize, hideSize); break;
            case UITweenType.uiColor: GetColorValue = Pick(s, showStartColor, showTargetColor, hideColor); break;
            case UITweenType.CanvasGroupAlpha: AlphaValue = Pick(s, startAlpha, showTargetAlpha, hideAlpha); break;
            case UITweenType.FillAmount: FillAmountValue = Pick(s, startFillAmont, showTargetFillAmont, hideFillAmont); break;
            case UITweenType.uiColorGradient: GradientValue = Pick(s, showStartColorGradient, showTargetColorGradient, hideColorGradient); break;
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
        UITweenType.uiColor => isSprite
            ? SpriteRenderer!.TweenColor(Pick(s, showStartColor, showTargetColor, hideColor), d)
            : UiGraphic!.TweenColor(Pick(s, showStartColor, showTargetColor, hideColor), d),
        UITweenType.CanvasGroupAlpha => Group!.TweenAlpha(Pick(s, startAlpha, showTargetAlpha, hideAlpha), d),
        UITweenType.FillAmount => UiImage!.TweenFill(Pick(s, startFillAmont, showTargetFillAmont, hideFillAmont), d),
        _ => Tweening.Float(() => currentGradient, v => GradientValue = v,
            Pick(s, showStartColorGradient, showTargetColorGradient, hideColorGradient), d).SetTarget(this).SetId(this),
    };

    void Recolor()
    {
        var c = colorGradient.Evaluate(currentGradient);
        if (isSprite) { if (SpriteRenderer is { } r) r.Color = c; }
        else if (UiGraphic is { } g) g.Color = c;
    }

    void Capture(Stage s)
    {
        switch (tweenType)
        {
            case UITweenType.uiPosition:
                if (!HasPart()) return;
                Store(s, GetPositionValue, ref showStartPosition, ref showTargetPosition, ref hidePosition);
                break;
            case UITweenType.uiScale: Store(s, GetScaleValue, ref showStartScale, ref showTargetScale, ref hideScale); break;
            case UITweenType.uiRotate: Store(s, GetRotationValue, ref showStartAngle, ref showTargetAngle, ref hideAngle); break;
            case UITweenType.uiRectTransfrom:
                if (!HasPart()) return;
                Store(s, GetUiRectSizeValue, ref showStartSize, ref showTargetSize, ref hideSize);
                break;
            case UITweenType.uiColor:
                if (!HasPart()) return;
                Store(s, GetColorValue, ref showStartColor, ref showTargetColor, ref hideColor);
                break;
            case UITweenType.CanvasGroupAlpha:
                if (Group is null) _group = AddComponent<CanvasGroup>();
                Store(s, AlphaValue, ref startAlpha, ref showTargetAlpha, ref hideAlpha);
                break;
            case UITweenType.FillAmount:
                if (!HasPart()) return;
                Store(s, FillAmountValue, ref startFillAmont, ref showTargetFillAmont, ref hideFillAmont);
                break;
            case UITweenType.uiColorGradient:
                Store(s, currentGradient, ref showStartColorGradient, ref showTargetColorGradient, ref hideColorGradient);
                break;
        }
    }

    static void Store<T>(Stage s, T value, ref T start, ref T target, ref T hide)
    {
        switch (s)
        {
            case Stage.ShowStart: start = value; break;
            case Stage.ShowTarget: target = value; break;
            default: hide = value; break;
        }
    }

    static void ForEachPresent(List<UITween>? list, Action<UITween> act)
    {
        if (list is null) return;
        foreach (var t in list.ToArray())
            if (t.IsAlive()) act(t);
    }
}
