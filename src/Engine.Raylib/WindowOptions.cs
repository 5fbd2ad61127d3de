namespace Engine.Raylib;

/// <summary>How the window host runs: size, frame cap, and the test and tooling flags.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = AppServices.DefaultProductName;
    public int TargetFps { get; init; } = 60;
    /// <summary>Quit after this many frames; none runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    /// <summary>A PNG of the last frame is written here before quitting.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>A hidden window (tests and benchmarks that need no one to look).</summary>
    public bool Hidden { get; init; }
    /// <summary>Every frame advances the game by this many seconds instead of the wall clock, so tests and screenshots repeat exactly.</summary>
    public float? FixedFrameSeconds { get; init; }
}
