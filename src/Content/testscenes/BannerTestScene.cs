/*
 * Runs one banner placement and lets its size, edge and promotion option be changed while it
 * shows. BuildControls puts the placement and the SDKBannarTest that drives it on one scene
 * object, then adds the buttons, a full-screen cover and the choosers. The choosers act through
 * SDKBannarTest on the placement's options, which Steps reads back to check each choice. The cover
 * carries a BannerToggler, and the last steps check that banners stay away while it is open and
 * return when it closes.
 */
using Content.Look;
using Engine;
using Engine.Testing;
using PromotSystem;

namespace Content.TestScenes;

/// <summary>One banner placement whose size, position and promotion option are switched while it runs.</summary>
public sealed class BannerTestScene : TestBench
{
    SDKBannarTest _test = null!;
    /// <summary>
    /// Set by Cover and switched on and off by the two cover buttons and by the steps.
    /// </summary>
    SceneObject _cover = null!;

    public override string Name => TestSceneNames.BannerTest;
    public override string Summary => "A banner placement: switch its size, its edge and its promotion option while it shows.";

    protected override void BuildControls(Scene scene)
    {
        var loader = new SceneObject("BannerPlacement").AddComponent<SDKBannerAdComponent>();
        var test = loader.SceneObject.AddComponent<SDKBannarTest>();
        // The test component reaches the placement through this reference, and the steps read the
        // resulting options through it as well.
        test.bannerLoader = loader;
        _test = test;

        var panel = TestUi.Panel("Banner", Canvas, 10f, Top + 90f, 880f, 250f);
        TestUi.Label("BannerTitle", panel, "Banner", 24f, 14f, 300f, 34f, 24f);
        TestUi.Label("SizeLabel", panel, "Size", 24f, 60f, 260f, 30f, 20f);
        TestUi.Label("PositionLabel", panel, "Edge", 304f, 60f, 260f, 30f, 20f);
        TestUi.Label("OptionLabel", panel, "Promotion banner", 584f, 60f, 270f, 30f, 20f);
        TestUi.Button("ShowBanner", panel, "Show", 24f, 170f, 150f, test, nameof(SDKBannarTest.ShowBannerAd), ButtonColor.Green);
        TestUi.Button("CloseBanner", panel, "Close", 184f, 170f, 150f, test, nameof(SDKBannarTest.CloseBannerAd), ButtonColor.Red);
        TestUi.Label("Hint", panel, "The banner shows at the top or bottom edge of the window once the ad stand-in has filled it.",
            350f, 160f, 510f, 60f, 17f, bold: false);
        // The button has no target component because its action is a listener in this class. The
        // listener reads _cover on the click, so it can be added before Cover has created the
        // panel.
        TestUi.Button("CoverScreen", Canvas, "Cover the screen", 24f, Top + 270f, 230f, null, null, ButtonColor.Orange)
            .OnClick.AddListener(() => _cover.SetActive(true));
        TestUi.Label("CoverHint", Canvas, "A panel over the screen keeps every banner off while it shows.", 270f, Top + 270f, 600f, 50f, 17f, Palette.White, bold: false);
        // The cover joins the canvas after the banner panel and so lies in front of it. The
        // choosers created below go inside the banner panel, so they stay behind the cover
        // although they are made later.
        Cover();
        // The choosers come last so an unfolded list covers the buttons, not the other way round.
        test.bannerSizeTypeItemList = [TestUi.Dropdown("Size", panel, 24f, 96f, 260f)];
        test.positionTypeItemList = [TestUi.Dropdown("Position", panel, 304f, 96f, 260f)];
        test.bannerPromotOptionTypeItemList = [TestUi.Dropdown("PromotOption", panel, 584f, 96f, 270f)];
    }

    // A full-screen panel, like a shop over the garage: while it shows, neither banner may cover it.
    void Cover()
    {
        // Same place, width and height as the bench's whole control area, so the buttons behind it
        // are hidden while it is open.
        var cover = TestUi.Panel("Cover", Canvas, 10f, Top, 880f, 626f, dark: true);
        // Both flags are set so that the panel's own showing and hiding drives the banner lock:
        // opening it keeps banners off and closing it lets them back, with no call from the
        // buttons.
        var toggler = cover.SceneObject.AddComponent<BannerToggler>();
        toggler.autoLockBanner = true;
        toggler.autoUnLockBanner = true;
        TestUi.Label("CoverTitle", cover, "A full-screen panel", 24f, 20f, 600f, 40f, 28f, Palette.Yellow);
        TestUi.Label("CoverText", cover, "No banner shows while this panel is open; closing it brings the banner back.", 24f, 80f, 820f, 40f, 20f, Palette.White, bold: false);
        TestUi.Button("Uncover", cover, "Close the panel", 24f, 150f, 230f, null, null, ButtonColor.Red)
            .OnClick.AddListener(() => _cover.SetActive(false));
        _cover = cover.SceneObject;
        // Hidden only once its contents are complete; the scene starts uncovered.
        _cover.SetActive(false);
    }

    protected override void Steps(TestStepList s)
    {
        // Fetched at each use, so a step works with the chooser that is in the list at that
        // moment.
        var size = () => _test.bannerSizeTypeItemList[0];
        var position = () => _test.positionTypeItemList[0];
        // Choices are made by setting a chooser's Value to an enum member's name, and the
        // placement's option is then compared with that member. For the bad value, "Huge" is
        // written to _value and the handler is called by hand; it names no size, so the size must
        // still be the plain banner chosen before. With the cover open, the check is repeated
        // after half a second, so a banner that goes and comes straight back is caught.
        s.Assert("the size chooser lists the banner sizes", () => size().itemList.SequenceEqual(DropDownItem.GetEnumStringList<PromotBannerType>()))
         .Assert("the choosers show the placement's options", () => size().Value == _test.bannerLoader!.ShowOption.Size.ToString()
             && position().Value == _test.bannerLoader.ShowOption.Position.ToString())
         .Step("choose the bottom edge", () => position().Value = nameof(AdBannerPosition.BOTTOM))
         .Assert("the placement moves to the bottom", () => _test.bannerLoader!.ShowOption.Position == AdBannerPosition.BOTTOM)
         .Step("choose the plain banner", () => size().Value = nameof(PromotBannerType.Banner))
         .Assert("the placement takes the plain size", () => _test.bannerLoader!.ShowOption.Size == PromotBannerType.Banner)
         .Step("hand the size chooser a value that is no size", () => { size()._value = "Huge"; _test.ChangeBannerSizeType(size()); })
         .Assert("the size stays as it was", () => _test.bannerLoader!.ShowOption.Size == PromotBannerType.Banner)
         .Step("choose the forced promotion banner", () => _test.bannerPromotOptionTypeItemList[0].Value = nameof(SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner))
         .Assert("the placement takes the promotion option", () => _test.bannerLoader!.promotBannerOption == SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner)
         .Step("close the banner", _test.CloseBannerAd)
         .Step("show it again", _test.ShowBannerAd)
         .Until("a banner shows", BannerShows, 5f)
         .Step("cover the screen with the full-screen panel", () => _cover.SetActive(true))
         .Until("no banner shows while it is open", () => !BannerShows(), 2f)
         .Wait(0.5f)
         .Assert("none comes back while it stays open", () => !BannerShows())
         .Step("close the panel", () => _cover.SetActive(false))
         .Until("the banner is back", BannerShows, 5f);
    }

    /// <summary>
    /// A banner may come from the ad network or from the promotion system, and either one counts.
    /// The promotion side needs both the showing state and an item active in the scene; a missing
    /// manager or item counts as not showing. So the negated form in the steps means that neither
    /// kind is visible.
    /// </summary>
    static bool BannerShows() => Engine.Sdk.AdMediation.For(GameHost.Current!).IsBannerVisible
        || (PromotSystemManagers.IsInShowingBanner() && PromotSystemManagers.Instance()?.currentPromotBannerItem is { ActiveInHierarchy: true });
}
