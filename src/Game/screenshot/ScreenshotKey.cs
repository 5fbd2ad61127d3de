using Engine;
using MobileScreenshot;

/// <summary>F12 takes a picture of the whole screen, as the screen's capture button does.</summary>
public sealed class ScreenshotKey : Component
{
    public MobileScreenshotDemo? handler;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F12) && handler.IsAlive()) handler!.GetScreenshot();
    }
}
