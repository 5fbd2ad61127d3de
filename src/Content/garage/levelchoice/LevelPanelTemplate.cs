/*
 * Builds the level choice panel and connects the components that run it. SelectType1 moves the
 * content sideways page by page, LevelListMaker holds the tile template and grid spacing,
 * PagePoint1 reads the same selector for the dots, and LevelSelect gets both the maker and the
 * selector. Build only sets them up and returns the panel.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Garage.LevelChoice;

/// <summary>
/// The level choice panel "UI/LevelPanel": a card of pages of 5 x 2 level tiles that the player drags
/// sideways, page dots under them, and a close button.
/// </summary>
internal static class LevelPanelTemplate
{
    public const string Path = "UI/LevelPanel";
    /// <summary>
    /// Used for the viewport, the selector's page distance and the maker's page distance. These
    /// must agree, or a page would come to rest off centre in the mask.
    /// </summary>
    const float PageWidth = 1100f;
    static readonly Vector2 CardSize = new(1180, 600);

    public static SceneObject Build()
    {
        var (panel, card) = UiKit.PanelWithCard<LevelPanel>("LevelPanel", CardSize, new Vector2(0, -10));
        UiKit.CardRibbon(card.Transform, "CHOOSE A LEVEL", CardSize, 480f);
        UiKit.CardClose(card.Transform, CardSize).OnClick.Bind(panel, nameof(LevelPanel.OnClose));

        // The image is fully transparent: it gives the drag area and the mask their rectangle
        // without drawing anything.
        var view = UiFactory.Image("Pages", card.Transform, new Vector2(PageWidth, 440), UiLook.Pixel, Palette.White.WithAlpha(0f), new Vector2(0, 0));
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFactory.Element("Content", view.Transform, new Vector2(PageWidth, 440));
        var pages = view.SceneObject.AddComponent<SelectType1>();
        pages.rectTransfrom = content;
        pages.pageDistance = PageWidth;
        // One canvas unit per screen pixel at 1280 wide: the page follows the finger.
        pages.moveScale = 1.6f;
        pages.moveSpeed = 8f;

        var maker = content.SceneObject.AddComponent<LevelListMaker>();
        maker.tileX = 5;
        maker.tileY = 2;
        maker.tileXDistance = 205f;
        maker.tileYDistance = -205f;
        maker.pageDistance = PageWidth;
        // Centre of the first tile. With the steps above, columns fall at -410, -205, 0, 205 and
        // 410 and rows at 102 and -103, so the 5 x 2 grid is centred on the page. The Y step is
        // negative because rows go downwards.
        maker.positionOffset = new Vector2(-410f, 102f);
        maker.pagebg = UiKit.Plate("Page", content, new Vector2(PageWidth - 30, 430), Vector2.Zero, Palette.White.WithAlpha(0.35f)).SceneObject;
        maker.copyLevel = Tile(content);

        var dots = UiFactory.Element("Dots", card.Transform, new Vector2(200, 30), new Vector2(0, -252));
        var pointer = dots.SceneObject.AddComponent<PagePoint1>();
        pointer.choosePoint = GarageArt.DotOn;
        pointer.noChoosePoint = GarageArt.DotOff;
        pointer.xDistance = 40f;
        // With a 40-unit step from -60, four dots fall at -60, -20, 20 and 60, centred under the
        // pages; another number of pages needs another offset.
        pointer.positionOffset = new Vector2(-60f, 0f);
        pointer.selector = pages;
        UiKit.Label("Rule", card.Transform, "Win a level to open the next one", 22, new Vector2(420, 30), new Vector2(-360, -256), Palette.Ink.WithAlpha(0.6f));
        UiKit.Label("Hint", card.Transform, "Drag sideways for more levels", 22, new Vector2(420, 30), new Vector2(360, -256), Palette.Ink.WithAlpha(0.6f));

        // Added after the page select so that its start, which sets the current level's page, runs last.
        var filler = new SceneObject("LevelSelect", card.Transform).AddComponent<LevelSelect>();
        filler.maker = maker;
        filler.pageSelect = pages;
        return panel.SceneObject;
    }

    /// <summary>
    /// Makes the tile that LevelListMaker receives as its template. The click is bound to the
    /// LevelIcon on the same tile.
    /// </summary>
    static SceneObject Tile(RectTransform content)
    {
        var tile = UiFactory.Button("Level", content, new Vector2(176, 184), UiLook.Button(ButtonColor.Blue));
        UiKit.Pressable(tile);
        var icon = tile.SceneObject.AddComponent<LevelIcon>();
        tile.OnClick.Bind(icon, nameof(LevelIcon.OnClick));

        icon.levelText = UiKit.Headline("Number", tile.Transform, "1", 68, new Vector2(160, 90), new Vector2(0, 26), Palette.Shade(Palette.Blue, -0.55f));
        var stars = UiKit.Plate("Stars", tile.Transform, new Vector2(150, 50), new Vector2(0, -44), Palette.Navy.WithAlpha(0.28f));
        icon.star = stars;
        icon.lightStar = UiLook.Star;
        icon.darkStar = UiLook.StarEmpty;
        var lit = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -46, 0 and 46, with the middle star raised by 4.
            var at = new Vector2((i - 1) * 46f, i == 1 ? 4f : 0f);
            UiKit.Picture("Empty" + i, stars.Transform, UiLook.StarEmpty, new Vector2(42), at);
            // The lit star lies over the empty one at the same spot and is 2 units larger, so
            // hiding it uncovers the empty star. Only the lit ones go into icon.stars.
            lit[i] = UiKit.Picture("Star" + i, stars.Transform, UiLook.Star, new Vector2(44), at);
        }
        icon.stars = lit;
        // Made last so that it covers the number and the stars; the padlock is its child and goes
        // with it.
        var shade = UiKit.Plate("Locked", tile.Transform, new Vector2(168, 170), new Vector2(0, 5), Palette.Navy.WithAlpha(0.55f));
        UiKit.Picture("Lock", shade.Transform, UiLook.Lock, new Vector2(74, 86), new Vector2(0, 0));
        icon.lockimage = shade;
        return tile.SceneObject;
    }
}
