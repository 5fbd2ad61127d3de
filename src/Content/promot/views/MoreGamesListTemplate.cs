using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;
using PromotSystem;

namespace Content.Promot.Views;

/// <summary>
/// The more-games list "PromotMoreGamesList": a canvas whose visible part (the item root) holds the
/// list of the publisher's games and a close button; time stands still while the list is on screen.
/// </summary>
internal static class MoreGamesListTemplate
{
    const int SortingOrder = 70;

    public static SceneObject Build()
    {
        var root = UiKit.Canvas(PromotMoreGamesList.TemplateName, SortingOrder);
        var list = root.SceneObject.AddComponent<PromotMoreGamesList>();

        var (items, freezer) = UiKit.Modal("RootItem", root);
        list.rootItem = items.SceneObject;
        list.timeFreezer = freezer;
        var panel = UiKit.Panel("Panel", items, new Vector2(900, 600));
        UiKit.PopIn(panel.SceneObject);
        UiKit.Ribbon(panel.Transform, "More Games", new Vector2(420, 92), new Vector2(0, 600 / 2f - 6f), 44);
        var title = UiKit.Label("GameTitle", panel.Transform, "", 30f, new Vector2(760, 50), new Vector2(0, 220), Palette.Shade(Palette.Ink, 0.25f));
        list.gameTitles.Add(title);
        var back = UiFactory.Image("ListBack", panel.Transform, new Vector2(820, 470), UiLook.Rounded, Palette.Navy.WithAlpha(0.08f), new Vector2(0, -55));
        back.RaycastTarget = false;
        // One poster a page: the pages turn by themselves while nobody touches the screen.
        PromotViewTemplates.Carousel<PromotScrollList_PromotGames>("Games", panel.Transform, new Vector2(820, 470), new Vector2(0, -55), new Vector2(560, 424));
        var close = UiKit.Close("Close", panel.Transform, new Vector2(418, 262), 80, list, nameof(PromotMoreGamesList.CloseGameList), backKey: false);
        BackKey.On(close);
        items.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
