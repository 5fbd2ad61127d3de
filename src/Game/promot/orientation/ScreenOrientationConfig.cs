/*
 * Describes an orientation request, and can read the live screen into the same form.
 * InitOrientationConfig keeps one such reading in s_init, where the name tells a real snapshot
 * from the blank object the initOrientationConfig getter makes on demand. PromotOrientationManager
 * asks for it while creating itself, before sending any request of its own, so that those values
 * can be restored later.
 */
using System.Globalization;
using Engine;

namespace PromotSystem;

/// <summary>A wanted screen orientation with its auto-rotation permissions; also the screen's settings as they were at start-up.</summary>
public class ScreenOrientationConfig
{
    static readonly HostStatic<ScreenOrientationConfig?> s_init = new(null);

    public string? name;
    public ScreenOrientation orientation = ScreenOrientation.AutoRotation;
    public bool autorotateToLandscapeRight;
    public bool autorotateToLandscapeLeft;
    public bool autorotateToPortrait;
    public bool autorotateToPortraitUpsideDown;

    public static ScreenOrientationConfig initOrientationConfig
    {
        get => s_init.Value ??= new ScreenOrientationConfig();
        // A config stored here needs a name, or the next InitOrientationConfig call replaces it
        // with a fresh reading.
        set => s_init.Value = value;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{5} Config {0}:{1},{2},{3},{4}",
        orientation, autorotateToLandscapeLeft, autorotateToLandscapeRight, autorotateToPortrait, autorotateToPortraitUpsideDown, name);

    /// <summary>Portrait or LandscapeLeft (standing for any landscape); a value with no direction of its own gives the screen's.</summary>
    public static ScreenOrientation ClampScreenDirectionType(ScreenOrientation target) => target switch
    {
        ScreenOrientation.PortraitUpsideDown => ScreenOrientation.Portrait,
        ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => ScreenOrientation.LandscapeLeft,
        _ => PromotOrientationManager.screenDirection,
    };

    public static ScreenOrientationConfig InitOrientationConfig()
    {
        if (string.IsNullOrEmpty(initOrientationConfig.name))
        {
            var snapshot = GetOrientationConfig();
            snapshot.name = "Init Orientation Config";
            initOrientationConfig = snapshot;
        }
        // Returns the shared object, not a copy, so a change to it alters what the manager
        // restores.
        return initOrientationConfig;
    }

    public static ScreenOrientationConfig GetOrientationConfig()
    {
        var screen = Application.Screen;
        var config = new ScreenOrientationConfig
        {
            orientation = PromotOrientationManager.screenOrientation,
            autorotateToLandscapeLeft = screen.AutorotateToLandscapeLeft,
            autorotateToLandscapeRight = screen.AutorotateToLandscapeRight,
            autorotateToPortrait = screen.AutorotateToPortrait,
            autorotateToPortraitUpsideDown = screen.AutorotateToPortraitUpsideDown,
        };
        // More than one permission means the screen may turn, so the orientation it shows now is
        // replaced: landscape left and right both on count 2 and give AutoRotation, while portrait
        // alone counts 1 and keeps the current orientation.
        if (CheckIsAutoRotation(config)) config.orientation = ScreenOrientation.AutoRotation;
        return config;
    }

    public static bool CheckIsAutoRotation(ScreenOrientationConfig config) =>
        (config.autorotateToLandscapeLeft ? 1 : 0) + (config.autorotateToLandscapeRight ? 1 : 0)
        + (config.autorotateToPortrait ? 1 : 0) + (config.autorotateToPortraitUpsideDown ? 1 : 0) > 1;
}
