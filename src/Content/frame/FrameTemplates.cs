using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Frame;

/// <summary>The two overlays of scene switching: the picture fade "changer" and the black "FadeCanvas".</summary>
internal static class FrameTemplates
{
    public static SceneObject Changer()
    {
        var root = new SceneObject(ChangeScene.TemplateName);
        root.AddComponent<ChangeScene>().image = FrameArt.FadePicture;
        return root;
    }

    public static SceneObject FadeCanvas()
    {
        // Above every other canvas, and it takes the touches while it is up.
        var canvas = UiKit.Canvas(FadeEffect.TemplateName, sortingOrder: 1000);
        var fader = UiFactory.Image("Fader", canvas, System.Numerics.Vector2.Zero, color: Palette.Clear);
        fader.RectTransform.Stretch();
        canvas.SceneObject.AddComponent<FadeEffect>().fader = fader;
        return canvas.SceneObject;
    }
}
