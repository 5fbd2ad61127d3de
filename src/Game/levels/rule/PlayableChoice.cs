using Engine;
using Engine.Storage;

/// <summary>
/// The vehicle and map a level is played with. The garage and the map choice store whatever the player
/// looked at last, also a locked one; a level only ever loads an unlocked one, falling back to the last
/// unlocked choice it played (else the last unlocked in the data file's order) and logging the change.
/// </summary>
public static class PlayableChoice
{
    public const string LastVehicleKey = "LastPlayableVehicle";
    public const string LastMapKey = "LastPlayableMap";

    /// <summary>The vehicle key to load: the chosen one when it is unlocked.</summary>
    public static string Vehicle() => Choose<CarRecord>(CarRecord.Schema, Main.GetUserData().nowcar, LastVehicleKey, "vehicle", RecordKeys.Car_car1);

    /// <summary>The map key to dress the level with: the chosen one when it is unlocked.</summary>
    public static string Map() => Choose<SceneRecord>("SceneData", Main.GetUserData().nowScene, LastMapKey, "map", "scene1");

    static string Choose<T>(string schema, string? chosen, string lastKey, string what, string fallback) where T : DataRecord, IRecordPropertyIsunlcok, new()
    {
        var keys = Main.GetKeysBySchema(schema);
        if (chosen is not null && keys.Contains(chosen))
        {
            if (IsUnlocked<T>(chosen))
            {
                Prefs.SetString(lastKey, chosen);
                return chosen;
            }
        }
        else
        {
            Log.Error($"The chosen {what} '{chosen}' has no {what} record.");
        }
        var last = Prefs.GetString(lastKey, "");
        string? pick = keys.Contains(last) && IsUnlocked<T>(last) ? last : keys.LastOrDefault(IsUnlocked<T>);
        pick ??= keys.Count > 0 ? keys[0] : fallback;
        Log.Warning($"The chosen {what} '{chosen}' is not unlocked or unknown; the level is played with '{pick}'.");
        return pick;
    }

    static bool IsUnlocked<T>(string key) where T : DataRecord, IRecordPropertyIsunlcok, new() =>
        Main.GetGameDate().TryGet(key, out T record) && record.isunlcok;
}
