/*
 * Runs the promotion client against a test server and checks what it asks for, in which order and
 * how often, and what its lists hold afterwards. The switch request comes first, and its reply
 * decides whether the catalogue and the reports follow. Each test prepares the catalogue and the
 * server's faults before starting the game, then compares the recorded requests with the client's
 * state. The request numbers given to Start and Settle are running totals for the server, so they
 * include the requests of earlier steps and earlier runs.
 */
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

[Trait("Category", "Slow")]
public class PromotionManagerTests
{
    [Fact]
    public void A_switch_reply_starts_the_reports_the_catalogue_and_the_broadcasts_and_the_catalogue_fills()
    {
        using var game = new ServedGame();
        game.Start(requests: 6);
        var paths = game.Paths;
        // Nothing else may go out before the switch reply, since that reply decides what follows.
        Assert.Equal("/game/promote/enable", paths[0]);
        // The four go out in one frame; the first page follows the active list (one page: the next only when a view waits).
        Assert.Equal(["/game/broadcast", "/game/promote/active/list", "/game/promote/inactive/list", "/statistic/game/install", "/statistic/game/start"], paths[1..].Order());
        // The five paths were sorted for the comparison above, which hides their order, so the one
        // order that matters is checked here.
        Assert.True(Array.IndexOf(paths, "/game/promote/inactive/list") > Array.IndexOf(paths, "/game/promote/active/list"));
        Assert.All(game.Server.Requests.Where(r => r.Method == "POST"), r => Assert.True(r.SignatureValid));

        var p = game.Promot;
        Assert.True(p.enablePromot);
        Assert.Equal(["g-101", "g-102", "g-103", "g-104"], p.promotGames.Select(g => g.game_id));
        Assert.Equal(["g-101", "g-102", "g-103"], p.promotInterstitialGames.Select(g => g.game_id));   // the fourth may not be an interstitial
        Assert.Equal(["g-201"], p.unPromotGames.Select(g => g.game_id));
        // One page has arrived and no empty one has been seen, so the end of the list isn't known
        // yet.
        Assert.False(p.HasReachUnPromotListEnd());
        Assert.Equal("b-1", Assert.Single(p.promotBroadcasts.result).id);
        Assert.True(PromotPlayerPrefs.hasSendInstalledEvent);

        // The catalogue's pictures arrive and the house-ad kinds become ready.
        Assert.True(p.IsPromotBannerReady() && p.IsPromotInterstitialReady() && p.IsPromotFullScreenInterstitialReady());
        Assert.False(p.IsPromotVideoReady());   // no game has a short video
        Assert.Contains(p.GetPromotInterstitialInfo()!.game_id, new[] { "g-101", "g-102", "g-103" });
        Assert.Equal("b-1", p.GetPromotBroadcastInfo(null, null)!.id);
    }

    [Theory]
    [InlineData(PromotFault.None, 1)]
    [InlineData(PromotFault.Refuse2001, 1)]   // a refusal is final
    [InlineData(PromotFault.Http500, 2)]      // anything else is tried once more at once
    [InlineData(PromotFault.NotJson, 2)]
    [InlineData(PromotFault.Drop, 2)]
    public void The_switch_request_is_retried_once_unless_the_server_refuses(PromotFault fault, int switchRequests)
    {
        using var game = new ServedGame();
        game.Server.Faults["/game/promote/enable"] = fault;
        // A failed switch request starts nothing else, so only its own tries can be waited for.
        // Waiting for six would never be met.
        game.Start(requests: fault == PromotFault.None ? 6 : switchRequests);
        Assert.Equal(switchRequests, game.Server.RequestsTo("/game/promote/enable").Count);
        bool on = fault == PromotFault.None;
        Assert.Equal(on, game.Promot.enablePromot);
        Assert.Equal(on, game.Paths.Contains("/statistic/game/start"));
        // Losing the switch reply must not turn off the paid ads, which keep their defaults.
        Assert.True(game.Promot.enableCashAd_Banner && game.Promot.enableCashAd_Interstitial);
    }

    [Fact]
    public void The_active_list_is_retried_once_and_not_asked_for_while_promotion_is_off()
    {
        using var game = new ServedGame();
        game.Server.Faults["/game/promote/active/list"] = PromotFault.Http500;
        // One switch request, two tries for the active list, the broadcasts and the two reports
        // make six.
        game.Start(requests: 6);
        Assert.Equal(2, game.Server.RequestsTo("/game/promote/active/list").Count);
        Assert.Empty(game.Promot.promotGames);

        var off = PromotCatalogue.Sample();
        off.Flag = PromotCatalogue.Switches(promote: false);
        using var quiet = new ServedGame(off);
        // With promotion off, four requests remain: the switch, the broadcasts, the install report
        // and the start report.
        quiet.Start(requests: 4);
        Assert.Empty(quiet.Server.RequestsTo("/game/promote/active/list"));
        Assert.Single(quiet.Server.RequestsTo("/game/broadcast"));   // broadcasts do not depend on promotion
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]   // a failed report is sent again in the next run
    public void The_first_install_is_reported_once_across_runs(bool firstFails, int reports)
    {
        using var game = new ServedGame();
        if (firstFails) game.Server.Faults["/statistic/game/install"] = PromotFault.Http500;
        game.Start(requests: 6);
        // The fault is lifted before the restart, so the second run's report can succeed and be
        // recorded as sent.
        game.Server.Faults.Clear();
        game.Run.Restart();
        // The first run makes six requests and the second five without an install report, 11 in
        // all. If the first report failed, the second run sends it again and the total is 12,
        // which is 10 + 2.
        game.Start(requests: 10 + reports);
        Assert.Equal(reports, game.Server.RequestsTo("/statistic/game/install").Count);
        Assert.Equal(2, game.Server.RequestsTo("/statistic/game/start").Count);
        Assert.True(PromotPlayerPrefs.hasSendInstalledEvent);
    }

    [Fact]
    public void Special_games_alone_are_promoted_when_the_server_names_some()
    {
        var c = PromotCatalogue.Sample();
        // The third inner game is g-103. Naming it as special pushes the other three out of the
        // promoted list.
        c.SpecialGames.Add(c.InnerGames[2]);
        using var game = new ServedGame(c);
        game.Start(requests: 6);
        Assert.Equal(["g-103"], game.Promot.promotGames.Select(g => g.game_id));
        Assert.True(game.Promot.promotGamesInfo.CheckIfInSpecialGameList("g-103"));
    }

    [Fact]
    public void An_installed_promoted_game_gives_way_to_a_game_of_the_inactive_list_once_its_resources_arrive()
    {
        using var game = new ServedGame();
        // The app must be installed before the start, so that g-102 is already found installed
        // when the active list arrives.
        game.Run.Host.App.InstalledApps.Installed.Add("org.example.crane");   // g-102
        game.Start(requests: 8);
        var p = game.Promot;
        // g-102 drops out and g-201 is appended at the end, so the remaining games keep their
        // order.
        Assert.Equal(["g-101", "g-103", "g-104", "g-201"], p.promotGames.Select(g => g.game_id));
        Assert.Equal(["g-101", "g-103"], p.promotInterstitialGames.Select(g => g.game_id));   // a replacement is never an interstitial
        Assert.Empty(p.unPromotGames);
        // The lists of waiting replacements and of installed games are empty again once the swap
        // is done.
        Assert.Empty(p.promotGames_Addition);
        Assert.Empty(p.promotGames_Installed);
        var asked = Assert.Single(game.Server.RequestsTo("/game/resource/list")).Body;
        Assert.Contains("\"game_id\":\"g-201\"", asked);
    }

    /// <summary>
    /// The start index counts single games, not pages. With one game a page the list is g-201,
    /// g-30, g-31, g-32, so index 3 needs four pages and yields g-32. Index 4 makes the client ask
    /// for a fifth page, which is empty and ends the list. With a cap of 2 only g-201 and g-30
    /// arrive, so index 3 yields nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 3, "1,2,3,4", "g-32", false)]
    [InlineData(50, 4, "1,2,3,4,5", "", true)]    // the first empty page is the end: what is left, then the end marker
    [InlineData(2, 3, "1,2", "", true)]           // the page cap ends the list as well
    public void Pages_are_asked_for_while_a_view_waits_until_an_empty_one_or_the_cap(int cap, int from, string pages, string games, bool end)
    {
        var c = PromotCatalogue.Sample();
        for (int i = 0; i < 3; i++)
        {
            var extra = PromotCatalogue.Game("g-3" + i, "Extra " + i, "org.example.extra" + i);
            c.AddResource(extra, 0, "g-3" + i + "-icon", "g-3" + i + "_icon.png", [1, 2, 3]);
            c.InactivePages.Add([extra]);
        }
        using var game = new ServedGame(c);
        game.Start(requests: 6);
        // The cap is lowered only after the first page has come in with the start, so it governs
        // just the further pages.
        game.Promot.maxUnPromotPages = cap;
        var got = new List<List<PromotResponseGameInfoAndResource>?>();
        game.Promot.GetUnPromotGameInfos(game.Promot.SceneObject, got.Add, from);
        // Page 1 is already among the six start-up requests, so only the pages after it are added.
        game.Settle(requests: 6 + pages.Split(',').Length - 1);
        var asked = game.Server.RequestsTo("/game/promote/inactive/list").Select(r => System.Text.Json.Nodes.JsonNode.Parse(r.Body)!["page"]!.GetValue<string>());
        Assert.Equal(pages, string.Join(",", asked));
        Assert.Equal(games, string.Join(",", got[0]!.Select(g => g.game_id)));
        Assert.Equal(end, game.Promot.HasReachUnPromotListEnd());
        // At the end the view is called twice: first with what is left, even if that is an empty
        // list, then with null as the end marker.
        Assert.Equal(end ? 2 : 1, got.Count);
        if (end) Assert.Null(got[1]);
    }

    [Fact]
    public void A_broadcast_of_this_very_game_is_never_kept_and_the_rest_are_sorted()
    {
        var c = PromotCatalogue.Sample();
        // This broadcast points to the game's own package, which is what marks it as one to drop.
        c.Broadcasts.Add(PromotCatalogue.Broadcast("b-self", "Rate us!", 0, game: PromotCatalogue.Game("g-self", "Park & Haul", "org.example.parkhaul")));
        c.Broadcasts.Add(PromotCatalogue.Broadcast("b-0", "Hello", 0));
        using var game = new ServedGame(c);
        game.Start(requests: 6);
        // b-0 was added after the sample's b-1 but must come before it, which shows the sorting.
        Assert.Equal(["b-0", "b-1"], game.Promot.promotBroadcasts.result.Select(b => b.id));
    }

    /// <summary>
    /// With none allowed, the first load and five reloads make 6 active list requests. With three
    /// allowed, the single expired address stays below the limit and the first load is the only
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]   // every expired address reloads the catalogue, at most five times a run
    [InlineData(3, 1)]   // one expired address of three allowed: no reload
    public void Expired_download_addresses_reload_the_catalogue_a_bounded_number_of_times(int allowed, int activeLists)
    {
        using var game = new ServedGame();
        game.Server.ExpiredFiles["g-101_icon.png"] = true;
        game.Server.Faults["/game/promote/enable"] = PromotFault.Slow;   // the setting below is in place before the catalogue comes
        game.Server.SlowDelay = TimeSpan.FromSeconds(0.6);
        // The game is started without waiting for requests, because the limit must be set while
        // the switch reply is still delayed.
        game.Run.Start();
        game.Promot.maxExpiresResourceUrlCount = allowed;
        // The five start-up requests other than the active list are added to the expected number
        // of active list requests.
        game.Settle(5 + activeLists);
        Assert.Equal(activeLists, game.Server.RequestsTo("/game/promote/active/list").Count);
        Assert.Single(game.Server.RequestsTo("/game/promote/enable"));
        Assert.True(game.Promot.enablePromot);   // a catalogue reload keeps the switches
    }
}
