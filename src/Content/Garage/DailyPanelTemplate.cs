using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Showroom;

/// <summary>
/// A plain daily-bonus panel "UI/DailyPanel" for the catalogue's row, used until the daily bonus
/// registers its own: a card with the gift and a close button.
/// </summary>
internal static class DailyPanelTemplate
{
    public const string Path = "UI/DailyPanel";
    static readonly Vector2 CardSize = new(620, 420);

    public static SceneObject Build()
    {
        var (panel, card) = UiKit.PanelWithCard<DailyPanel>("DailyPanel", CardSize, Vector2.Zero);
        UiKit.CardRibbon(card.Transform, "DAILY BONUS", CardSize, 400f);
        var toggle = card.SceneObject.AddComponent<DailyBtn>();
        UiKit.CardClose(card.Transform, CardSize).OnClick.Bind(toggle, nameof(DailyBtn.DailyClick));
        UiKit.Picture("Gift", card.Transform, GarageArt.Gift(true), new Vector2(160), new Vector2(0, 40));
        UiKit.Label("Info", card.Transform, "Come back every day for a gift!", 34, new Vector2(540, 60), new Vector2(0, -74));
        UiKit.Button("Ok", card.Transform, "OK", ButtonColor.Green, new Vector2(200, 80), new Vector2(0, -148), 40)
            .OnClick.Bind(toggle, nameof(DailyBtn.DailyClick));
        return panel.SceneObject;
    }
}
