namespace App.Tests;

/// <summary>
/// A test that needs the real window. Without a display it is skipped, except on CI (CI=true), where a
/// missing display must fail the run instead of hiding it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "No display (DISPLAY is empty); window tests run under a display or on CI.";
    }

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>A table of cases that needs the real window; skipped without a display as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "No display (DISPLAY is empty); window tests run under a display or on CI.";
    }
}
