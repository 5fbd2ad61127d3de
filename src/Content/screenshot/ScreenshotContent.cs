using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;
using MobileScreenshot;

namespace Content.Screenshot;

/// <summary>
/// The screenshot gallery's content: the manager template, and what a scene carries to take
/// pictures (the capture handler, F12, a capture button, the gallery button with its unseen count).
/// </summary>
public sealed class ScreenshotContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources) =>
        resources.RegisterTemplate(MobileScreenshotManager.TemplatePath, ScreenshotTemplate.Build);

    /// <summary>Puts the scene's own manager in the scene being built, and the capture handler with F12; returns the handler.</summary>
    public static MobileScreenshotDemo AddToScene()
    {
        if (Resources.Load(MobileScreenshotManager.TemplatePath) is { } template) SceneObject.Instantiate(template);
        else Log.Error($"The template '{MobileScreenshotManager.TemplatePath}' is missing; this screen takes no pictures.");
        var handler = new SceneObject("Screenshots").AddComponent<MobileScreenshotDemo>();
        // Back closes the game's panels; it never quits from a game screen.
        handler.quitOnBack = false;
        handler.SceneObject.AddComponent<ScreenshotKey>().handler = handler;
        return handler;
    }

    /// <summary>A round camera button that takes a picture of the whole screen.</summary>
    public static Button CaptureButton(Transform parent, MobileScreenshotDemo handler, float size, Vector2 position)
    {
        var button = UiKit.RoundButton("ScreenshotButton", parent, ScreenshotArt.Camera, ButtonColor.Blue, size, position, handler, nameof(MobileScreenshotDemo.GetScreenshot));
        handler.screenshotUIButton = button;
        return button;
    }

    /// <summary>A round camera button that takes a picture of the world through the scene's main camera, without the screens over it.</summary>
    public static Button CameraCaptureButton(Transform parent, MobileScreenshotDemo handler, float size, Vector2 position)
    {
        var capture = handler.SceneObject.GetComponent<MainCameraCapture>() ?? handler.SceneObject.AddComponent<MainCameraCapture>();
        capture.handler = handler;
        var button = UiKit.RoundButton("ScreenshotButton", parent, ScreenshotArt.Camera, ButtonColor.Blue, size, position, capture, nameof(MainCameraCapture.Capture));
        handler.screenshotCameraListButton = button;
        return button;
    }

    /// <summary>The round gallery button with its badge of pictures kept since the gallery was last opened.</summary>
    public static MobileScreenshotBrowerButton GalleryButton(Transform parent, float size, Vector2 position)
    {
        // The counter binds the click itself when it starts.
        var button = UiKit.RoundButton("GalleryButton", parent, ScreenshotArt.Gallery, ButtonColor.Purple, size, position);
        var counter = button.SceneObject.AddComponent<MobileScreenshotBrowerButton>();
        counter.rootTransform = button.RectTransform;
        var dot = UiKit.Picture("Badge", button.Transform, UiLook.Circle, new Vector2(40f), new Vector2(size * 0.36f, size * 0.4f), Palette.Red);
        counter.dotFlag = dot.Transform;
        counter.targetElementCountText = UiKit.Headline("Count", dot.Transform, "0", 24f, new Vector2(40f), new Vector2(0f, 1f), UiKit.LabelOutline(ButtonColor.Red));
        return counter;
    }
}
