/*
 * Builds the object tree of a parking progress bar in one call: a canvas carrying ParkInfo, a dark
 * panel with a headline, and a fill image nested in its backing image. The fill is handed to
 * ParkInfo through its bar field, which ties the component to the picture.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Levels.Parking;

/// <summary>The template "ParkInfo": the parking progress bar a zone shows while the vehicle stands in it.</summary>
internal static class ParkInfoTemplate
{
    /// <summary>
    /// The fill is 8 units smaller than its backing in both directions and starts empty.
    /// </summary>
    public static SceneObject Build()
    {
        var canvas = Canvas.Create(ParkInfo.ResourceName);
        canvas.SortingOrder = 10;
        var rt = canvas.RectTransform;
        var info = rt.SceneObject.AddComponent<ParkInfo>();
        var panel = UiFactory.Image("Panel", rt, new Vector2(420f, 110f), UiLook.PanelDark, position: new Vector2(0f, -170f));
        panel.RaycastTarget = false;
        UiKit.Headline("Label", panel.Transform, "PARKING...", 30f, new Vector2(400f, 44f), new Vector2(0f, 24f), Palette.Navy, outlineWidth: UiKit.ThickOutline);
        var back = UiFactory.Image("Back", panel.Transform, new Vector2(360f, 34f), UiLook.BarBack, position: new Vector2(0f, -20f));
        back.RaycastTarget = false;
        var fill = UiFactory.Image("Fill", back.Transform, new Vector2(352f, 26f), UiLook.BarFill);
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        info.bar = fill;
        return rt.SceneObject;
    }
}
