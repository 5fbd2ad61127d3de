/*
 * Animates one value of a panel object between three stored stages: show start, show target and
 * hide. Show and Hide switch the root object on, set the isShow and isHide flags and call Play,
 * which starts the tween, lists it in _running and hooks Completed to its end. Completed runs the
 * one-shot callback, raises the over event, sets the root state from the flags and then chains on.
 * SetShow and SetHide reach a stage through Jump, without an animation. The kind in tweenType
 * decides which value is read, written or captured, and kinds not handled here fall through to the
 * base.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Tamsel.Widget;

/// <summary>
/// The panel tween: one show and one hide animation of one value of its object (eight kinds), a root
/// object switched with its state, start and over events, a one-shot over-callback and chaining by
/// name. Enabled components sit in a registry that the statics search by tween name.
/// </summary>
public partial class UITween : UiTweenCore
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

    public UITweenType tweenType = UITweenType.uiPosition;
    public bool isHideFromTarget = true;
    public float startAlpha, showTargetAlpha, hideAlpha;
    public float startFillAmont, showTargetFillAmont, hideFillAmont;
    public Gradient colorGradient = new();
    public float currentGradient;
    public float showStartColorGradient, showTargetColorGradient, hideColorGradient;
    /// <summary>
    /// Only showActive starts as true. With these defaults a finished show leaves the root object
    /// on and a finished hide switches it off.
    /// </summary>
    public bool hideActive, showActive = true;
    public SceneObject? rootTarget;
    /// <summary>Called once when the next animation of this component ends, then cleared.</summary>
    public Action? OverCallBack;
    public GameEvent TweenStartEvent = new();
    public GameEvent TweenOverEvent = new();

    [NotCloned] Tween? _lastTween;
    /// <summary>
    /// Play drops only inactive entries and adds its new tween, so a show and a hide can be listed
    /// together.
    /// </summary>
    [NotCloned] readonly List<Tween> _running = new();
    [NotCloned] Image? _image;
    [NotCloned] CanvasGroup? _group;

    /// <summary>Whether an animation this component started is still running or waiting out its delay.</summary>
    public bool HasRunningTween
    {
        get
        {
            // Reading the property also prunes the list, because a tween that was killed never
            // reaches Completed, where entries are otherwise removed.
            _running.RemoveAll(t => !t.IsActive);
            return _running.Count > 0;
        }
    }

    /// <summary>
    /// The found part is cached and looked up again once it is no longer alive. While there is
    /// none, each read searches again.
    /// </summary>
    Image? UiImage => _image.IsAlive() ? _image : _image = GetComponent<Image>();
    CanvasGroup? Group => _group.IsAlive() ? _group : _group = GetComponent<CanvasGroup>();

    /// <summary>
    /// The base sees the kind only as this number, so renumbering UITweenType changes what it is
    /// told.
    /// </summary>
    protected override int KindNumber => (int)tweenType;

    protected override void Awake()
    {
        // No tween of this component runs yet, so a flag carried in with its settings is reset
        // before the root object is set from isShow and isHide.
        isTweening = false;
        ApplyRootState();
    }

    protected override void OnEnable()
    {
        var registry = totalTweenList;
        // The check keeps a component in the registry once, so a search by name does not meet it
        // twice.
        if (!registry.Contains(this)) registry.Add(this);
    }

    protected override void OnDisable() => totalTweenList.Remove(this);

    protected override void Start()
    {
        // autoPlay plays this component directly, while autoPlayThisID goes through its tween name
        // and can reach others that share it. With both set, both calls run in this order.
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName, true);
    }

    protected override void OnDestroy()
    {
        totalTweenList.Remove(this);
        // Every tween of this component stops, not only the last one, so none can call back into it.
        _lastTween?.Kill();
        // The loop walks a copy, so it stays valid if ending a tween changes _running.
        foreach (var t in _running.ToArray()) t.Kill();
        _running.Clear();
    }

    public void Show()
    {
        // The root goes on before the delay and the animation, since nothing under a switched-off
        // object would be seen. showActive is applied only when the tween ends.
        if (rootTarget.IsAlive()) rootTarget!.SetActive(true);
        isShow = true;
        isHide = false;
        SendAfter("ORUNAUIShow", showDelayTime, ignoreTimeScale);
        // The event is held in a local, so the one present at the time of the call is raised even
        // if the field is replaced during the delay.
        var startEvent = TweenStartEvent;
        After(showDelayTime, realTime: true, () => startEvent.Invoke());
        // With isRelated set there is no jump to show-start first, and the animation sets out from
        // the value the object has now.
        Play(show: true, Stage.ShowStart, jump: !isRelated, Stage.ShowTarget);
    }

    public void Hide()
    {
        if (rootTarget.IsAlive()) rootTarget!.SetActive(true);
        isShow = false;
        isHide = true;
        SendAfter("ORUNAUIHide", hideDelayTime, ignoreTimeScale);
        // The jump to the show target needs isRelated off and isHideFromTarget on. With either one
        // the other way, the hide starts from the current value, which suits a show cut off
        // halfway.
        Play(show: false, Stage.ShowTarget, jump: !isRelated && isHideFromTarget, Stage.Hide);
    }

    /// <summary>Jumps to show-start; the element then counts as hidden.</summary>
    public void SetShow()
    {
        isShow = false;
        isHide = true;
        // Listeners run before the jump, so they see the new flags but still the old value.
        TweenStartEvent.Invoke();
        // Jump also sets the root object, and as isHide is on by now it gets hideActive, not
        // showActive.
        Jump(Stage.ShowStart);
    }

    /// <summary>Jumps to the hidden state.</summary>
    public void SetHide()
    {
        isShow = false;
        isHide = true;
        // The over event is raised though nothing was animated. OverCallBack is not run and stays
        // set for the next animation that ends.
        TweenOverEvent.Invoke();
        Jump(Stage.Hide);
    }

    /// <summary>Stops this component's running animations where they stand, without their completion.</summary>
    public void StopTweens()
    {
        // OverCallBack, isShow and isHide are left as they are. A caller that no longer wants the
        // callback must clear it, as Widget.Show does.
        foreach (var t in _running.ToArray()) t.Kill();
        _running.Clear();
        _lastTween = null;
        isTweening = false;
    }

    /// <summary>
    /// These three go through the tween name, so they act on the enabled components that share it
    /// and not just on this one.
    /// </summary>
    public void SetUIShowByName() => SetTweenShow(tweenName);
    public void SetUITargetByName() => SetTweenTarget(tweenName);
    public void SetUIHideByName() => SetTweenHide(tweenName);

    /// <summary>
    /// These three store the object's current value as a stage, so place the object first and call
    /// afterwards.
    /// </summary>
    public void UpdateShowStartValue() => Capture(Stage.ShowStart);
    public void UpdateTargetValue() => Capture(Stage.ShowTarget);
    public void UpdateHideValue() => Capture(Stage.Hide);

    public static void UpdateShowStartValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateShowStartValue());
    public static void UpdateTargetValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateTargetValue());
    public static void UpdateHideValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateHideValue());

    public void UpdateCurrentGradientColorValue() => Recolor();
    public static void UpdateCurrentGradientColorValue(List<UITween>? list) => ForEachPresent(list, t => t.UpdateCurrentGradientColorValue());

    public Vector3 GetPositionValue { get => PositionValue; set => PositionValue = value; }

    public Vector2 GetUiRectSizeValue { get => RectSizeValue; set => RectSizeValue = value; }

    public Vector3 GetRotationValue { get => Transform.LocalEulerAngles; set => Transform.LocalEulerAngles = value; }

    public Vector3 GetScaleValue { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    public Color GetColorValue { get => ColorValue; set => ColorValue = value; }

    public Color uIComponentColor { get => GetColorValue; set => GetColorValue = value; }

    public float AlphaValue
    {
        // Without a canvas group a read gives 0 and a write is dropped.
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
            // The position is kept because it cannot be read back from the colour. The gradient
            // tween starts from it and Capture stores it.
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
        // Just the flags are copied. The target's root object is not switched here but at its next
        // Awake, jump or tween end.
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
        // Without the mapping, the target would switch the template's object on and off. A root
        // elsewhere is kept as it is, so both tweens then switch the same object.
        target.rootTarget = template.rootTarget is null ? null
            : template.rootTarget == template.SceneObject ? target.SceneObject
            : template.rootTarget;
        // The template keeps its callback too, so a pending one can run once for each of the two
        // tweens.
        target.OverCallBack = template.OverCallBack;
        target.TweenStartEvent = template.TweenStartEvent;
        target.TweenOverEvent = template.TweenOverEvent;
    }

    void Play(bool show, Stage from, bool jump, Stage to)
    {
        _running.RemoveAll(t => !t.IsActive);
        var tween = StartTween(show, from, jump, to);
        _lastTween = tween;
        // Without a tween there is no completion, so OverCallBack would wait on. Widget.Hide
        // checks HasRunningTween after its call for this case.
        if (tween is null) return;
        tween.OnComplete(() => Completed(tween));
        _running.Add(tween);
        isTweening = true;
    }

    void Completed(Tween tween)
    {
        // The entry goes first, so a callback or listener that reads HasRunningTween no longer
        // counts this tween.
        _running.Remove(tween);
        // A tween that outlives its component (the component alone was destroyed) must not call into it.
        if (IsDestroyed) return;
        var callback = OverCallBack;
        if (callback is not null)
        {
            // A throwing callback is logged and still cleared, so the event, the root state and
            // the chain follow as usual.
            try { callback(); }
            catch (Exception ex) { Log.Exception(ex, this); }
            finally { OverCallBack = null; }
        }
        TweenOverEvent.Invoke();
        isTweening = false;
        // The root is set before chaining, so a following tween that switches the same root on is
        // not undone by this one.
        ApplyRootState();
        ChainNext();
    }

    protected override void PlayByName(string name, bool show)
    {
        if (show) ShowTween(name, true);
        else HideTween(name, true);
    }

    protected override void Jump(Stage stage)
    {
        // The value is set before the root object is switched. Overriding here gives each jump the
        // same root state as a finished animation.
        base.Jump(stage);
        ApplyRootState();
    }

    void ApplyRootState()
    {
        // With neither flag set, the root object stays as it is. If both were set, isShow would
        // win.
        if (!rootTarget.IsAlive()) return;
        if (isShow) rootTarget!.SetActive(showActive);
        else if (isHide) rootTarget!.SetActive(hideActive);
    }

    protected override bool HasPart() => tweenType switch
    {
        UITweenType.CanvasGroupAlpha => Group is not null,
        UITweenType.FillAmount => UiImage is not null,
        _ => base.HasPart(),
    };

    /// <summary>
    /// The gradient kind answers with the component itself, matching the target its tween is given
    /// in MakeTween, since it may colour either a sprite or a graphic.
    /// </summary>
    protected override object? DrivenPart => Shared is not null ? base.DrivenPart : tweenType switch
    {
        UITweenType.CanvasGroupAlpha => Group,
        UITweenType.FillAmount => UiImage,
        _ => this,
    };

    protected override void SetValue(Stage s)
    {
        switch (tweenType)
        {
            // Pick gets the fields in the order start, target, hide, the same as Store. Swapping
            // two would play a stage with another one's value.
            case UITweenType.CanvasGroupAlpha: AlphaValue = Pick(s, startAlpha, showTargetAlpha, hideAlpha); break;
            case UITweenType.FillAmount: FillAmountValue = Pick(s, startFillAmont, showTargetFillAmont, hideFillAmont); break;
            case UITweenType.uiColorGradient: GradientValue = Pick(s, showStartColorGradient, showTargetColorGradient, hideColorGradient); break;
            default: base.SetValue(s); break;
        }
    }

    /// <summary>
    /// Group and UiImage are used without a check, so HasPart must be true before this runs. The
    /// last arm is meant for uiColorGradient and relies on Shared being set for the base's kinds.
    /// </summary>
    protected override Tween MakeTween(Stage s, float d) => Shared is not null ? base.MakeTween(s, d) : tweenType switch
    {
        UITweenType.CanvasGroupAlpha => Group!.TweenAlpha(Pick(s, startAlpha, showTargetAlpha, hideAlpha), d),
        UITweenType.FillAmount => UiImage!.TweenFill(Pick(s, startFillAmont, showTargetFillAmont, hideFillAmont), d),
        _ => Tweening.Float(() => currentGradient, v => GradientValue = v,
            Pick(s, showStartColorGradient, showTargetColorGradient, hideColorGradient), d).SetTarget(this).SetId(this),
    };

    void Recolor()
    {
        // isSprite chooses the receiver. If that part is missing, no colour is written but
        // currentGradient keeps its new value.
        var c = colorGradient.Evaluate(currentGradient);
        if (isSprite) { if (SpriteRenderer is { } r) r.Color = c; }
        else if (UiGraphic is { } g) g.Color = c;
    }

    void Capture(Stage s)
    {
        // Kinds that need a missing part return early, so a stored stage is not overwritten with a
        // fallback such as a fill of 0. Scale and rotation come from the transform and need no
        // check.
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
                // A missing canvas group is added rather than skipped, and cached at once so that
                // AlphaValue on the next line reads the new one.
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
        // The copy lets the action change the list, and entries that are null or destroyed are
        // passed over.
        foreach (var t in list.ToArray())
            if (t.IsAlive()) act(t);
    }
}
