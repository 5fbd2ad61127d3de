/*
 * Drives the promotion client against a server and shows its views. BuildControls puts a
 * PromotSystemDemo and a banner placement on one scene object, lays out the client, view and mail
 * panels, and hands the demo the controls it reads. The demo fills some choosers itself after it
 * starts, so Steps waits for controlsFilled before touching them. The steps then wait for the
 * server's data, show the list, move the banner and try mail links with the launcher replaced by a
 * recorder. They finish by putting the launcher, address, switch and banner edge back.
 */
using Content.Look;
using Engine;
using Engine.Testing;
using PromotSystem;

namespace Content.TestScenes;

/// <summary>
/// The promotion client against the configured promotion server: platform and app id switches
/// that restart it, the more-games list, the house ad, the banner, installed-game culling and mail.
/// </summary>
public sealed class PromotTestScene : TestBench
{
    /// <summary>
    /// Fills the address field at the start, forms the link the steps expect and is put back into
    /// the field after the mail tests.
    /// </summary>
    public const string SampleAddress = "dev@example.org";

    PromotSystemDemo _demo = null!;

    public override string Name => TestSceneNames.PromotDemo;
    public override string Summary => "The promotion client against the configured server (promot-server.json or PARKHAUL_PROMOT_*): restart it, show its views, write a mail.";

    protected override void BuildControls(Scene scene)
    {
        var demo = new SceneObject("PromotSystemDemo").AddComponent<PromotSystemDemo>();
        _demo = demo;
        var banner = demo.SceneObject.AddComponent<SDKBannerAdComponent>();
        // Makes the placement use the promotion banner, the subject of this scene, and start at
        // the bottom edge. The steps move it to the top and return it to that edge.
        banner.promotBannerOption = SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner;
        banner.ShowOption.Position = AdBannerPosition.BOTTOM;
        demo.bannerAdItem = banner;

        var client = TestUi.Panel("Client", Canvas, 10f, Top, 430f, 340f);
        TestUi.Label("ClientTitle", client, "Client", 24f, 14f, 380f, 34f, 24f);
        TestUi.Label("PlatformLabel", client, "Store", 24f, 56f, 110f, 44f, 20f);
        TestUi.Label("BundleLabel", client, "App id", 24f, 112f, 110f, 44f, 20f);
        // AddBundle is the button beside this field; the chooser above it starts with the ids
        // listed at the end of this method.
        demo.bundleInput = TestUi.Field("BundleInput", client, 134f, 168f, 180f, "", "another app id");
        TestUi.Button("AddBundle", client, "Add", 324f, 167f, 82f, demo, nameof(PromotSystemDemo.AddBundle));
        demo.CullInstallFlagToggle = TestUi.Switch("CullInstalled", client, "Leave out installed games", 24f, 222f, 380f);
        TestUi.Button("Restart", client, "Restart client", 24f, 276f, 200f, demo, nameof(PromotSystemDemo.Init), ButtonColor.Orange);

        var views = TestUi.Panel("Views", Canvas, 450f, Top, 440f, 340f);
        TestUi.Label("ViewsTitle", views, "Views", 24f, 14f, 380f, 34f, 24f);
        TestUi.Button("ListWait", views, "List, wait first", 24f, 56f, 190f, demo, nameof(PromotSystemDemo.MoreGameList_ShowWithDelay), ButtonColor.Green);
        // The two true values are the argument and the mark that there is one: the button calls
        // MoreGameList_ShowAndCheck(true), just as the steps do.
        TestUi.Button("ListNow", views, "List, now", 224f, 56f, 190f, demo, nameof(PromotSystemDemo.MoreGameList_ShowAndCheck), ButtonColor.Green, true, true);
        TestUi.Button("ListWindow", views, "Open wait window", 24f, 112f, 190f, demo, nameof(PromotSystemDemo.MoreGamesList_InitWithCheckTimeout));
        TestUi.Button("HouseAd", views, "House ad", 224f, 112f, 190f, demo, nameof(PromotSystemDemo.ShowInterstitialAds), ButtonColor.Purple);
        TestUi.Label("BannerLabel", views, "Banner", 24f, 170f, 380f, 30f, 20f);
        TestUi.Button("ShowBanner", views, "Show", 24f, 266f, 120f, demo, nameof(PromotSystemDemo.ShowBannerAd), ButtonColor.Green);
        TestUi.Button("HideBanner", views, "Hide", 154f, 266f, 120f, demo, nameof(PromotSystemDemo.HideBannerAd), ButtonColor.Red);

        var mail = TestUi.Panel("Mail", Canvas, 10f, Top + 350f, 880f, 150f);
        TestUi.Label("MailTitle", mail, "Mail", 24f, 14f, 380f, 34f, 24f);
        // The link's start is an editable field so that a start other than the mail scheme can be
        // tried; the steps type "file:" into it and expect no link to open.
        demo.startHead = TestUi.Field("LinkStart", mail, 24f, 62f, 150f, PromotSystemDemo.MailScheme);
        demo.targetEmail = TestUi.Field("Address", mail, 184f, 62f, 420f, SampleAddress, "someone@example.org");
        TestUi.Button("SendEmail", mail, "Write", 620f, 61f, 150f, demo, nameof(PromotSystemDemo.SendEmail), ButtonColor.Green);
        TestUi.Label("MailHint", Canvas, "Only a mail link to one address is opened.", 34f, Top + 510f, 840f, 30f, 18f, Palette.White, bold: false);

        // The choosers come last so their unfolded lists cover the controls below them.
        demo.bannerPosition = TestUi.Dropdown("BannerPosition", views, 224f, 206f, 190f);
        demo.bannerType = TestUi.Dropdown("BannerType", views, 24f, 206f, 190f);
        demo.bundleDrowDown = TestUi.Dropdown("Bundle", client, 134f, 112f, 272f);
        // The running game's own id comes first, followed by two sample ids to switch to.
        demo.bundleDrowDown.itemList = [Application.BundleIdentifier, "org.example.towtruck", "org.example.harbourcrane"];
        // Made after the Bundle chooser, which lies 56 below it, so that its unfolded list covers
        // that chooser.
        demo.platform = TestUi.Dropdown("Platform", client, 134f, 56f, 272f);
    }

    protected override void Steps(TestStepList s)
    {
        // Receives each link passed to Launch while the recorder is in place, so the checks can
        // count links as well as compare them.
        var opened = new List<string>();
        // The real launcher, kept for the step that restores it; null means the recording step has
        // not run and there is nothing to put back.
        Action<string>? keep = null;
        var urls = () => GameHost.Current!.App.Urls;
        // The waits follow the client's progress: controls, then the game list, then the pictures,
        // with up to 30 seconds for each of the last two because they come from a server. A list
        // that does not exist yet counts as not ready. The list is asked for with true, which is
        // why the tip must read "forceTimeOut:True". One good mail is written first, so the later
        // check for a count of 1 means that neither of the two altered attempts added a link.
        s.Until("the controls are filled", () => _demo.controlsFilled, 3f)
         .Assert("the store chooser shows the client's platform", () => _demo.platform!.Value == _demo.manager!.platform.ToString())
         .Until("the server's games have arrived", () => _demo.manager!.hasLoadPromotGameList, 30f)
         .Until("their pictures are in and the more-games list is ready", () => PromotMoreGamesList.Instance()?.readyToShow == true, 30f)
         .Step("show the more-games list at once", () => _demo.MoreGameList_ShowAndCheck(true))
         .Until("the list is on screen", () => PromotMoreGamesList.Current?.InShowingPromotMoregameList == true, 5f)
         .Step("close the list", () => PromotMoreGamesList.Current!.CloseGameList())
         .Until("a tip says it showed", () => MessageBox.Instance()?.messageText?.Value == "Show MoreGameList With forceTimeOut:True Success", 5f)
         .Step("close the tip", MessageBox.CloseMessageBox)
         .Step("choose the top edge for the banner", () => _demo.bannerPosition!.Value = nameof(AdBannerPosition.TOP))
         .Assert("the banner moves to the top", () => _demo.bannerAdItem!.ShowOption.Position == AdBannerPosition.TOP)
         .Step("record links instead of opening them", () => { keep = urls().Launch; urls().Launch = opened.Add; })
         .Step("write a mail", _demo.SendEmail)
         .Assert("only the mail link opened", () => opened.SequenceEqual(["mailto:" + SampleAddress]))
         .Step("type another link start and write again", () => { _demo.startHead!.Text = "file:"; _demo.SendEmail(); })
         .Step("type a second address after the first and write again", () =>
         {
             // The mail scheme is put back first, so that the address is the only thing wrong with
             // this attempt.
             _demo.startHead!.Text = PromotSystemDemo.MailScheme;
             // The added part would give the link a second recipient through a cc field, which
             // must keep it from being opened.
             _demo.targetEmail!.Text = SampleAddress + "?cc=other@example.org";
             _demo.SendEmail();
         })
         .Assert("nothing else opened", () => opened.Count == 1)
         .Step("open links again", () => { if (keep is not null) urls().Launch = keep; _demo.targetEmail!.Text = SampleAddress; })
         .Step("leave installed games in", () => _demo.CullInstallFlagToggle!.IsOn = false)
         .Assert("the client keeps them", () => !_demo.manager!.cullInstalledGames)
         .Step("leave them out again", () => _demo.CullInstallFlagToggle!.IsOn = true)
         .Step("put the banner back at the bottom", () => _demo.bannerPosition!.Value = nameof(AdBannerPosition.BOTTOM))
         .Assert("the banner is at the bottom", () => _demo.bannerAdItem!.ShowOption.Position == AdBannerPosition.BOTTOM);
    }
}
