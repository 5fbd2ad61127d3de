using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The data-record store: loads the data file of records (by schema and key) into its master
/// dictionary, and keeps every change of a record in the preference store under the record key,
/// "_" and the field name, where it wins over the data file on every later lookup.
/// </summary>
public sealed class DataRecordStore : ISharedAsset
{
    const int Format = 1;
    public const string MissingFile = "the file is missing";
    readonly ResourceSet? _resources;

    /// <summary>The host's one store, over its preference store and resources.</summary>
    public static DataRecordStore For(GameHost host) =>
        host.GetService(h => new DataRecordStore(PreferenceStore.For(h), h.Resources));

    /// <summary>The running host's store, or none without a host.</summary>
    public static DataRecordStore? Current => GameHost.Current is { } h ? For(h) : null;

    public DataRecordStore(PreferenceStore prefs, ResourceSet? resources = null)
    {
        Prefs = prefs;
        _resources = resources;
        Table = new RecordTable(this);
    }

    public PreferenceStore Prefs { get; }
    /// <summary>The data file as a person finds it on disk ("content/record_data.json"), for messages.</summary>
    public string DataFileName { get; private set; } = "the data file";
    /// <summary>Why the data file could not be loaded, or null once it has been (or before it is tried).</summary>
    public string? LoadProblem { get; private set; }
    /// <summary>The master dictionary; empty until the store is initialised.</summary>
    public RecordTable Table { get; }
    public bool IsInitialised { get; private set; }

    public static string StoredKey(string recordKey, string field) => recordKey + "_" + field;

    public List<string> KeysOf(string schema) => Table.KeysOf(schema);
    public bool TryGet<T>(string key, out T record) where T : DataRecord, new() => Table.TryGet(key, out record);

    /// <summary>Loads the data file from a text resource; a store already initialised does nothing and succeeds.</summary>
    public bool Initialise(string resourceName)
    {
        if (IsInitialised) return true;
        // Content does not change during a run: a file that failed once is not read, nor logged, again.
        if (LoadProblem is not null) return false;
        DataFileName = ContentFiles.DisplayName(resourceName, ".json", ".txt");
        if (_resources is null) return Fail(DataFileName, "the store has no resources");
        var text = _resources.Load<TextAsset>(resourceName);
        if (text is null) return Fail(DataFileName, MissingFile);
        return InitialiseFromText(text.Text, DataFileName);
    }

    /// <summary>Loads the data file from its text. Bad content is logged and leaves the store empty.</summary>
    public bool InitialiseFromText(string text, string sourceName)
    {
        if (IsInitialised) return true;
        DataFileName = sourceName;
        LoadProblem = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out var fv) || fv != Format)
                return Fail(sourceName, $"it does not start with \"format\": {Format}");
            if (!root.TryGetProperty("records", out var records) || records.ValueKind != JsonValueKind.Array)
                return Fail(sourceName, "it has no \"records\" list");

            Table.Clear();
            int index = 0;
            foreach (var r in records.EnumerateArray())
            {
                index++;
                if (r.ValueKind != JsonValueKind.Object ||
                    !r.TryGetProperty("schema", out var schema) || schema.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(schema.GetString()) ||
                    !r.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(key.GetString()))
                {
                    Table.Clear();
                    return Fail(sourceName, $"record #{index} needs a \"schema\" and a \"key\"");
                }
                var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                if (r.TryGetProperty("fields", out var fs))
                {
                    if (fs.ValueKind != JsonValueKind.Object)
                    {
                        Table.Clear();
                        return Fail(sourceName, $"record '{key.GetString()}' has \"fields\" that are not an object");
                    }
                    foreach (var p in fs.EnumerateObject()) fields[p.Name] = p.Value.Clone();
                }
                if (!Table.Add(new RecordEntry(Table, schema.GetString()!, key.GetString()!, fields)))
                    Log.Error($"Data file '{sourceName}': the key '{key.GetString()}' is listed twice; the first is kept.");
            }
            IsInitialised = true;
            return true;
        }
        catch (JsonException ex)
        {
            Table.Clear();
            // Only the place of the fault: the parser's own wording means little to a player.
            return Fail(sourceName, ex.LineNumber is { } line
                ? $"it is not complete, valid JSON (the fault is near line {line + 1})"
                : "it is not complete, valid JSON");
        }
    }

    bool Fail(string source, string why)
    {
        LoadProblem = why;
        Log.Error(why == MissingFile ? $"The data file '{source}' is missing." : $"The data file '{source}' is unreadable: {why}.");
        return false;
    }

    // --- typed preference reads: the default when nothing is stored, and when what is stored cannot be
    // meant (another kind, a text that does not parse, a float that is not finite): that entry is set
    // aside by the preference store, named in the log and kept in its copy of the file ---

    public bool ReadBool(string key, bool fallback) => RawInt(key, "a flag", out var v) ? v != 0 : fallback;
    public int ReadInt(string key, int fallback) => RawInt(key, "a whole number", out var v) ? v : fallback;

    public float ReadFloat(string key, float fallback)
    {
        var kind = Prefs.KindOf(key);
        if (kind == PreferenceKind.Float)
        {
            var v = Prefs.GetFloat(key, fallback);
            if (float.IsFinite(v)) return v;
        }
        if (kind != PreferenceKind.None) WrongKind(key, "a finite number");
        return fallback;
    }

    public string? ReadString(string key, string? fallback) => RawText(key, "a text", out var t) ? t : fallback;

    /// <summary>A colour is stored as its 8-bit hex text "RRGGBBAA".</summary>
    public Color ReadColor(string key, Color fallback)
    {
        if (!RawText(key, "a colour", out var t)) return fallback;
        if (t.Length == 8 && Color.TryParseHex(t, out var c)) return c;
        WrongKind(key, "a colour");
        return fallback;
    }

    /// <summary>A list of texts is stored as a JSON list.</summary>
    public List<string> ReadStringList(string key, List<string> fallback)
    {
        if (!RawText(key, "a list", out var t)) return fallback;
        try
        {
            if (JsonSerializer.Deserialize<List<string>>(t) is { } list && !list.Contains(null!)) return list;
        }
        catch (JsonException) { }
        WrongKind(key, "a list of texts");
        return fallback;
    }

    /// <summary>A stored reference is the record's key, resolved by a lookup; an empty key is no reference.</summary>
    public T? ReadReference<T>(string key, T? fallback) where T : DataRecord, new()
    {
        if (!RawText(key, "a record key", out var t)) return fallback;
        if (t.Length == 0) return null;
        return Table.IsKeyOf<T>(t, $"Stored reference '{key}'") && Table.TryGet<T>(t, out var r) ? r : fallback;
    }

    public List<T> ReadReferenceList<T>(string key, List<T> fallback) where T : DataRecord, new()
    {
        var keys = ReadStringList(key, null!);
        if (keys is null) return fallback;
        var list = new List<T>();
        foreach (var k in keys)
            if (Table.IsKeyOf<T>(k, $"Stored reference list '{key}'") && Table.TryGet<T>(k, out var r)) list.Add(r);
        return list;
    }

    bool RawInt(string key, string what, out int value)
    {
        value = 0;
        var kind = Prefs.KindOf(key);
        if (kind == PreferenceKind.Int) { value = Prefs.GetInt(key); return true; }
        if (kind != PreferenceKind.None) WrongKind(key, what);
        return false;
    }

    bool RawText(string key, string what, out string value)
    {
        value = "";
        var kind = Prefs.KindOf(key);
        if (kind == PreferenceKind.String) { value = Prefs.GetString(key); return true; }
        if (kind != PreferenceKind.None) WrongKind(key, what);
        return false;
    }

    void WrongKind(string key, string expected)
    {
        Log.Error($"The stored value of '{key}' is not {expected}; the data file's value is used.");
        Prefs.SetAside(key, $"holds {Prefs.Describe(key)}, which is not {expected}");
    }

    // --- typed preference writes; an error is logged and never reaches the caller ---

    public void WriteBool(string key, bool value) => Guard(key, () => Prefs.SetInt(key, value ? 1 : 0));
    public void WriteInt(string key, int value) => Guard(key, () => Prefs.SetInt(key, value));
    public void WriteFloat(string key, float value) => Guard(key, () => Prefs.SetFloat(key, value));
    public void WriteString(string key, string? value) => Guard(key, () => Prefs.SetString(key, value ?? ""));
    public void WriteColor(string key, Color value) => Guard(key, () => Prefs.SetString(key, value.ToHex()));
    public void WriteStringList(string key, List<string>? value) =>
        Guard(key, () => Prefs.SetString(key, JsonSerializer.Serialize(value ?? new List<string>())));
    public void WriteReference(string key, DataRecord? value) => Guard(key, () => Prefs.SetString(key, value?.Key ?? ""));
    public void WriteReferenceList<T>(string key, List<T>? value) where T : DataRecord =>
        WriteStringList(key, value?.Select(r => r?.Key ?? "").ToList());

    static void Guard(string key, Action write)
    {
        try { write(); }
        catch (Exception ex) { Log.Error($"Storing '{key}' failed: {ex.Message}"); }
    }

    // --- stored writes of record fields ---
    // A write of a value equal to the one in the store does nothing. The comparison is with what is
    // stored under the key, not only with the record's own copy: another record object for the same
    // key may have stored a newer value, and this write must not be lost against it.

    public void Write(DataRecord record, string field, ref bool held, bool value)
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        var current = Prefs.KindOf(k) == PreferenceKind.Int ? Prefs.GetInt(k) != 0 : held;
        held = value;
        if (current != value) WriteBool(k, value);
    }

    public void Write(DataRecord record, string field, ref int held, int value)
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        var current = Prefs.KindOf(k) == PreferenceKind.Int ? Prefs.GetInt(k) : held;
        held = value;
        if (current != value) WriteInt(k, value);
    }

    public void Write(DataRecord record, string field, ref float held, float value)
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        var current = Prefs.KindOf(k) == PreferenceKind.Float ? Prefs.GetFloat(k) : held;
        held = value;
        if (BitConverter.SingleToInt32Bits(current) != BitConverter.SingleToInt32Bits(value)) WriteFloat(k, value);
    }

    public void Write(DataRecord record, string field, ref string? held, string? value)
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        var current = Prefs.KindOf(k) == PreferenceKind.String ? Prefs.GetString(k) : held;
        held = value;
        if (!string.Equals(current, value, StringComparison.Ordinal)) WriteString(k, value);
    }

    public void Write(DataRecord record, string field, ref Color held, Color value)
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        var current = Prefs.KindOf(k) == PreferenceKind.String && Color.TryParseHex(Prefs.GetString(k), out var c) ? c : held;
        held = value;
        if (current != value) WriteColor(k, value);
    }

    public void WriteList(DataRecord record, string field, ref List<string> held, List<string> value)
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        var current = Prefs.KindOf(k) == PreferenceKind.String ? ReadStringList(k, held) : held;
        held = value;
        if (!(current ?? new()).SequenceEqual(value ?? new(), StringComparer.Ordinal)) WriteStringList(k, value);
    }

    /// <summary>A reference is stored as the referenced record's key (empty for none).</summary>
    public void WriteReference<T>(DataRecord record, string field, ref T? held, T? value) where T : DataRecord, new()
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        var current = Prefs.KindOf(k) == PreferenceKind.String ? Prefs.GetString(k) : held?.Key ?? "";
        held = value;
        if (!string.Equals(current, value?.Key ?? "", StringComparison.Ordinal)) WriteReference(k, value);
    }

    public void WriteReferences<T>(DataRecord record, string field, ref List<T> held, List<T> value) where T : DataRecord, new()
    {
        if (StoredKeyOf(record, field) is not { } k) return;
        static List<string> Keys(List<T>? l) => l?.Select(r => r?.Key ?? "").ToList() ?? new List<string>();
        var current = Prefs.KindOf(k) == PreferenceKind.String ? ReadStringList(k, Keys(held)) : Keys(held);
        held = value;
        if (!current.SequenceEqual(Keys(value), StringComparer.Ordinal)) WriteReferenceList(k, value);
    }

    /// <summary>The preference key of a record's field; none for a record without a key, whose writes are refused.</summary>
    static string? StoredKeyOf(DataRecord record, string field)
    {
        if (!string.IsNullOrEmpty(record.Key)) return StoredKey(record.Key, field);
        Log.Error($"A {record.GetType().Name} without a key (missing from the data file) cannot store '{field}'; the write is refused.");
        return null;
    }
}
