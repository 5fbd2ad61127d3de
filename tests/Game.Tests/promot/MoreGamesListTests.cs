/*
 * Tests when the more-games list answers a request: at once, at the end of its waiting window, or
 * when the player closes it. Each test starts an AdsRun, sets the static switches, takes the
 * shared list and opens the window with InitWithCheckTimeout before it makes a request. Time moves
 * only through Headless.Advance, so an answer checked without it was given inside the call.
 */
using Game.Tests.sdk;
using PromotSystem;

namespace Game.Tests.promot;

public class MoreGamesListTests
{
    sealed class Request
    {
        /// <summary>
        /// Counters and not flags, so that a second answer to the same request would show.
        /// </summary>
        public int Shown, Failed;
        public void Success() => Shown++;
        public void Fail() => Failed++;
    }

    [Fact]
    public void With_no_games_the_list_waits_out_its_window_and_then_reports_failure_once()
    {
        using var run = new AdsRun();
        run.Start();
        // With a server set, games may still arrive, so the request waits; without it, the request
        // fails at once, as a later test shows.
        PromotMoreGamesList.promotServerSet = true;
        var list = PromotMoreGamesList.Instance()!;
        list.InitWithCheckTimeout();
        var request = new Request();
        list.ShowAndCheckAfterTimeout(request.Success, request.Fail, true, true);
        run.Headless.FrameSeconds = 0.1f;
        // Still inside the window, so neither callback has run. One more second passes its end:
        // the failure comes between 9.3 and 10.3 seconds.
        run.Headless.Advance(9.3);
        Assert.Equal((0, 0), (request.Shown, request.Failed));

        run.Headless.Advance(1.0);
        Assert.Equal((0, 1), (request.Shown, request.Failed));
        Assert.False(list.InShowingPromotMoregameList);
        run.Headless.Advance(1.0);
        Assert.Equal((0, 1), (request.Shown, request.Failed));
    }

    [Fact]
    public void A_request_after_the_window_fails_at_once_and_a_replaced_request_never_answers()
    {
        using var run = new AdsRun();
        run.Start();
        PromotMoreGamesList.promotServerSet = true;
        var list = PromotMoreGamesList.Instance()!;
        list.InitWithCheckTimeout(1f);
        var replaced = new Request();
        list.ShowAndCheckAfterTimeout(replaced.Success, replaced.Fail, false, false);
        var later = new Request();
        // Takes the place of the first request, whose callbacks are dropped: after the one-second
        // window only this one is told of the failure.
        list.ShowAndCheckAfterTimeout(later.Success, later.Fail, false, false);
        run.Headless.Advance(1.2);
        Assert.Equal((0, 0, 0, 1), (replaced.Shown, replaced.Failed, later.Shown, later.Failed));

        var late = new Request();
        // The window is already over, so the failure arrives before the call returns.
        list.ShowAndCheckAfterTimeout(late.Success, late.Fail, false, false);
        Assert.Equal((0, 1), (late.Shown, late.Failed));
    }

    [Fact]
    public void With_no_server_and_no_games_a_request_fails_at_once_instead_of_waiting_out_the_window()
    {
        using var run = new AdsRun();
        run.Start();
        var list = PromotMoreGamesList.Instance()!;
        list.InitWithCheckTimeout();
        var request = new Request();
        list.ShowAndCheckAfterTimeout(request.Success, request.Fail, true, true);
        Assert.Equal((0, 1), (request.Shown, request.Failed));
        Assert.False(list.InShowingPromotMoregameList);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("off", false)]   // the server's more-games switch is off: refused, so the failure answers
    public void A_ready_list_shows_freezes_time_and_answers_success_when_closed(string moreGamesSwitch, bool shows)
    {
        using var run = new AdsRun();
        run.Start();
        run.ServerSays(promote: true, moreGames: moreGamesSwitch);
        // One game is enough for the list to have something to show; the row with the switch off
        // has it too, so only the switch explains the refusal.
        run.Promot.promotGames.Add(AdsRun.Game("a"));
        PromotMoreGamesList.minWaitForInit = -1f;
        var list = PromotMoreGamesList.Instance()!;
        list.InitWithCheckTimeout();
        var request = new Request();
        list.ShowAndCheckAfterTimeout(request.Success, request.Fail, true, true);
        run.Headless.FrameSeconds = 0.1f;
        run.Headless.Advance(1.5);

        Assert.Equal(shows, list.InShowingPromotMoregameList);
        if (!shows)
        {
            Assert.Equal((0, 1), (request.Shown, request.Failed));
            return;
        }
        Assert.True(TimeManager.IsTimeFreeze);
        // Success is reported on closing, not on showing, and time runs again in the same call.
        list.CloseGameList();
        Assert.Equal((1, 0), (request.Shown, request.Failed));
        Assert.False(TimeManager.IsTimeFreeze);
        // The closed list stays for a moment and is destroyed within 0.7 seconds; after that
        // Instance hands out a different one.
        run.Headless.Advance(0.7);
        Assert.True(list.IsDestroyed);
        Assert.NotSame(list, PromotMoreGamesList.Instance());
    }
}
