/*
 * Holds one vehicle part's unlock state, price, resource names and colour. LoadFromDict takes the
 * data file's values and then calls LoadFromSavedData, which replaces them with stored ones where
 * they exist. CarRecord refers to these records for its chosen paint and wheel and in its part
 * lists.
 */
using Engine;
using Engine.Storage;

/// <summary>One paint, side board or wheel of a vehicle.</summary>
public class ItemRecord : IRecord, IRecordPropertyIsunlcok, IRecordPropertyMoney, IRecordPropertyResouce, IRecordPropertyIcon, IRecordPropertyResouce_Back, IRecordPropertyPaintcolor
{
    public const string Schema = "Item";

    /// <summary>
    /// The spelling, "resouce" included, has to stay as it is in the data file and in saved keys.
    /// </summary>
    static readonly string k_isunlcok = "isunlcok";
    static readonly string k_money = "money";
    static readonly string k_resouce = "resouce";
    static readonly string k_icon = "icon";
    static readonly string k_resouce_Back = "resouce_Back";
    static readonly string k_paintcolor = "paintcolor";

    bool _isunlcok;
    int _money;
    string? _resouce;
    string? _icon;
    string? _resouce_Back;
    Color _paintcolor;

    public override string SchemaName => Schema;

    /// <summary>
    /// The setter records the new state only; it takes no coins, so a purchase should wrap both
    /// changes in Main.SaveTogether.
    /// </summary>
    public bool isunlcok { get => _isunlcok; set => Write(k_isunlcok, ref _isunlcok, value); }
    public int money { get => _money; set => Write(k_money, ref _money, value); }
    public string? resouce { get => _resouce; set => Write(k_resouce, ref _resouce, value); }
    public string? icon { get => _icon; set => Write(k_icon, ref _icon, value); }
    public string? resouce_Back { get => _resouce_Back; set => Write(k_resouce_Back, ref _resouce_Back, value); }
    public Color paintcolor { get => _paintcolor; set => Write(k_paintcolor, ref _paintcolor, value); }

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        _key = key;
        entry.Read(k_isunlcok, ref _isunlcok);
        entry.Read(k_money, ref _money);
        entry.Read(k_resouce, ref _resouce);
        entry.Read(k_icon, ref _icon);
        entry.Read(k_resouce_Back, ref _resouce_Back);
        entry.Read(k_paintcolor, ref _paintcolor);
        // Placed after the file reads, so a part locked in the file but stored as unlocked ends up
        // unlocked.
        LoadFromSavedData(key);
    }

    public override void LoadFromSavedData(string key)
    {
        // No store means no saved layer, and the file's values stay.
        if (Records is not { } s) return;
        _isunlcok = s.ReadBool(DataRecordStore.StoredKey(key, k_isunlcok), _isunlcok);
        _money = s.ReadInt(DataRecordStore.StoredKey(key, k_money), _money);
        _resouce = s.ReadString(DataRecordStore.StoredKey(key, k_resouce), _resouce);
        _icon = s.ReadString(DataRecordStore.StoredKey(key, k_icon), _icon);
        _resouce_Back = s.ReadString(DataRecordStore.StoredKey(key, k_resouce_Back), _resouce_Back);
        // The colour has its own typed read but follows the same fallback rule as the other
        // fields.
        _paintcolor = s.ReadColor(DataRecordStore.StoredKey(key, k_paintcolor), _paintcolor);
    }
}
