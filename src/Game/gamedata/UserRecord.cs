/*
 * Holds the player's progress and choices, with the car and scene kept as record keys.
 * LoadFromDict supplies starting values from the entry, then LoadFromSavedData puts the stored
 * ones over them; property setters pass later changes to Write.
 */
using Engine.Storage;

/// <summary>The player: coins, current level, chosen vehicle and map.</summary>
public class UserRecord : IRecord, IRecordPropertyMoney, IRecordPropertyNowlevel, IRecordPropertyNowcar, IRecordPropertyNowScene
{
    public const string Schema = "UserData";

    static readonly string k_money = "money";
    static readonly string k_nowlevel = "nowlevel";
    static readonly string k_nowcar = "nowcar";
    static readonly string k_nowScene = "nowScene";

    int _money;
    int _nowlevel;
    string? _nowcar;
    string? _nowScene;

    public override string SchemaName => Schema;

    public int money { get => _money; set => Write(k_money, ref _money, value); }
    public int nowlevel { get => _nowlevel; set => Write(k_nowlevel, ref _nowlevel, value); }
    public string? nowcar { get => _nowcar; set => Write(k_nowcar, ref _nowcar, value); }
    public string? nowScene { get => _nowScene; set => Write(k_nowScene, ref _nowScene, value); }

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        _key = key;
        entry.Read(k_money, ref _money);
        entry.Read(k_nowlevel, ref _nowlevel);
        entry.Read(k_nowcar, ref _nowcar);
        entry.Read(k_nowScene, ref _nowScene);
        // Kept last so that the entry's values act as defaults and do not replace saved progress.
        LoadFromSavedData(key);
    }

    public override void LoadFromSavedData(string key)
    {
        if (Records is not { } s) return;
        _money = s.ReadInt(DataRecordStore.StoredKey(key, k_money), _money);
        _nowlevel = s.ReadInt(DataRecordStore.StoredKey(key, k_nowlevel), _nowlevel);
        // This value and the next name other records, so they are read through SavedKey with the
        // schema they point into, not with a plain ReadString.
        _nowcar = SavedKey(s, DataRecordStore.StoredKey(key, k_nowcar), _nowcar, CarRecord.Schema);
        _nowScene = SavedKey(s, DataRecordStore.StoredKey(key, k_nowScene), _nowScene, "SceneData");
    }
}
