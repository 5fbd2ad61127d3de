using Engine.Storage;

/// <summary>
/// Base of every game record. A record whose key is null or empty is "empty": a lookup that found
/// nothing hands one out, and its writes are refused rather than stored under a key like "_money".
/// </summary>
public abstract class IRecord : DataRecord
{
    protected string? _key;

    public override string? Key => _key;
    /// <summary>The record key under the name the garage and shop read it by.</summary>
    public string? key => _key;

    public override void SetNullDataState() => _key = "";

    /// <summary>
    /// A stored text that names another record (the chosen vehicle or map). Callers build resource
    /// paths from it, so a stored key the data file does not have is logged and the file's value kept.
    /// </summary>
    protected static string? SavedKey(DataRecordStore store, string storedKey, string? fallback, string schema)
    {
        var saved = store.ReadString(storedKey, fallback);
        if (saved == fallback || (saved is not null && store.Table.TryGetValue(saved, out var e) && e.Schema == schema)) return saved;
        Engine.Log.Error($"The stored value of '{storedKey}' ('{saved}') is not a {schema} record; '{fallback}' is used.");
        return fallback;
    }

    public override string ToString() => $"{GetType().Name}({_key})";
}
