using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Garage.Panels;

/// <summary>
/// The two buttons that stay above the garage's panels: a back button where the garage's own stands,
/// which closes the top panel or puts put-away panels back and otherwise gives way to the garage's
/// own (that one leaves for the title), and an eye at the bottom left that puts every open panel away
/// to show the vehicle, and puts them back.
/// </summary>
internal static class PanelControls
{
    public const string CanvasName = "PanelControls";

    /// <param name="garageBack">The garage's own back button, shown while this one has nothing to do.</param>
    public static void Build(SceneObject garageBack)
    {
        // Between the garage's canvas (with its panels) and the dialogs.
        var layer = UiKit.Canvas(CanvasName, sortingOrder: 10);

        // Its face is scaled to nothing while hidden, so it gets no press dip that would fight that.
        var back = UiFactory.Button("PanelBack", layer, new Vector2(84, 84 * 104f / 96f), UiLook.RoundButton(ButtonColor.Blue));
        back.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        back.RectTransform.AnchoredPosition = new Vector2(70, -60);
        UiKit.Picture("Icon", back.Transform, UiLook.ArrowLeft, new Vector2(84 * 0.58f), new Vector2(0f, 84 * 0.05f));
        back.SceneObject.AddComponent<ClickSound>();
        back.RectTransform.LocalScale = Vector3.Zero;
        var main = back.SceneObject.AddComponent<MainBackButton>();
        main.backButton = back;
        main.backSceneName = "";
        main.checkifNeedItem = true;
        main.conflitItems = [garageBack];
        BackKey.On(back);

        var look = UiFactory.Element("Look", layer, new Vector2(76, 82), Vector2.Zero);
        look.SetAnchors(Vector2.Zero, Vector2.Zero);
        look.AnchoredPosition = new Vector2(46, 52);
        look.LocalScale = Vector3.Zero;
        look.SceneObject.AddComponent<ShownWithPanels>().face = look;
        var eye = UiKit.RoundButton("LookButton", look, GarageArt.EyeGlyph, ButtonColor.Purple, 76, Vector2.Zero);
        eye.SceneObject.AddComponent<WidgetPopAndCacheButton>().button = eye;
    }
}
