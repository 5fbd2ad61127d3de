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
    public const string MissingDataTitle = "The game data is missing";

    // A game without its data file or player record, or one that cannot write its save file, says so
    // once, clearly, on screen and in the log.
    void CheckData()
    {
        if (_checkedData) return;
        _checkedData = true;
        var store = DataRecordStore.Current;
        if (store is null) return;
        WatchSaving(store.Prefs);
        if (!store.Initialise(DataResource))
        {
            Log.Error($"The game data '{store.DataFileName}' could not be loaded: there are no levels, vehicles or maps, and no progress is kept.", this);
            NoticeBoard.Current?.Tell("data", store.LoadProblem == DataRecordStore.MissingFile ? MissingDataTitle : BrokenDataTitle,
                $"The file {store.DataFileName} {DataFault(store.LoadProblem)}, so the game has no levels, vehicles or maps to offer. Reinstalling the game brings the file back.");
            return;
        }
        if (!store.Table.ContainsKey(RecordKeys.UserData_UserData))
        {
            Log.Error($"The game data '{store.DataFileName}' has no player record '{RecordKeys.UserData_UserData}': progress cannot be kept.", this);
            NoticeBoard.Current?.Tell("data", BrokenDataTitle,
                $"The file {store.DataFileName} has no player record \"{RecordKeys.UserData_UserData}\", so coins and progress cannot be kept. Reinstalling the game brings the file back.");
        }
    }

    static string DataFault(string? problem) => problem switch
    {
        null or "" => "cannot be read",
        DataRecordStore.MissingFile => "is missing",
        _ => "cannot be read: " + problem,
    };

    public const string DamagedSaveTitle = "Some saved progress was damaged";

    static void WatchSaving(PreferenceStore prefs)
    {
        if (prefs.LoadReport is { } report) NoticeBoard.Current?.Tell("save-file", DamagedSaveTitle, report);
        if (prefs.CannotSaveReason is { } why) TellCannotSave(why);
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
        var key = "level" + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
