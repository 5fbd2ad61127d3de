/*
 * Checks which banner holds the single banner slot: the ad network's, the promotion client's or
 * none. Tests ask for a banner through the SDKManager or by adding an SDKBannerAdComponent, let
 * frames or seconds pass, then read both sides, IsBannerVisible for the network and
 * PromotBannerOnScreen for the promotion. Objects that want the network banner off are held in
 * lockBannerItems of AdNetworkManager. Changes of state are read after at least one frame, because
 * the slot is settled there and not in the request.
 */
using Engine;
using PromotSystem;

namespace Game.Tests.sdk;

public class BannerSlotTests
{
    /// <summary>
    /// The banner view is replaced by a bare object, since only its active state is read here.
    /// </summary>
    static void BannerView(ResourceCatalogue r) => r.ReplaceTemplate("PromotBanner", () => new SceneObject("PromotBanner"));

    /// <summary>
    /// The property pattern is false for a missing item as well as for an inactive one.
    /// </summary>
    static bool PromotBannerOnScreen(AdsRun run) => run.Promot.currentPromotBannerItem is { ActiveSelf: true };

    /// <summary>A run whose promotion client is on with one banner game downloaded.</summary>
    static (AdsRun Run, SDKManager Ads) WithPromotBanner()
    {
        var run = new AdsRun(BannerView);
        var ads = run.Start();
        // The server's answer switches the promotion client on, and the game added next is what
        // gives it a banner to show; the promotion tests below rely on both.
        run.ServerSays(promote: true);
        run.Promot.promotBannerResourceReadyGames.Add(AdsRun.Game("b"));
        return (run, ads);
    }

    [Fact]
    public void The_promotion_banner_stands_in_where_the_network_banner_loads_and_gives_way_once_it_is_loaded()
    {
        var (run, ads) = WithPromotBanner();
        // The run comes out of a tuple, which a using declaration can't take apart, so it is bound
        // once more here to be disposed at the end.
        using var _ = run;
        // Loading takes 0.5 seconds, so the single frame below falls inside it and the later step
        // of 0.6 seconds lands after it.
        run.Ads.Settings.LoadSeconds = 0.5f;
        ads.ShowBannerAd(new BannerShowOptions(AdBannerPosition.BOTTOM, PromotBannerType.Banner));
        run.Headless.Frame();

        Assert.True(PromotBannerOnScreen(run));
        Assert.Equal((PromotBannerPosition.Botton, PromotBannerType.Banner),
            (PromotSystemManagers.preBannerShowOptions.Position, PromotSystemManagers.preBannerShowOptions.Size));
        Assert.False(run.Ads.IsBannerVisible);

        run.Headless.Advance(0.6);
        Assert.True(AdNetworkManager.bannerLoaded);
        Assert.False(PromotBannerOnScreen(run));
        Assert.True(run.Ads.IsBannerVisible);
        Assert.Equal(Engine.Sdk.AdBannerEdge.Bottom, run.Ads.BannerEdge);
    }

    [Fact]
    public void Moving_the_loading_network_banner_moves_the_promotion_banner_in_the_next_frame()
    {
        var (run, ads) = WithPromotBanner();
        using var _ = run;
        // Five seconds keep the network banner loading for the whole test, so it can't take the
        // slot from the promotion banner while the position changes.
        run.Ads.Settings.LoadSeconds = 5f;
        ads.ShowBannerAd(new BannerShowOptions(AdBannerPosition.TOP, PromotBannerType.SmartBanner));
        run.Headless.Frame();
        Assert.Equal(PromotBannerPosition.Top, PromotSystemManagers.preBannerShowOptions.Position);

        ads.ShowBannerAd(new BannerShowOptions(AdBannerPosition.BOTTOM, PromotBannerType.SmartBanner));
        run.Headless.Frame();
        Assert.Equal(PromotBannerPosition.Botton, PromotSystemManagers.preBannerShowOptions.Position);
        Assert.True(PromotBannerOnScreen(run));
    }

    [Fact]
    public void A_forcing_component_takes_the_slot_and_every_closing_component_releases_its_own_lock()
    {
        var (run, ads) = WithPromotBanner();
        using var _ = run;
        SDKBannerAdComponent first = null!, second = null!;
        void Add(ref SDKBannerAdComponent c, string name)
        {
            c = new SceneObject(name).AddComponent<SDKBannerAdComponent>();
            // The option is set after AddComponent but before any frame runs, so the component's
            // first frame already sees it as forcing.
            c.promotBannerOption = SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner;
        }
        Add(ref first, "First");
        run.Headless.Advance(0.3);
        Add(ref second, "Second");
        run.Headless.Advance(0.3);

        // The older forcing component still locks the network banner, so the slot stays empty.
        Assert.Same(second.SceneObject, ads.specialPromotBannerOptionBanenr);
        Assert.False(PromotBannerOnScreen(run));
        Assert.False(run.Ads.IsBannerVisible);

        // Closing the replaced holder releases its lock; only the current holder's stays.
        first.SceneObject.SetActive(false);
        run.Headless.Frame();
        // Exactly one lock may remain. Had the first component left its lock behind when it
        // closed, the network banner would stay blocked after the second one closes too.
        Assert.Equal([second.SceneObject], AdNetworkManager.Instance()!.lockBannerItems);

        second.SceneObject.SetActive(false);
        run.Headless.Frame();
        Assert.False(AdNetworkManager.HasLockByItems());
        // The record of the forcing holder must be cleared along with the lock, so that no closed
        // object keeps the slot.
        Assert.Null(ads.specialPromotBannerOptionBanenr);
    }

    [Fact]
    public void A_banner_toggler_keeps_both_banners_off_while_its_panel_shows()
    {
        using var run = new AdsRun(BannerView);
        var ads = run.Start();
        ads.ShowBannerAd(new BannerShowOptions());
        run.Headless.Advance(0.3);
        Assert.True(run.Ads.IsBannerVisible);

        var panel = new SceneObject("Panel");
        // The panel is inactive while the toggler is added and its two flags are set, so the
        // toggler first becomes active with the flags already on.
        panel.SetActive(false);
        var toggler = panel.AddComponent<BannerToggler>();
        toggler.autoLockBanner = toggler.autoUnLockBanner = true;
        panel.SetActive(true);
        run.Headless.Frame();
        Assert.False(run.Ads.IsBannerVisible);
        Assert.False(PromotBannerOnScreen(run));

        // Hiding the panel is enough to bring the network banner back; no new ShowBannerAd call is
        // made.
        panel.SetActive(false);
        run.Headless.Frame();
        Assert.True(run.Ads.IsBannerVisible);
    }

    [Fact]
    public void With_network_banners_forbidden_a_plain_component_switches_to_the_promotion_banner()
    {
        var (run, ads) = WithPromotBanner();
        using var _ = run;
        var banner = new SceneObject("Banner").AddComponent<SDKBannerAdComponent>();
        run.Headless.Advance(0.3);
        // The option is still None while network banners are allowed, which proves that the later
        // change comes from the server's "off".
        Assert.Equal(SDKBannerAdComponent.PromotBannerOption.None, banner.promotBannerOption);

        run.ServerSays(promote: true, cashBanner: "off");
        run.Headless.Frame();
        run.Headless.Frame();
        Assert.Equal(SDKBannerAdComponent.PromotBannerOption.ForcePromotBanner, banner.promotBannerOption);
        Assert.True(PromotBannerOnScreen(run));
    }
}
