using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Levels.Hud;

/// <summary>Builds the HUD's mission progress badge.</summary>
internal static class MissionProgressBadge
{
    /// <summary>
    /// The badge below the level badge and a level's checkpoint count, right of the column of round
    /// buttons down the left edge and left of the stars, in the HUD's dark panel with outlined text.
    /// </summary>
    public static MissionProgress Build(RectTransform canvas)
    {
        var panel = UiFactory.Image("MissionProgress", canvas, new Vector2(390f, 50f), UiLook.PanelDark);
        panel.RaycastTarget = false;
        panel.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        panel.RectTransform.AnchoredPosition = new Vector2(320f, -186f);
        var text = UiKit.Headline("Text", panel.Transform, "", 22f, new Vector2(374f, 46f), Vector2.Zero, Palette.Navy, outlineWidth: UiKit.ThickOutline);
        var progress = canvas.SceneObject.AddComponent<MissionProgress>();
        progress.label = text;
        progress.badge = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        return progress;
    }
}
