/*
 * Builds the game cards that the lists, banner and interstitials show or keep as templates. Row,
 * Tile, Banner and Poster each call Face for the tappable, visibility-checked base, then place
 * texts and call Icon, Stars and Buttons, which both create the visuals and register them on the
 * PromotDetailFillItem. The builders leave the texts and pictures empty and hand their references
 * to that component. Positions are offsets from the card's centre with y upwards, so -w / 2 is the
 * left edge and h / 2 the top.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;
using PromotSystem;

namespace Content.Promot.Views;

/// <summary>
/// The game cards of the promotion views: a white rounded card with the game's picture, its name, a
/// star bar with the rating, the install count and a green GET (or priced) button; a tap anywhere on
/// the card counts the click and opens the game's store page.
/// </summary>
internal static class PromotCards
{
    static readonly Color CardFace = Palette.White;
    static readonly Color Muted = Palette.Shade(Palette.Ink, 0.35f);

    /// <summary>A list row: icon on the left, texts in the middle, the download button on the right.</summary>
    public static PromotDetailFillItem Row(string name, Transform parent, Vector2 size, bool offerWall = false)
    {
        // For a 440 x 120 row the icon is 96 wide, the text column starts at x = -100 and is 188
        // wide, so it ends at 88. The button's left edge is at 102, which leaves a gap of 14. The
        // 36 and 120 taken off textW pay for the margins and the button; widen the button and they
        // must grow too.
        var card = Face(name, parent, size);
        float h = size.Y, w = size.X;
        float icon = h - 24f;
        Icon(card, new Vector2(icon, icon), new Vector2(-w / 2f + 12f + icon / 2f, 0f));
        float textX = -w / 2f + 24f + icon;
        float textW = w - icon - 36f - 120f;
        card.gameName = Text("Name", card.Transform, 26f, new Vector2(textW, 34), new Vector2(textX + textW / 2f, h / 2f - 26f), Palette.Ink, bold: true);
        // The two branches set different fields: an offer-wall row has no rating or install
        // references, and a plain row has no reward references. Code that reads them has to allow
        // for the missing half.
        if (offerWall)
        {
            var reward = UiFactory.Image("RewardCoin", card.Transform, new Vector2(28, 28), UiLook.Coin, position: new Vector2(textX + 14f, -2f));
            reward.RaycastTarget = false;
            card.offerWallReward = Text("Reward", card.Transform, 26f, new Vector2(110, 32), new Vector2(textX + 90f, -2f), Palette.Shade(Palette.Orange, -0.25f), bold: true);
            card.offerWallDescription = Text("RewardText", card.Transform, 18f, new Vector2(textW, 28), new Vector2(textX + textW / 2f, -h / 2f + 22f), Muted);
        }
        else
        {
            // Five stars of 24 make a bar 120 wide, so a centre at textX + 62 starts it 2 right of
            // the text column. It ends at textX + 122, just before the rating's box at textX +
            // 125.
            Stars(card, new Vector2(textX + 62f, -2f), 24f);
            card.rating_ValueText = Text("Rating", card.Transform, 20f, new Vector2(70, 28), new Vector2(textX + 160f, -2f), Muted);
            card.install = Text("Installs", card.Transform, 19f, new Vector2(textW, 26), new Vector2(textX + textW / 2f, -h / 2f + 20f), Muted);
        }
        Buttons(card, new Vector2(104, 52), new Vector2(w / 2f - 66f, 0f), 24f);
        return card;
    }

    /// <summary>A tall card for grids: the picture on top, then the name, stars and button.</summary>
    public static PromotDetailFillItem Tile(string name, Transform parent, Vector2 size)
    {
        var card = Face(name, parent, size);
        float w = size.X, h = size.Y;
        // From the top: the picture, the name, the stars, the button, each in its own band.
        float icon = MathF.Min(w - 40f, h - 126f);
        // The 126 held back from the height is the sum of the bands: 14 above the picture, 6, the
        // name's 26, 4, the stars' 20, 6, and 50 for the button with its margin. A 210 x 230 tile
        // gets a picture of min(170, 104) = 104, with its top at y = 101.
        float top = h / 2f - 14f;
        Icon(card, new Vector2(icon, icon), new Vector2(0f, top - icon / 2f));
        // Each y is the previous band's bottom edge, less a gap, less half the new band's height.
        // In the 210 x 230 tile the name lands at 101 - 104 - 6 - 13 = -22 and the stars at -49,
        // while the button's top edge is at -65.
        float nameY = top - icon - 6f - 13f;
        card.gameName = Text("Name", card.Transform, 21f, new Vector2(w - 16f, 26), new Vector2(0, nameY), Palette.Ink, bold: true, centred: true);
        float starY = nameY - 13f - 4f - 10f;
        Stars(card, new Vector2(-22f, starY), 20f);
        card.rating_ValueText = Text("Rating", card.Transform, 17f, new Vector2(56, 24), new Vector2(w / 2f - 40f, starY), Muted);
        Buttons(card, new Vector2(w - 40f, 40), new Vector2(0f, -h / 2f + 30f), 22f);
        return card;
    }

    /// <summary>A wide banner card: icon, name and stars, install button.</summary>
    public static PromotDetailFillItem Banner(string name, Transform parent, Vector2 size)
    {
        // On the 768 x 100 banner the icon is 84, the texts start at x = -280 and the name is 484
        // wide, ending at 204. The button spans 224 to 364, so the 200 in the name's width is what
        // keeps the two apart.
        var card = Face(name, parent, size);
        float w = size.X, h = size.Y;
        float icon = h - 16f;
        Icon(card, new Vector2(icon, icon), new Vector2(-w / 2f + 8f + icon / 2f, 0f));
        float textX = -w / 2f + 20f + icon;
        // This mark is fixed text, so it is written here and not registered on the card. It sits
        // in the top right corner, above the button, whose top edge is at y = 21.
        var ad = Text("AdMark", card.Transform, 14f, new Vector2(30, 18), new Vector2(w / 2f - 20f, h / 2f - 12f), Muted);
        ad.Value = "AD";
        card.gameName = Text("Name", card.Transform, 24f, new Vector2(w - icon - 200f, 30), new Vector2(textX + (w - icon - 200f) / 2f, 16f), Palette.Ink, bold: true);
        Stars(card, new Vector2(textX + 56f, -18f), 20f);
        card.install = Text("Installs", card.Transform, 17f, new Vector2(180, 24), new Vector2(textX + 210f, -18f), Muted);
        Buttons(card, new Vector2(140, 50), new Vector2(w / 2f - 90f, -4f), 24f);
        return card;
    }

    /// <summary>A card around a big house-ad picture: the picture fills it, with the game's name and button in a strip below.</summary>
    public static PromotDetailFillItem Poster(string name, Transform parent, Vector2 size, PromotResourceType picture)
    {
        var card = Face(name, parent, size);
        float w = size.X, h = size.Y;
        // Shifted up by 50 and 120 shorter than the card, the frame leaves 10 at the top and a
        // strip of 110 at the bottom for the icon, name and button. Change the height and the
        // shift together, or the strip and the top margin move.
        var frame = UiFactory.Image("PictureBack", card.Transform, new Vector2(w - 20f, h - 120f), UiLook.Rounded, Palette.Navy.WithAlpha(0.12f), new Vector2(0, 50f));
        frame.RaycastTarget = false;
        var art = UiFactory.Image("Picture", frame.Transform, new Vector2(w - 28f, h - 128f), null, Palette.White);
        art.RaycastTarget = false;
        // The caller's resource type is stored beside the image, so the card knows which picture
        // belongs here. The list or view that uses the poster has to deal in the same type.
        card.imageInfos.Add(new PromotDetailFillItem.ImageInfo { resourceType = picture, image = art });
        float icon = 80f;
        // The strip's elements are measured from the bottom edge, so they keep their places when
        // the poster's height changes. The icon with its border spans 13 to 99 above that edge,
        // inside the 110 strip.
        Icon(card, new Vector2(icon, icon), new Vector2(-w / 2f + 20f + icon / 2f, -h / 2f + 56f));
        float textX = -w / 2f + 36f + icon;
        card.gameName = Text("Name", card.Transform, 28f, new Vector2(w - icon - 260f, 34), new Vector2(textX + (w - icon - 260f) / 2f, -h / 2f + 72f), Palette.Ink, bold: true);
        Stars(card, new Vector2(textX + 62f, -h / 2f + 34f), 24f);
        card.install = Text("Installs", card.Transform, 19f, new Vector2(200, 26), new Vector2(textX + 240f, -h / 2f + 34f), Muted);
        Buttons(card, new Vector2(180, 64), new Vector2(w / 2f - 110f, -h / 2f + 56f), 30f);
        return card;
    }

    /// <summary>
    /// Makes the base each card style starts from. The whole face is the tap target, which is why
    /// the pictures and texts laid over it turn RaycastTarget off.
    /// </summary>
    static PromotDetailFillItem Face(string name, Transform parent, Vector2 size)
    {
        var face = UiFactory.Image(name, parent, size, UiLook.Rounded, CardFace);
        var card = face.SceneObject.AddComponent<PromotDetailFillItem>();
        var element = face.SceneObject.AddComponent<LayoutElement>();
        // The minimum size repeats the drawn size, so a layout group has a figure to work with.
        // CardGrid and Carousel also take this element from the template as the list's layout
        // preset.
        element.MinWidth = size.X;
        element.MinHeight = size.Y;
        var tap = face.SceneObject.AddComponent<Button>();
        tap.OnClick.Bind(card, nameof(PromotDetailFillItem.OnTapCard));
        // The card counts as seen once its middle has been on screen long enough.
        var checker = face.SceneObject.AddComponent<PromotInScreenChecker>();
        checker.checkPointList.Add(UiFactory.Element("SeenPoint", face.Transform, new Vector2(2, 2)));
        card.inScreenChecker = checker;
        return card;
    }

    /// <summary>
    /// The backing is 6 larger than the picture, which shows as a border of 3 on each side. The
    /// picture is the backing's child, so one position places both.
    /// </summary>
    static void Icon(PromotDetailFillItem card, Vector2 size, Vector2 position)
    {
        var back = UiFactory.Image("IconBack", card.Transform, size + new Vector2(6, 6), UiLook.Rounded, Palette.Navy.WithAlpha(0.10f), position);
        back.RaycastTarget = false;
        var icon = UiFactory.Image("Icon", back.Transform, size, null, Palette.White);
        icon.RaycastTarget = false;
        card.imageInfos.Add(new PromotDetailFillItem.ImageInfo { resourceType = PromotResourceType.Icon, image = icon });
    }

    /// <summary>
    /// Lays a row of empty stars and an identical row of gold ones over it. With star = 24 the row
    /// is 120 wide and the centres fall at -48, -24, 0, 24 and 48.
    /// </summary>
    static void Stars(PromotDetailFillItem card, Vector2 centre, float star)
    {
        var size = new Vector2(star * 5f, star);
        var empty = UiFactory.Element("Stars", card.Transform, size, centre);
        var fill = UiFactory.Element("StarsFill", card.Transform, size, centre);
        for (int i = 0; i < 5; i++)
        {
            var p = new Vector2(-size.X / 2f + star * (i + 0.5f), 0f);
            UiFactory.Image("Star" + i, empty, new Vector2(star, star), UiLook.StarEmpty, position: p).RaycastTarget = false;
        }
        // A bar as wide as the rating clips the row of gold stars.
        var bar = UiFactory.Image("Fill", fill, size, UiLook.Pixel, Palette.White.WithAlpha(0f));
        bar.Kind = ImageKind.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        // Anchor and pivot sit on the left edge, so a change of width moves only the right edge.
        // At 84 of 120 the bar would uncover three and a half gold stars.
        bar.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar.RectTransform.AnchoredPosition = Vector2.Zero;
        bar.SceneObject.AddComponent<RectMask>();
        for (int i = 0; i < 5; i++)
        {
            var gold = UiFactory.Image("Star" + i, bar.Transform, new Vector2(star, star), UiLook.Star);
            // The gold stars hang from the bar's left edge rather than its centre, so they stay
            // put when the bar narrows. Their offsets 12, 36, 60, 84 and 108 match the empty stars
            // beneath.
            gold.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            gold.RectTransform.AnchoredPosition = new Vector2(star * (i + 0.5f), 0f);
            gold.RaycastTarget = false;
        }
        // The same bar goes to the card as its rating image and to StarFillMask, so both work on
        // one object.
        card.rating_value = bar;
        card.SceneObject.AddComponent<StarFillMask>().bar = bar;
    }

    /// <summary>
    /// Stacks the free and the paid button in the same place and registers each in its own list on
    /// the card. The paid one starts hidden so that the two don't show at once.
    /// </summary>
    static void Buttons(PromotDetailFillItem card, Vector2 size, Vector2 position, float fontSize)
    {
        var free = Pill("Get", card.Transform, "GET", ButtonColor.Green, size, position, fontSize);
        card.freeDownLoadButtons.Add(free);
        var paid = Pill("Buy", card.Transform, "", ButtonColor.Blue, size, position, fontSize);
        // The price label is the pill's own caption, created empty. The search includes inactive
        // objects, so it doesn't depend on the button being visible.
        card.price = paid.GetComponentInChildren<Text>(includeInactive: true);
        card.payforDownLoadButtons.Add(paid);
        paid.SetActive(false);
    }

    static SceneObject Pill(string name, Transform parent, string label, ButtonColor color, Vector2 size, Vector2 position, float fontSize)
    {
        var face = UiKit.Picture(name, parent, UiLook.Button(color), size, position);
        UiKit.Headline("Label", face.Transform, label, fontSize, size, new Vector2(0, 3), UiKit.LabelOutline(color)).Wrap = false;
        return face.SceneObject;
    }

    /// <summary>
    /// Creates an empty, single-line text. Wrapping is off so a long game name can't spill into the
    /// band below, and raycasts are off so a tap on the words reaches the card.
    /// </summary>
    static Text Text(string name, Transform parent, float fontSize, Vector2 size, Vector2 position, Color color, bool bold = false, bool centred = false)
    {
        var t = UiFactory.Text(name, parent, "", fontSize, size, position);
        t.Color = color;
        t.Bold = bold;
        t.Wrap = false;
        t.RaycastTarget = false;
        t.Alignment = centred ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        return t;
    }
}
