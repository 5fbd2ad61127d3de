using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A settings file a person writes by hand: one JSON object of named values. Each value is asked for
/// by name (any letter case) with its default and its allowed range; a value of the wrong kind is
/// refused and one out of range is clamped, each with a warning that names the file and the key.
/// <see cref="WarnUnknown"/> then names every key nobody asked for, with the known key it most
/// likely means, so a misspelt setting never goes silently unread.
/// </summary>
public sealed class SettingsFile
{
    readonly Dictionary<string, JsonElement> _values = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _known = new(StringComparer.OrdinalIgnoreCase);

    SettingsFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>The file's settings; none when there is no file, and none (logged) when it is not one JSON object.</summary>
    public static SettingsFile? Open(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            return Parse(path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file '{path}' could not be read ({ex.Message}); the defaults are used.");
            return null;
        }
    }

    /// <summary>Settings from the file's bytes; <paramref name="path"/> names it in warnings.</summary>
    public static SettingsFile? Parse(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"The settings file '{path}' must hold one JSON object of settings; the defaults are used.");
                return null;
            }
            var file = new SettingsFile(path);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (file._values.ContainsKey(p.Name)) Log.Warning($"The settings file '{path}' names '{p.Name}' twice; the last one is used.");
                file._values[p.Name] = p.Value.Clone();
            }
            return file;
        }
        catch (JsonException ex)
        {
            Log.Error($"The settings file '{path}' is not valid JSON (near line {(ex.LineNumber ?? 0) + 1}); the defaults are used.");
            return null;
        }
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public bool Bool(string key, bool fallback)
    {
        if (!Get(key, out var e)) return fallback;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        return Refused(key, e, "true or false", fallback ? "true" : "false", fallback);
    }

    public float Number(string key, float fallback, float min, float max)
    {
        if (!Get(key, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v))
            return Refused(key, e, "a number", Show(fallback), fallback);
        return (float)Clamped(key, v, min, max);
    }

    public int Whole(string key, int fallback, int min, int max)
    {
        if (!Get(key, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v) || Math.Floor(v) != v)
            return Refused(key, e, "a whole number", fallback.ToString(CultureInfo.InvariantCulture), fallback);
        return (int)Clamped(key, v, min, max);
    }

    public string Text(string key, string fallback, int maxLength = 200)
    {
        if (!Get(key, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.String) return Refused(key, e, "a text", $"\"{fallback}\"", fallback);
        var t = e.GetString() ?? "";
        if (t.Length <= maxLength) return t;
        Log.Warning($"The settings file '{Path}': '{key}' is longer than {maxLength} characters; it is cut there.");
        return t[..maxLength];
    }

    /// <summary>Warns about every key of the file that no read asked for; call it after the last read.</summary>
    public void WarnUnknown()
    {
        foreach (var key in _values.Keys.Where(k => !_known.Contains(k)).Order(StringComparer.Ordinal))
        {
            var near = _known.MinBy(k => Distance(k.ToLowerInvariant(), key.ToLowerInvariant()));
            bool likely = near is not null && Distance(near.ToLowerInvariant(), key.ToLowerInvariant()) <= Math.Max(2, key.Length / 3);
            Log.Warning($"The settings file '{Path}' has the unknown key '{key}'{(likely ? $" (did you mean '{near}'?)" : "")}; it is ignored. Known keys: {string.Join(", ", _known.Order(StringComparer.Ordinal))}.");
        }
    }

    bool Get(string key, out JsonElement e)
    {
        _known.Add(key);
        return _values.TryGetValue(key, out e);
    }

    double Clamped(string key, double v, double min, double max)
    {
        if (v >= min && v <= max) return v;
        var c = Math.Clamp(v, min, max);
        Log.Warning($"The settings file '{Path}': '{key}' is {Show(v)}, outside {Show(min)} to {Show(max)}; {Show(c)} is used.");
        return c;
    }

    T Refused<T>(string key, JsonElement e, string expected, string shown, T fallback)
    {
        var raw = e.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "...";
        Log.Warning($"The settings file '{Path}': '{key}' should be {expected}, not {raw}; the default {shown} is used.");
        return fallback;
    }

    static string Show(double v) => v.ToString("G6", CultureInfo.InvariantCulture);

    static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diag = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int up = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diag + (a[i - 1] == b[j - 1] ? 0 : 1));
                diag = up;
            }
        }
        return row[b.Length];
    }
}
