/*
 * Holds one vehicle's values in memory, filled in two layers: LoadFromDict copies the data file's
 * entry, then LoadFromSavedData lays the stored values over it. Afterwards the property setters
 * hand changes to the base class's Write or WriteReference together with the field's key name. The
 * same key names serve the file, the store and the setters, which is how a saved change finds its
 * field again on the next load. The four lists are plain fields, loaded like the rest but without
 * a setter that writes them.
 */
using Engine.Storage;

/// <summary>One vehicle: price, driving stats per upgrade level, chosen paint and wheel, and its items.</summary>
public class CarRecord : IRecord, IRecordPropertyIsunlcok, IRecordPropertyMoney, IRecordPropertyNowLanLevel, IRecordPropertyNowLevel, IRecordPropertyUpDateMoney, IRecordPropertySpeed, IRecordPropertyHandl, IRecordPropertySpeedAdd, IRecordPropertyHandlAdd, IRecordPropertyHandl2, IRecordPropertyToshow, IRecordPropertyUnlockType, IRecordPropertyNowpaint, IRecordPropertyNowwheel
{
    /// <summary>
    /// Main finds and vets the vehicles by this name, so it has to match the schema name used in
    /// the data file.
    /// </summary>
    public const string Schema = "Car";

    /// <summary>
    /// These strings name the fields in the data file and form part of the stored keys, so their
    /// spelling is fixed by data that already exists. Changing one here alone cuts the field off
    /// from its file value and from what players have saved. Main also spells out "nowLevel" itself
    /// when it checks stored upgrade levels.
    /// </summary>
    static readonly string k_isunlcok = "isunlcok";
    static readonly string k_money = "money";
    static readonly string k_nowLanLevel = "nowLanLevel";
    static readonly string k_nowLevel = "nowLevel";
    static readonly string k_upDateMoney = "upDateMoney";
    static readonly string k_speed = "speed";
    static readonly string k_handl = "handl";
    static readonly string k_speedAdd = "speedAdd";
    static readonly string k_handlAdd = "handlAdd";
    static readonly string k_handl2 = "handl2";
    static readonly string k_toshow = "toshow";
    static readonly string k_unlockType = "unlockType";
    static readonly string k_nowpaint = "nowpaint";
    static readonly string k_nowwheel = "nowwheel";
    static readonly string k_goodsList = "goodsList";
    static readonly string k_paint_list = "paint_list";
    static readonly string k_wheel_list = "wheel_list";
    static readonly string k_borad_list = "borad_list";

    /// <summary>
    /// Loading fills these backing fields directly; going through the properties would pass loaded
    /// values to Write as if they were changes.
    /// </summary>
    bool _isunlcok;
    int _money;
    int _nowLanLevel;
    int _nowLevel;
    int _upDateMoney;
    float _speed;
    float _handl;
    float _speedAdd;
    float _handlAdd;
    float _handl2;
    string? _toshow;
    UnlockTypeRecord? _unlockType;
    ItemRecord? _nowpaint;
    ItemRecord? _nowwheel;

    public override string SchemaName => Schema;

    public bool isunlcok { get => _isunlcok; set => Write(k_isunlcok, ref _isunlcok, value); }
    public int money { get => _money; set => Write(k_money, ref _money, value); }
    public int nowLanLevel { get => _nowLanLevel; set => Write(k_nowLanLevel, ref _nowLanLevel, value); }
    /// <summary>
    /// No range is tested here. Main checks the stored value at start-up and sets it aside if it
    /// lies outside 0 to Garage.MaxUpgradeLevel.
    /// </summary>
    public int nowLevel { get => _nowLevel; set => Write(k_nowLevel, ref _nowLevel, value); }
    public int upDateMoney { get => _upDateMoney; set => Write(k_upDateMoney, ref _upDateMoney, value); }
    public float speed { get => _speed; set => Write(k_speed, ref _speed, value); }
    public float handl { get => _handl; set => Write(k_handl, ref _handl, value); }
    public float speedAdd { get => _speedAdd; set => Write(k_speedAdd, ref _speedAdd, value); }
    public float handlAdd { get => _handlAdd; set => Write(k_handlAdd, ref _handlAdd, value); }
    public float handl2 { get => _handl2; set => Write(k_handl2, ref _handl2, value); }
    public string? toshow { get => _toshow; set => Write(k_toshow, ref _toshow, value); }
    /// <summary>
    /// This and the next two point to other records, so they use WriteReference here and
    /// ReadReference on loading instead of the plain-value calls.
    /// </summary>
    public UnlockTypeRecord? unlockType { get => _unlockType; set => WriteReference(k_unlockType, ref _unlockType, value); }
    public ItemRecord? nowpaint { get => _nowpaint; set => WriteReference(k_nowpaint, ref _nowpaint, value); }
    public ItemRecord? nowwheel { get => _nowwheel; set => WriteReference(k_nowwheel, ref _nowwheel, value); }
    /// <summary>
    /// Adding to or replacing one of these lists does not pass through Write, so the change does
    /// not reach the store by itself.
    /// </summary>
    public List<string> goodsList = new();
    public List<ItemRecord> paint_list = new();
    public List<ItemRecord> wheel_list = new();
    public List<ItemRecord> borad_list = new();

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        // Set before anything else, since a record with a null or empty key counts as empty and
        // has its writes refused.
        _key = key;
        entry.Read(k_isunlcok, ref _isunlcok);
        entry.Read(k_money, ref _money);
        entry.Read(k_nowLanLevel, ref _nowLanLevel);
        entry.Read(k_nowLevel, ref _nowLevel);
        entry.Read(k_upDateMoney, ref _upDateMoney);
        entry.Read(k_speed, ref _speed);
        entry.Read(k_handl, ref _handl);
        entry.Read(k_speedAdd, ref _speedAdd);
        entry.Read(k_handlAdd, ref _handlAdd);
        entry.Read(k_handl2, ref _handl2);
        entry.Read(k_toshow, ref _toshow);
        entry.ReadReference(k_unlockType, ref _unlockType);
        entry.ReadReference(k_nowpaint, ref _nowpaint);
        entry.ReadReference(k_nowwheel, ref _nowwheel);
        entry.Read(k_goodsList, ref goodsList);
        entry.ReadReferences(k_paint_list, ref paint_list);
        entry.ReadReferences(k_wheel_list, ref wheel_list);
        entry.ReadReferences(k_borad_list, ref borad_list);
        // Has to come last: run earlier, its results would be overwritten by the file's values.
        // With money 500 in the file and 300 stored, this order ends at 300.
        LoadFromSavedData(key);
    }

    /// <summary>
    /// Uses the current field values as fallbacks, so calling it alone does not bring back the
    /// file's values. It also leaves the record's own key unchanged.
    /// </summary>
    public override void LoadFromSavedData(string key)
    {
        // With no store to read from, the values already in the fields stand.
        if (Records is not { } s) return;
        // The stored key is built from the record key and the field name, which keeps two
        // vehicles' values apart. The last argument is the value to keep when nothing is stored.
        _isunlcok = s.ReadBool(DataRecordStore.StoredKey(key, k_isunlcok), _isunlcok);
        _money = s.ReadInt(DataRecordStore.StoredKey(key, k_money), _money);
        _nowLanLevel = s.ReadInt(DataRecordStore.StoredKey(key, k_nowLanLevel), _nowLanLevel);
        _nowLevel = s.ReadInt(DataRecordStore.StoredKey(key, k_nowLevel), _nowLevel);
        _upDateMoney = s.ReadInt(DataRecordStore.StoredKey(key, k_upDateMoney), _upDateMoney);
        _speed = s.ReadFloat(DataRecordStore.StoredKey(key, k_speed), _speed);
        _handl = s.ReadFloat(DataRecordStore.StoredKey(key, k_handl), _handl);
        _speedAdd = s.ReadFloat(DataRecordStore.StoredKey(key, k_speedAdd), _speedAdd);
        _handlAdd = s.ReadFloat(DataRecordStore.StoredKey(key, k_handlAdd), _handlAdd);
        _handl2 = s.ReadFloat(DataRecordStore.StoredKey(key, k_handl2), _handl2);
        _toshow = s.ReadString(DataRecordStore.StoredKey(key, k_toshow), _toshow);
        _unlockType = s.ReadReference(DataRecordStore.StoredKey(key, k_unlockType), _unlockType);
        _nowpaint = s.ReadReference(DataRecordStore.StoredKey(key, k_nowpaint), _nowpaint);
        _nowwheel = s.ReadReference(DataRecordStore.StoredKey(key, k_nowwheel), _nowwheel);
        // The list field is assigned anew here, so code should read it from the record after
        // loading rather than hold on to an earlier list.
        goodsList = s.ReadStringList(DataRecordStore.StoredKey(key, k_goodsList), goodsList);
        paint_list = s.ReadReferenceList(DataRecordStore.StoredKey(key, k_paint_list), paint_list);
        wheel_list = s.ReadReferenceList(DataRecordStore.StoredKey(key, k_wheel_list), wheel_list);
        borad_list = s.ReadReferenceList(DataRecordStore.StoredKey(key, k_borad_list), borad_list);
    }
}
