/*
 * Runs the preview of a saved screenshot from acceptance to closing. The manager calls
 * ShowWithCheck and, on true, leaves its capture lock for Hide(true) to release. The picture then
 * leaves through BeginSaveAnimation or BeginHideAnimation, started by the Save and Discard methods
 * or by the countdown in Update. The last tween calls EndAnimation, which counts a kept picture,
 * closes the preview and restores the layout. _show ties callbacks to the picture they were
 * started for.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Tweens;
using Engine.UI;

namespace MobileScreenshot;

/// <summary>
/// Shows a just-saved picture over the game. Save flies it into the gallery button; Discard deletes
/// the file and slides it away; in the automatic mode it shows for a while and flies by itself. The
/// game's time stands still while the preview is up. Durations are real seconds.
/// </summary>
public class MobileScreenshotAutoShow : Component, IEditorReset
{
    public bool enableAutoShow = true;
    /// <summary>
    /// Other times derive from it: the automatic mode waits twice this (4 s at 2), the discard
    /// slide takes half (1 s) and the mask fade a quarter (0.5 s).
    /// </summary>
    public float autoHideShowDuration = 2f;
    public float intervalLeft;
    public MobileScreenshotElement? showElement;
    public float hideTweenDuration = 0.5f;
    public CanvasGroup? canvasGroup;
    public float delayShow = -1f;
    public bool autoHide;
    /// <summary>
    /// Change it only while the preview is closed: Update freezes and Hide(true) unfreezes under
    /// this flag, so both must see the same value.
    /// </summary>
    public bool setTimeScale = true;
    public MobileScreenshotBrowerButton? browerButton;
    /// <summary>
    /// Must be at least 0.01, the lower bound of the Math.Clamp in BeginSaveAnimation, which throws
    /// when its bounds cross.
    /// </summary>
    public float maxAnimationLocalScale = 0.25f;
    public RectTransform? animationRoot;
    public RectTransform? animationHidePosition;
    public RectTransform? animationSavePosition;
    public RectTransform? animationSaveInitPosition;
    public Vector3 initLocalPosition;
    Vector3 initLocalScale = Vector3.One;
    public SceneObject?[] buttons = [];
    public Image? bgMask;
    public Color initBgMaskColor;
    public Vector3 saveAnimationDurationVector = new(0.4f, 0.25f, 0.75f);
    public Vector3 saveAnimationRotationValueVector = new(20f, -45f, -405f);
    public Ease saveMoveTweenType = Ease.Linear;

    [NotCloned] bool _started;
    // Each shown picture gets its own number, so the end of an older picture's flight never closes a newer one.
    [NotCloned] int _show;
    /// <summary>
    /// Value of _show when the current exit began, or -1 when none is open; _animatingSave has
    /// meaning only while this is 0 or more.
    /// </summary>
    [NotCloned] int _animating = -1;
    [NotCloned] bool _animatingSave;

    protected override void Start() => TakeRestState();

    void TakeRestState()
    {
        // The rest pose is read once, and both exits call this before their first tween, so a
        // picture already moved or shrunk is not recorded as the rest pose.
        if (_started) return;
        _started = true;
        if (animationRoot.IsAlive())
        {
            initLocalPosition = animationRoot!.LocalPosition;
            initLocalScale = animationRoot.LocalScale;
            if (autoHide)
            {
                initLocalPosition = Vector3.Zero;
                animationRoot.LocalPosition = Vector3.Zero;
            }
        }
        if (bgMask.IsAlive()) initBgMaskColor = bgMask!.Color;
    }

    /// <summary>Shows the picture and answers true, or refuses it (preview off, or a record without a file) with false.</summary>
    public bool ShowWithCheck(ScreenshotData? data)
    {
        if (!browerButton.IsAlive()) browerButton = MobileScreenshotBrowerButton.Instance;
        if (!enableAutoShow || ScreenshotData.IsNullOrEmpty(data)) return false;
        // Raised only after the refusals, so a refused picture leaves the one on screen and its
        // callbacks valid.
        _show++;
        if (_animating >= 0)
        {
            // The picture still flying in the automatic mode was kept: it counts, as its flight's end would have.
            if (_animatingSave) MobileScreenshotBrowerButton.AddElementCount(1);
            ResetRest();
        }
        if (delayShow > 0f)
        {
            int show = _show;
            Tweening.DelayedCall(delayShow, () => { if (this.IsAlive() && show == _show) SceneObject.SetActive(true); }, realTime: true);
        }
        else SceneObject.SetActive(true);
        if (canvasGroup.IsAlive()) canvasGroup!.Alpha = 1f;
        showElement?.Load(data);
        intervalLeft = autoHideShowDuration;
        if (autoHide)
        {
            intervalLeft = 2f * autoHideShowDuration;
            // Must come after ResetRest, which switches the buttons back on.
            foreach (var b in buttons) if (b.IsAlive()) b!.SetActive(false);
        }
        return true;
    }

    protected override void Update()
    {
        if (setTimeScale) TimeManager.FreezeTime(SceneObject);
        if (!autoHide) return;
        if (intervalLeft > 0f)
        {
            intervalLeft -= Time.UnscaledDelta;
            if (intervalLeft <= 0f) Hide(false);
            return;
        }
        // The fade runs beside the save flight and with the defaults ends first (about 0.5 s
        // against 1.35 s). Hide(true) then closes the preview without EndAnimation, and _animating
        // stays set so that the next ShowWithCheck can still count the picture.
        if (!canvasGroup.IsAlive()) return;
        if (canvasGroup!.Alpha > 0f)
        {
            // The time step is capped at 0.02 s so one long frame cannot swallow the fade: at 0.5
            // s a frame takes off at most 0.04, which makes about 25 frames or more.
            canvasGroup.Alpha -= 1f / Math.Max(1e-3f, hideTweenDuration) * Math.Clamp(Time.UnscaledDelta, 0f, 0.02f);
            if (canvasGroup.Alpha <= 0f) Hide(true);
        }
    }

    public void SaveCurrentScreenshot() => BeginSaveAnimation();

    /// <summary>Deletes the shown picture's file and slides the picture away; a file that cannot be deleted is logged, and the preview still closes.</summary>
    public void DiscardCurrentScreenshot()
    {
        var path = showElement?.data?.path;
        if (!string.IsNullOrEmpty(path))
        {
            try { if (File.Exists(path)) File.Delete(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("Discard Screenshot Error : " + ex.Message);
            }
        }
        BeginHideAnimation(false);
    }

    public void Hide(bool withoutTween)
    {
        if (withoutTween)
        {
            if (canvasGroup.IsAlive()) canvasGroup!.Alpha = 0f;
            SceneObject.SetActive(false);
            // The time comes back as the game had it (a pause stays a pause), not forced to 1.
            if (setTimeScale) TimeManager.UnFreezeTime(SceneObject);
            MobileScreenshotManager.Instance?.UnlockScreenshotProcess();
            return;
        }
        if (autoHide) BeginSaveAnimation();
        else intervalLeft = -1f;
    }

    public void BeginSaveAnimation()
    {
        if (!animationRoot.IsAlive()) { EndAnimation(true); return; }
        TakeRestState();
        int show = _show;
        _animating = show;
        _animatingSave = true;
        var root = animationRoot!;
        var d = saveAnimationDurationVector;
        var r = saveAnimationRotationValueVector;
        Vector3 target;
        float endScale;
        if (browerButton.IsAlive() && browerButton!.SceneObject.ActiveInHierarchy && browerButton.rootTransform.IsAlive())
        {
            var button = browerButton.rootTransform!;
            target = button.Position;
            float rootSize = root.Rect.Size.Length();
            // Twice the button's diagonal over the picture's: 2 * 100 / 1000 gives 0.2, while a
            // button of 200 gives 0.4 and is cut to the default 0.25. A picture with almost no
            // size takes the maximum instead of dividing by zero.
            endScale = rootSize > 1e-3f ? Math.Clamp(2f * button.Rect.Size.Length() / rootSize, 0.01f, maxAnimationLocalScale) : maxAnimationLocalScale;
        }
        else
        {
            endScale = maxAnimationLocalScale;
            target = animationSavePosition.IsAlive() ? animationSavePosition!.Position : Vector3.Zero;
        }
        var first = animationSaveInitPosition.IsAlive() ? animationSaveInitPosition!.Position : root.Position;

        root.TweenScale(endScale, d.X).SetRealTime();
        root.TweenLocalRotation(new Vector3(0f, 0f, r.X), d.X, RotationMode.AddLocal).SetRealTime();
        root.TweenPosition(first, d.X).SetRealTime();

        // The second step starts 0.2 s after the first ends: with the defaults at 0.6 s, landing
        // at 0.6 + 0.75 = 1.35 s.
        float D = d.X + 0.2f;
        root.TweenPosition(target, d.Z).SetDelay(D).SetEase(saveMoveTweenType).SetRealTime();
        root.TweenScale(endScale * 0.125f, d.Z).SetDelay(D).SetEase(saveMoveTweenType).SetRealTime();
        root.TweenLocalRotation(new Vector3(0f, 0f, r.Y), d.Y, RotationMode.AddLocal).SetDelay(D).SetEase(saveMoveTweenType).SetRealTime();
        // Fills what the Y turn leaves of Z (0.75 - 0.25 = 0.5 s), ending with the move; if Y
        // exceeds Z it has no length and ends after the move, so the closing can hang on this
        // tween.
        root.TweenLocalRotation(new Vector3(0f, 0f, r.Z), Math.Max(0f, d.Z - d.Y), RotationMode.AddLocal)
            .SetDelay(D + d.Y).SetEase(saveMoveTweenType).SetRealTime()
            .OnComplete(() => { if (show == _show) EndAnimation(true); });
        HideBackgroundAndButtons();
    }

    public void BeginHideAnimation(bool saveFlag)
    {
        if (!animationRoot.IsAlive()) { EndAnimation(saveFlag); return; }
        TakeRestState();
        int show = _show;
        _animating = show;
        _animatingSave = saveFlag;
        var to = animationHidePosition.IsAlive() ? animationHidePosition!.Position : animationRoot!.Position;
        animationRoot!.TweenPosition(to, autoHideShowDuration * 0.5f).SetRealTime()
            .OnComplete(() => { if (show == _show) EndAnimation(saveFlag); });
        HideBackgroundAndButtons();
    }

    void HideBackgroundAndButtons()
    {
        if (bgMask.IsAlive()) bgMask!.TweenAlpha(0f, autoHideShowDuration * 0.25f).SetRealTime();
        foreach (var b in buttons) if (b.IsAlive()) b!.SetActive(false);
    }

    public void EndAnimation(bool addElementFlag)
    {
        Log.Info("EndShowAnimation");
        if (addElementFlag) MobileScreenshotBrowerButton.AddElementCount(1);
        // Hidden before the pose is reset, so the picture is not seen jumping back; ResetRest also
        // clears _animating, which keeps the next ShowWithCheck from counting this picture again.
        Hide(true);
        ResetRest();
    }

    void ResetRest()
    {
        _animating = -1;
        // Tweens are stopped before the rest values are written, or they would go on changing
        // them.
        if (animationRoot.IsAlive()) Tweening.Kill(animationRoot);
        if (bgMask.IsAlive()) Tweening.Kill(bgMask);
        foreach (var b in buttons) if (b.IsAlive()) b!.SetActive(true);
        if (bgMask.IsAlive()) bgMask!.Color = initBgMaskColor;
        if (animationRoot.IsAlive())
        {
            animationRoot!.LocalPosition = initLocalPosition;
            animationRoot.LocalScale = initLocalScale;
            animationRoot.LocalRotation = Quaternion.Identity;
        }
    }

    public void Reset() => SceneObject.Name = MobileScreenshotManager.GetShortTypeName<MobileScreenshotAutoShow>();
}
