namespace Engine.Storage;

/// <summary>
/// A typed record of the data file. A lookup builds a new one from its entry overlaid with the values
/// stored so far; its property writes go through the stored writes of <see cref="DataRecordStore"/>.
/// </summary>
public abstract class DataRecord
{
    /// <summary>The store that built this record; writes go there (else to the running host's store).</summary>
    public DataRecordStore? Store { get; set; }

    public abstract string? Key { get; }
    /// <summary>The schema the data file lists this record type under.</summary>
    public abstract string SchemaName { get; }

    public abstract void LoadFromDict(string key, RecordEntry entry);
    public abstract void LoadFromSavedData(string key);
    public abstract void SetNullDataState();

    public bool IsEmpty => string.IsNullOrEmpty(Key);

    /// <summary>The store reads and writes go to, or none (logged) when no host is running.</summary>
    protected DataRecordStore? Records
    {
        get
        {
            Store ??= DataRecordStore.Current;
            if (Store is null) Log.Error($"{GetType().Name} '{Key}': no record store is running.");
            return Store;
        }
    }

    protected void Write(string field, ref bool held, bool value) { if (Records is { } s) s.Write(this, field, ref held, value); }
    protected void Write(string field, ref int held, int value) { if (Records is { } s) s.Write(this, field, ref held, value); }
    protected void Write(string field, ref float held, float value) { if (Records is { } s) s.Write(this, field, ref held, value); }
    protected void Write(string field, ref string? held, string? value) { if (Records is { } s) s.Write(this, field, ref held, value); }
    protected void Write(string field, ref Color held, Color value) { if (Records is { } s) s.Write(this, field, ref held, value); }
    protected void WriteList(string field, ref List<string> held, List<string> value) { if (Records is { } s) s.WriteList(this, field, ref held, value); }

    protected void WriteReference<T>(string field, ref T? held, T? value) where T : DataRecord, new()
    {
        if (Records is { } s) s.WriteReference(this, field, ref held, value);
    }

    protected void WriteReferences<T>(string field, ref List<T> held, List<T> value) where T : DataRecord, new()
    {
        if (Records is { } s) s.WriteReferences(this, field, ref held, value);
    }
}
