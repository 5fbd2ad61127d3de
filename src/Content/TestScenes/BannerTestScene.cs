/*
 * Puts a live banner placement in a test scene, to be worked by hand or by scripted steps.
 * BuildControls creates the placement with its tester, then wires the buttons and the three
 * choosers to that tester. Steps drives the same choosers through the shared _test field and
 * checks that the placement's options follow.
 */
using Content.Look;
using Engine;
using Engine.Testing;
using PromotSystem;

namespace Content.TestScenes;

/// <summary>One banner placement whose size, position and promotion option are switched while it runs.</summary>
public sealed class BannerTestScene : TestBench
{
    /// <summary>
    /// Set by BuildControls, which must run before Steps: the last two steps take method references
    /// from this field as the list is built.
    /// </summary>
    SDKBannarTest _test = null!;

    public override string Name => TestSceneNames.BannerTest;
    public override string Summary => "A banner placement: switch its size, its edge and its promotion option while it shows.";

    protected override void BuildControls(Scene scene)
    {
        var loader = new SceneObject("BannerPlacement").AddComponent<SDKBannerAdComponent>();
        var test = loader.SceneObject.AddComponent<SDKBannarTest>();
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
        // The choosers come last so an unfolded list covers the buttons, not the other way round.
        test.bannerSizeTypeItemList = [TestUi.Dropdown("Size", panel, 24f, 96f, 260f)];
        // Each chooser is the only entry of its list, which is why Steps reads index 0.
        test.positionTypeItemList = [TestUi.Dropdown("Position", panel, 304f, 96f, 260f)];
        test.bannerPromotOptionTypeItemList = [TestUi.Dropdown("PromotOption", panel, 584f, 96f, 270f)];
    }

    protected override void Steps(TestStepList s)
    {
        // Functions rather than values, so the chooser is looked up when a step runs.
        var size = () => _test.bannerSizeTypeItemList[0];
        var position = () => _test.positionTypeItemList[0];
        // The order matters, as each assertion checks what the step before it left behind. The
        // invalid size is written to _value and passed to ChangeBannerSizeType by hand, without
        // going through the Value setter; "Huge" names no PromotBannerType, so the size must still
        // be the Banner chosen earlier. Closing and showing at the end have no assertion after
        // them.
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
         .Step("show it again", _test.ShowBannerAd);
    }
}
