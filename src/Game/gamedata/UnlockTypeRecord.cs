/*
 * Holds the name of one unlock route, read from the entry first and then replaced by a stored
 * value where there is one.
 */
using Engine.Storage;

/// <summary>One unlock route; its TypeName is the name of an UnlockTypeKey value.</summary>
public class UnlockTypeRecord : IRecord, IRecordPropertyTypeName
{
    public const string Schema = "UnlockType";

    static readonly string k_TypeName = "TypeName";

    string? _TypeName;

    public override string SchemaName => Schema;

    public string? TypeName { get => _TypeName; set => Write(k_TypeName, ref _TypeName, value); }

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        _key = key;
        entry.Read(k_TypeName, ref _TypeName);
        // Runs after the entry is read, since _TypeName is then the default for the saved read.
        LoadFromSavedData(key);
    }

    public override void LoadFromSavedData(string key)
    {
        if (Records is not { } s) return;
        _TypeName = s.ReadString(DataRecordStore.StoredKey(key, k_TypeName), _TypeName);
    }
}
