/*
 * Holds one good's coin value and texts, read first from the data file and then overlaid with
 * stored values. LoadFromDict runs both steps in that order, and the property setters send later
 * changes to Write under the same field names.
 */
using Engine.Storage;

/// <summary>One sellable good and the coins it pays.</summary>
public class GoodInfoRecord : IRecord, IRecordPropertyMoney, IRecordPropertySceneName, IRecordPropertySpriteTexture, IRecordPropertyEnglishName
{
    public const string Schema = "GoodInfo";

    /// <summary>
    /// Shared by file reading, stored keys and setters; a renamed string no longer matches existing
    /// data.
    /// </summary>
    static readonly string k_money = "money";
    static readonly string k_sceneName = "sceneName";
    static readonly string k_spriteTexture = "spriteTexture";
    static readonly string k_englishName = "englishName";

    int _money;
    string? _sceneName;
    string? _spriteTexture;
    string? _englishName;

    public override string SchemaName => Schema;

    public int money { get => _money; set => Write(k_money, ref _money, value); }
    public string? sceneName { get => _sceneName; set => Write(k_sceneName, ref _sceneName, value); }
    public string? spriteTexture { get => _spriteTexture; set => Write(k_spriteTexture, ref _spriteTexture, value); }
    public string? englishName { get => _englishName; set => Write(k_englishName, ref _englishName, value); }

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        _key = key;
        entry.Read(k_money, ref _money);
        entry.Read(k_sceneName, ref _sceneName);
        entry.Read(k_spriteTexture, ref _spriteTexture);
        entry.Read(k_englishName, ref _englishName);
        // Follows the file reads so that a stored value wins: 20 in the file and 35 stored gives
        // 35.
        LoadFromSavedData(key);
    }

    public override void LoadFromSavedData(string key)
    {
        // Without a store the file's values remain in use.
        if (Records is not { } s) return;
        // Passing the current value as the fallback keeps the file's amount when the player has
        // none stored.
        _money = s.ReadInt(DataRecordStore.StoredKey(key, k_money), _money);
        _sceneName = s.ReadString(DataRecordStore.StoredKey(key, k_sceneName), _sceneName);
        _spriteTexture = s.ReadString(DataRecordStore.StoredKey(key, k_spriteTexture), _spriteTexture);
        _englishName = s.ReadString(DataRecordStore.StoredKey(key, k_englishName), _englishName);
    }
}
