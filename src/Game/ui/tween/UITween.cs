/*
 * Plays, jumps and chains the tween of one object, and offers the same actions by name across the
 * scene. Show and Hide set the state flags, send a message after the delay and have the inherited
 * StartTween build the tween. When it ends, Completed clears isTweening and may start the next
 * name, which comes back through PlayByName into the statics. Those filter a list by name, and
 * Scene supplies that list when the caller passes only a name.
 */
using Engine;
using Engine.Tweens;

/// <summary>
/// One declarative show and hide animation of one value of its object (five kinds). The statics find
/// every component of a tween name on the active scene objects anew at each call and act on them,
/// whatever their state.
/// </summary>
public class UITween : UiTweenCore
{
    /// <summary>
    /// The numbers must stay equal to those of SharedKind: KindNumber hands them to the base class,
    /// which casts them to choose the animated value.
    /// </summary>
    public enum UITweenType
    {
        uiPosition = 0,
        uiScale = 1,
        uiRotate = 2,
        uiRectTransfrom = 3,
        uiColor = 4,
    }

    public UITweenType tweenType = UITweenType.uiPosition;
    public UITween? saveInPlay;

    protected override int KindNumber => (int)tweenType;

    protected override void Awake() => isTweening = false;

    protected override void Start()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName);
    }

    /// <summary>
    /// The flags come first because a message without delay goes out at once, before the tween
    /// exists, and ChainNext later reads them to choose the next name.
    /// </summary>
    public void Show()
    {
        isShow = true;
        isHide = false;
        SendAfter("ORUNAUIShow", showDelayTime, ignoreTimeScale);
        Play(show: true, Stage.ShowStart, Stage.ShowTarget);
    }

    public void Hide()
    {
        isShow = false;
        isHide = true;
        SendAfter("ORUNAUIHide", hideDelayTime, ignoreTimeScale);
        Play(show: false, Stage.ShowTarget, Stage.Hide);
    }

    /// <summary>Jumps to show-start; the state flags stay as they are.</summary>
    public void SetShow() => Jump(Stage.ShowStart);

    public void SetHide()
    {
        isShow = false;
        isHide = true;
        Jump(Stage.Hide);
    }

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

    /// <summary>
    /// An empty id matches nothing, so components whose name was left blank are not swept up
    /// together.
    /// </summary>
    static bool Named(UITween t, string? id) => !string.IsNullOrEmpty(id) && t.tweenName == id;

    static void ForEach(string? tweenId, UITween[]? list, bool ignoreName, Action<UITween> act)
    {
        if (list is null) return;
        bool any = false;
        foreach (var t in list)
            if (t.IsAlive() && (ignoreName || Named(t, tweenId))) { act(t); any = true; }
        // A miss is reported only for a real name that was looked for; a null list has already
        // returned silently.
        if (!any && !ignoreName && !string.IsNullOrEmpty(tweenId)) Lookups.Missed(Lookups.Tween, tweenId);
    }

    protected override void PlayByName(string name, bool show)
    {
        if (show) ShowTween(name);
        else HideTween(name);
    }

    void Play(bool show, Stage from, Stage to)
    {
        // A relative tween starts from the current value, so only an absolute one jumps to its
        // first stage. Null means the object lacks the animated part, and isTweening is then left
        // alone.
        if (StartTween(show, from, jump: !isRelated, to) is not { } tween) return;
        tween.OnComplete(Completed);
        isTweening = true;
    }

    void Completed()
    {
        if (IsDestroyed) return;
        // Cleared before chaining, because the next name may be this component's own, and its new
        // Show or Hide must be able to set the flag again.
        isTweening = false;
        ChainNext();
    }
}
