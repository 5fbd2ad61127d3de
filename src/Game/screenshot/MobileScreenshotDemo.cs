using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace MobileScreenshot;

/// <summary>What a screen's capture buttons are bound to: a screen capture, one camera or a list of cameras, and clearing.</summary>
public class MobileScreenshotDemo : Component
{
    public Button? screenshotSingleCameraButton;
    public Button? screenshotCameraListButton;
    public Button? screenshotUIButton;
    public List<Camera> cameraList = new();
    public Text? timeText;
    /// <summary>Quits when the Back key (Escape) is released; off in the game's screens, where Back closes panels.</summary>
    public bool quitOnBack = true;

    public void GetScreenshot() => MobileScreenshotManager.Instance?.GetScreenshot(screenshotUIButton, null);

    public void GetScreenshotWithSingleCamera(int index)
    {
        if (index < 0 || index >= cameraList.Count) return;
        MobileScreenshotManager.Instance?.GetScreenshot(cameraList[index], screenshotSingleCameraButton);
    }

    public void GetScreenshotWithCameraList() => MobileScreenshotManager.Instance?.GetScreenshot(cameraList, screenshotCameraListButton);

    public void ClearAllScreenshots() => MobileScreenshotManager.Instance?.ClearAllScreenshots();

    protected override void Update()
    {
        if (timeText.IsAlive())
        {
            var now = Application.Clock.Now;
            timeText!.Value = now.ToString(CultureInfo.CurrentCulture.DateTimeFormat.LongTimePattern, CultureInfo.CurrentCulture)
                + "  " + now.Millisecond.ToString("D3", CultureInfo.InvariantCulture);
        }
        if (quitOnBack && Input.GetKeyUp(Key.Back)) Application.Quit();
    }
}
