/*
 * Turns a wanted config into requests on Application.Screen. SetOrientationConfig copies it into
 * target; for AutoRotation it also stores the concrete orientation it picked in tempOrientation
 * and raises needCheckScreenRotation. Update then polls the device until it reports a different,
 * permitted position, and hands rotation over to the screen. Callers reach the component through
 * Instance, which can return null, while the static properties read the screen without it.
 */
using System.Globalization;
using Engine;

namespace PromotSystem;

/// <summary>
/// Applies a wanted orientation to the screen: a fixed one at once, auto-rotation in two stages (a
/// concrete allowed orientation first, auto-rotation once the device has turned). A window keeps its
/// shape whatever is asked; its orientation is its shape.
/// </summary>
public class PromotOrientationManager : Component
{
    public const string ObjectName = "PromotOrientationManager";

    static readonly HostStatic<PromotOrientationManager?> s_instance = new(null);
    static readonly HostStatic<bool> s_firstInit = new(true);

    public ScreenOrientationConfig oldInitOrientationConfig = new();
    public ScreenOrientationConfig target = new() { name = "TargetOrientation" };
    public ScreenOrientation preOrientation = ScreenOrientation.AutoRotation;
    public ScreenOrientation tempOrientation = ScreenOrientation.AutoRotation;
    public bool needCheckScreenRotation;
    public bool hasSetAutoRotation;
    /// <summary>
    /// Cleared once a request for upside-down leaves the screen in plain portrait. Nothing in this
    /// class sets it again, and SetOrientationConfig then masks that permission out of target.
    /// </summary>
    public bool allowPortraitUpsideDown = true;

    public static PromotOrientationManager? Instance()
    {
        if (s_instance.Value is { IsDestroyed: false } m) return m;
        // Without a running host the answer is null, and a later call may still create the
        // manager. Once it has been made and destroyed, s_firstInit stays false and the answer is
        // null from then on.
        if (!s_firstInit.Value || GameHost.Current is null) return null;
        // Cleared before the component is built, so a nested call during AddComponent gets null
        // rather than a second manager.
        s_firstInit.Value = false;
        var made = new SceneObject(ObjectName).AddComponent<PromotOrientationManager>();
        made.target = new ScreenOrientationConfig { name = "TargetOrientation" };
        made.oldInitOrientationConfig = ScreenOrientationConfig.InitOrientationConfig();
        SceneObject.KeepAcrossScenes(made.SceneObject);
        s_instance.Value = made;
        return made;
    }

    public static ScreenOrientation screenOrientation => Application.Screen.Orientation;

    public static ScreenOrientation screenDirection =>
        screenOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public static ScreenOrientation deviceOrientation => Application.Screen.DeviceOrientation;

    public static ScreenOrientation deviceDirection => IsPosition(deviceOrientation) ? deviceOrientation : screenOrientation;

    /// <summary>
    /// Depends on the enum keeping the four concrete orientations together from Portrait to
    /// LandscapeRight.
    /// </summary>
    static bool IsPosition(ScreenOrientation o) => o is >= ScreenOrientation.Portrait and <= ScreenOrientation.LandscapeRight;

    public void SetOrientationConfig(ScreenOrientationConfig config) =>
        SetOrientationConfig(config.orientation, config.autorotateToLandscapeRight, config.autorotateToLandscapeLeft, config.autorotateToPortrait, config.autorotateToPortraitUpsideDown);

    /// <summary>
    /// The four flags are adjacent bools in the order right, left, portrait, upside-down, so a
    /// swapped pair still compiles. Values are copied into target, which leaves the caller's config
    /// untouched.
    /// </summary>
    public void SetOrientationConfig(ScreenOrientation orientation, bool autorotateToLandscapeRight, bool autorotateToLandscapeLeft, bool autorotateToPortrait, bool autorotateToPortraitUpsideDown)
    {
        target.orientation = orientation;
        target.autorotateToLandscapeRight = autorotateToLandscapeRight;
        target.autorotateToLandscapeLeft = autorotateToLandscapeLeft;
        target.autorotateToPortrait = autorotateToPortrait;
        target.autorotateToPortraitUpsideDown = allowPortraitUpsideDown && autorotateToPortraitUpsideDown;
        var s = screenOrientation;
        var d = deviceOrientation;
        if (orientation != ScreenOrientation.AutoRotation)
        {
            preOrientation = s;
            // A fixed request cancels a hand-over still waiting in Update, which could otherwise
            // turn the screen away again.
            needCheckScreenRotation = false;
            hasSetAutoRotation = false;
            SetScreenOrientationAndCheckUpsideDown(orientation, ref allowPortraitUpsideDown);
            return;
        }
        ScreenOrientation t;
        // The order of preference is current screen, device position, earlier orientation,
        // opposite way up, other axis. For example, with only LandscapeLeft permitted, screen and
        // device in Portrait and preOrientation still AutoRotation, the first three tests fail,
        // upside-down is not permitted, and LandscapeChoice gives LandscapeLeft.
        if (CheckIsAvailableOrientation(s, target)) t = s;
        else if (IsPosition(d) && Permits(target, d)) t = d;
        else if (preOrientation != ScreenOrientation.AutoRotation && CheckIsAvailableOrientation(preOrientation, target)) t = preOrientation;
        else t = s switch
        {
            ScreenOrientation.Portrait => target.autorotateToPortraitUpsideDown ? ScreenOrientation.PortraitUpsideDown : LandscapeChoice(),
            ScreenOrientation.PortraitUpsideDown => target.autorotateToPortrait ? ScreenOrientation.Portrait : LandscapeChoice(),
            ScreenOrientation.LandscapeLeft => target.autorotateToLandscapeRight ? ScreenOrientation.LandscapeRight : PortraitChoice(),
            ScreenOrientation.LandscapeRight => target.autorotateToLandscapeLeft ? ScreenOrientation.LandscapeLeft : PortraitChoice(),
            _ => Unfound(),
        };
        needCheckScreenRotation = true;
        hasSetAutoRotation = false;
        // Overwritten only after t is chosen, because the fallback above and Unfound both read the
        // earlier value.
        preOrientation = s;
        tempOrientation = t;
        SetScreenOrientationAndCheckUpsideDown(t, ref allowPortraitUpsideDown);
    }

    ScreenOrientation Unfound()
    {
        PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "this shouldn't happen. didn't find target orientation. keep oldOrientation {0} as tempOrientation", preOrientation));
        return preOrientation;
    }

    /// <summary>
    /// Prefers right. With neither landscape permitted it still answers LandscapeRight, so the
    /// result is a concrete orientation, though not one that target allows.
    /// </summary>
    ScreenOrientation LandscapeChoice() =>
        target.autorotateToLandscapeRight ? ScreenOrientation.LandscapeRight : target.autorotateToLandscapeLeft ? ScreenOrientation.LandscapeLeft : ScreenOrientation.LandscapeRight;

    ScreenOrientation PortraitChoice() =>
        target.autorotateToPortrait ? ScreenOrientation.Portrait : target.autorotateToPortraitUpsideDown ? ScreenOrientation.PortraitUpsideDown : ScreenOrientation.Portrait;

    /// <summary>
    /// Stricter than CheckIsAvailableOrientation: LandscapeLeft needs its own flag here, whereas
    /// there the flag for LandscapeRight is enough too.
    /// </summary>
    static bool Permits(ScreenOrientationConfig c, ScreenOrientation o) => o switch
    {
        ScreenOrientation.Portrait => c.autorotateToPortrait,
        ScreenOrientation.PortraitUpsideDown => c.autorotateToPortraitUpsideDown,
        ScreenOrientation.LandscapeLeft => c.autorotateToLandscapeLeft,
        ScreenOrientation.LandscapeRight => c.autorotateToLandscapeRight,
        _ => false,
    };

    public void SetToInitOrientationConfig() => SetOrientationConfig(oldInitOrientationConfig);

    public string GetTargetConfigInfo() => oldInitOrientationConfig + "\n" + target
        + string.Format(CultureInfo.InvariantCulture, "\npre:{0}, temp:{1}, needCheck:{2}, hasSetAuto:({3})", preOrientation, tempOrientation, needCheckScreenRotation, hasSetAutoRotation);

    public static bool GetTargetScreenDirection(ScreenOrientation device, ref ScreenOrientation direction)
    {
        if (!IsPosition(device)) return false;
        direction = device;
        return true;
    }

    /// <summary>
    /// Under AutoRotation the flags decide, otherwise the fixed orientation does. Either landscape
    /// setting admits LandscapeLeft, but LandscapeRight needs its own: a config fixed to
    /// LandscapeLeft gives true for LandscapeLeft and false for LandscapeRight.
    /// </summary>
    public static bool CheckIsAvailableOrientation(ScreenOrientation orientation, ScreenOrientationConfig config)
    {
        bool auto = config.orientation == ScreenOrientation.AutoRotation;
        return orientation switch
        {
            ScreenOrientation.Portrait => auto ? config.autorotateToPortrait : config.orientation == ScreenOrientation.Portrait,
            ScreenOrientation.PortraitUpsideDown => auto ? config.autorotateToPortraitUpsideDown : config.orientation == ScreenOrientation.PortraitUpsideDown,
            ScreenOrientation.LandscapeLeft => auto ? config.autorotateToLandscapeLeft || config.autorotateToLandscapeRight
                : config.orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight,
            ScreenOrientation.LandscapeRight => auto ? config.autorotateToLandscapeRight : config.orientation == ScreenOrientation.LandscapeRight,
            _ => false,
        };
    }

    /// <summary>Asks for the orientation; a device that shows portrait when asked for upside-down is never asked for it again.</summary>
    public static void SetScreenOrientationAndCheckUpsideDown(ScreenOrientation orientation, ref bool allowUpsideDown)
    {
        Application.Screen.RequestedOrientation = orientation;
        if (orientation == ScreenOrientation.PortraitUpsideDown && allowUpsideDown && screenOrientation == ScreenOrientation.Portrait) allowUpsideDown = false;
    }

    protected override void Update()
    {
        if (!needCheckScreenRotation) return;
        var d = deviceOrientation;
        // Keeps waiting while the device reports no concrete position, still matches
        // tempOrientation, or is held in a way target refuses. If LandscapeLeft was picked and the
        // device later reports a permitted Portrait, the hand-over below runs and ends the
        // polling.
        if (!IsPosition(d) || d == tempOrientation || !CheckIsAvailableOrientation(d, target)) return;
        SetScreenOrientationAndCheckUpsideDown(d, ref allowPortraitUpsideDown);
        var screen = Application.Screen;
        // Permissions go in before the orientation, so auto-rotation starts under target's limits.
        // The orientation requested last is AutoRotation, since SetOrientationConfig raises
        // needCheckScreenRotation just for that.
        screen.AutorotateToLandscapeLeft = target.autorotateToLandscapeLeft;
        screen.AutorotateToLandscapeRight = target.autorotateToLandscapeRight;
        screen.AutorotateToPortrait = target.autorotateToPortrait;
        screen.AutorotateToPortraitUpsideDown = target.autorotateToPortraitUpsideDown;
        screen.RequestedOrientation = target.orientation;
        needCheckScreenRotation = false;
    }
}
