using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// One record of the data file: its schema, key and field values as written there. A reference
/// field holds the referenced record's key; reading it resolves the key through the table.
/// </summary>
public sealed class RecordEntry
{
    readonly Dictionary<string, JsonElement> _fields;

    internal RecordEntry(RecordTable table, string schema, string key, Dictionary<string, JsonElement> fields)
    {
        Table = table;
        Schema = schema;
        Key = key;
        _fields = fields;
    }

    public RecordTable Table { get; }
    public string Schema { get; }
    public string Key { get; }
    public IEnumerable<string> FieldNames => _fields.Keys;

    public bool Has(string field) => _fields.ContainsKey(field);

    // Each read leaves the value alone when the field is absent, and when it holds the wrong kind (logged).

    public void Read(string field, ref bool value)
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) value = e.GetBoolean();
        else WrongKind(field, "a flag (true or false)");
    }

    public void Read(string field, ref int value)
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)) value = v;
        else WrongKind(field, "a whole number");
    }

    public void Read(string field, ref float value)
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v)) value = v;
        else WrongKind(field, "a number");
    }

    public void Read(string field, ref string? value)
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind == JsonValueKind.String) value = e.GetString();
        else if (e.ValueKind == JsonValueKind.Null) value = null;
        else WrongKind(field, "a text");
    }

    /// <summary>A colour is written as [red, green, blue, alpha] with channels from 0 to 1.</summary>
    public void Read(string field, ref Color value)
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4 &&
            e.EnumerateArray().All(c => c.ValueKind == JsonValueKind.Number))
        {
            var c = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            value = new Color(c[0], c[1], c[2], c[3]);
        }
        else WrongKind(field, "a colour [r, g, b, a]");
    }

    public void Read(string field, ref List<string> value)
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind == JsonValueKind.Array && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.String))
            value = e.EnumerateArray().Select(x => x.GetString()!).ToList();
        else WrongKind(field, "a list of texts");
    }

    /// <summary>The field's record key, looked up as a new record; none when the key is empty or unknown.</summary>
    public void ReadReference<T>(string field, ref T? value) where T : DataRecord, new()
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind == JsonValueKind.Null) { value = null; return; }
        if (e.ValueKind != JsonValueKind.String) { WrongKind(field, "a record key"); return; }
        value = Table.Resolve<T>(e.GetString(), $"{Key}.{field}");
    }

    public void ReadReferences<T>(string field, ref List<T> value) where T : DataRecord, new()
    {
        if (!Get(field, out var e)) return;
        if (e.ValueKind != JsonValueKind.Array || !e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.String))
        {
            WrongKind(field, "a list of record keys");
            return;
        }
        var list = new List<T>();
        foreach (var k in e.EnumerateArray())
            if (Table.Resolve<T>(k.GetString(), $"{Key}.{field}") is { } r) list.Add(r);
        value = list;
    }

    bool Get(string field, out JsonElement e) => _fields.TryGetValue(field, out e);

    readonly HashSet<string> _faults = new(StringComparer.Ordinal);

    /// <summary>The fields whose value the data file gives in the wrong kind, each with what it should hold.</summary>
    public IReadOnlyDictionary<string, string> Faults => _faultText;
    readonly Dictionary<string, string> _faultText = new(StringComparer.Ordinal);

    // Every lookup builds the record again, so a bad field is logged the first time only.
    void WrongKind(string field, string expected)
    {
        if (!_faults.Add(field)) return;
        var raw = _fields.TryGetValue(field, out var e) ? e.GetRawText() : "";
        if (raw.Length > 40) raw = raw[..40] + "...";
        _faultText[field] = $"{field} should hold {expected}, not {raw}";
        Log.Error($"Data file '{Table.Store.DataFileName}': record '{Key}' field '{field}' should hold {expected}, not {raw}; the field's default is used.");
    }

    public override string ToString() => $"{Schema}:{Key}";
}
