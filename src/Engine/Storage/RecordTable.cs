using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Storage;

/// <summary>
/// The master dictionary of the data file: every record's entry by key, and the keys of each schema in
/// file order. Its typed lookup builds a new record from the entry overlaid with the stored values.
/// </summary>
public sealed class RecordTable : IReadOnlyDictionary<string, RecordEntry>
{
    const int MaxReferenceDepth = 16;

    readonly DataRecordStore _store;
    readonly Dictionary<string, RecordEntry> _entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> _bySchema = new(StringComparer.Ordinal);
    int _depth;
    readonly HashSet<(Type, string)> _missingLogged = new();

    internal RecordTable(DataRecordStore store) => _store = store;

    public DataRecordStore Store => _store;

    /// <summary>The keys of a schema in the order the data file lists them (a new list).</summary>
    public List<string> KeysOf(string schema) =>
        schema is not null && _bySchema.TryGetValue(schema, out var keys) ? new List<string>(keys) : new List<string>();

    public IReadOnlyCollection<string> Schemas => _bySchema.Keys;

    /// <summary>
    /// A new record of the key: true when the data file holds it as a record of T's schema. Otherwise
    /// false (logged) and an empty record carrying only what is stored under the key.
    /// </summary>
    public bool TryGet<T>(string key, out T record) where T : DataRecord, new()
    {
        record = new T { Store = _store };
        if (key is not null && _entries.TryGetValue(key, out var entry))
        {
            if (entry.Schema == record.SchemaName)
            {
                if (_depth >= MaxReferenceDepth)
                {
                    Log.Error($"Data record '{key}' is referenced too deeply (a reference loop?); it is left empty.");
                    record.SetNullDataState();
                    return false;
                }
                _depth++;
                try { record.LoadFromDict(key, entry); }
                finally { _depth--; }
                return true;
            }
            Log.Error($"Data record '{key}' is a {entry.Schema} record, not a {record.SchemaName} ({typeof(T).Name}).");
        }
        else
        {
            if (key is not null) record.LoadFromSavedData(key);
            // Asked for again at every lookup; the first one says it.
            if (_missingLogged.Add((typeof(T), key ?? ""))) Log.Error($"No {typeof(T).Name} record '{key}' in the data file.");
        }
        record.SetNullDataState();
        return false;
    }

    /// <summary>The record a reference names, or none: an empty key is no reference; a bad one is logged.</summary>
    internal T? Resolve<T>(string? key, string context) where T : DataRecord, new()
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (!IsKeyOf<T>(key, context)) return null;
        return TryGet<T>(key, out var r) ? r : null;
    }

    /// <summary>Whether the key names a record of T's schema; logged when not.</summary>
    internal bool IsKeyOf<T>(string key, string context) where T : DataRecord, new()
    {
        var schema = new T().SchemaName;
        if (_entries.TryGetValue(key, out var e) && e.Schema == schema) return true;
        Log.Error($"{context}: '{key}' is not a {schema} record of the data file.");
        return false;
    }

    internal void Clear()
    {
        _entries.Clear();
        _bySchema.Clear();
    }

    internal bool Add(RecordEntry entry)
    {
        if (!_entries.TryAdd(entry.Key, entry)) return false;
        if (!_bySchema.TryGetValue(entry.Schema, out var keys)) _bySchema[entry.Schema] = keys = new List<string>();
        keys.Add(entry.Key);
        return true;
    }

    // --- the dictionary ---

    public RecordEntry this[string key] => _entries[key];
    public IEnumerable<string> Keys => _entries.Keys;
    public IEnumerable<RecordEntry> Values => _entries.Values;
    public int Count => _entries.Count;
    public bool ContainsKey(string key) => key is not null && _entries.ContainsKey(key);
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out RecordEntry value)
    {
        if (key is null) { value = null; return false; }
        return _entries.TryGetValue(key, out value);
    }
    public IEnumerator<KeyValuePair<string, RecordEntry>> GetEnumerator() => _entries.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
