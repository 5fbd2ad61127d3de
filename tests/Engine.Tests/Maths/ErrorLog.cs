using System.Collections.Concurrent;

namespace Engine.Tests.Maths;

/// <summary>Counts error lines containing a marker; other test classes log on other threads at the same time.</summary>
sealed class ErrorLog : IDisposable
{
    readonly ConcurrentQueue<string> _lines = new();
    readonly IDisposable _sink;

    public ErrorLog(string marker) =>
        _sink = Log.AddSink(e => { if (e.Level == LogLevel.Error && e.Message.Contains(marker)) _lines.Enqueue(e.Message); });

    public int Count => _lines.Count;

    public void Dispose() => _sink.Dispose();
}
