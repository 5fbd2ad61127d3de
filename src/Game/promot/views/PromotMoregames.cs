/*
 * Runs a tabbed window set in which one tab is current and the others are parked off to a side.
 * Start places the windows without animation; after that a click goes through OnTapClick to
 * ChangeToTap, which ends running slides, updates the buttons and starts two new slides, one out
 * and one in. Running tweens sit in inTweeningTweens, and each takes itself off that list when it
 * completes. A tab is identified by its button object, and its tapIndex decides only the direction
 * of the slide.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace PromotSystem;

/// <summary>A tab button of the tabbed more-games view; it shows an on and an off state.</summary>
public class PromotMoregameTapButton : Component
{
    public GameEvent<PromotMoregameTapButton> onClickEvent = new();
    public Image? stateImage;
    public Sprite? onStateSprite;
    public Sprite? offStateSprite;
    public Text? stateLable;
    public Color onStateLableColor = Color.White;
    public Color offStateLableColor = Color.White;

    public void InvokeClickEvent() => onClickEvent.Invoke(this);

    public void SetButtonStateView(bool on)
    {
        if (stateImage.IsAlive())
        {
            // A state without a sprite leaves the image as it is; the label colour is set
            // regardless.
            var sprite = on ? onStateSprite : offStateSprite;
            if (sprite is not null && !ReferenceEquals(stateImage!.Sprite, sprite)) stateImage.Sprite = sprite;
        }
        if (stateLable.IsAlive()) stateLable!.Color = on ? onStateLableColor : offStateLableColor;
    }
}

/// <summary>The tabbed more-games view: one window per tab, each holding a game list, sliding in and out.</summary>
public class PromotMoregames : Component
{
    public const string TemplateName = "PromotMoregames";

    public sealed class PromotMoregamesTap
    {
        public int tapIndex = -1;
        public bool disactiveInHide = true;
        public PromotMoregameTapButton? tapButton;
        public RectTransform? tapWindow;
        public PromotScrollList? scrollList;

        public void SetButtonStateView(bool flag)
        {
            if (tapButton.IsAlive()) tapButton!.SetButtonStateView(flag);
        }

        public void CaculateScrollContentSize()
        {
            if (scrollList.IsAlive()) scrollList!.CaculateScrollContentSize();
        }

        /// <summary>
        /// Compares button references and returns the first match. A null button matches no tab,
        /// not even one that has no button itself.
        /// </summary>
        public static PromotMoregamesTap? GetTapByButton(List<PromotMoregamesTap> taps, PromotMoregameTapButton? button) =>
            taps.FirstOrDefault(t => t.tapButton is not null && ReferenceEquals(t.tapButton, button));
    }

    public bool destroyToClose = true;
    public Ease hideTweenType = Ease.InOutQuad;
    public Ease showTweenType = Ease.InOutQuad;
    public float tweenDuration = 0.3f;
    public RectTransform? leftSideHideTransform;
    public RectTransform? centerShowTransform;
    public RectTransform? rightSideHideTransform;
    [NotCloned] public List<Tween> inTweeningTweens = new();
    public PromotMoregamesTap? currentTap;
    public List<PromotMoregamesTap> taps = new();

    /// <summary>
    /// The three positions are read from the marker transforms at each use; without markers,
    /// windows park 2000 units to either side of zero.
    /// </summary>
    Vector2 leftSideHidePosition => leftSideHideTransform?.AnchoredPosition ?? new Vector2(-2000, 0);
    Vector2 centerShowPosition => centerShowTransform?.AnchoredPosition ?? Vector2.Zero;
    Vector2 rightSideHidePosition => rightSideHideTransform?.AnchoredPosition ?? new Vector2(2000, 0);

    protected override void Start() => InitTapWindows();

    public void InitTapWindows()
    {
        if (taps.Count == 0)
        {
            PromotDebug.LogError("Error Tap Window Count", this);
            return;
        }
        // A currentTap set beforehand is used only as a hint: its button finds the matching entry
        // in taps, else the first tab opens. It is then cleared because ChangeToTap returns early
        // when the requested tab is already current.
        var first = currentTap?.tapButton is { } b ? PromotMoregamesTap.GetTapByButton(taps, b) : null;
        currentTap = null;
        InitTapWindows(first ?? taps[0]);
    }

    public void InitTapWindows(PromotMoregamesTap initTap)
    {
        foreach (var tap in taps)
        {
            if (tap == initTap || !tap.tapWindow.IsAlive()) continue;
            tap.tapWindow!.AnchoredPosition = leftSideHidePosition;
            if (tap.disactiveInHide && tap.tapWindow.SceneObject.ActiveSelf) tap.tapWindow.SceneObject.SetActive(false);
        }
        ChangeToTap(initTap, true);
    }

    public void OnTapClick(PromotMoregameTapButton evt)
    {
        var tap = PromotMoregamesTap.GetTapByButton(taps, evt);
        if (tap is null) PromotDebug.LogError("Cann't Find Target TapWindow", this);
        else ChangeToTap(tap, false);
    }

    public void ChangeToTap(PromotMoregamesTap? nextTap, bool withoutTween)
    {
        if (nextTap is null) return;
        nextTap.CaculateScrollContentSize();
        var previous = currentTap;
        currentTap = nextTap;
        if (nextTap == previous) return;
        foreach (var tap in taps) tap.SetButtonStateView(tap == nextTap);
        // Must come before the next window is activated. If that window is still sliding out,
        // completing its tween deactivates it, and done later this would hide the tab just opened.
        FinishWindowTweening();
        if (nextTap.tapWindow.IsAlive())
        {
            nextTap.tapWindow!.SetAsLastSibling();
            nextTap.tapWindow.SceneObject.SetActive(true);
        }
        if (withoutTween)
        {
            if (previous?.tapWindow.IsAlive() == true)
            {
                previous.tapWindow!.AnchoredPosition = leftSideHidePosition;
                if (previous.disactiveInHide) previous.tapWindow.SceneObject.SetActive(false);
            }
            if (nextTap.tapWindow.IsAlive()) nextTap.tapWindow!.AnchoredPosition = centerShowPosition;
            return;
        }
        // Going from index 0 to 2, the old window leaves to the left and the new one enters from
        // the right; from 2 to 0 both directions flip. Equal indexes count as forward.
        bool leftwards = previous is null || nextTap.tapIndex >= previous.tapIndex;
        var hideTo = leftwards ? leftSideHidePosition : rightSideHidePosition;
        var showFrom = leftwards ? rightSideHidePosition : leftSideHidePosition;
        if (previous is not null) TweenTap(inTweeningTweens, previous, centerShowPosition, hideTo, tweenDuration, hideTweenType, previous.disactiveInHide);
        TweenTap(inTweeningTweens, nextTap, showFrom, centerShowPosition, tweenDuration, showTweenType, false);
    }

    void FinishWindowTweening()
    {
        // Completing a tween normally runs the callback that removes it from this list, so the
        // loop takes the head each time instead of enumerating. The extra Remove ensures progress
        // if the callback did not run.
        while (inTweeningTweens.Count > 0)
        {
            var t = inTweeningTweens[0];
            t.Complete();
            inTweeningTweens.Remove(t);
        }
    }

    public static void TweenTap(List<Tween> tweenList, PromotMoregamesTap? tap, Vector2 initValue, Vector2 endValue, float duration, Ease ease, bool disactiveInComplete)
    {
        if (tap?.tapWindow is not { } window || !window.IsAlive()) return;
        window.AnchoredPosition = initValue;
        // Declared before the assignment because the completion callback captures the variable and
        // needs it to take the finished tween off the list. The slide runs in real time, so it
        // also plays while game time is stopped.
        Tween? tween = null;
        tween = Tweening.Vector2(() => window.AnchoredPosition, v => window.AnchoredPosition = v, endValue, duration)
            .SetEase(ease).SetRealTime().SetTarget(window)
            .OnComplete(() =>
            {
                tweenList.Remove(tween!);
                if (disactiveInComplete && window.IsAlive()) window.SceneObject.SetActive(false);
            });
        tweenList.Add(tween);
    }

    public void CaculateScrollContentSize()
    {
        foreach (var tap in taps) tap.CaculateScrollContentSize();
    }

    public void Close()
    {
        if (destroyToClose) SceneObject.Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
