/*
 * Compares the screen's direction with the shape of the canvas reference size and, when they
 * differ, starts a routine that exchanges the sides, switches the listed objects and raises an
 * event. Enabling checks at once; Update then waits out a countdown before checking again. The
 * routine and Update share inChangeCanvasOrientation, which holds Update off until the routine
 * ends. When setDeviceOrientation is on, enabling and disabling also send configs to
 * PromotOrientationManager.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PromotSystem;

/// <summary>
/// Keeps a promotion view's canvas in step with the screen direction by swapping its reference width
/// and height, switches its portrait-only and landscape-only objects, and can ask for the view's own
/// orientation while it is enabled.
/// </summary>
public class PromotCanvasOrientation : Component
{
    public bool showDebugLog;
    public GameEvent _canvasOrientationChangeEvent = new();
    public List<SceneObject> portraitStateItems = new();
    public List<SceneObject> landscapeStateItems = new();
    public bool inChangeCanvasOrientation;
    public bool detectCanvasOrientation = true;
    public float detectCanvasOrientationDelay = 1f;
    public float detectCanvasOrientationLeft = 0.5f;
    public bool setDeviceOrientation;
    public CanvasScaler? _rootCanvasScaler;
    public Transform? _rootParentItem;
    public ScreenOrientationConfig targetScreenOrientation = new();

    public CanvasScaler? rootCanvasScaler
    {
        get
        {
            // Setting _rootParentItem as well means a missing scaler is not searched for on every
            // access, but also that the first result is kept if this object is moved to another
            // parent.
            if (_rootCanvasScaler is null && _rootParentItem is null)
            {
                _rootCanvasScaler = GetComponentInParent<CanvasScaler>(includeInactive: true);
                _rootParentItem = Transform.Root;
            }
            return _rootCanvasScaler;
        }
    }

    /// <summary>
    /// Width below height is portrait, so 1080 by 1920 gives Portrait; equal sides count as
    /// landscape. The two results are the same two that screenDirection returns, so they can be
    /// compared directly.
    /// </summary>
    ScreenOrientation CanvasDirection(CanvasScaler scaler) =>
        scaler.ReferenceResolution.X < scaler.ReferenceResolution.Y ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    void Trace(string text)
    {
        if (showDebugLog) PromotDebug.Log(text, this);
    }

    protected override void OnEnable()
    {
        CheckCanvasOrientation();
        inChangeCanvasOrientation = false;
        detectCanvasOrientationLeft = detectCanvasOrientationDelay;
        Trace(string.Format(CultureInfo.InvariantCulture, "rootCanvasScaler.OnEnable detect : {0}, delay : {1}", detectCanvasOrientation, detectCanvasOrientationDelay));
        ChangeDeviceToTargetScreenOrientation();
    }

    protected override void OnDisable() => ChangeDeviceBackToScreenOrientation();

    protected override void Update()
    {
        // The countdown is one wait after enabling, not an interval: with a delay of 1 it falls
        // just below zero after about a second and stays there, so from then on the check runs in
        // each frame with no change under way.
        if (detectCanvasOrientation && !inChangeCanvasOrientation && detectCanvasOrientationLeft <= 0f) CheckCanvasOrientation();
        else Trace(string.Format(CultureInfo.InvariantCulture, " target : {0}, Canvas : {1}, Device : {2}, Delay Left{3}, inchangeing {4}",
            PromotOrientationManager.screenDirection, rootCanvasScaler is { } s ? CanvasDirection(s).ToString() : " null Canvas",
            PromotOrientationManager.deviceDirection, detectCanvasOrientationLeft, inChangeCanvasOrientation));
        if (detectCanvasOrientationLeft >= 0f) detectCanvasOrientationLeft -= Time.UnscaledDelta;
        if (!inChangeCanvasOrientation && (portraitStateItems.Count > 0 || landscapeStateItems.Count > 0))
            SetStateItems(rootCanvasScaler is { } scaler ? CanvasDirection(scaler) : PromotOrientationManager.screenDirection);
    }

    public void CheckCanvasOrientation()
    {
        if (rootCanvasScaler is not { } scaler) return;
        var screen = PromotOrientationManager.screenDirection;
        if (screen != CanvasDirection(scaler)) SetCanvasToOrientation(screen);
        else Trace(string.Format(CultureInfo.InvariantCulture, "PromotCanvasOrientation.CheckCanvasOrientation target : {0}, Canvas : {1}, Device : {2}, Delay Left{4}, inchangeing {5}, Time: {3} ",
            screen, CanvasDirection(scaler), PromotOrientationManager.deviceDirection, Time.RealSinceStartup, detectCanvasOrientationLeft, inChangeCanvasOrientation));
    }

    public void SetCanvasToOrientation(ScreenOrientation target)
    {
        Trace("PromotCanvasOrientation.SetCanvasToOrientation. target:(" + target + ")");
        if (SceneObject.ActiveInHierarchy) StartRoutine(SetCanvasOrientation(target));
    }

    IEnumerator SetCanvasOrientation(ScreenOrientation target)
    {
        Trace("PromotCanvasOrientation.SetCanvasOrientation. target:(" + target + ")");
        // AutoRotation names no direction. It raises the event here and waits a frame, then
        // carries on, and ClampScreenDirectionType replaces it with the screen's current
        // direction.
        if (target == ScreenOrientation.AutoRotation)
        {
            _canvasOrientationChangeEvent.Invoke();
            PromotDebug.Log("PromotCanvasOrientation. Ignore SetCanvasOrientation : " + target);
            yield return null;
        }
        inChangeCanvasOrientation = true;
        target = ScreenOrientationConfig.ClampScreenDirectionType(target);
        if (rootCanvasScaler is { } scaler)
        {
            // Sorting the sides first makes the swap repeatable: 1920 by 1080 becomes 1080 by 1920
            // for Portrait, and a second run for Portrait leaves it so.
            var r = scaler.ReferenceResolution;
            float small = Math.Min(r.X, r.Y), large = Math.Max(r.X, r.Y);
            scaler.ReferenceResolution = target == ScreenOrientation.Portrait ? new Vector2(small, large) : new Vector2(large, small);
        }
        SetStateItems(target);
        yield return WaitEndOfFrame.Instance;
        // Size and objects are already set when listeners run, and the flag is still true, so
        // Update starts no second change meanwhile.
        _canvasOrientationChangeEvent.Invoke();
        yield return WaitEndOfFrame.Instance;
        inChangeCanvasOrientation = false;
        Trace("PromotCanvasOrientation. End SetCanvasOrientation : " + target);
    }

    /// <summary>
    /// Expects Portrait or LandscapeLeft; LandscapeRight would match neither test and turn both
    /// lists off. SetActive is called just on a mismatch, since Update comes here every frame, and
    /// an object in both lists ends as the landscape list says.
    /// </summary>
    void SetStateItems(ScreenOrientation direction)
    {
        foreach (var o in portraitStateItems)
            if (o.IsAlive() && o.ActiveSelf != (direction == ScreenOrientation.Portrait)) o.SetActive(direction == ScreenOrientation.Portrait);
        foreach (var o in landscapeStateItems)
            if (o.IsAlive() && o.ActiveSelf != (direction == ScreenOrientation.LandscapeLeft)) o.SetActive(direction == ScreenOrientation.LandscapeLeft);
    }

    public void ChangeDeviceToTargetScreenOrientation()
    {
        if (setDeviceOrientation) PromotOrientationManager.Instance()?.SetOrientationConfig(targetScreenOrientation);
    }

    /// <summary>
    /// Goes back to the start-up settings the manager holds, not to what was in force before this
    /// view was enabled, so closing one of two open views also drops the other's request.
    /// </summary>
    public void ChangeDeviceBackToScreenOrientation()
    {
        if (setDeviceOrientation && PromotOrientationManager.Instance() is { } m) m.SetOrientationConfig(m.oldInitOrientationConfig);
    }
}
