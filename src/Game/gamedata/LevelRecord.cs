/*
 * Holds one level's limits, rewards and the player's results in a single record. LoadFromDict
 * fills it from the data file and then lets LoadFromSavedData replace values with stored ones, so
 * fixed settings and progress load by the same path. KeyOf turns a level number into the record
 * key that Main.GetNowLevelData looks up. Setters pass changes to Write under the field names
 * declared here.
 */
using Engine.Storage;

/// <summary>One level: its time limit, star thresholds (seconds left) and coins per star.</summary>
public class LevelRecord : IRecord, IRecordPropertyIsunlcok, IRecordPropertyUnlockMoney, IRecordPropertyHp, IRecordPropertyNowStars, IRecordPropertyMoney, IRecordPropertyTargetMoney, IRecordPropertyTime, IRecordPropertyG3st, IRecordPropertyG2st, IRecordPropertyG1st, IRecordPropertyBest, IRecordPropertyShowName, IRecordPropertyBelongscene
{
    /// <summary>
    /// Main counts the records of this schema and takes the count as the highest level a player can
    /// be on, so level numbers should run from 1 without gaps.
    /// </summary>
    public const string Schema = "LevelData";
    /// <summary>Level records are keyed "level1" to "level40".</summary>
    public const string KeyPrefix = "level";

    /// <summary>
    /// Joins the prefix and the plain number: 7 gives "level7", with no leading zero. The number is
    /// not checked, so 0 gives "level0"; GetNowLevelData returns null when the table lacks the key.
    /// </summary>
    public static string KeyOf(int level) => KeyPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Field names as the data file and the saved keys have them, mixed capitals included. A
    /// changed string would miss both the file's value and the player's stored one.
    /// </summary>
    static readonly string k_isunlcok = "isunlcok";
    static readonly string k_unlockMoney = "unlockMoney";
    static readonly string k_hp = "hp";
    static readonly string k_nowStars = "nowStars";
    static readonly string k_money = "money";
    static readonly string k_TargetMoney = "TargetMoney";
    /// <summary>
    /// Public so that other code can name this field without repeating the text; k_Time takes its
    /// value from here, which keeps the two equal.
    /// </summary>
    public const string TimeField = "Time";
    static readonly string k_Time = TimeField;
    static readonly string k_g3st = "g3st";
    static readonly string k_g2st = "g2st";
    static readonly string k_g1st = "g1st";
    static readonly string k_best = "best";
    static readonly string k_showName = "showName";
    static readonly string k_belongscene = "belongscene";

    /// <summary>
    /// Filled directly by the two load methods, so loading a level does not send its values through
    /// Write.
    /// </summary>
    bool _isunlcok;
    int _unlockMoney;
    int _hp;
    int _nowStars;
    int _money;
    int _TargetMoney;
    float _Time;
    float _g3st;
    float _g2st;
    float _g1st;
    float _best;
    string? _showName;
    string? _belongscene;

    public override string SchemaName => Schema;

    public bool isunlcok { get => _isunlcok; set => Write(k_isunlcok, ref _isunlcok, value); }
    public int unlockMoney { get => _unlockMoney; set => Write(k_unlockMoney, ref _unlockMoney, value); }
    public int hp { get => _hp; set => Write(k_hp, ref _hp, value); }
    /// <summary>
    /// The setter does not compare with the earlier result, so a caller that wants to keep the
    /// highest count must test before assigning.
    /// </summary>
    public int nowStars { get => _nowStars; set => Write(k_nowStars, ref _nowStars, value); }
    public int money { get => _money; set => Write(k_money, ref _money, value); }
    public int TargetMoney { get => _TargetMoney; set => Write(k_TargetMoney, ref _TargetMoney, value); }
    public float Time { get => _Time; set => Write(k_Time, ref _Time, value); }
    public float g3st { get => _g3st; set => Write(k_g3st, ref _g3st, value); }
    public float g2st { get => _g2st; set => Write(k_g2st, ref _g2st, value); }
    public float g1st { get => _g1st; set => Write(k_g1st, ref _g1st, value); }
    public float best { get => _best; set => Write(k_best, ref _best, value); }
    public string? showName { get => _showName; set => Write(k_showName, ref _showName, value); }
    public string? belongscene { get => _belongscene; set => Write(k_belongscene, ref _belongscene, value); }

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        // Gives the record its identity first; while the key is null or empty, writes are refused.
        _key = key;
        entry.Read(k_isunlcok, ref _isunlcok);
        entry.Read(k_unlockMoney, ref _unlockMoney);
        entry.Read(k_hp, ref _hp);
        entry.Read(k_nowStars, ref _nowStars);
        entry.Read(k_money, ref _money);
        entry.Read(k_TargetMoney, ref _TargetMoney);
        entry.Read(k_Time, ref _Time);
        entry.Read(k_g3st, ref _g3st);
        entry.Read(k_g2st, ref _g2st);
        entry.Read(k_g1st, ref _g1st);
        entry.Read(k_best, ref _best);
        entry.Read(k_showName, ref _showName);
        entry.Read(k_belongscene, ref _belongscene);
        // Comes after all file reads so that progress survives. If the file has nowStars 0 and the
        // store has 2, the record ends with 2; the other order would end with 0.
        LoadFromSavedData(key);
    }

    /// <summary>
    /// Overlays stored values on whatever the fields hold, so it relies on LoadFromDict having put
    /// the file's values there first.
    /// </summary>
    public override void LoadFromSavedData(string key)
    {
        // Leaves the fields untouched when there is no store.
        if (Records is not { } s) return;
        _isunlcok = s.ReadBool(DataRecordStore.StoredKey(key, k_isunlcok), _isunlcok);
        _unlockMoney = s.ReadInt(DataRecordStore.StoredKey(key, k_unlockMoney), _unlockMoney);
        _hp = s.ReadInt(DataRecordStore.StoredKey(key, k_hp), _hp);
        _nowStars = s.ReadInt(DataRecordStore.StoredKey(key, k_nowStars), _nowStars);
        _money = s.ReadInt(DataRecordStore.StoredKey(key, k_money), _money);
        _TargetMoney = s.ReadInt(DataRecordStore.StoredKey(key, k_TargetMoney), _TargetMoney);
        // Time limits and star thresholds can be overridden by stored values too, not only the
        // results. A changed limit in the data file therefore has no effect where an older value
        // is stored.
        _Time = s.ReadFloat(DataRecordStore.StoredKey(key, k_Time), _Time);
        _g3st = s.ReadFloat(DataRecordStore.StoredKey(key, k_g3st), _g3st);
        _g2st = s.ReadFloat(DataRecordStore.StoredKey(key, k_g2st), _g2st);
        _g1st = s.ReadFloat(DataRecordStore.StoredKey(key, k_g1st), _g1st);
        _best = s.ReadFloat(DataRecordStore.StoredKey(key, k_best), _best);
        _showName = s.ReadString(DataRecordStore.StoredKey(key, k_showName), _showName);
        _belongscene = s.ReadString(DataRecordStore.StoredKey(key, k_belongscene), _belongscene);
    }
}
