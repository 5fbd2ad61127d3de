using Engine;
using Engine.Rendering;
using MobileScreenshot;

/// <summary>Captures the world through the scene's main camera at the time of the tap (a level makes its cameras as it starts).</summary>
public sealed class MainCameraCapture : Component
{
    public MobileScreenshotDemo? handler;

    public void Capture()
    {
        if (!handler.IsAlive()) return;
        handler!.cameraList.Clear();
        if (Camera.Main is { } main) handler.cameraList.Add(main);
        handler.GetScreenshotWithCameraList();
    }
}
