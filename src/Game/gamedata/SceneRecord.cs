/*
 * Holds one map's values, filled in two layers. LoadFromDict reads the entry it is given into the
 * backing fields, then LoadFromSavedData lays the stored values over them. Loading assigns the
 * fields directly, while later changes go through the property setters and Write. A new field
 * therefore needs a name constant, a backing field, a property and a line in both load methods.
 */
using Engine.Storage;

/// <summary>One map: price, prop skin, light and the textures that dress the play scene.</summary>
public class SceneRecord : IRecord, IRecordPropertyIsunlcok, IRecordPropertyMoney, IRecordPropertyItemSkin, IRecordPropertyLight, IRecordPropertySceneName, IRecordPropertyViewImage, IRecordPropertyRoadTexture, IRecordPropertyCliffTexture, IRecordPropertyGroundTexture, IRecordPropertyTwoTexture, IRecordPropertyBottomTexture, IRecordPropertyInfo, IRecordPropertySceneShowName
{
    /// <summary>
    /// UserRecord repeats this text as a literal when it loads nowScene, so the two must change
    /// together.
    /// </summary>
    public const string Schema = "SceneData";

    /// <summary>
    /// Each name serves three uses: reading the entry, building the stored key and telling Write
    /// which field changed. Changing the text, even to mend its spelling, cuts the field off from
    /// values already stored under the old name.
    /// </summary>
    static readonly string k_isunlcok = "isunlcok";
    static readonly string k_money = "money";
    static readonly string k_itemSkin = "itemSkin";
    static readonly string k_light = "light";
    static readonly string k_sceneName = "sceneName";
    static readonly string k_viewImage = "viewImage";
    static readonly string k_roadTexture = "roadTexture";
    static readonly string k_cliffTexture = "cliffTexture";
    static readonly string k_groundTexture = "groundTexture";
    static readonly string k_twoTexture = "twoTexture";
    static readonly string k_bottomTexture = "bottomTexture";
    static readonly string k_info = "info";
    static readonly string k_sceneShowName = "sceneShowName";

    bool _isunlcok;
    int _money;
    int _itemSkin;
    float _light;
    string? _sceneName;
    string? _viewImage;
    string? _roadTexture;
    string? _cliffTexture;
    string? _groundTexture;
    string? _twoTexture;
    string? _bottomTexture;
    string? _info;
    string? _sceneShowName;

    /// <summary>
    /// Returns a constant, so it is usable on a blank record, as GetKeysList&lt;T&gt; needs.
    /// </summary>
    public override string SchemaName => Schema;

    /// <summary>
    /// The field is passed by ref so that Write can assign it: setting money to 500 calls
    /// Write("money", ref _money, 500).
    /// </summary>
    public bool isunlcok { get => _isunlcok; set => Write(k_isunlcok, ref _isunlcok, value); }
    public int money { get => _money; set => Write(k_money, ref _money, value); }
    public int itemSkin { get => _itemSkin; set => Write(k_itemSkin, ref _itemSkin, value); }
    public float light { get => _light; set => Write(k_light, ref _light, value); }
    public string? sceneName { get => _sceneName; set => Write(k_sceneName, ref _sceneName, value); }
    public string? viewImage { get => _viewImage; set => Write(k_viewImage, ref _viewImage, value); }
    public string? roadTexture { get => _roadTexture; set => Write(k_roadTexture, ref _roadTexture, value); }
    public string? cliffTexture { get => _cliffTexture; set => Write(k_cliffTexture, ref _cliffTexture, value); }
    public string? groundTexture { get => _groundTexture; set => Write(k_groundTexture, ref _groundTexture, value); }
    public string? twoTexture { get => _twoTexture; set => Write(k_twoTexture, ref _twoTexture, value); }
    public string? bottomTexture { get => _bottomTexture; set => Write(k_bottomTexture, ref _bottomTexture, value); }
    public string? info { get => _info; set => Write(k_info, ref _info, value); }
    public string? sceneShowName { get => _sceneShowName; set => Write(k_sceneShowName, ref _sceneShowName, value); }

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        // The key comes from the caller, not from the entry. LoadFromSavedData does not set it, so
        // calling that method alone leaves the record's key as it was.
        _key = key;
        entry.Read(k_isunlcok, ref _isunlcok);
        entry.Read(k_money, ref _money);
        entry.Read(k_itemSkin, ref _itemSkin);
        entry.Read(k_light, ref _light);
        entry.Read(k_sceneName, ref _sceneName);
        entry.Read(k_viewImage, ref _viewImage);
        entry.Read(k_roadTexture, ref _roadTexture);
        entry.Read(k_cliffTexture, ref _cliffTexture);
        entry.Read(k_groundTexture, ref _groundTexture);
        entry.Read(k_twoTexture, ref _twoTexture);
        entry.Read(k_bottomTexture, ref _bottomTexture);
        entry.Read(k_info, ref _info);
        entry.Read(k_sceneShowName, ref _sceneShowName);
        // Must come last, because the values read above are the fallbacks for the saved ones. Run
        // earlier, the entry's values could replace what was saved.
        LoadFromSavedData(key);
    }

    public override void LoadFromSavedData(string key)
    {
        // With no record store at hand, the fields keep the values they already have.
        if (Records is not { } s) return;
        // Each read passes the field's current value as its default. If the entry gave money 300,
        // a stored 500 replaces it, and with nothing stored it stays 300.
        _isunlcok = s.ReadBool(DataRecordStore.StoredKey(key, k_isunlcok), _isunlcok);
        _money = s.ReadInt(DataRecordStore.StoredKey(key, k_money), _money);
        _itemSkin = s.ReadInt(DataRecordStore.StoredKey(key, k_itemSkin), _itemSkin);
        _light = s.ReadFloat(DataRecordStore.StoredKey(key, k_light), _light);
        _sceneName = s.ReadString(DataRecordStore.StoredKey(key, k_sceneName), _sceneName);
        _viewImage = s.ReadString(DataRecordStore.StoredKey(key, k_viewImage), _viewImage);
        _roadTexture = s.ReadString(DataRecordStore.StoredKey(key, k_roadTexture), _roadTexture);
        _cliffTexture = s.ReadString(DataRecordStore.StoredKey(key, k_cliffTexture), _cliffTexture);
        _groundTexture = s.ReadString(DataRecordStore.StoredKey(key, k_groundTexture), _groundTexture);
        _twoTexture = s.ReadString(DataRecordStore.StoredKey(key, k_twoTexture), _twoTexture);
        _bottomTexture = s.ReadString(DataRecordStore.StoredKey(key, k_bottomTexture), _bottomTexture);
        _info = s.ReadString(DataRecordStore.StoredKey(key, k_info), _info);
        _sceneShowName = s.ReadString(DataRecordStore.StoredKey(key, k_sceneShowName), _sceneShowName);
    }
}
