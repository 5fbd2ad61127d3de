using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Levels;

/// <summary>Builds the HUD's mission progress badge.</summary>
internal static class MissionProgressBadge
{
    /// <summary>The badge under the level badge, in the HUD's dark panel with white outlined text.</summary>
    public static MissionProgress Build(RectTransform canvas)
    {
        var panel = UiFactory.Image("MissionProgress", canvas, new Vector2(470f, 50f), UiLook.PanelDark);
        panel.RaycastTarget = false;
        panel.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        panel.RectTransform.AnchoredPosition = new Vector2(268f, -132f);
        var text = UiKit.Headline("Text", panel.Transform, "", 24f, new Vector2(450f, 46f), Vector2.Zero, Palette.Navy, outlineWidth: UiKit.ThickOutline);
        var progress = canvas.SceneObject.AddComponent<MissionProgress>();
        progress.label = text;
        progress.badge = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        return progress;
    }
}
