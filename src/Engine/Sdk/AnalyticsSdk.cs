using System.Text.Json;

namespace Engine.Sdk;

/// <summary>
/// Our stand-in for an analytics SDK, one per host. It keeps the options it is given and appends
/// every event as one JSON line to <see cref="FileName"/> in the data folder. A file that reaches
/// <see cref="MaxFileBytes"/> becomes the one older file ".1" (replacing the one before) and a new
/// file begins, so the events of a long play never fill the disk; a file found already past the cap
/// keeps only its newest events up to the cap. Safe to call from the worker thread that finishes the
/// dependency check.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    readonly object _gate = new();
    readonly IWallClock _clock;
    readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    bool _collectionEnabled = true;
    bool _writeFailing;
    string? _userId;
    TimeSpan _sessionTimeout = TimeSpan.FromMinutes(30);

    AnalyticsSdk(GameHost host)
    {
        _clock = host.App.Clock;
        FilePath = Path.Combine(host.App.DataPath, FileName);
        if (Blocked() is { } why)
        {
            Log.Error($"Analytics events cannot be kept: {why}; they are dropped while it is there.");
            _writeFailing = true;
        }
    }

    /// <summary>What stands where the file should be, or null.</summary>
    string? Blocked() => Directory.Exists(FilePath) ? $"'{FilePath}' is a folder, not a file" : null;

    public static AnalyticsSdk For(GameHost host) => host.GetService(h => new AnalyticsSdk(h));

    public string FilePath { get; }
    public string OlderFilePath => FilePath + ".1";
    /// <summary>The size past which the file is rotated.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;
    /// <summary>What the next dependency check reports.</summary>
    public AnalyticsDependencyStatus DependencyResult { get; set; } = AnalyticsDependencyStatus.Available;

    public bool CollectionEnabled { get { lock (_gate) return _collectionEnabled; } }
    public string? UserId { get { lock (_gate) return _userId; } }
    public TimeSpan SessionTimeout { get { lock (_gate) return _sessionTimeout; } }
    public string? UserProperty(string name) { lock (_gate) return _userProperties.GetValueOrDefault(name); }

    /// <summary>Checks the SDK's dependencies; the task finishes on a worker thread, as the real check does.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = DependencyResult;
        return Task.Run(() => result);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) { lock (_gate) _collectionEnabled = enabled; }
    public void SetUserProperty(string name, string value) { lock (_gate) _userProperties[name] = value; }
    public void SetUserId(string? id) { lock (_gate) _userId = string.IsNullOrEmpty(id) ? null : id; }
    public void SetSessionTimeoutDuration(TimeSpan timeout) { lock (_gate) _sessionTimeout = timeout; }

    public void LogEvent(string name) => Append(name, null, 0);
    public void LogEvent(string name, string parameterName, long parameterValue) => Append(name, parameterName, parameterValue);

    /// <summary>The events written so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEventLine> ReadEvents()
    {
        lock (_gate)
        {
            var lines = new List<AnalyticsEventLine>();
            foreach (var path in new[] { OlderFilePath, FilePath })
            {
                if (!File.Exists(path)) continue;
                foreach (var line in File.ReadAllLines(path))
                {
                    try { if (JsonSerializer.Deserialize<AnalyticsEventLine>(line, Json) is { } e) lines.Add(e); }
                    catch (JsonException) { Log.Warning($"Skipped an unreadable line of {path}."); }
                }
            }
            return lines;
        }
    }

    /// <summary>
    /// The file becomes the older one. One already past the cap (written by something else, or kept
    /// from a larger cap) gives only its newest whole lines up to the cap, so the two files stay small.
    /// </summary>
    void Rotate(long length)
    {
        if (length <= MaxFileBytes)
        {
            File.Move(FilePath, OlderFilePath, overwrite: true);
            return;
        }
        var temp = OlderFilePath + ".tmp";
        using (var from = new FileStream(FilePath, FileMode.Open, FileAccess.Read))
        {
            from.Seek(-MaxFileBytes, SeekOrigin.End);
            var tail = new byte[MaxFileBytes];
            from.ReadExactly(tail);
            // The first line of the window is cut; keep from the line after it.
            int start = Array.IndexOf(tail, (byte)'\n') + 1;
            using var to = new FileStream(temp, FileMode.Create, FileAccess.Write);
            to.Write(tail, start, tail.Length - start);
        }
        File.Move(temp, OlderFilePath, overwrite: true);
        File.Delete(FilePath);
        Log.Warning($"The analytics file {FilePath} was {length} bytes, past its cap of {MaxFileBytes}; its newest events up to the cap are kept as {OlderFilePath}.");
    }

    void Append(string name, string? parameterName, long value)
    {
        lock (_gate)
        {
            if (!_collectionEnabled) return;
            var line = new AnalyticsEventLine
            {
                Time = _clock.UtcNow.ToString("O"),
                Name = name,
                Parameter = parameterName,
                Value = parameterName is null ? null : value,
                UserId = _userId,
            };
            var text = JsonSerializer.Serialize(line, Json) + "\n";
            try
            {
                var file = new FileInfo(FilePath);
                if (file.Exists && file.Length + text.Length > MaxFileBytes) Rotate(file.Length);
                File.AppendAllText(FilePath, text);
                _writeFailing = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Every event fails alike while the folder cannot be written; the first says why.
                if (!_writeFailing) Log.Error($"Analytics event '{name}' could not be written to {FilePath}: {Blocked() ?? ex.Message}; later events are dropped quietly while this lasts.");
                _writeFailing = true;
            }
        }
    }
}
