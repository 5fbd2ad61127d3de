/*
 * Builds the promotion views as scene objects and returns their roots with the components already
 * wired. CardGrid and Carousel are the shared list builders: each creates a scroll area, adds the
 * requested list component and gives it an inactive card from PromotCards as its item template.
 * Moregames and OfferWall use the grid, the more-games list uses the carousel, and Banner and the
 * interstitials hold a single card instead. Handlers are bound to a target object by method name,
 * through nameof, so renaming a handler also updates its binding.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Tweens;
using Engine.UI;
using PromotSystem;

namespace Content.Promot.Views;

/// <summary>The promotion views' templates: banner, the two interstitials, the tabbed more-games view and the offer wall.</summary>
internal static class PromotViewTemplates
{
    /// <summary>
    /// Sorting orders decide which canvas covers which. The more-games view and the offer wall use
    /// 72, which puts them above the banner and below the interstitials.
    /// </summary>
    const int BannerOrder = 60, InterstitialOrder = 75;

    /// <summary>Lists of game cards: a grid of tiles in a clipped vertical scroll view.</summary>
    public static T CardGrid<T>(string name, Transform parent, Vector2 size, Vector2 position, Vector2 cell, bool rows = false, bool offerWall = false) where T : PromotScrollList, new()
    {
        // The offerWall flag picks the reward layout only together with rows, since tiles have no
        // reward texts. Pass both for a reward list.
        var scroll = UiFactory.VerticalScrollView(name, parent, size, position);
        var view = scroll.RectTransform;
        var content = scroll.Content!;
        // The zero is a width relative to the anchors, so the content follows the view's width.
        // Its height starts at one full view.
        content.SizeDelta = new Vector2(0f, size.Y);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(16, 14);
        grid.Padding = new Padding(12, 12, 10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The column count follows from the width: 940 less 24 padding holds four cells of 210
        // with gaps of 16, or two of 440. The offer wall is an exact fit, 2 x 430 + 16 = 876 = 900
        // - 24, so a slightly wider cell there would drop it to one column.
        grid.Constraint = GridConstraint.Flexible;

        var list = view.SceneObject.AddComponent<T>();
        list.scrollRect = scroll;
        list.itemParent = content;
        list.layoutGroup = grid;
        // The template lives inside the content but is switched off straight away, so it serves as
        // the pattern for the list's items without showing up as a card.
        var template = rows ? PromotCards.Row("Card", content, cell, offerWall) : PromotCards.Tile("Card", content, cell);
        template.SceneObject.SetActive(false);
        list.itemTemplate = template;
        list.layoutElementPreset = template.GetComponent<LayoutElement>();
        if (offerWall)
        {
            // Marks the items as reward offers and asks the list to leave out those with an empty
            // reward, which would have nothing to show in the reward texts.
            list.isOfferWallRewardItem = true;
            list.cullEmptyOfferWallReward = true;
        }
        // The message is a child of the view, not of the content, so the grid doesn't give it a
        // cell and it doesn't scroll away.
        var empty = UiKit.Label("Empty", view, offerWall ? "No reward games right now." : "Loading games...", 30f, new Vector2(size.X - 40, 60), Vector2.Zero, Palette.Shade(Palette.Ink, 0.35f));
        list.emptyItemFlags.Add(empty.SceneObject);
        return list;
    }

    /// <summary>
    /// A paged carousel of house-ad posters, one game a page: a drag or a flick turns the page, the
    /// dots below mark it, and a list left alone turns its pages by itself.
    /// </summary>
    public static T Carousel<T>(string name, Transform parent, Vector2 size, Vector2 position, Vector2 poster) where T : PromotScrollList, new()
    {
        // The list, the scroll area, the page selector and the idle timer share this one object;
        // the dots sit in a small window below it.
        var view = UiFactory.Element(name, parent, size, position);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Paging moves the content itself: it neither coasts nor springs back.
        scroll.Inertia = false;
        scroll.Movement = ScrollMovement.Unrestricted;
        var viewport = RectTransform.Create("Viewport", view).Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Anchored and pivoted on the left edge at full height, the content grows to the right as
        // posters are added, and its x position alone tells which page is in view.
        content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(size.X, 0f);
        scroll.Viewport = viewport;
        scroll.Content = content;
        // A page is exactly as wide as the view: half the gap on each side of every poster.
        float gap = size.X - poster.X;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = gap;
        row.Padding = new Padding(gap / 2f, gap / 2f, 0f, 0f);
        row.ChildAlignment = TextAnchor.UpperLeft;

        var list = view.SceneObject.AddComponent<T>();
        list.scrollRect = scroll;
        list.itemParent = content;
        list.layoutGroup = row;
        // Must name the types that the poster registers images for: its icon and its big picture.
        list.resourceTypes = [PromotResourceType.Icon, PromotResourceType.InterstitialHouseAd];
        var template = PromotCards.Poster("Card", content, poster, PromotResourceType.InterstitialHouseAd);
        template.SceneObject.SetActive(false);
        list.itemTemplate = template;
        list.layoutElementPreset = template.GetComponent<LayoutElement>();
        var empty = UiKit.Label("Empty", view, "Loading games...", 30f, new Vector2(size.X - 40, 60), Vector2.Zero, Palette.Shade(Palette.Ink, 0.35f));
        list.emptyItemFlags.Add(empty.SceneObject);

        var pages = view.SceneObject.AddComponent<PromotScrollListPageSelect>();
        pages.scrollList = list;
        // Negative because the content moves left to show later pages: in a view 820 wide the
        // second page is at x = -820 and the third at -1640.
        pages.pageOffset = -size.X;

        const float dotStep = 30f;
        const int shownDots = 6;
        var window = UiFactory.Element("PageDots", view, new Vector2(dotStep * shownDots, 30), new Vector2(0, -size.Y / 2f + 22f));
        var dotRow = UiFactory.Element("Row", window, new Vector2(dotStep * shownDots, 30));
        var dots = dotRow.SceneObject.AddComponent<PromotScrollListPagePoint>();
        dots.scrollPageSelect = pages;
        // The dot template has one sprite, so the current page is marked by colour alone.
        dots.spriteChangeState = false;
        dots.colorChangeState = true;
        dots.colorOn = Palette.Orange;
        dots.colorOff = Palette.Navy.WithAlpha(0.3f);
        // The spacing of the dots and the width of the window come from the same dotStep, so
        // exactly six steps fill the window.
        dots.pointOffset = new Vector2(dotStep, 0f);
        var dot = UiFactory.Image("Dot", dotRow, new Vector2(18, 18), UiLook.Circle, Palette.White);
        dot.RaycastTarget = false;
        dots.pointTemplate = dot;
        // A page change reaches the dots through this event, so turning by hand or by the idle
        // timer updates them the same way.
        pages.pageChangeEvent.Bind(dots, nameof(PromotScrollListPagePoint.FreshPointIndex));
        var area = window.SceneObject.AddComponent<PromotScrollListPagePointArea>();
        // Has to equal the number of steps the window was sized for, hence the shared constant.
        area.displayCount = shownDots;
        area.pagePoint = dots;
        // The badges stand half a step beyond the outer dots shown; dots past them are hidden.
        float edge = dotStep * shownDots / 2f + 4f;
        var before = UiFactory.Image("MoreBefore", window, new Vector2(18, 18), UiLook.ArrowLeft, Palette.Navy, new Vector2(-edge, 0));
        before.RaycastTarget = false;
        var after = UiFactory.Image("MoreAfter", window, new Vector2(18, 18), UiLook.ArrowRight, Palette.Navy, new Vector2(edge, 0));
        after.RaycastTarget = false;
        area.minArrowFlag = before.SceneObject;
        area.maxArrowFlag = after.SceneObject;

        // Works through the page selector instead of moving the content, so automatic turns also
        // reach the dots.
        var idle = view.SceneObject.AddComponent<EmptyTouchAutoActionDeal>();
        idle.pageSelect = pages;
        idle.actionIntervalAfterPointUp = 4f;
        idle.actionIntervalAfterPreAction = 3f;
        return list;
    }

    public static SceneObject Banner()
    {
        // The canvas takes the component's class name, so renaming the class renames the template
        // as well.
        var root = UiKit.Canvas(nameof(PromotBanner), BannerOrder);
        var banner = root.SceneObject.AddComponent<PromotBanner>();
        var items = RectTransform.Create("ItemRoot", root).Stretch();
        banner.itemRoot = items.SceneObject;
        var card = PromotCards.Banner("BannerCard", items, new Vector2(768, 100));
        banner.detailItem = card;
        // Sizes are listed for each combination of orientation and banner type. A new type needs
        // an entry in both lists.
        banner.bannerSizeLandscapePreset.Add(new PromotBanner.PromotBannerSizePreset { type = PromotBannerType.Banner, lengthRation = 0.6f, heightPreset = 100f });
        banner.bannerSizeLandscapePreset.Add(new PromotBanner.PromotBannerSizePreset { type = PromotBannerType.SmartBanner, lengthRation = 0.75f, heightPreset = 90f });
        banner.bannerSizePortraitPreset.Add(new PromotBanner.PromotBannerSizePreset { type = PromotBannerType.Banner, lengthRation = 0.9f, heightPreset = 110f });
        banner.bannerSizePortraitPreset.Add(new PromotBanner.PromotBannerSizePreset { type = PromotBannerType.SmartBanner, lengthRation = 1f, heightPreset = 100f });
        // The root with the banner component stays active and just its content is hidden, so the
        // component can show it later.
        items.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    public static SceneObject Interstital() => Interstitial<PromotInterstital>(new Vector2(760, 600), PromotResourceType.InterstitialHouseAd, "New Game");

    /// <summary>
    /// The null title leaves out the ribbon, since this card already takes up 1240 x 690.
    /// </summary>
    public static SceneObject FullScreenInterstital() => Interstitial<PromotFullScreenInterstital>(new Vector2(1240, 690), PromotResourceType.FullScreenHouseAd, null);

    /// <summary>
    /// Both interstitials come from here and differ in component, size, picture type and ribbon.
    /// The component has to be a PromotItem, because the code sets its root and card and binds its
    /// CloseItem.
    /// </summary>
    static SceneObject Interstitial<T>(Vector2 size, PromotResourceType picture, string? title) where T : PromotItem, new()
    {
        var root = UiKit.Canvas(typeof(T).Name, InterstitialOrder);
        var view = root.SceneObject.AddComponent<T>();
        // Modal also returns a time freezer, which is not kept because the view has no use for the
        // reference here.
        var (items, _) = UiKit.Modal("ItemRoot", root);
        view.itemRoot = items.SceneObject;
        // The panel is 24 larger than the poster both ways, leaving a border of 12 around it.
        var frame = UiKit.Panel("Panel", items, size + new Vector2(24, 24));
        UiKit.PopIn(frame.SceneObject);
        var card = PromotCards.Poster("Card", frame.Transform, size, picture);
        view.detailItem = card;
        if (title is not null) UiKit.Ribbon(frame.Transform, title, new Vector2(420, 92), new Vector2(0, size.Y + 24f / 2f - 6f), 44);
        // The close control hides the view; the Back key presses it, and that press does nothing else.
        var close = UiKit.Close("Close", frame.Transform, new Vector2(size.X / 2f - 6f, size.Y / 2f - 6f), 80, view, nameof(PromotItem.CloseItem), backKey: false);
        BackKey.On(close);
        items.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    public static SceneObject Moregames()
    {
        var root = UiKit.Canvas(PromotMoregames.TemplateName, 72);
        var view = root.SceneObject.AddComponent<PromotMoregames>();
        var (items, _) = UiKit.Modal("RootItem", root);
        var panel = UiKit.Panel("Panel", items, new Vector2(1000, 640));
        UiKit.PopIn(panel.SceneObject);
        UiKit.Ribbon(panel.Transform, "More Games", new Vector2(420, 92), new Vector2(0, 640 / 2f - 6f), 44);
        var windows = UiFactory.Element("Windows", panel.Transform, new Vector2(940, 470), new Vector2(0, -50));
        // Clips the tab windows to the panel's area, so a window that slides aside disappears at
        // the edge instead of crossing the screen.
        windows.SceneObject.AddComponent<RectMask>();
        // The three one-unit markers are the positions between which the windows slide. At 1000
        // from the centre a window 940 wide has its nearer edge at 530, past the clip edge at 470,
        // so it is completely out of sight.
        view.leftSideHideTransform = UiFactory.Element("LeftSide", windows, Vector2.One, new Vector2(-1000, 0));
        view.centerShowTransform = UiFactory.Element("Centre", windows, Vector2.One, Vector2.Zero);
        view.rightSideHideTransform = UiFactory.Element("RightSide", windows, Vector2.One, new Vector2(1000, 0));
        view.tweenDuration = 0.3f;
        view.hideTweenType = Ease.InOutQuad;
        view.showTweenType = Ease.OutQuad;
        // The array sets both the captions and the number of tabs. The loop gives index 0 the
        // promoted tiles and any other index the row list, so reordering the names alone would
        // mislabel the lists.
        string[] names = ["Top Games", "All Games"];
        for (int i = 0; i < names.Length; i++)
        {
            var window = UiFactory.Element("Window" + i, windows, new Vector2(940, 470));
            PromotScrollList list = i == 0
                ? CardGrid<PromotScrollList_PromotGames>("List", window, new Vector2(940, 470), Vector2.Zero, new Vector2(210, 230))
                : CardGrid<PromotScrollList_UnPromotGames>("List", window, new Vector2(940, 470), Vector2.Zero, new Vector2(440, 120), rows: true);
            // Matches just the second tab's list, which loads page by page. ScrollRectAdjust
            // watches its scroll area and asks for more through LoadNextPage.
            if (list is PromotScrollList_UnPromotGames more)
            {
                var adjust = list.SceneObject.AddComponent<ScrollRectAdjust>();
                adjust.scrollRect = list.scrollRect;
                adjust.scrollRectRectTransform = list.scrollRect!.RectTransform;
                adjust.contentRectTransform = list.scrollRect.Content;
                adjust.requestMoreContensEvent.Bind(more, nameof(PromotScrollList.LoadNextPage));
            }
            // The tabs are centred at x = -150 and 150 and are 280 wide, which leaves 20 between
            // them. A third would land at 450 and stick out past the panel's edge at 500.
            var button = TabButton(panel.Transform, names[i], new Vector2(-150 + 300 * i, 236));
            button.onClickEvent.Bind(view, nameof(PromotMoregames.OnTapClick));
            // Ties together the button, window and list of one tab. The index equals its place in
            // view.taps, and the first entry becomes the current tab.
            var tap = new PromotMoregames.PromotMoregamesTap { tapIndex = i, tapButton = button, tapWindow = window, scrollList = list };
            view.taps.Add(tap);
            if (i == 0) view.currentTap = tap;
        }
        var close = UiKit.Close("Close", panel.Transform, new Vector2(468, 292), 80, view, nameof(PromotMoregames.Close), backKey: false);
        BackKey.On(close);
        return root.SceneObject;
    }

    /// <summary>
    /// Makes a tab that starts in its grey off look. The component gets sprites and label colours
    /// for both states, so switching tabs needs no new objects.
    /// </summary>
    static PromotMoregameTapButton TabButton(Transform parent, string label, Vector2 position)
    {
        var face = UiFactory.Button("Tab " + label, parent, new Vector2(280, 64), UiLook.Button(ButtonColor.Grey), label, position, 28f);
        var text = face.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Bold = true;
        // Raises the label box's bottom edge by 6, which moves the centred text up by 3 on the
        // button's face.
        text.RectTransform.OffsetMin = new Vector2(0, 6);
        var tab = face.SceneObject.AddComponent<PromotMoregameTapButton>();
        tab.stateImage = face.GetComponent<Image>();
        tab.onStateSprite = UiLook.Button(ButtonColor.Orange);
        tab.offStateSprite = UiLook.Button(ButtonColor.Grey);
        tab.stateLable = text;
        tab.onStateLableColor = Palette.White;
        tab.offStateLableColor = Palette.Shade(Palette.Ink, 0.2f);
        // A tap travels in two steps: the button calls InvokeClickEvent on the tab, and the tab's
        // onClickEvent, bound in Moregames, leads to the view's OnTapClick.
        face.OnClick.Bind(tab, nameof(PromotMoregameTapButton.InvokeClickEvent));
        return tab;
    }

    public static SceneObject OfferWall()
    {
        var root = UiKit.Canvas(PromotOfferWallList.TemplateName, 72);
        var wall = root.SceneObject.AddComponent<PromotOfferWallList>();
        // Stretches and dims the backdrop directly instead of calling Modal, so no time freezer is
        // created here.
        var items = RectTransform.Create("RootItem", root).Stretch();
        wall.rootItem = items.SceneObject;
        UiKit.Dim(items);
        var panel = UiKit.Panel("Panel", items, new Vector2(960, 620));
        UiKit.PopIn(panel.SceneObject);
        UiKit.Ribbon(panel.Transform, "Free Coins", new Vector2(420, 92), new Vector2(0, 620 / 2f - 6f), 44);
        UiKit.Label("Hint", panel.Transform, "Install a game below, play it, then come back for your coins.", 24f, new Vector2(880, 40), new Vector2(0, 226), Palette.Shade(Palette.Ink, 0.25f));
        // Asks for rows and offerWall together, which gives the cards their reward texts and makes
        // the list skip games without a reward.
        CardGrid<PromotScrollList_PromotGames>("Games", panel.Transform, new Vector2(900, 430), new Vector2(0, -50), new Vector2(430, 124), rows: true, offerWall: true);
        var close = UiKit.Close("Close", panel.Transform, new Vector2(458, 282), 80, wall, nameof(PromotOfferWallList.Close), backKey: false);
        BackKey.On(close);
        items.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
