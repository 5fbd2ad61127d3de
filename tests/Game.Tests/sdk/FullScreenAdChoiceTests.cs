/*
 * Checks which full-screen ad a game moment shows when several kinds are ready, and which counter
 * goes up. A test sets what is ready, through the network's fill setting and the promotion
 * client's ready lists, fixes the random draw, then asks SDKManager to show or retarget. Shown
 * turns the state of the run into one word to compare with the table. The network kind comes
 * first, then the more-games list, then the two house kinds, between which the draw decides.
 * Readiness and the draw must be set before the request.
 */
using Engine;
using Engine.Sdk;
using PromotSystem;

namespace Game.Tests.sdk;

public class FullScreenAdChoiceTests
{
    /// <summary>The promotion views as plain objects, so a test can see which one was shown.</summary>
    static void HouseViews(ResourceCatalogue r)
    {
        r.ReplaceTemplate("PromotInterstital", () => new SceneObject("PromotInterstital"));
        r.ReplaceTemplate("PromotFullScreenInterstital", () => new SceneObject("PromotFullScreenInterstital"));
    }

    /// <summary>
    /// The checks run one after another and the first match is returned, so two kinds on screen at
    /// once would be reported as the earlier one.
    /// </summary>
    static string Shown(AdsRun run)
    {
        if (run.Ads.ShowingAd == AdKind.Interstitial) return "network";
        if (PromotMoreGamesList.Current is { InShowingPromotMoregameList: true }) return "moregames";
        if (run.Promot.currentPromotInterstital is { ActiveSelf: true }) return "house";
        if (run.Promot.currentPromotFullScreenInterstital is { ActiveSelf: true }) return "fullscreen";
        return "none";
    }

    /// <summary>
    /// Only the end of each key; the game moment is put in front, as in "GamePlay_interstitial
    /// popup times {0}". Both house kinds share the last counter.
    /// </summary>
    static readonly string[] Counters = ["interstitial popup times {0}", "house-ad page popup times {0}", "house interstitial popup times {0}"];

    /// <summary>
    /// An empty list of positions forbids nothing, "2,4" lets GamePlay through and "4" alone does
    /// not. The draw matters only when both house kinds are ready: 50 swaps the house ad for the
    /// full-screen one, 51 keeps it. With the full-screen kind alone, even a draw of 99 shows it.
    /// </summary>
    [Theory]
    // allowed positions, network ready, more-games list ready, house ready, full-screen house ready, ignore the list, draw -> shown, counted
    [InlineData("4", true, true, true, true, false, 0, "none", "")]                                           // GamePlay not in the server's list
    [InlineData("", true, true, true, true, false, 0, "network", "interstitial popup times {0}")]            // the network interstitial comes first
    [InlineData("2,4", false, true, true, true, false, 0, "moregames", "house-ad page popup times {0}")]
    [InlineData("2,4", false, true, true, false, true, 0, "house", "house interstitial popup times {0}")]   // the list is ignored
    [InlineData("", false, false, true, true, false, 50, "fullscreen", "house interstitial popup times {0}")] // a draw of 50 swaps to the full-screen kind
    [InlineData("", false, false, true, true, false, 51, "house", "house interstitial popup times {0}")]
    [InlineData("", false, false, false, true, false, 99, "fullscreen", "house interstitial popup times {0}")] // never swapped for a kind that is not ready
    [InlineData("", false, false, false, false, false, 0, "none", "")]
    public void A_game_moment_shows_the_first_ready_kind_and_counts_it(string allowed, bool network, bool moreGames, bool house, bool full,
        bool ignoreList, int draw, string expected, string counted)
    {
        using var run = new AdsRun(HouseViews);
        run.Ads.Settings.InterstitialFill = network;
        run.Start();
        // Promotion is switched on only if the row has some promotion kind ready, so the last row
        // runs with it off.
        run.ServerSays(promote: moreGames || house || full, allowedPositions: allowed);
        if (moreGames)
        {
            run.Promot.promotGames.Add(AdsRun.Game("a"));
            // A negative minimum wait lets the list count as ready without time being advanced
            // first.
            PromotMoreGamesList.minWaitForInit = -1f;
        }
        if (house) run.Promot.promotInterstitialResourceReadyGames.Add(AdsRun.Game("h"));
        if (full) run.Promot.promotFullScreenInterstitialResourceReadyGames.Add(AdsRun.Game("f"));
        run.Random.Next = draw;

        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePlay, ignoreList);
        run.Headless.Frame();

        Assert.Equal(expected, Shown(run));
        // Every counter is checked, not just the expected one: a row with counted "" matches none,
        // so all three must stay 0.
        foreach (var c in Counters)
            Assert.Equal(c == counted ? 1 : 0, run.Prefs.GetInt("GamePlay_" + c));
    }

    [Fact]
    public void With_full_screen_ads_switched_off_nothing_is_shown_or_counted()
    {
        using var run = new AdsRun(HouseViews);
        var ads = run.Start();
        ads.isInterstitialAdOpen = false;
        // The ad is still ready with the switch off, so the empty screen below comes from the
        // switch and not from a missing ad.
        Assert.True(ads.IsInterstitialAdReady());

        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GameComplete, false);
        run.Headless.Frame();

        Assert.Equal("none", Shown(run));
        Assert.Equal(0, run.Prefs.GetInt("GameComplete_interstitial popup times {0}"));
    }

    [Fact]
    public void The_network_interstitial_plays_as_an_overlay_and_a_new_one_is_requested_after_it_closes()
    {
        using var run = new AdsRun();
        var ads = run.Start();
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GameFail, false);
        run.Headless.Frame();
        Assert.Equal(AdKind.Interstitial, run.Ads.ShowingAd);
        // Showing uses up the loaded ad, so none is ready until the next request has been filled.
        Assert.False(ads.IsInterstitialAdReady());

        var close = SceneObject.Find("AdStandIn")!.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Name == "Close");
        close.Click();
        // The 0.3 seconds after the click cover both the closing and the loading of the next ad.
        run.Headless.Advance(0.3);
        Assert.Null(run.Ads.ShowingAd);
        Assert.True(ads.IsInterstitialAdReady());
    }

    /// <summary>
    /// A source that isn't ready gives way to one that is, so the network kind without fill moves
    /// to the house ad. A ready network ad stays as it is. In the last row both house kinds are
    /// ready, and a draw of 50 swaps the full-screen source for the plain house ad.
    /// </summary>
    [Theory]
    // source kind, network, house, full-screen ready, draw -> target
    [InlineData(SDKManager.InterstitialAdsType.InterstitialAd, false, true, false, 99, SDKManager.InterstitialAdsType.InterstitialHouseAd)]
    [InlineData(SDKManager.InterstitialAdsType.InterstitialAd, true, true, true, 0, SDKManager.InterstitialAdsType.InterstitialAd)]
    [InlineData(SDKManager.InterstitialAdsType.InterstitialHouseAd, true, false, false, 0, SDKManager.InterstitialAdsType.InterstitialAd)]
    [InlineData(SDKManager.InterstitialAdsType.FullScreenInterstitialHouseAd, true, true, false, 99, SDKManager.InterstitialAdsType.InterstitialHouseAd)]
    [InlineData(SDKManager.InterstitialAdsType.FullScreenInterstitialHouseAd, false, true, true, 50, SDKManager.InterstitialAdsType.InterstitialHouseAd)]
    public void Retargeting_moves_to_the_next_ready_kind(SDKManager.InterstitialAdsType source, bool network, bool house, bool full, int draw,
        SDKManager.InterstitialAdsType target)
    {
        using var run = new AdsRun();
        run.Ads.Settings.InterstitialFill = network;
        var ads = run.Start();
        run.ServerSays(promote: house || full);
        if (house) run.Promot.promotInterstitialResourceReadyGames.Add(AdsRun.Game("h"));
        if (full) run.Promot.promotFullScreenInterstitialResourceReadyGames.Add(AdsRun.Game("f"));
        run.Random.Next = draw;
        // DetectTargetAdType only answers which kind to use, so no ad needs to be shown and no
        // frame is run.
        Assert.Equal(target, ads.DetectTargetAdType(source));
    }
}
