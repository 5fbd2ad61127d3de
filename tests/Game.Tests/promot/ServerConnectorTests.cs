/*
 * Drives the ServerConnector operations against a loopback server and checks both what goes out
 * and what comes back. ConnectorRun supplies the server, the HTTP client, the frame loop and the
 * two callbacks, whose calls collect in Replies and Fails. Operations names each operation with
 * the request it must make, and Operation turns such a name into a routine that does nothing until
 * it is run. Faults and delays are set on the server before the routine runs. The busy flag
 * ServerConnector.inActioning is static, so several tests check that it is clear again once a
 * request has ended.
 */
using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using PromotServer;
using PromotSystem;

namespace Game.Tests.promot;

/// <summary>
/// Several tests wait out server delays of 0.3 to 3 seconds or a client timeout, so the category
/// lets a quick run filter the class out.
/// </summary>
[Trait("Category", "Slow")]
public class ServerConnectorTests
{
    // Each operation with the path it posts to and one body member it must carry.
    public static TheoryData<string, string, string, string> Operations => new()
    {
        { "switches", "/game/promote/enable", "platform", "0" },
        { "active list", "/game/promote/active/list", "resource_type", "[\"0\",\"1\"]" },
        { "inactive list", "/game/promote/inactive/list", "page", "2" },
        { "resources", "/game/resource/list", "game_ids", "[{\"game_id\":\"g-102\",\"resource_type\":[\"0\"]}]" },
        { "broadcasts", "/game/broadcast", "lang", "English" },
        { "shown", "/statistic/resource/show", "info", "[{\"game_id\":\"g-101\",\"resource_ids\":[\"g-101-icon\"]}]" },
        { "clicked", "/statistic/resource/click", "info", "[{\"game_id\":\"g-101\",\"resource_ids\":[\"g-101-icon\"]}]" },
        { "game start", "/statistic/game/start", "bundle", "org.example.parkhaul" },
        { "installed", "/statistic/game/install", "country", "Unknown" },
        { "inner install", "/statistic/game/innerinstall", "promot_game_id", "g-101" },
        { "first click", "/statistic/game/innerfirstclick", "promot_account_id", "acc-1" },
        { "each click", "/statistic/game/inneratclick", "promot_broadcast_id", "" },
        { "broadcast shown", "/statistic/game/broadcast/show", "promot_broadcast_id", "b-1" },
        { "favourite", "/statistic/game/favorite", "tags", "[\"t-1\",\"t-2\"]" },
    };

    /// <summary>
    /// Maps a name from the first column of Operations to its routine; a name without an arm
    /// throws, so a new row needs a new arm here. Only the chosen arm is evaluated, so one call
    /// makes one routine. The type given to Success is the reply record that operation's callback
    /// takes.
    /// </summary>
    static IEnumerator Operation(ConnectorRun run, string name)
    {
        // Kinds go out as their numbers in text form: these two become ["0","1"], the value the
        // active list row expects.
        PromotResourceType[] types = [PromotResourceType.Icon, PromotResourceType.InterstitialHouseAd];
        // Used by both the shown and the clicked operation, so their rows expect the same info
        // text: one game holding a list of one resource id.
        var shown = new[] { new PromotEventBodyPromotIDs("g-101", ["g-101-icon"]) };
        var fail = run.Fail;
        // The empty last id in the inner install and click arms is deliberate input: the each
        // click row expects promot_broadcast_id to be present as an empty text, not left out.
        return name switch
        {
            "switches" => ServerConnector.RequestGamePromotFlag("org.example.parkhaul", PromotPlatformType.Android, run.Success<PromotResponseBodyPromotFlag>(), fail),
            "active list" => ServerConnector.RequestPromotGameList("org.example.parkhaul", PromotPlatformType.Android, types, run.Success<PromotResponseBodyOnPromotGames>(), fail),
            "inactive list" => ServerConnector.RequestUnPromotGameList("org.example.parkhaul", PromotPlatformType.Android, 2, types, run.Success<PromotResponseBodyUnPromotGames>(), fail),
            "resources" => ServerConnector.RequestGamePromotResources([new PromotRequestBodyGameIDResourceType("g-102", [PromotResourceType.Icon])], run.Success<PromotResponseBodyPromotResources>(), fail),
            "broadcasts" => ServerConnector.RequestGameBroadcastList("g-self", "English", run.Success<PromotResponseBodyGameBroadcasts>(), fail),
            "shown" => ServerConnector.SendDisplayedEvenst(shown, run.Success<PromotResponseBodyBaseMessage>(), fail),
            "clicked" => ServerConnector.SendClickEvenst(shown, run.Success<PromotResponseBodyBaseMessage>(), fail),
            "game start" => ServerConnector.SendGameStartEvent("org.example.parkhaul", PromotPlatformType.Android, run.Success<PromotResponseBodyBaseMessage>(), fail),
            "installed" => ServerConnector.SendGameInstalledEvent("g-self", "Unknown", "English", run.Success<PromotResponseBodyBaseMessage>(), fail),
            "inner install" => ServerConnector.SendGameInnerInstallOtherEvent("g-self", "acc-1", "g-101", "", run.Success<PromotResponseBodyBaseMessage>(), fail),
            "first click" => ServerConnector.SendGameInnerFirstClickEvent("g-self", "acc-1", "g-101", "", run.Success<PromotResponseBodyBaseMessage>(), fail),
            "each click" => ServerConnector.SendGameInnerEachClickEvent("g-self", "acc-1", "g-101", "", run.Success<PromotResponseBodyBaseMessage>(), fail),
            "broadcast shown" => ServerConnector.SendBroadcastDisplayEvent("g-self", "b-1", run.Success<PromotResponseBodyBaseMessage>(), fail),
            "favourite" => ServerConnector.SendGameFavoriteTagEventEvent("g-self", ["t-1", "t-2"], run.Success<PromotResponseBodyBaseMessage>(), fail),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Runs once per row of Operations, each with its own ConnectorRun, so the request and the
    /// reply counted below belong to that operation alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_posts_its_signed_body_and_hands_the_reply_to_its_callback(string name, string path, string member, string value)
    {
        using var run = new ConnectorRun();
        var routine = Operation(run, name);
        Assert.Empty(run.Server.Requests);   // nothing goes out until the routine runs
        run.RunToEnd(routine);

        var request = Assert.Single(run.Server.Requests);
        // SignatureValid is the server's own verdict on the signature it received, so the signing
        // is checked from the receiving side.
        Assert.Equal(("POST", path, true), (request.Method, request.Path, request.SignatureValid));
        var body = JsonNode.Parse(request.Body)!.AsObject();
        // A text member is compared without its quotes, a list by its compact JSON. Page 2 is
        // compared as 2, the kinds as ["0","1"].
        Assert.Equal(value, body[member] is JsonValue v ? v.GetValue<string>() : body[member]!.ToJsonString());
        // Scalars must travel as text: a bare number, a boolean, an object or a null in the body
        // fails here, so page has to be "2" and not 2.
        Assert.All(body, m => Assert.True(m.Value is JsonValue s ? s.GetValueKind() == System.Text.Json.JsonValueKind.String : m.Value is JsonArray));
        Assert.Empty(run.Fails);
        // The callback receives the operation's own reply record, so the check accepts types
        // derived from the base message.
        var reply = Assert.IsAssignableFrom<PromotResponseBodyBaseMessage>(Assert.Single(run.Replies));
        Assert.Equal("0000", reply.code);
        // Nothing in this test calls ExplainValues, so the flag must already be set when the
        // callback gets the reply.
        Assert.True(reply.ExplainedValueFlag);
    }

    /// <summary>
    /// Runs four operations one after another on one client and checks values that need converting
    /// or combining before the game can use them.
    /// </summary>
    [Fact]
    public void Replies_arrive_as_records_the_game_can_use()
    {
        using var run = new ConnectorRun();
        run.RunToEnd(Operation(run, "switches"));
        run.RunToEnd(Operation(run, "active list"));
        run.RunToEnd(Operation(run, "resources"));
        run.RunToEnd(Operation(run, "broadcasts"));
        // Replies are kept in the order they arrived, which is the order of the runs above. Adding
        // a run between them shifts the later indexes and breaks the casts.
        var flag = (PromotResponseBodyPromotFlag)run.Replies[0];
        var games = (PromotResponseBodyOnPromotGames)run.Replies[1];
        var resources = (PromotResponseBodyPromotResources)run.Replies[2];
        var broadcasts = (PromotResponseBodyGameBroadcasts)run.Replies[3];

        Assert.Equal((true, "g-self"), (flag.enable_promote_other, flag.game_id));
        var list = new List<PromotResponseGameInfoAndResource>();
        // The list is filled through the ref argument and the return value is the number of games,
        // here 4.
        Assert.Equal(4, games.SetPromotGameList(ref list));
        Assert.Equal(4.1f, list[0].rating_value, 3);   // sent as text
        var icon = list[0].GetResource(PromotResourceType.Icon, true)!;
        // The cache name is built from the kind's number, the resource id and the extension: 0,
        // g-101-icon and .png. It does not follow the address, whose file is g-101_icon.png.
        Assert.Equal(("0_g-101-icon.png", run.Server.Address + "/res/g-101_icon.png", 32), (icon.GetCacheFileName(), icon.url, icon.md5.Length));
        // The request asked for one kind of one game, so both the results and the resources inside
        // must hold exactly one entry.
        Assert.Equal(PromotResourceType.Icon, Assert.Single(Assert.Single(resources.results).resources).resource_type);
        Assert.Equal(PromotBroadcastType.TextAndMedia, Assert.Single(broadcasts.result).CheckBroadcastType());
    }

    [Theory]
    [InlineData(PromotFault.Refuse2001, " www.Text {\"code\":\"2001\"")]
    [InlineData(PromotFault.NotJson, " www.Text <html>")]
    [InlineData(PromotFault.UnconvertibleField, " www.Text {\"code\":\"0000\",\"msg\":12345}")]
    [InlineData(PromotFault.Http500, "www.Error:HTTP/1.1 500 Internal Server Error www.Text {\"code\":\"5000\"")]
    [InlineData(PromotFault.Drop, "www.Error:")]
    [InlineData(PromotFault.Slow, "www.Error:Request timeout www.Text ")]
    [InlineData(PromotFault.Oversize, "www.Error:The answer is larger than 4096 bytes")]
    public void A_refused_unreadable_failed_slow_or_oversized_reply_goes_to_the_fail_callback_only(PromotFault fault, string failStart)
    {
        using var run = new ConnectorRun();
        run.Server.Faults[LoopbackPromotServer.AnyPath] = fault;
        // The delay must exceed the client's 0.5 second timeout below, or the Slow row would get
        // an ordinary reply instead of a timeout.
        run.Server.SlowDelay = TimeSpan.FromSeconds(3);
        run.Http.Timeout = TimeSpan.FromSeconds(0.5);
        // The Oversize row expects this number in its message, so the two must change together.
        run.Http.MaxReplyBytes = 4096;
        run.RunToEnd(Operation(run, "switches"));
        Assert.Empty(run.Replies);
        var fail = Assert.Single(run.Fails);
        Assert.StartsWith(failStart, fail);
        // A flag left set after a failure would make the connector look busy with nothing out.
        Assert.False(ServerConnector.inActioning);
    }

    /// <summary>
    /// For a guarded request the fail callback is not always final: the second one is told to wait
    /// through it, then still posts and delivers its reply through the success callback.
    /// </summary>
    [Fact]
    public void A_guarded_request_while_another_is_out_is_told_at_once_and_both_still_deliver()
    {
        using var run = new ConnectorRun();
        // Only the first operation's path is slow, which keeps that request out while the second
        // one starts.
        run.Server.Faults["/game/promote/enable"] = PromotFault.Slow;
        run.Server.SlowDelay = TimeSpan.FromSeconds(0.4);
        var first = run.Start(Operation(run, "switches"));
        // The flag is already set when Start returns, with no frame stepped, so a second request
        // started on the same frame sees it.
        Assert.True(ServerConnector.inActioning);
        var second = run.Start(Operation(run, "inactive list"));
        Assert.Equal([PromotDebug.WaitForLastOneRequest], run.Fails);
        run.Until(() => !first.IsRunning && !second.IsRunning);
        Assert.Equal(2, run.Replies.Count);
        Assert.Equal(2, run.Server.Requests.Count);
        Assert.False(ServerConnector.inActioning);
    }

    /// <summary>
    /// Stopping a routine while its request is out must clear the busy flag, although neither
    /// callback runs.
    /// </summary>
    [Fact]
    public void A_stopped_request_calls_nothing_and_leaves_the_busy_flag_clear()
    {
        using var run = new ConnectorRun();
        run.Server.Faults[LoopbackPromotServer.AnyPath] = PromotFault.Slow;
        run.Server.SlowDelay = TimeSpan.FromSeconds(0.3);
        run.Start(Operation(run, "switches"));
        // Two frames let the request get under way, while the 0.3 second delay keeps its reply
        // from arriving before the stop.
        run.Headless.Frames(2);
        Assert.True(ServerConnector.inActioning);
        run.RunnerComponent.StopAllRoutines();
        // Checked before any further frame, so the stop itself clears the flag, not the late
        // reply.
        Assert.False(ServerConnector.inActioning);
        // The condition never holds, so this waits the full 0.6 seconds, twice the server's delay.
        // A late reply gets its chance to reach a callback before the lists are checked.
        run.Until(() => false, seconds: 0.6);
        Assert.Empty(run.Replies);
        Assert.Empty(run.Fails);
    }

    /// <summary>
    /// Walks through the whole Operations table without server settings; only the name column is
    /// used. Whatever reaches the fail callback must carry the NoServerSet text.
    /// </summary>
    [Fact]
    public void With_no_server_set_nothing_is_sent()
    {
        using var run = new ConnectorRun(configure: false);
        foreach (var (name, _, _, _) in Operations.Select(o => ((string)o[0], o[1], o[2], o[3])))
            run.RunToEnd(Operation(run, name));
        Assert.Empty(run.Server.Requests);
        Assert.Empty(run.Replies);
        Assert.All(run.Fails, f => Assert.Equal(ServerConnector.NoServerSet, f));
    }

    /// <summary>
    /// An exception thrown by the caller's own success callback is caught and logged. It must not
    /// reach the fail callback, since the request itself succeeded.
    /// </summary>
    [Fact]
    public void A_failing_success_callback_is_logged_with_its_path_and_not_reported_as_a_failure()
    {
        using var run = new ConnectorRun();
        using var log = Log.Capture();
        // Called directly because Operation passes the recording callback, which does not throw.
        run.RunToEnd(ServerConnector.SendGameStartEvent("org.example.parkhaul", PromotPlatformType.Android, _ => throw new InvalidOperationException("boom"), run.Fail));
        Assert.Empty(run.Fails);
        Assert.True(log.HasError("End Connect:/statistic/game/start success callback Error:System.InvalidOperationException: boom"));
    }

    /// <summary>
    /// Searches the captured log for the secret and the full install id, with debug logging
    /// switched on before the request so that its lines are searched too.
    /// </summary>
    [Fact]
    public void Logs_never_show_the_secret_and_show_the_install_id_masked()
    {
        using var run = new ConnectorRun();
        using var log = Log.Capture();
        PromotDebug.SetDebug(true);
        // An unreadable reply forces the failure path, which writes the "Fail Request:" line
        // examined below.
        run.Server.Faults[LoopbackPromotServer.AnyPath] = PromotFault.NotJson;
        run.RunToEnd(Operation(run, "clicked"));
        var id = DeviceInfo.GetUniqueIdentifier();
        Assert.Equal(32, id.Length);
        var failLine = Assert.Single(log.Errors, l => l.Message.Contains("Fail Request:", StringComparison.Ordinal)).Message;
        Assert.Contains(DeviceInfo.Mask(id), failLine);
        // Looks through lines of every level, not just the errors.
        Assert.All(log.Lines, l => Assert.DoesNotContain(LoopbackPromotServer.TestAppSecretId, l.Message));
        Assert.All(log.Lines, l => Assert.DoesNotContain(id, l.Message));
    }
}
