using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The game-data gateway on the persistent object "Main": the data file's records, the player's one
/// shared <see cref="UserRecord"/>, and the keys by schema.
/// </summary>
public class Main : Component
{
    public const string DataResource = "record_data";

    static readonly HostStatic<Main?> s_mainSington = new(null);

    /// <summary>The one instance of this game run; null until first use.</summary>
    public static Main? mainSington
    {
        get => s_mainSington.Value;
        set => s_mainSington.Value = value;
    }

    /// <summary>The cached player record; null until first asked for.</summary>
    public UserRecord? _data;

    bool _checkedData;

    public static Main Sington
    {
        get
        {
            if (mainSington is { } m && !m.IsDestroyed) return m;
            var o = new SceneObject("Main");
            SceneObject.KeepAcrossScenes(o);
            m = o.AddComponent<Main>();
            mainSington = m;
            // Awake waits when the object is made while a scene is being built; the data must not.
            m.CheckData();
            return m;
        }
    }

    protected override void Awake() => CheckData();

    public const string CannotSaveTitle = "Progress cannot be saved";
    public const string BrokenDataTitle = "The game data is damaged";
    /// <summary>The notice about the game data file, told once whatever went wrong with it.</summary>
    const string DataNotice = "data";
    public const string MissingDataTitle = "The game data is missing";

    // A game without its data file or player record, or one that cannot write its save file, says so
    // once, clearly, on screen and in the log.
    void CheckData()
    {
        if (_checkedData) return;
        _checkedData = true;
        var store = DataRecordStore.Current;
        if (store is null) return;
        if (!store.Initialise(DataResource))
        {
            WatchSaving(store.Prefs);
            Log.Error($"The game data '{store.DataFileName}' could not be loaded: there are no levels, vehicles or maps, and no progress is kept.", this);
            NoticeBoard.Current?.Tell(DataNotice, store.LoadProblem == DataRecordStore.MissingFile ? MissingDataTitle : BrokenDataTitle,
                $"The file {store.DataFileName} {DataFault(store.LoadProblem)}, so the game has no levels, vehicles or maps to offer. Reinstalling the game brings the file back.");
            return;
        }
        if (!store.Table.ContainsKey(RecordKeys.UserData_UserData))
        {
            Log.Error($"The game data '{store.DataFileName}' has no player record '{RecordKeys.UserData_UserData}': progress cannot be kept.", this);
            NoticeBoard.Current?.Tell(DataNotice, BrokenDataTitle,
                $"The file {store.DataFileName} has no player record \"{RecordKeys.UserData_UserData}\", so coins and progress cannot be kept. Reinstalling the game brings the file back.");
        }
        else VetSavedProgress(store);
        WatchSaving(store.Prefs);
    }

    /// <summary>
    /// Reads every stored record value once, so one the game cannot mean is found now, before any of it
    /// is played with: an entry of the wrong kind (the typed reads set it aside), negative coins, a
    /// current level the data file lacks, an upgrade level past a vehicle's highest. Each is named in
    /// the log, kept in the copy of the file beside it, and read as its default; the rest is kept.
    /// </summary>
    static void VetSavedProgress(DataRecordStore store)
    {
        var table = store.Table;
        foreach (var key in table.KeysOf(UserRecord.Schema)) table.TryGet(key, out UserRecord _);
        foreach (var key in table.KeysOf(LevelRecord.Schema)) table.TryGet(key, out LevelRecord _);
        foreach (var key in table.KeysOf(CarRecord.Schema)) table.TryGet(key, out CarRecord _);
        foreach (var key in table.KeysOf(ItemRecord.Schema)) table.TryGet(key, out ItemRecord _);
        foreach (var key in table.KeysOf(SceneRecord.Schema)) table.TryGet(key, out SceneRecord _);
        foreach (var key in table.KeysOf(GoodInfoRecord.Schema)) table.TryGet(key, out GoodInfoRecord _);
        foreach (var key in table.KeysOf(UnlockTypeRecord.Schema)) table.TryGet(key, out UnlockTypeRecord _);

        var prefs = store.Prefs;
        string user = RecordKeys.UserData_UserData;
        Within(prefs, DataRecordStore.StoredKey(user, "money"), 0, int.MaxValue, v => $"holds {v} coins, and coins never go below 0");
        int levels = table.KeysOf(LevelRecord.Schema).Count;
        if (levels > 0)
            Within(prefs, DataRecordStore.StoredKey(user, "nowlevel"), 1, levels, v => $"holds level {v}, and the levels run from 1 to {levels}");
        foreach (var car in table.KeysOf(CarRecord.Schema))
            Within(prefs, DataRecordStore.StoredKey(car, "nowLevel"), 0, Garage.MaxUpgradeLevel,
                v => $"holds upgrade level {v}, and {car} is upgraded from 0 to {Garage.MaxUpgradeLevel}");
    }

    static void Within(PreferenceStore prefs, string key, int min, int max, Func<int, string> why)
    {
        if (prefs.KindOf(key) != PreferenceKind.Int) return;
        int v = prefs.GetInt(key);
        if (v < min || v > max) prefs.SetAside(key, why(v));
    }

    static string DataFault(string? problem) => problem switch
    {
        null or "" => "cannot be read",
        DataRecordStore.MissingFile => "is missing",
        _ => "cannot be read: " + problem,
    };

    public const string DamagedSaveTitle = "Some saved progress was damaged";
    public const string RestoredSaveTitle = "The save file was damaged";
    public const string LostSaveTitle = "No saved progress could be read";
    public const string UnreadableSaveTitle = "Progress cannot be read";

    static void WatchSaving(PreferenceStore prefs)
    {
        if (prefs.LoadReport is { } report)
        {
            var title = prefs.LoadOutcome switch
            {
                PreferenceLoadOutcome.RestoredFromBackup => RestoredSaveTitle,
                PreferenceLoadOutcome.NothingRead => LostSaveTitle,
                PreferenceLoadOutcome.CannotOpen => UnreadableSaveTitle,
                _ => DamagedSaveTitle,
            };
            NoticeBoard.Current?.Tell("save-file", title, report);
        }
        // A file left untouched on purpose: its notice already says that nothing is kept.
        if (prefs.CannotSaveReason is { } why && prefs.WritesHeldReason is null) TellCannotSave(why);
        prefs.SavingFailed += TellCannotSave;
    }

    static void TellCannotSave(string why) =>
        NoticeBoard.Current?.Tell("saving", CannotSaveTitle,
            "The game cannot write its save file, so the coins, vehicles and levels won from now on will be lost when it closes.\n\nReason: " + why + ".");

    /// <summary>
    /// Stores every record change the action makes in one write, so a crash keeps all of them or
    /// none: a purchase never takes the coins without the thing bought, a win never stores the stars
    /// without the coins. Changes that throw are taken back and the exception goes on to the caller.
    /// </summary>
    public static void SaveTogether(Action changes)
    {
        if (DataRecordStore.Current is not { } store)
        {
            changes();
            return;
        }
        try { store.Prefs.Batch(changes); }
        catch
        {
            // The cached player record may hold a value the store has just taken back.
            if (mainSington is { } m) m._data = null;
            throw;
        }
    }

    /// <summary>Drops the player's record held since it was found, so the next read takes the stored values again.</summary>
    public static void ForgetLoadedRecords()
    {
        if (mainSington is { } m) m._data = null;
    }

    /// <summary>The player's record: the same object on every call once it has been found.</summary>
    public static UserRecord GetUserData()
    {
        var m = Sington;
        if (m._data.IsNullOrEmpty())
        {
            RecordExtensions.TryGetCustom(RecordKeys.UserData_UserData, out UserRecord user);
            m._data = user;
        }
        return m._data!;
    }

    /// <summary>A new record of the level, or null past the last level (the normal end test, so it is not logged).</summary>
    public static LevelRecord? GetNowLevelData(int levelIndex)
    {
        _ = Sington;
        var key = LevelRecord.KeyOf(levelIndex);
        var table = RecordExtensions.GetDataDictionary();
        if (!table.ContainsKey(key)) return null;
        return table.TryGet(key, out LevelRecord level) ? level : null;
    }

    /// <summary>The master dictionary of every record by key; pass it to its typed lookup to fetch a record.</summary>
    public static RecordTable GetGameDate()
    {
        _ = Sington;
        return RecordExtensions.GetDataDictionary();
    }

    /// <summary>The keys of a schema ("Car", "SceneData", "LevelData") in data-file order.</summary>
    public static List<string> GetKeysBySchema(string schemaName)
    {
        _ = Sington;
        return RecordExtensions.GetKeysList(schemaName);
    }
}
