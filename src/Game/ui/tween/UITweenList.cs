using Engine;
using Engine.Tweens;
using PanelTween = Tamsel.Widget.UITween;

/// <summary>Shows or hides groups of panel tweens one group after another, with per-group delays and a fixed interval.</summary>
public class UITweenList : Component
{
    /// <summary>One group: its own delay, added to the running total, and its tweens.</summary>
    public class TweenElement
    {
        public float delayTime;
        public List<PanelTween> items = new();

        /// <summary>At least one of its tweens sits on an object that is active itself and in its hierarchy.</summary>
        public bool IsActive => items.Any(t => t.IsAlive() && t.SceneObject.ActiveSelf && t.SceneObject.ActiveInHierarchy);
    }

    public delegate void TweenEventMethod(List<PanelTween> list, bool ingorePreState);
    public delegate void TweenStateMethod(List<PanelTween> list);

    public bool isAutoPlay;
    public bool ignoreInactiveItemDelay = true;
    public bool ignoreTimeScale = true;
    public float showInterval = 0.3f;
    public float hideInterval = 0.3f;
    public bool hideElemntWithReverOrder = true;
    public List<TweenElement> elementList = new();
    public List<TweenElement> elementHideList = new();
    bool delayToShow, delayToHide;
    float delayLeft = -1f;

    protected override void Start()
    {
        if (isAutoPlay) ShowTweens();
    }

    protected override void Update()
    {
        if (!delayToShow && !delayToHide) return;
        delayLeft -= Time.UnscaledDelta;
        if (delayLeft > 0f) return;
        delayLeft = -1f;
        bool show = delayToShow;
        delayToShow = delayToHide = false;
        if (show) ShowTweens();
        else HideTweens();
    }

    /// <summary>Jumps every group to show-start, then starts the groups' shows in sequence; returns the sequence's length.</summary>
    public float ShowTweens()
    {
        SetTweensInitShow();
        return StartTweens(elementList, showInterval, PanelTween.ShowTween);
    }

    public void StartShowTweens() => ShowTweens();

    /// <summary>Starts the groups' hides in sequence, in the hide order; returns the sequence's length.</summary>
    public float HideTweens()
    {
        RebuildHideOrder();
        return StartTweens(elementHideList, hideInterval, PanelTween.HideTween);
    }

    public void StartHideTweens() => HideTweens();

    /// <summary>Runs <see cref="ShowTweens()"/> after the delay, replacing a request still pending.</summary>
    public void ShowTweens(float delay)
    {
        delayLeft = delay;
        delayToShow = true;
        delayToHide = false;
    }

    public void HideTweens(float delay)
    {
        delayLeft = delay;
        delayToShow = false;
        delayToHide = true;
    }

    public void SetTweensInitShow() => ApplyState(elementList, PanelTween.SetTweenShow);

    /// <summary>Jumps every group of the hide order to show-target, where a hide begins.</summary>
    public void SetTweenInitHide()
    {
        RebuildHideOrder();
        ApplyState(elementHideList, PanelTween.SetTweenTarget);
    }

    void RebuildHideOrder()
    {
        if (!hideElemntWithReverOrder) return;
        elementHideList.Clear();
        for (int i = elementList.Count - 1; i >= 0; i--) elementHideList.Add(elementList[i]);
    }

    static void ApplyState(List<TweenElement> groups, TweenStateMethod method)
    {
        foreach (var g in groups.ToArray())
            if (g is not null) method(g.items);
    }

    float StartTweens(List<TweenElement> groups, float interval, TweenEventMethod method)
    {
        if (interval <= 0f) interval = 0f;
        float sum = 0f;
        int started = 0;
        foreach (var group in groups.ToArray())
        {
            if (group is null) continue;
            if (ignoreInactiveItemDelay && !group.IsActive) continue;
            sum += group.delayTime;
            float at = sum + interval * started;
            var items = group.items;
            if (at > 0f) Tweening.DelayedCall(at, () => method(items, true), ignoreTimeScale);
            else method(items, true);
            started++;
        }
        return sum + interval * started;
    }
}
