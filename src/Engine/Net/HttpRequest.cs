using System.Text;

namespace Engine.Net;

/// <summary>
/// One HTTP exchange (or a read of a cached file) running off the main thread. A routine waits on it
/// like any other operation and reads the result on the main thread once <see cref="IsDone"/> holds.
/// Disposing it abandons the exchange; its result is then never read.
/// </summary>
public sealed class HttpRequest : IAsyncOperation, IDisposable
{
    readonly CancellationTokenSource _abort = new();
    volatile bool _done;
    string _error = "";
    byte[]? _bytes;
    int _status;

    internal HttpRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }
    public string Url { get; }
    public bool IsDone => _done;
    public float Progress => _done ? 1f : 0f;

    /// <summary>Empty on success; otherwise what went wrong, with the status number for an error status ("HTTP/1.1 403 Forbidden").</summary>
    public string Error => _done ? _error : "";

    /// <summary>The HTTP status number; 0 when no answer came.</summary>
    public int StatusCode => _done ? _status : 0;

    /// <summary>The answer's bytes, also on an error status; null when no answer was kept.</summary>
    public byte[]? Bytes => _done ? _bytes : null;

    public bool HasBuffer => Bytes is not null;

    /// <summary>The answer as UTF-8 text; empty when there is none.</summary>
    public string Text => Bytes is { } b ? Encoding.UTF8.GetString(b) : "";

    internal CancellationToken AbortToken => _abort.Token;
    internal bool Aborted => _abort.IsCancellationRequested;

    internal void Finish(int status, byte[]? bytes, string error)
    {
        _status = status;
        _bytes = bytes;
        _error = error;
        _done = true;
    }

    public void Dispose()
    {
        if (!_done)
            try { _abort.Cancel(); } catch (ObjectDisposedException) { }
    }
}
