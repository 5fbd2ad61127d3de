/*
 * Builds a card whose buttons name methods of one shared CtrlChoose component, and hands that
 * component the tick pictures in button order.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Driving;

/// <summary>A small card with the three control schemes to choose from, the chosen one ticked; the level HUD shows that scheme.</summary>
public static class SchemeChoiceCard
{
    static readonly (string Label, string Method)[] Schemes =
    [
        ("BUTTONS", nameof(CtrlChoose.Choose1)),
        ("GEARS", nameof(CtrlChoose.Choose2)),
        ("TILT", nameof(CtrlChoose.Choose3)),
    ];

    public static RectTransform Build(Transform parent, Vector2 position)
    {
        var card = UiKit.Picture("ControlsCard", parent, UiLook.Panel, new Vector2(600, 112), position);
        card.RaycastTarget = true;
        var choose = card.SceneObject.AddComponent<CtrlChoose>();
        UiKit.Label("ControlsLabel", card.Transform, "CONTROLS", 28, new Vector2(150, 50), new Vector2(-212, 0), Palette.Ink);
        var marks = new SceneObject[Schemes.Length];
        for (int i = 0; i < Schemes.Length; i++)
        {
            // The centres fall at x -60, 78 and 216, leaving 10 between buttons 128 wide; a fourth
            // scheme would land at 354, beyond the 600 wide card.
            var button = UiKit.Button("Scheme" + (i + 1), card.Transform, Schemes[i].Label, ButtonColor.Blue, new Vector2(128, 70),
                new Vector2(-60 + i * 138, 2), 24, choose, Schemes[i].Method);
            var mark = UiKit.Picture("Chosen", button.Transform, UiLook.Check, new Vector2(34), new Vector2(52, 26));
            marks[i] = mark.SceneObject;
            mark.SceneObject.SetActive(false);
        }
        // Ticks keep the order of Schemes and start hidden, so reordering that table also changes
        // which tick each index in yess means.
        choose.yess = marks;
        return card.RectTransform;
    }
}
