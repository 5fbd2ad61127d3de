/*
 * Speaks just enough HTTP/1.1 over a TcpListener to play a promotion service. The constructor
 * binds the port and starts AcceptLoop, which gives each connection a task running Serve. Serve
 * reads one request with ReadRequest, hands it to Answer and closes the connection. Answer records
 * the request, then sends a file or a JSON reply built by Reply, after applying the override and
 * any fault. Lifetime, request limit and Dispose all cancel the shared _stop token, which ends the
 * loop and pending work.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PromotServer;

/// <summary>
/// A promotion server on 127.0.0.1 and a free port, for tests and for trying the promotion views.
/// It checks every signature against the raw body, answers the fourteen endpoints from its
/// catalogue, serves the resource files, misbehaves on request (see <see cref="PromotFault"/>) and
/// records what it received. It stops by itself after a number of requests or a time.
/// </summary>
public sealed class LoopbackPromotServer : IDisposable
{
    /// <summary>
    /// Default credentials of the constructor; a client has to sign with the same pair for its
    /// requests to count as signed.
    /// </summary>
    public const string TestAppKey = "fedcba9876543210fedcba9876543210";
    public const string TestAppSecretId = "0123456789abcdef0123456789abcdef";
    public const string AnyPath = "*";
    /// <summary>
    /// Reading of the head ends at 16,384 bytes even if no blank line has come, which bounds the
    /// memory a connection can take.
    /// </summary>
    const int MaxHeaderBytes = 16 * 1024;
    /// <summary>
    /// A longer body is cut here, so a signature made over the whole of it no longer matches.
    /// </summary>
    const int MaxBodyBytes = 1024 * 1024;

    readonly TcpListener _listener;
    readonly CancellationTokenSource _stop = new();
    readonly Task _loop;
    /// <summary>
    /// The list is also its own lock, because connections are served at the same time.
    /// </summary>
    readonly List<RecordedRequest> _requests = new();
    readonly int _maxRequests;
    /// <summary>
    /// Counts accepted connections, including the one that goes over the limit.
    /// </summary>
    int _accepted;

    /// <summary>
    /// Port 0 lets the system choose a free port, so Port is read back only after Start has bound
    /// the listener. The accept loop starts last because it uses the listener and the stop token.
    /// </summary>
    public LoopbackPromotServer(PromotCatalogue? catalogue = null, int maxRequests = 300, TimeSpan? lifetime = null, int port = 0,
        string appKey = TestAppKey, string appSecretId = TestAppSecretId)
    {
        Catalogue = catalogue ?? new PromotCatalogue();
        AppKey = appKey;
        AppSecretId = appSecretId;
        _maxRequests = maxRequests;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _stop.CancelAfter(lifetime ?? TimeSpan.FromMinutes(2));
        _loop = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Connections read the catalogue without a lock, so fill it before requests arrive.
    /// </summary>
    public PromotCatalogue Catalogue { get; }
    public string AppKey { get; }
    public string AppSecretId { get; }
    public int Port { get; }
    public string Address => "http://127.0.0.1:" + Port;

    /// <summary>Faults by endpoint path, or <see cref="AnyPath"/> for every endpoint.</summary>
    public ConcurrentDictionary<string, PromotFault> Faults { get; } = new();
    /// <summary>
    /// Applies to the Slow fault only, and counts towards the 30 seconds that Serve allows a
    /// connection.
    /// </summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Files whose download address has expired: they are answered 403 with an expiry body, as a storage service does.</summary>
    public ConcurrentDictionary<string, bool> ExpiredFiles { get; } = new();

    /// <summary>When set, gives the body of every endpoint's reply from its path and the normal reply (for scripted or malformed replies).</summary>
    public Func<string, string, string>? ReplyOverride { get; set; }
    /// <summary>
    /// Length of the padding alone, so the reply is a little longer; a negative value counts as 0.
    /// </summary>
    public int OversizeBytes { get; set; } = 256 * 1024;

    /// <summary>
    /// Hands out a copy made under the lock, so a caller can go through it while new requests come
    /// in.
    /// </summary>
    public IReadOnlyList<RecordedRequest> Requests { get { lock (_requests) return _requests.ToArray(); } }

    /// <summary>
    /// Matches the path without its query, case-sensitively, and keeps the order of recording.
    /// </summary>
    public IReadOnlyList<RecordedRequest> RequestsTo(string path) => Requests.Where(r => r.Path == path).ToArray();

    /// <summary>Returns once the server has stopped: at the end of its lifetime, after its last request, or when disposed.</summary>
    public void WaitForStop() => _stop.Token.WaitHandle.WaitOne();

    /// <summary>
    /// The token is cancelled before the wait so that the loop can end, and disposed only after it.
    /// Just the accept loop is waited for, up to 5 seconds, not the connections still being served.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }

    async Task AcceptLoop()
    {
        // Closes the port when the lifetime or the request limit cancels the token, without
        // waiting for Dispose.
        using var registration = _stop.Token.Register(() => { try { _listener.Stop(); } catch (SocketException) { } });
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // With a limit of 300, connection 301 is closed unanswered and stops the whole server,
            // which also cancels requests still in progress.
            if (Interlocked.Increment(ref _accepted) > _maxRequests)
            {
                client.Dispose();
                _stop.Cancel();
                return;
            }
            // Not awaited, so a slow reply does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    /// <summary>
    /// A broken connection, a timeout or a server stop ends this connection only; the exception is
    /// swallowed and the client is closed either way.
    /// </summary>
    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                // Cancelled by the server's stop or after 30 seconds, whichever comes first, so a
                // silent client cannot hold a task for longer.
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                timeout.CancelAfter(TimeSpan.FromSeconds(30));
                var (method, target, body) = await ReadRequest(stream, timeout.Token).ConfigureAwait(false);
                // An empty method is ReadRequest's sign for a closed or malformed request, which
                // is neither recorded nor answered.
                if (method.Length == 0) return;
                await Answer(stream, method, target, body, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Reads the head one byte at a time up to the blank line, so that no byte of the body is
    /// consumed before its length is known.
    /// </summary>
    static async Task<(string method, string target, byte[] body)> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var head = new MemoryStream();
        var one = new byte[1];
        while (head.Length < MaxHeaderBytes)
        {
            if (await stream.ReadAsync(one, token).ConfigureAwait(false) == 0) return ("", "", []);
            head.WriteByte(one[0]);
            // GetBuffer avoids a copy for each byte, but the array can be longer than what was
            // written, so the end is found through Length.
            var b = head.GetBuffer();
            long n = head.Length;
            if (n >= 4 && b[n - 4] == '\r' && b[n - 3] == '\n' && b[n - 2] == '\r' && b[n - 1] == '\n') break;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 2) return ("", "", []);
        int length = 0;
        foreach (var line in lines.Skip(1))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) int.TryParse(line[15..].Trim(), out length);
        // A missing or unreadable length has left 0, and a negative one becomes 0 here, so the
        // array size is valid.
        length = Math.Clamp(length, 0, MaxBodyBytes);
        var body = new byte[length];
        int read = 0;
        // One read may return only part of the body, so reading goes on until the announced length
        // is reached or the peer closes.
        while (read < length)
        {
            int got = await stream.ReadAsync(body.AsMemory(read), token).ConfigureAwait(false);
            if (got == 0) break;
            read += got;
        }
        return (first[0], first[1], body);
    }

    async Task Answer(NetworkStream stream, string method, string target, byte[] bodyBytes, CancellationToken token)
    {
        // Splits "/a?x=1" into the path "/a" and the query "x=1"; without a question mark the
        // query is empty.
        int q = target.IndexOf('?');
        var path = q < 0 ? target : target[..q];
        var query = ParseQuery(q < 0 ? "" : target[(q + 1)..]);
        var body = Encoding.UTF8.GetString(bodyBytes);
        bool signed = method == "POST" && SignatureHolds(query, body);
        // Recorded before any reply or fault, so a test also sees requests that are refused,
        // dropped or unsigned.
        lock (_requests) _requests.Add(new RecordedRequest(method, path, query, body, signed));

        // Files are served without a signature check and before faults are looked up, so Faults
        // does not affect them.
        if (method == "GET" && path.StartsWith("/res/", StringComparison.Ordinal))
        {
            var name = Uri.UnescapeDataString(path[5..]);
            // Only the presence of the name counts: an entry with the value false is answered as
            // expired too.
            if (ExpiredFiles.ContainsKey(name))
                await Write(stream, 403, "Forbidden", "application/xml", Encoding.UTF8.GetBytes("<Error><Code>AccessDenied</Code><Message>Request has expired</Message><Expires>2020-01-01T00:00:00Z</Expires></Error>"), token);
            else if (Catalogue.Files.TryGetValue(name, out var file)) await Write(stream, 200, "OK", name.EndsWith(".png") ? "image/png" : "application/octet-stream", file, token);
            else await Write(stream, 404, "Not Found", "text/plain", Encoding.UTF8.GetBytes("no such file"), token);
            return;
        }
        if (method != "POST")
        {
            await Write(stream, 405, "Method Not Allowed", "text/plain", Encoding.UTF8.GetBytes("POST only"), token);
            return;
        }
        // An entry for the exact path wins over AnyPath, so None set for one path exempts it from
        // a fault set for all.
        var fault = Faults.TryGetValue(path, out var f) ? f : Faults.TryGetValue(AnyPath, out var all) ? all : PromotFault.None;
        // Returning without a byte makes Serve close the connection, which the client sees as a
        // lost reply.
        if (fault == PromotFault.Drop) return;
        if (fault == PromotFault.Slow) await Task.Delay(SlowDelay, token).ConfigureAwait(false);
        JsonObject reply;
        // Protocol errors travel as a code in the JSON while the HTTP status stays 200. A body
        // that is valid JSON but no object is treated as an empty request.
        if (!signed) reply = Message("1001", "signature, time stamp or app key do not match");
        else
            try { reply = Reply(path, JsonNode.Parse(body) as JsonObject ?? new JsonObject()); }
            catch (JsonException) { reply = Message("1002", "the body is not JSON"); }
        // The address is filled in on the finished text, so one pass reaches URLs at any depth.
        var text = reply.ToJsonString().Replace(PromotCatalogue.ServerPlaceholder, Address, StringComparison.Ordinal);
        // Runs before the faults, so a fault that sets its own text replaces what the override
        // returned.
        if (ReplyOverride is { } change) text = change(path, text);
        switch (fault)
        {
            case PromotFault.Refuse2001: text = Message("2001", "this game is not allowed").ToJsonString(); break;
            case PromotFault.Http500:
                await Write(stream, 500, "Internal Server Error", "application/json", Encoding.UTF8.GetBytes(Message("5000", "server failure").ToJsonString()), token);
                return;
            case PromotFault.NotJson: text = "<html><body>Service temporarily unavailable</body></html>"; break;
            case PromotFault.UnconvertibleField: text = "{\"code\":\"0000\",\"msg\":12345}"; break;
            case PromotFault.Oversize:
                // The padding goes in as a field and the object is serialised again, so the reply
                // is long but still valid JSON.
                reply["padding"] = new string('x', Math.Max(0, OversizeBytes));
                text = reply.ToJsonString();
                break;
        }
        await Write(stream, 200, "OK", "application/json", Encoding.UTF8.GetBytes(text), token);
    }

    /// <summary>
    /// The time stamp is checked for its form, 13 ASCII digits, and not for its age. The signature
    /// is recomputed from the received body and that stamp with the server's own credentials.
    /// </summary>
    bool SignatureHolds(IReadOnlyDictionary<string, string> query, string body) =>
        query.TryGetValue("timestamp", out var stamp) && stamp.Length == 13 && stamp.All(char.IsAsciiDigit)
        && query.TryGetValue("appkey", out var key) && key == AppKey
        && query.TryGetValue("sign", out var sign) && sign == PromotSignature.Compute(body, stamp, AppSecretId, AppKey);

    JsonObject Reply(string path, JsonObject request)
    {
        switch (path)
        {
            case "/game/promote/enable":
                // A copy, because Answer may add padding to the reply and must not change the
                // catalogue's own switches.
                return (JsonObject)Catalogue.Flag.DeepClone();
            case "/game/promote/active/list":
            {
                var r = Message("0000", "ok");
                r["special_games"] = Games(Catalogue.SpecialGames);
                r["inner_games"] = Games(Catalogue.InnerGames);
                r["ext_games"] = Games(Catalogue.ExtGames);
                return r;
            }
            case "/game/promote/inactive/list":
            {
                // The page is expected as text; a missing or unreadable one counts as 1. With two
                // pages stored, page 3 gives an empty list.
                int page = int.TryParse(request["page"]?.GetValue<string>(), out var p) ? p : 1;
                var r = Message("0000", "ok");
                r["games"] = Games(page >= 1 && page <= Catalogue.InactivePages.Count ? Catalogue.InactivePages[page - 1] : []);
                return r;
            }
            case "/game/resource/list":
            {
                var results = new JsonArray();
                foreach (var entry in request["game_ids"]?.AsArray() ?? [])
                {
                    var id = entry?["game_id"]?.GetValue<string>() ?? "";
                    // An empty set, from a missing or empty list, means that no filter applies.
                    var types = (entry?["resource_type"]?.AsArray() ?? []).Select(t => t?.GetValue<string>()).ToHashSet();
                    // An unknown id still gets an entry with no resources, so the results match
                    // the request in number and order.
                    var game = Catalogue.AllGames().FirstOrDefault(g => g["game_id"]?.GetValue<string>() == id);
                    var resources = new JsonArray();
                    // The catalogue holds the type as a number and the request names it as text,
                    // so both are compared as text: 3 and "3" both become 3.
                    foreach (var res in game?["resources"]?.AsArray() ?? [])
                        if (types.Count == 0 || types.Contains((res?["resource_type"]?.ToJsonString() ?? "").Trim('"'))) resources.Add(res!.DeepClone());
                    results.Add(new JsonObject { ["game_id"] = id, ["resources"] = resources });
                }
                var r = Message("0000", "ok");
                r["results"] = results;
                return r;
            }
            case "/game/broadcast":
            {
                var r = Message("0000", "ok");
                r["result"] = Games(Catalogue.Broadcasts);
                return r;
            }
            // Statistics are only acknowledged; what a client reported is found in Requests.
            case "/statistic/resource/show" or "/statistic/resource/click" or "/statistic/game/start" or "/statistic/game/install"
                or "/statistic/game/innerinstall" or "/statistic/game/innerfirstclick" or "/statistic/game/inneratclick"
                or "/statistic/game/broadcast/show" or "/statistic/game/favorite":
                return Message("0000", "ok");
            default:
                return Message("1004", "unknown endpoint " + path);
        }
    }

    /// <summary>
    /// A JsonNode can have one parent only, so without copies the second reply with the same game
    /// would throw.
    /// </summary>
    static JsonArray Games(IEnumerable<JsonObject> games) => new(games.Select(g => (JsonNode)g.DeepClone()).ToArray());

    static JsonObject Message(string code, string msg) => new() { ["code"] = code, ["msg"] = msg };

    /// <summary>
    /// Parts without a name or an equals sign are skipped, and a repeated name keeps its last
    /// value: "a=1&amp;b&amp;a=2" gives a = 2.
    /// </summary>
    static Dictionary<string, string> ParseQuery(string query)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0) map[Uri.UnescapeDataString(part[..eq])] = Uri.UnescapeDataString(part[(eq + 1)..]);
        }
        return map;
    }

    /// <summary>
    /// Content-Length counts the encoded bytes, not characters, and "Connection: close" tells the
    /// client that each connection carries one reply.
    /// </summary>
    static async Task Write(NetworkStream stream, int status, string reason, string type, byte[] body, CancellationToken token)
    {
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        await stream.WriteAsync(body, token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
    }
}
