/*
 * Starts HTTP exchanges and cache file reads on the thread pool and reports each outcome through
 * the HttpRequest handed back at once. Post and Get check the address first; a rejected one comes
 * back already finished, with status 0 and an error text. Web requests go through Start and
 * Exchange, with ReadCapped limiting the body, while file addresses go through ReadFile. Expected
 * failures end in a Finish call with an error text instead of an exception for the caller.
 */
using System.Net;
using NetHttp = System.Net.Http;

namespace Engine.Net;

/// <summary>
/// The engine's HTTP client: POST with a raw UTF-8 body, GET, and reads of "file:///" addresses
/// inside the host's cache folder. Every request has a time-out and a cap on the answer's size;
/// server certificates are always checked by the platform.
/// </summary>
public sealed class HttpTransport
{
    public const int DefaultTimeoutSeconds = 20;
    public const long DefaultMaxReplyBytes = 8L * 1024 * 1024;

    // One connection pool for the process: sockets are reused and never exhausted by many requests.
    static readonly NetHttp.HttpClient Shared = new(new NetHttp.SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(DefaultTimeoutSeconds),
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Absolute, because ReadFile compares it as a text prefix with another absolute path.
    /// </summary>
    readonly string _cacheRoot;
    /// <summary>
    /// Raised on the calling thread and lowered on pool threads, hence the interlocked updates.
    /// </summary>
    int _inFlight;

    internal HttpTransport(string cacheRoot) => _cacheRoot = Path.GetFullPath(cacheRoot);

    /// <summary>The host's transport.</summary>
    public static HttpTransport For(GameHost host) => host.GetService(h => new HttpTransport(h.App.CachePath));

    /// <summary>
    /// Read once when a request starts; a later change affects only requests started after it.
    /// </summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(DefaultTimeoutSeconds);
    public long MaxReplyBytes { get; set; } = DefaultMaxReplyBytes;

    /// <summary>Exchanges and file reads started on this transport that have not ended yet.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Sends the body's UTF-8 bytes as they are, with no header of the caller's own.</summary>
    public HttpRequest Post(string url, string body)
    {
        var request = new HttpRequest("POST", url);
        if (!IsWebAddress(url, out var error)) { request.Finish(0, null, error); return request; }
        // A null body is sent as an empty one.
        var content = new NetHttp.ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(body ?? ""));
        Start(request, () => new NetHttp.HttpRequestMessage(NetHttp.HttpMethod.Post, url) { Content = content });
        return request;
    }

    /// <summary>Fetches a web address, or reads a "file:///" address that lies inside the cache folder.</summary>
    public HttpRequest Get(string url)
    {
        var request = new HttpRequest("GET", url);
        // Must come before the web check, which accepts only http and https and would reject file
        // addresses.
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) { ReadFile(request); return request; }
        if (!IsWebAddress(url, out var error)) { request.Finish(0, null, error); return request; }
        Start(request, () => new NetHttp.HttpRequestMessage(NetHttp.HttpMethod.Get, url));
        return request;
    }

    static bool IsWebAddress(string url, out string error)
    {
        error = "";
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
            return true;
        error = "Unsupported address: " + url;
        return false;
    }

    void Start(HttpRequest request, Func<NetHttp.HttpRequestMessage> message)
    {
        // Both limits are copied here on the caller's thread, so the running task does not see
        // later changes to the properties.
        var timeout = Timeout;
        long cap = MaxReplyBytes;
        // Counted before the task is queued, so InFlight already includes the request when Post or
        // Get returns. The message is built inside the task's try, so the count also drops if
        // building it throws.
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            try { await Exchange(request, message(), timeout, cap).ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref _inFlight); }
        });
    }

    static async Task Exchange(HttpRequest request, NetHttp.HttpRequestMessage message, TimeSpan timeout, long cap)
    {
        // One token serves both ways of stopping: disposing the request and running out of time.
        // Both surface as OperationCanceledException, so the handler filtered on Aborted has to
        // come first to tell an abort from a time-out. The shared client has no time limit of its
        // own; this one spans connecting, headers and body.
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(request.AbortToken);
        cancel.CancelAfter(timeout);
        // Declared outside the try so that a failure while reading the body still reports the
        // status received: a 200 whose body stalls finishes with 200, no bytes and "Request
        // timeout".
        int status = 0;
        try
        {
            // Returning as soon as the headers arrive keeps the client from buffering the whole
            // body, which lets ReadCapped stop early.
            using (message)
            using (var response = await Shared.SendAsync(message, NetHttp.HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false))
            {
                status = (int)response.StatusCode;
                var bytes = await ReadCapped(response.Content, cap, cancel.Token).ConfigureAwait(false);
                if (bytes is null) { request.Finish(status, null, $"The answer is larger than {cap} bytes"); return; }
                // An error status still keeps its body, so callers can read the server's
                // explanation next to the error text.
                string error = response.IsSuccessStatusCode ? "" : $"HTTP/{response.Version} {status} {Reason(response)}";
                request.Finish(status, bytes, error);
            }
        }
        catch (OperationCanceledException) when (request.Aborted) { request.Finish(status, null, "Request aborted"); }
        catch (OperationCanceledException) { request.Finish(status, null, "Request timeout"); }
        catch (NetHttp.HttpRequestException ex) { request.Finish(status, null, "Cannot connect to destination host: " + ex.Message); }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or WebException)
        {
            request.Finish(status, null, "Connection failed: " + ex.Message);
        }
    }

    /// <summary>
    /// HTTP/2 answers carry no reason phrase; the enum name stands in, such as "NotFound" for 404.
    /// </summary>
    static string Reason(NetHttp.HttpResponseMessage response) =>
        string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;

    /// <summary>
    /// Returns null when the body exceeds the cap; a body of exactly cap bytes is kept.
    /// </summary>
    static async Task<byte[]?> ReadCapped(NetHttp.HttpContent content, long cap, CancellationToken token)
    {
        // A declared length over the cap ends the read before any body is fetched. The header may
        // be missing, so the loop below counts as well.
        if (content.Headers.ContentLength is long declared && declared > cap) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so the kept data never grows past the cap.
            if (kept.Length + read > cap) return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }

    void ReadFile(HttpRequest request)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            request.Finish(0, null, "Unsupported address: " + request.Url);
            return;
        }
        // Collapses ".." segments, so the prefix test below sees the resulting path and not the
        // one as written.
        var path = Path.GetFullPath(uri.LocalPath);
        // The trailing separator stops a sibling folder from matching: without it, root
        // "/data/cache" would also accept "/data/cache2/a.txt".
        var root = _cacheRoot.EndsWith(Path.DirectorySeparatorChar) ? _cacheRoot : _cacheRoot + Path.DirectorySeparatorChar;
        if (!path.StartsWith(root, StringComparison.Ordinal))
        {
            request.Finish(0, null, "Only files in the cache folder are read: " + request.Url);
            return;
        }
        long cap = MaxReplyBytes;
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(() =>
        {
            try
            {
                var info = new FileInfo(path);
                // A missing file is reported like a web 404, so callers can treat both sources
                // alike.
                if (!info.Exists) { request.Finish(404, null, "HTTP/1.1 404 Not Found"); return; }
                // The size is checked before loading, so an oversized file is never read into
                // memory; unlike an oversized web answer, it reports status 0.
                if (info.Length > cap) { request.Finish(0, null, $"The answer is larger than {cap} bytes"); return; }
                request.Finish(200, File.ReadAllBytes(path), "");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                request.Finish(0, null, "Cannot read file: " + ex.Message);
            }
            finally { Interlocked.Decrement(ref _inFlight); }
        });
    }
}
