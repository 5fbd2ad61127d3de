namespace Engine;

/// <summary>Screen and device orientations; 0 is a device position that gives none (flat, unknown).</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
