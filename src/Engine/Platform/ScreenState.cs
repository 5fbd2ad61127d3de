namespace Engine;

/// <summary>The game's view of the screen. The window host keeps the size current and carries out requests.</summary>
public sealed class ScreenState
{
    public const int SleepNever = -1;
    public const int SleepSystemSetting = -2;

    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;
    /// <summary>The monitor's resolution.</summary>
    public (int Width, int Height) CurrentResolution { get; internal set; } = (1920, 1080);
    public bool FullScreen { get; set; }
    public int SleepTimeout { get; set; } = SleepSystemSetting;
    public (int Width, int Height, bool FullScreen)? PendingResolution { get; private set; }

    /// <summary>Asks for a window size. On the desktop the window never goes below a usable size.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        width = Math.Max(640, width);
        height = Math.Max(360, height);
        PendingResolution = (width, height, fullScreen);
    }

    internal void TakePendingResolution() => PendingResolution = null;

    /// <summary>A window has no rotation: its orientation is its shape, landscape when wider than high.</summary>
    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.LandscapeRight : ScreenOrientation.Portrait;

    /// <summary>The orientation last asked for; a window keeps its size and shape whatever is asked.</summary>
    public ScreenOrientation RequestedOrientation { get; set; } = ScreenOrientation.AutoRotation;

    public bool AutorotateToPortrait { get; set; }
    public bool AutorotateToPortraitUpsideDown { get; set; }
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>How the device is held; a desktop has no such sensor, so it reads <see cref="ScreenOrientation.Unknown"/> unless a test sets it.</summary>
    public ScreenOrientation DeviceOrientation { get; set; } = ScreenOrientation.Unknown;

    /// <summary>Set by the window each frame.</summary>
    public void Update(int width, int height, int monitorWidth, int monitorHeight)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (monitorWidth > 0 && monitorHeight > 0) CurrentResolution = (monitorWidth, monitorHeight);
    }

    public (int Width, int Height, bool FullScreen)? ConsumeResolutionRequest()
    {
        var r = PendingResolution;
        PendingResolution = null;
        return r;
    }
}
