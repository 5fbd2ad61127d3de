using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Key-value preferences (ints, floats, texts) kept in one JSON file in the user's data folder and
/// written through at every change. Each write goes to a temp file that is flushed to disk and then
/// renamed over the old file, whose previous copy stays as ".bak", so a crash mid-write never loses
/// or corrupts what was stored. A corrupt file is moved aside, never deleted.
/// </summary>
public sealed class PreferenceStore : ISharedAsset
{
    public const string FileName = "prefs.json";
    const int Format = 1;

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly IWallClock _clock;
    readonly object _gate = new();

    readonly record struct Value(PreferenceKind Kind, int Int, float Float, string Text);

    /// <summary>The host's one store, over the file in its data folder.</summary>
    public static PreferenceStore For(GameHost host) =>
        host.GetService(h => new PreferenceStore(h.App.DataPath, h.App.Clock));

    public PreferenceStore(string folder, IWallClock? clock = null)
    {
        _clock = clock ?? SystemWallClock.Instance;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }
    public string BackupPath { get; }
    internal string TempPath { get; }

    /// <summary>Test seam: runs after half of the new file is written; throwing here is a crash mid-write.</summary>
    internal Action<string>? AfterPartialWrite { get; set; }

    public PreferenceKind KindOf(string key)
    {
        lock (_gate) return key is not null && _values.TryGetValue(key, out var v) ? v.Kind : PreferenceKind.None;
    }

    public bool HasKey(string key) => KindOf(key) != PreferenceKind.None;

    /// <summary>The stored int, or the default when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(PreferenceKind.Int, value, 0f, ""));
    public void SetFloat(string key, float value) => Set(key, new Value(PreferenceKind.Float, 0, value, ""));
    public void SetString(string key, string? value) => Set(key, new Value(PreferenceKind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (key is null) return;
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            Persist();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Persist();
        }
    }

    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    bool TryGet(string key, PreferenceKind kind, out Value value)
    {
        lock (_gate)
        {
            if (key is not null && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        }
        value = default;
        return false;
    }

    void Set(string key, Value value)
    {
        if (key is null)
        {
            Log.Error("A preference was set without a key; nothing stored.");
            return;
        }
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && Same(old, value)) return;
            _values[key] = value;
            Persist();
        }
    }

    static bool Same(Value a, Value b) => a.Kind == b.Kind && a.Int == b.Int &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) && a.Text == b.Text;

    // --- the file ---

    void Persist()
    {
        try
        {
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                AfterPartialWrite?.Invoke(TempPath);
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(flushToDisk: true);
            }
            // The rename is atomic: the file is always either the old copy or the new one.
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
        }
        catch (Exception ex)
        {
            Log.Error($"Saving preferences to '{FilePath}' failed; the previous file is kept: {ex.Message}");
        }
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("values");
            foreach (var (key, v) in _values)
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PreferenceKind.Int: w.WriteNumber("int", v.Int); break;
                    case PreferenceKind.Float:
                        if (float.IsFinite(v.Float)) w.WriteNumber("float", v.Float);
                        else w.WriteString("float", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("text", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void Load()
    {
        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath, out var error)) return;
            Log.Error($"The preference file '{FilePath}' is unreadable ({error}); it is moved aside and the backup is tried.");
            MoveAside(FilePath);
        }
        if (!File.Exists(BackupPath)) return;
        if (TryRead(BackupPath, out var backupError))
        {
            Log.Warning($"Preferences restored from the backup '{BackupPath}'.");
            Persist();
            return;
        }
        Log.Error($"The preference backup '{BackupPath}' is unreadable too ({backupError}); starting with empty preferences.");
        MoveAside(BackupPath);
    }

    bool TryRead(string path, out string error)
    {
        _values.Clear();
        try
        {
            var values = Parse(File.ReadAllBytes(path));
            foreach (var (k, v) in values) _values[k] = v;
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error = ex.Message;
            return false;
        }
    }

    static Dictionary<string, Value> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var f) || f != Format)
            throw new FormatException("unknown format");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values");
        var result = new Dictionary<string, Value>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            var e = p.Value;
            if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"bad entry '{p.Name}'");
            var props = e.EnumerateObject().ToArray();
            if (props.Length != 1) throw new FormatException($"bad entry '{p.Name}'");
            var (kind, raw) = (props[0].Name, props[0].Value);
            result[p.Name] = kind switch
            {
                "int" => new Value(PreferenceKind.Int, raw.GetInt32(), 0f, ""),
                "float" => new Value(PreferenceKind.Float, 0, ReadFloat(raw), ""),
                "text" => new Value(PreferenceKind.String, 0, 0f, raw.GetString() ?? ""),
                _ => throw new FormatException($"bad entry '{p.Name}'"),
            };
        }
        return result;
    }

    static float ReadFloat(JsonElement raw) => raw.ValueKind == JsonValueKind.String
        ? float.Parse(raw.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : raw.GetSingle();

    void MoveAside(string path)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.corrupt-{stamp}-{i}";
        try
        {
            File.Move(path, target);
            Log.Error($"The unreadable file was kept as '{target}'.");
        }
        catch (Exception ex)
        {
            Log.Error($"Moving the unreadable file '{path}' aside failed: {ex.Message}");
        }
    }

    public override string ToString() => $"PreferenceStore({FilePath})";
}
