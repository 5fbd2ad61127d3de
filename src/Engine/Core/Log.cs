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

    public static void Exception(Exception ex, object? context = null) =>
        Write(LogLevel.Error, ex.ToString(), context);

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
        if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
    }

    sealed class Unsubscribe(Action undo) : IDisposable
    {
        Action? _undo = undo;
        public void Dispose() { _undo?.Invoke(); _undo = null; }
    }
}
