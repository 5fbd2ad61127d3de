/*
 * Puts typed access over the string store Prefs. The Get methods go through Load, which hands a
 * cached list to GetListValue and keeps the result, so callers share one live list per key. The
 * Add methods append to that list and save it at once; a record changed later reaches the store
 * only when the matching Save method is called. The caches and the list of keys already read
 * belong together, and ForgetLoaded resets both.
 */
using Engine.Storage;

namespace PromotSystem;

/// <summary>
/// The promotion client's stored records: the first-install flag and the JSON lists of click and
/// reward records. Each list is read from the store at most once per run and written back whole.
/// </summary>
public static class PromotPlayerPrefs
{
    /// <summary>
    /// These texts are the addresses of data already stored on devices: changing the header or a
    /// key makes the earlier records unreachable under the new name.
    /// </summary>
    public const string PrefsKeyHeader = "PromotSystem.";
    public const string HasSendInstallEventPrefsKey = PrefsKeyHeader + "HasSendInstallEvent";
    public const string InnerInstallOtherRecordDatasPrefsKey = PrefsKeyHeader + "InnerInstallOtherRecordDatas";
    public const string InnerFirstClickRecordDatasPrefsKey = PrefsKeyHeader + "InnerFirstClickRecordDatas";
    public const string BroadcastFirstClickRecordDatasPrefsKey = PrefsKeyHeader + "BroadcastFirstClickRecordDatas";
    public const string OfferWallClickHistoryPrefsKey = PrefsKeyHeader + "OfferWallClickHistory";
    public const string OfferWallRewardHistoryPrefsKey = PrefsKeyHeader + "OfferWallRewardHistory";

    /// <summary>
    /// Null here means not read yet, which differs from an empty list: null sends GetListValue to
    /// the store whatever the key list says.
    /// </summary>
    static readonly HostStatic<List<InnerInstallOtherRecordData>?> s_innerInstallOtherRecordDatas = new(null);
    static readonly HostStatic<List<InnerInstallOtherRecordData>?> s_innerFirstClickRecordList = new(null);
    static readonly HostStatic<List<InnerInstallOtherRecordData>?> s_broadcastFirstClickRecordDatas = new(null);
    /// <summary>
    /// Keys whose read was already tried. It lets an empty list count as loaded, so a key with no
    /// records is not read again at each call.
    /// </summary>
    static readonly HostStatic<List<string>?> s_initedListPrefsKeys = new(null);

    static List<string> initedListPrefsKeys => s_initedListPrefsKeys.Value ??= new List<string>();

    public static bool hasSendInstalledEvent
    {
        get
        {
            // A missing key reads as false. bool.TryParse ignores case, so "true" and "True" both
            // count, but "1" or "on" gives false, unlike the switch rule of JsonCustom.
            var text = Prefs.HasKey(HasSendInstallEventPrefsKey) ? Prefs.GetString(HasSendInstallEventPrefsKey, "False") : "False";
            return bool.TryParse(text?.Trim(), out var v) && v;
        }
        set => Prefs.SetString(HasSendInstallEventPrefsKey, value ? "True" : "False");
    }

    /// <summary>Drops the lists held since they were read, so the next use reads the store again (after the store was wiped).</summary>
    public static void ForgetLoaded()
    {
        // Setting null, not clearing, leaves a list that a caller still holds untouched; that list
        // is then detached, and the Save methods no longer write it.
        s_innerInstallOtherRecordDatas.Value = null;
        s_innerFirstClickRecordList.Value = null;
        s_broadcastFirstClickRecordDatas.Value = null;
        initedListPrefsKeys.Clear();
    }

    /// <summary>Loads the stored list into <paramref name="list"/> when it is missing, or empty and not yet loaded this run.</summary>
    public static void GetListValue<T>(string key, ref List<T>? list)
    {
        // A list with items is kept as it is, even when its key was not yet read, so items added
        // before the first load are not overwritten.
        if (list is not null && (list.Count > 0 || initedListPrefsKeys.Contains(key))) return;
        // The key is marked before the read, so an absent or unreadable value is tried once.
        // Example: with no stored key the first call makes an empty list, and the second returns
        // at the check above with that same list.
        if (!initedListPrefsKeys.Contains(key)) initedListPrefsKeys.Add(key);
        if (!Prefs.HasKey(key))
        {
            list = new List<T>();
            return;
        }
        var text = Prefs.GetString(key, "");
        var read = JsonCustom.ToObject<List<T>>(text, out bool ok);
        if (!ok) PromotDebug.LogError($"The stored list \"{key}\" cannot be read; it is taken as empty and replaced at its next save.");
        // The JSON text "null" is read with success but gives no list, so the fallback is needed
        // even when ok is true.
        list = read ?? new List<T>();
        // A null element in the JSON array would otherwise reach callers that expect records. In a
        // list of strings JsonCustom has already turned such an element into an empty text, which
        // stays.
        list.RemoveAll(r => r is null);
    }

    /// <summary>
    /// A null list is stored as an empty JSON array, so the key exists afterwards and its old
    /// content is gone.
    /// </summary>
    public static void SetListValue<T>(string key, List<T>? list) => Prefs.SetString(key, JsonCustom.ToJson(list ?? new List<T>()));

    // --- clicked games whose install is watched ---

    public static List<InnerInstallOtherRecordData> GetInnerInstallOtherRecordData() => Load(s_innerInstallOtherRecordDatas, InnerInstallOtherRecordDatasPrefsKey);

    public static InnerInstallOtherRecordData? CheckHasRecordInnerInstallOtherClickEvent(string gameId) =>
        InnerInstallOtherRecordData.CheckGetFromList_ByGameId(GetInnerInstallOtherRecordData(), gameId);

    /// <summary>
    /// Appends without looking for an earlier record: where one record per game is wanted,
    /// CheckHasRecordInnerInstallOtherClickEvent has to be asked first.
    /// </summary>
    public static void AddInnerInstallOtherClickEvent(PromotResponseGameInfo? game, string promotAccountId, string promotGameId, string promotBroadcastId)
    {
        Append(GetInnerInstallOtherRecordData(), game, promotAccountId, promotGameId, promotBroadcastId);
        SaveInnerInstallOtheRecordData();
    }

    public static void SaveInnerInstallOtheRecordData() => SetListValue(InnerInstallOtherRecordDatasPrefsKey, GetInnerInstallOtherRecordData());

    // --- games whose first click is reported ---

    public static List<InnerInstallOtherRecordData> GetInnerFirstClickRecordData() => Load(s_innerFirstClickRecordList, InnerFirstClickRecordDatasPrefsKey);

    public static InnerInstallOtherRecordData? CheckHasRecordInnerFirstClickEvent(string gameId) =>
        InnerInstallOtherRecordData.CheckGetFromList_ByGameId(GetInnerFirstClickRecordData(), gameId);

    /// <summary>
    /// Returns the very object held in the cached list, so a later change to it is stored by
    /// calling SaveInnerFirstClickRecordData.
    /// </summary>
    public static InnerInstallOtherRecordData AddInnerFirstClickEvent(PromotResponseGameInfo? game, string promotAccountId, string promotGameId, string promotBroadcastId)
    {
        var record = Append(GetInnerFirstClickRecordData(), game, promotAccountId, promotGameId, promotBroadcastId);
        SaveInnerFirstClickRecordData();
        return record;
    }

    public static void SaveInnerFirstClickRecordData() => SetListValue(InnerFirstClickRecordDatasPrefsKey, GetInnerFirstClickRecordData());

    // --- broadcasts whose first click is reported ---

    public static List<InnerInstallOtherRecordData> GetBroadcastFirstClickRecordData() => Load(s_broadcastFirstClickRecordDatas, BroadcastFirstClickRecordDatasPrefsKey);

    public static InnerInstallOtherRecordData? CheckHasRecordBroadcastFirstClickEvent(string broadcastId) =>
        InnerInstallOtherRecordData.CheckGetFromList_ByBroadcastId(GetBroadcastFirstClickRecordData(), broadcastId);

    /// <summary>
    /// Has no game info or account to give, so it passes null and an empty account id; the record
    /// is looked up again by its broadcast id.
    /// </summary>
    public static InnerInstallOtherRecordData AddBroadcastFirstClickEvent(string gameId, string broadcastId)
    {
        var record = Append(GetBroadcastFirstClickRecordData(), null, "", gameId, broadcastId);
        SaveBroadcastFirstClickRecordData();
        return record;
    }

    /// <summary>
    /// The record is filled before it joins the list, so an exception in ResetValues leaves the
    /// list unchanged. Saving is left to the caller, since the three lists have different keys.
    /// </summary>
    static InnerInstallOtherRecordData Append(List<InnerInstallOtherRecordData> list, PromotResponseGameInfo? game, string accountId, string gameId, string broadcastId)
    {
        var record = new InnerInstallOtherRecordData();
        record.ResetValues(game, accountId, gameId, broadcastId);
        list.Add(record);
        return record;
    }

    public static void SaveBroadcastFirstClickRecordData() => SetListValue(BroadcastFirstClickRecordDatasPrefsKey, GetBroadcastFirstClickRecordData());

    static List<InnerInstallOtherRecordData> Load(HostStatic<List<InnerInstallOtherRecordData>?> cache, string key)
    {
        var list = cache.Value;
        // A property cannot be passed by ref, hence the local copy and the write back; without the
        // write back each call would load a new list and lose added records.
        GetListValue(key, ref list);
        cache.Value = list;
        return list!;
    }
}
