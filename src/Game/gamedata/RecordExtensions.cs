/*
 * Looks up records in the DataRecordStore of the running game by key or schema, and within lists
 * the caller already holds. The store lookups go through GetDataDictionary, which runs
 * InitRecordStore first, so callers need no set-up call of their own. The list lookups do not
 * touch the store; they search by key through GetElementIndex. A game host must be running before
 * a store lookup, or Store throws.
 */
using Engine;
using Engine.Storage;

/// <summary>Lookups of records by key, schema and list, over the running game's record store.</summary>
public static class RecordExtensions
{
    static readonly HostStatic<bool> s_initDataFlag = new(true);

    /// <summary>True until <see cref="InitRecordStore"/> has run once in this game run.</summary>
    public static bool initDataFlag
    {
        get => s_initDataFlag.Value;
        set => s_initDataFlag.Value = value;
    }

    static DataRecordStore Store => DataRecordStore.Current ?? throw new InvalidOperationException("No game host is running.");

    public static void InitRecordStore()
    {
        if (!initDataFlag) return;
        // The flag is cleared whether or not Initialise succeeds, so a failed load is logged once
        // and not repeated by later lookups. A throw from Store leaves the flag true.
        if (!Store.Initialise(Main.DataResource)) Log.Error("Error initializing!");
        initDataFlag = false;
    }

    public static RecordTable GetDataDictionary()
    {
        InitRecordStore();
        return Store.Table;
    }

    /// <summary>A new record of the key; false (logged) and an empty record when the data file lacks it.</summary>
    public static bool TryGetCustom<T>(string key, out T record) where T : IRecord, new() =>
        GetDataDictionary().TryGet(key, out record);

    public static T? TryGetCustom<T>(string key) where T : IRecord, new() =>
        TryGetCustom<T>(key, out T record) ? record : null;

    public static bool TryGetCustom<T>(this List<T>? list, string key, out T? record) where T : IRecord
    {
        record = list.TryGetCustom(key);
        return record is not null;
    }

    public static T? TryGetCustom<T>(this List<T>? list, string key) where T : IRecord
    {
        int i = list.GetElementIndex(key);
        return i >= 0 ? list![i] : null;
    }

    public static List<string> GetKeysList(string schema) => GetDataDictionary().KeysOf(schema);

    /// <summary>
    /// SchemaName is an instance property, so a blank record is made just to read it.
    /// </summary>
    public static List<string> GetKeysList<T>() where T : IRecord, new() => GetKeysList(new T().SchemaName);

    /// <summary>
    /// A null entry gives "" instead of being dropped, so each key keeps the position of its record
    /// in the list.
    /// </summary>
    public static List<string> GetKeysList<T>(this List<T>? list) where T : IRecord =>
        list?.Select(r => r?.Key ?? "").ToList() ?? new List<string>();

    /// <summary>The records of the keys in order; keys the data file lacks are skipped.</summary>
    public static List<T> GetDataList<T>(List<string>? keys) where T : IRecord, new()
    {
        var result = new List<T>();
        if (keys is null) return result;
        // With keys a, x, b and no record for x, the result holds a and b, so positions in it need
        // not match positions in keys.
        foreach (var k in keys)
            if (TryGetCustom<T>(k, out T r)) result.Add(r);
        return result;
    }

    public static List<T> GetDataList<T>(string schema) where T : IRecord, new() => GetDataList<T>(GetKeysList(schema));

    public static List<T> GetDataList<T>() where T : IRecord, new() => GetDataList<T>(GetKeysList<T>());

    public static int GetElementIndex<T>(this List<T>? list, string? targetKey) where T : IRecord
    {
        if (string.IsNullOrEmpty(targetKey))
        {
            Log.Error("Data Key is null");
            return -1;
        }
        if (list is null) return -1;
        for (int i = 0; i < list.Count; i++)
        {
            // Skipping the entry keeps the search going and avoids reading Key from a null record.
            if (IsNullOrEmpty(list[i]))
            {
                Log.Error("Error : list[" + i + "] is null!");
                continue;
            }
            // Case matters in the comparison, and the first match wins when keys repeat.
            if (string.Equals(list[i].Key, targetKey, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Matches by key, not by reference, so another instance with the same key is found. A null or
    /// keyless record becomes "", which is logged and gives -1.
    /// </summary>
    public static int GetElementIndex<T>(this List<T>? list, T? record) where T : IRecord =>
        list.GetElementIndex(IsNullOrEmpty(record) ? "" : record!.Key);

    public static bool IsNullOrEmpty(this IRecord? record) => record is null || string.IsNullOrEmpty(record.Key);

    public static bool ExistKey(string key)
    {
        if (GetDataDictionary().ContainsKey(key)) return true;
        Log.Error("Null Item Of Target Key:" + key);
        return false;
    }
}
