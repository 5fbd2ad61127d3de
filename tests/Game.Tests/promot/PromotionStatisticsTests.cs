/*
 * Checks the reports the promotion client sends about clicks, impressions and installs. Clicks and
 * impressions are queued and sent in batches at least a minute apart, while reports on a single
 * promoted game or broadcast go out on their own. The tests move the game's clock by hand and then
 * count the requests the server received. Order matters throughout: a fault or delay must be set
 * before the step that sends the request, and the client must have handled a reply before its
 * queues are read.
 */
using System.Text.Json.Nodes;
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

[Trait("Category", "Slow")]
public class PromotionStatisticsTests
{
    const string Clicks = "/statistic/resource/click", Shows = "/statistic/resource/show";

    static int Count(ServedGame game, string path) => game.Server.RequestsTo(path).Count;

    /// <summary>
    /// The index picks a batch by its order of arrival and must be below the number received. The
    /// ids keep their order in the batch, so a test can check the queue order too.
    /// </summary>
    static string[] BatchGames(ServedGame game, string path, int index) =>
        JsonNode.Parse(game.Server.RequestsTo(path)[index].Body)!["info"]!.AsArray().Select(i => i!["game_id"]!.GetValue<string>()).ToArray();

    /// <summary>Moves the game's clock by whole seconds, then lets any request that went out come back.</summary>
    static void Wait(ServedGame game, double seconds, int requests)
    {
        // The clock moves first, because timers send nothing until game time passes. Callers pass
        // 0 when they expect no particular number of requests.
        game.Run.Headless.Advance(seconds);
        game.Settle(requests);
    }

    [Fact]
    public void Clicks_go_out_at_once_then_at_most_one_batch_a_minute_and_a_failed_batch_is_put_back()
    {
        using var game = new ServedGame();
        game.Start(requests: 6);
        var p = game.Promot;
        var (a, b, c) = (p.promotGames[0], p.promotGames[1], p.promotGames[2]);

        p.AddClickEvent(a, ["r-a"]);
        game.SettleUntil(() => Count(game, Clicks) == 1);
        Assert.Equal(1, Count(game, Clicks));

        Wait(game, 10, 0);
        p.AddClickEvent(b, ["r-b"]);
        Wait(game, 40, 0);
        // 50 seconds have passed since the first batch, less than the one-minute gap.
        Assert.Equal(1, Count(game, Clicks));   // the gap is not over: b waits

        game.Server.Faults[Clicks] = PromotFault.Http500;
        game.Run.Headless.Advance(80);               // two gaps after the first batch the timer sends b
        // The count rises as soon as the request arrives. Waiting for the list of ids in flight to
        // empty as well makes sure the failure was handled and b is back in the queue.
        game.SettleUntil(() => Count(game, Clicks) == 2 && p.inSendingClickEventIds.Count == 0);
        Assert.Equal(2, Count(game, Clicks));
        // This click falls inside the gap after the failed batch, so c is only queued. Even a
        // failed batch starts a new gap.
        p.AddClickEvent(c, ["r-c"]);
        game.Server.Faults.Clear();
        // 70 seconds is past one gap but short of the two the timer needs, so the batch is left
        // for the next click to send.
        Wait(game, 70, 0);
        p.AddClickEvent(a, ["r-a2"]);               // a click after the gap offers the batch: b put back, then those queued since
        game.SettleUntil(() => Count(game, Clicks) == 3);
        Assert.Equal(3, Count(game, Clicks));
        // The returned b goes ahead of the later clicks, so events stay in the order in which they
        // happened.
        Assert.Equal([b.game_id, c.game_id, a.game_id], BatchGames(game, Clicks, 2));
        Assert.Empty(p.currentClickEventIds);
    }

    [Fact]
    public void Impressions_wait_for_the_timer_unless_asked_to_go_and_a_card_without_resources_queues_nothing()
    {
        using var game = new ServedGame();
        game.Start(requests: 6);
        var p = game.Promot;
        p.AddDisplayedEvent(p.promotGames[0], ["r-1"]);
        // An empty resource list must add no entry, so one queued event is expected below instead
        // of two.
        p.AddDisplayedEvent(p.promotGames[1], []);
        game.Settle(0);
        Assert.Equal(0, Count(game, Shows));
        Assert.Single(p.currentDisplayedEventIds);
        game.Run.Headless.Advance(61);              // the first batch goes once the game has run for a gap
        game.SettleUntil(() => Count(game, Shows) == 1);
        Assert.Equal(1, Count(game, Shows));
        // The flag offers the batch at once instead of leaving it to the timer, but the gap since
        // the last batch still holds it back.
        p.AddDisplayedEvent(p.promotGames[2], ["r-3"], checkSendCondition: true);
        game.Settle(0);
        Assert.Equal(1, Count(game, Shows));       // within the gap
    }

    [Fact]
    public void A_clicked_game_is_reported_once_for_its_first_click_every_click_and_its_install_after_a_scene_change()
    {
        using var game = new ServedGame();
        game.Start(requests: 6);
        var p = game.Promot;
        var truck = p.promotGames.Single(g => g.game_id == "g-101");
        p.AddClickEvent(truck, ["r"]);
        // Waiting here lets the first click's report finish, so the second click tests the stored
        // record and not a report still in flight.
        game.SettleUntil(() => Count(game, "/statistic/game/innerfirstclick") == 1);
        p.AddClickEvent(truck, ["r"]);
        game.SettleUntil(() => Count(game, "/statistic/game/inneratclick") == 2 && Count(game, "/statistic/game/favorite") == 2);
        Assert.Equal(1, Count(game, "/statistic/game/innerfirstclick"));
        Assert.Equal(2, Count(game, "/statistic/game/inneratclick"));
        Assert.Equal(2, Count(game, "/statistic/game/favorite"));   // the truck has tags
        var first = JsonNode.Parse(game.Server.RequestsTo("/statistic/game/innerfirstclick")[0].Body)!;
        // A direct click names the promoted game and its account. The fields for the promoting
        // game and the broadcast are sent as empty texts, not left out.
        Assert.Equal(("g-101", "acc-1", "", ""), (first["game_id"]!.GetValue<string>(), first["promot_account_id"]!.GetValue<string>(),
            first["promot_game_id"]!.GetValue<string>(), first["promot_broadcast_id"]!.GetValue<string>()));

        // The app appears while the game is running, so the client can notice it only at a later
        // check, which a scene change brings about.
        game.Run.Host.App.InstalledApps.Installed.Add("org.example.towtruck");
        game.Run.Headless.LoadFixture("Elsewhere", _ => { });
        game.Settle(0);
        // A second scene change would send the install report again if the first one had not been
        // remembered.
        game.Run.Headless.LoadFixture("Again", _ => { });
        game.SettleUntil(() => Count(game, "/statistic/game/innerinstall") == 1);
        Assert.Equal(1, Count(game, "/statistic/game/innerinstall"));
        Assert.True(PromotPlayerPrefs.CheckHasRecordInnerInstallOtherClickEvent("g-101")!.hasSendInnerInstallOther);
        Assert.DoesNotContain(p.promotGames, g => g.game_id == "g-101");   // the installed game left the promoted list
    }

    [Fact]
    public void A_first_click_or_install_report_still_out_is_not_sent_again()
    {
        const string FirstClick = "/statistic/game/innerfirstclick", Install = "/statistic/game/innerinstall";
        using var game = new ServedGame();
        game.Start(requests: 6);
        var p = game.Promot;
        var truck = p.promotGames.Single(g => g.game_id == "g-101");
        // Both reports are delayed by a second, which leaves time to repeat the click and the
        // scene change before the replies arrive.
        game.Server.Faults[FirstClick] = game.Server.Faults[Install] = PromotFault.Slow;
        game.Server.SlowDelay = TimeSpan.FromSeconds(1);

        p.AddClickEvent(truck, ["r"]);
        // This stops as soon as the server has the request, with its reply still out. Letting the
        // game settle here would end the very state being tested.
        game.StepUntil(() => Count(game, FirstClick) == 1);
        p.AddClickEvent(truck, ["r"]);                  // while the first click's report waits for its reply
        // The second click's own report proves that the click was handled, so the single
        // first-click report below isn't just a click that went missing.
        game.SettleUntil(() => Count(game, "/statistic/game/inneratclick") == 2);
        Assert.Equal(1, Count(game, FirstClick));

        game.Run.Host.App.InstalledApps.Installed.Add("org.example.towtruck");
        game.Run.Headless.LoadFixture("Elsewhere", _ => { });
        game.StepUntil(() => Count(game, Install) == 1);
        game.Run.Headless.LoadFixture("Again", _ => { });   // while the install report waits for its reply
        // The delayed reply must come in before the stored record is read, because the install is
        // marked as sent only after that.
        game.Settle(0);
        Assert.Equal(1, Count(game, Install));
        Assert.True(PromotPlayerPrefs.CheckHasRecordInnerInstallOtherClickEvent("g-101")!.hasSendInnerInstallOther);
    }

    [Fact]
    public void A_click_through_a_game_broadcast_carries_the_broadcast_and_this_games_id()
    {
        using var game = new ServedGame();
        game.Start(requests: 6);
        var p = game.Promot;
        // The sample's first broadcast is b-1. Clicking it counts as a click on a game, while
        // showing it has a report of its own.
        p.SendBroadcastClickEvent(p.promotBroadcasts.result[0]);
        p.SendBroadcastDisplayEvent(p.promotBroadcasts.result[0]);
        game.SettleUntil(() => Count(game, "/statistic/game/inneratclick") == 1 && Count(game, "/statistic/game/broadcast/show") == 1);
        var each = JsonNode.Parse(game.Server.RequestsTo("/statistic/game/inneratclick")[0].Body)!;
        // Here game_id is this game's own id, g-self, the account and promoting game stay empty,
        // and the broadcast id shows where the click came from.
        Assert.Equal(("g-self", "", "", "b-1"), (each["game_id"]!.GetValue<string>(), each["promot_account_id"]!.GetValue<string>(),
            each["promot_game_id"]!.GetValue<string>(), each["promot_broadcast_id"]!.GetValue<string>()));
        Assert.Equal(1, Count(game, "/statistic/game/broadcast/show"));
    }
}
