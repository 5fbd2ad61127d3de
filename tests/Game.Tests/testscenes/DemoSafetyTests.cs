/*
 * Drives the demo components with bad or awkward input and checks what they refuse, report or
 * keep. Most tests start an AdsRun, add a component to a new scene object, call the handler a
 * button or dropdown would call, and step frames where the result needs them. Results are read
 * from the run's opened links and preferences, the captured log, the cache folder or the message
 * box. The run must be started before the components are added, and it is disposed at the end of
 * each test.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Tests.sdk;
using PromotSystem;

namespace Game.Tests.testscenes;

/// <summary>What the test scenes' demo components refuse or mend, on the game with its stand-ins and no promotion server.</summary>
public class DemoSafetyTests
{
    /// <summary>
    /// Builds an input field on a canvas of its own, so that a test can fill the demo's fields
    /// without loading the scene they belong to.
    /// </summary>
    static InputField Field(string text)
    {
        var f = UiFactory.Image("Field", Canvas.Create("Canvas").RectTransform, new System.Numerics.Vector2(100, 30)).SceneObject.AddComponent<InputField>();
        f.Text = text;
        return f;
    }

    /// <summary>
    /// An empty head falls back to the mail scheme. A space in the address, a web link or a file
    /// path opens nothing, so a null in the last column stands for an empty list of opened links.
    /// </summary>
    [Theory]
    [InlineData("mailto:", "dev@example.org", "mailto:dev@example.org")]
    [InlineData("", "dev@example.org", "mailto:dev@example.org")]
    [InlineData("MAILTO:", "a b@example.org", null)]
    [InlineData("https://example.org/?to=", "dev@example.org", null)]
    [InlineData("file:", "///etc/passwd", null)]
    public void The_mail_button_opens_only_a_mail_link_to_one_address(string head, string address, string? opened)
    {
        using var run = new AdsRun();
        run.Start();
        using var log = Log.Capture();
        var demo = new SceneObject("Demo").AddComponent<PromotSystemDemo>();
        demo.startHead = Field(head);
        demo.targetEmail = Field(address);
        demo.SendEmail();
        Assert.Equal(opened is null ? [] : [opened], run.Opened);
        // The raw head and address are logged for refused input too, so this holds in every row.
        Assert.Contains(log.Lines, l => l.Message.StartsWith("SendEmail:" + head + address, StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_the_list_at_once_before_it_is_ready_says_it_failed()
    {
        using var run = new AdsRun();
        run.Start();
        var demo = new SceneObject("Demo").AddComponent<PromotSystemDemo>();
        demo.MoreGameList_ShowAndCheck(true);
        // The failure arrives through the message box within five frames, with the forced flag
        // repeated in its text.
        run.Headless.Frames(5);
        Assert.Equal("Show MoreGameList With forceTimeOut:True Fail", MessageBox.Instance()?.messageText?.Value);
    }

    [Fact]
    public void The_console_keeps_hearing_the_ad_network_after_it_is_switched_off_and_on()
    {
        using var run = new AdsRun();
        run.Start();
        var demo = new SceneObject("Ads").AddComponent<AdsTestDemo>();
        var text = UiFactory.Text("Lines", Canvas.Create("Canvas").RectTransform, "", 10f, new System.Numerics.Vector2(4000, 200));
        demo.console = text.SceneObject.AddComponent<ScrollableText>();
        demo.console.textCompoment = text;
        run.Headless.Frames(2);
        // Switching off and on must leave exactly one subscription to the log. With none the list
        // below would be empty, and with two each line would appear twice.
        demo.Enabled = false;
        demo.Enabled = true;
        // Debug logging is turned on only now, and the message count is taken right after it, so
        // that earlier lines stay out of the comparison.
        demo.manager!.showDebugLog = true;
        int before = demo.console.messages.Count;
        demo.FetchAds();
        // Heard once each, not lost and not twice.
        Assert.Equal(["Fetch IntrstitialAd", "Fetch FetchBannerAd"], demo.console.messages.Skip(before)
            .Select(m => m.Split("AdNetworkManager.")[1].Split(" --> ")[0]));
    }

    [Fact]
    public void Copying_to_the_cache_refuses_names_that_leave_the_shipped_folder()
    {
        using var run = new AdsRun();
        run.Start();
        var log = new SceneObject("Paths").AddComponent<LogApplicationPath>();
        // One path climbs out with a parent step and the other is absolute, the two ways a name
        // can point outside the folder.
        log.ItemPaths = ["../record_data.json", "/etc/hostname"];
        log.TryToCacheItem();
        run.Headless.Frames(10);
        // The copying flag has to be down again as well, since a refusal that left it set would
        // look like a copy still in progress.
        Assert.False(log.copying);
        // Comparing only the end of the name also catches a cached copy whose name was given a
        // prefix.
        Assert.DoesNotContain(Directory.GetFiles(PromotCache.CachesDir), f => f.EndsWith("record_data.json", StringComparison.Ordinal) || f.EndsWith("hostname", StringComparison.Ordinal));
    }

    [Fact]
    public void Forcing_the_promotion_banner_while_network_banners_are_off_says_so_on_each_change()
    {
        using var run = new AdsRun();
        run.Start();
        // Promotion is allowed while the network's own banners are off, which is the state that
        // brings up the tip.
        run.ServerSays(promote: true, cashBanner: "off");
        var loader = new SceneObject("Placement").AddComponent<SDKBannerAdComponent>();
        var test = loader.SceneObject.AddComponent<SDKBannarTest>();
        test.bannerLoader = loader;
        var chooser = new SceneObject("Option").AddComponent<DropDownItem>();
        chooser.itemList = DropDownItem.GetEnumStringList<SDKBannerAdComponent.PromotBannerOption>();
        // The backing value is set directly and the handler is called by hand below, so the
        // dropdown's own change event plays no part.
        chooser._value = nameof(SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner);
        // The second round makes the same choice again. Closing the box in between proves the tip
        // is raised anew and is not left over from the first round.
        for (int i = 0; i < 2; i++)
        {
            test.ChangeBannerPromotOptionType(chooser);
            run.Headless.Frame();
            Assert.Equal(SDKBannarTest.NetworkBannersOffTip, MessageBox.Instance()?.messageText?.Value);
            MessageBox.CloseMessageBox();
            run.Headless.Frame();
        }
        Assert.Equal(SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner, loader.promotBannerOption);
        // A text that names no option must leave the loader on the option it already had.
        chooser._value = "Sideways";
        test.ChangeBannerPromotOptionType(chooser);
        Assert.Equal(SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner, loader.promotBannerOption);
    }

    [Fact]
    public void Wiping_all_saved_data_leaves_nothing_held_to_be_written_back()
    {
        using var run = new AdsRun();
        run.Start();
        Main.GetUserData().money = 4321;
        // Together with the money above, this puts old values both in the live user data and in
        // the recorded clicks, the two places they could be written back from.
        PromotPlayerPrefs.AddInnerInstallOtherClickEvent(new PromotResponseGameInfo { game_id = "old", name = "Old" }, "a", "old", "");
        var demo = new SceneObject("Demo").AddComponent<SDKDemoScene>();
        demo.DeleteAllPlayerPrefs();
        // This has to come before the writes below, because they create keys again.
        Assert.Empty(run.Prefs.Keys);
        // What running objects write next carries none of the old values.
        Main.GetUserData().nowlevel = 3;
        PromotPlayerPrefs.AddInnerInstallOtherClickEvent(new PromotResponseGameInfo { game_id = "new", name = "New" }, "a", "new", "");
        // If the wipe had cleared only the stored keys, the object in memory would still hold 4321
        // and the next save would bring it back.
        Assert.NotEqual(4321, Main.GetUserData().money);
        Assert.DoesNotContain("old", Prefs.GetString(PromotPlayerPrefs.InnerInstallOtherRecordDatasPrefsKey));
        Assert.Contains("new", Prefs.GetString(PromotPlayerPrefs.InnerInstallOtherRecordDatasPrefsKey));
        Assert.Equal("Has Delete all playerprefs data. quit to restart now", MessageBox.Instance()?.messageText?.Value);
    }

    [Fact]
    public void A_store_name_that_is_no_platform_leaves_the_client_as_it_was()
    {
        using var run = new AdsRun();
        run.Start();
        using var log = Log.Capture();
        var demo = new SceneObject("Demo").AddComponent<PromotSystemDemo>();
        run.Headless.Frame();
        var before = demo.manager!.platform;
        var chooser = new SceneObject("Platform").AddComponent<DropDownItem>();
        // The bad name is in the dropdown's list, so it is the conversion to a platform that
        // rejects it, not the selection.
        chooser.itemList = ["Android", "Nowhere"];
        chooser._value = "Nowhere";
        demo.ChangePlatform(chooser);
        Assert.Equal(before, demo.manager.platform);
        Assert.True(log.HasError("Parse Value(Nowhere)"));
        // A valid name through the same handler shows that the platform stayed put above because
        // of the value, not because the handler does nothing.
        chooser._value = nameof(PromotPlatformType.IOS);
        chooser.itemList = [nameof(PromotPlatformType.IOS)];
        demo.ChangePlatform(chooser);
        Assert.Equal(PromotPlatformType.IOS, demo.manager.platform);
    }
}
