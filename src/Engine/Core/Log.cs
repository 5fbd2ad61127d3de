namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One log line as it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);

/// <summary>Console logging with levels and an optional context object; sinks can be added for tests.</summary>
public static class Log
{
    static readonly List<Action<LogEntry>> Sinks = new();
    static readonly object Gate = new();

    /// <summary>Writes to the console; tests switch it off to keep their output readable.</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an exception that was caught so the game could go on; a strict host also keeps it to fail the test.</summary>
    public static void Exception(Exception ex, object? context = null, string? doing = null)
    {
        Write(LogLevel.Error, doing is null ? ex.ToString() : $"{doing}: {ex}", context);
        HostFaults.Note(ex, context, doing);
    }

    /// <summary>
    /// Marks an exception that was caught and already logged in the caller's own words as a fault, so
    /// a strict host fails the test that caused it just as for <see cref="Exception(System.Exception, object?, string?)"/>.
    /// </summary>
    public static void Caught(Exception ex, object? context = null, string? doing = null) => HostFaults.Note(ex, context, doing);

    /// <summary>Collects the lines logged on the calling thread until disposed (tests run side by side).</summary>
    public static LogCapture Capture() => new();

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Unsubscribe(() => { lock (Gate) Sinks.Remove(sink); });
    }

    static void Write(LogLevel level, string message, object? context)
    {
        var ctx = context switch
        {
            null => null,
            SceneObject o => o.Name,
            Component c => c.SafeObjectName,
            _ => context.ToString(),
        };
        var entry = new LogEntry(level, message, ctx);
        Action<LogEntry>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(entry);
        if (!ToConsole) return;
        var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        var line = ctx is null ? prefix + message : $"{prefix}{message} ({ctx})";
        ConsoleLog.WriteLine(line, level == LogLevel.Error);
    }

    sealed class Unsubscribe(Action undo) : IDisposable
    {
        Action? _undo = undo;
        public void Dispose() { _undo?.Invoke(); _undo = null; }
    }
}

/// <summary>The log lines written on one thread while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly int _thread = Environment.CurrentManagedThreadId;
    readonly List<LogEntry> _lines = new();
    readonly IDisposable _sink;

    internal LogCapture()
    {
        _sink = Log.AddSink(e =>
        {
            if (Environment.CurrentManagedThreadId != _thread) return;
            lock (_lines) _lines.Add(e);
        });
    }

    public IReadOnlyList<LogEntry> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public IEnumerable<LogEntry> Errors => Lines.Where(l => l.Level == LogLevel.Error);
    public bool HasError(string fragment) => Errors.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    public void Dispose() => _sink.Dispose();
}
