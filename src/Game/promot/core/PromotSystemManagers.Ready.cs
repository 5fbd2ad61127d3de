/*
 * Decides which games and broadcasts can be shown and picks one. The getters for each kind pass
 * their candidates, ready list and required resource types to ChooseGame, which has FreshReadyList
 * bring the ready list up to date through IsGameReady and GetResourceLoader, then draws from it.
 * Callers with their own set of types go the same way, with a PromotResourceReadyInfo group
 * holding the ready list. FreshAllReadyLists starts over after a catalogue change, while
 * AutoFreshReadyLists follows finished downloads. The two scratch lists are static and shared, so
 * each use clears them before and after.
 */
using Engine;

namespace PromotSystem;

// Ready lists: a house ad shows only a game whose resources are on the device. Testing readiness
// starts the downloads it finds missing; choices pick a ready game at random.
public partial class PromotSystemManagers
{
    public List<PromotResourceReadyInfo> unSpeicalItemResourceReadyInfoList = new();
    static readonly HostStatic<List<PromotResponseGameInfoAndResource>?> s_randomGames = new(null);
    static readonly HostStatic<List<PromotResponseBroadcastInfo>?> s_broadcastReady = new(null);

    static List<PromotResponseGameInfoAndResource> temp_Cache_randomGamesList => s_randomGames.Value ??= new();
    static List<PromotResponseBroadcastInfo> tempBroadcastReadyList => s_broadcastReady.Value ??= new();

    /// <summary>
    /// Only a loader in the Success state counts. With forceLoad false, a resource that has no
    /// loader yet is simply not ready and none is made for it.
    /// </summary>
    bool IsResourceReady(bool forceLoad, PromotResponseResourceInfo? resource) =>
        resource is not null && GetResourceLoader(forceLoad, resource) is { state: PromotResourceInfoLoaderState.Success };

    // Every kind is tested even after a miss, so all missing downloads start together.
    bool IsGameReady(bool forceLoad, PromotResponseGameInfoAndResource game, PromotResourceType[]? types)
    {
        // With no kinds asked for there is nothing to miss, so the game counts as ready and no
        // download starts.
        if (types is null || types.Length == 0) return true;
        bool ready = true;
        foreach (var t in types) ready &= IsResourceReady(forceLoad, game.GetResource(t, true));
        return ready;
    }

    /// <summary>
    /// Rebuilds the ready list in candidate order. The limit caps how many candidates may have new
    /// loaders made: with 5, candidates 0 to 4 do, and later ones are ready only if their resources
    /// were already loaded for another reason. Zero or less means no cap.
    /// </summary>
    void FreshReadyList(List<PromotResponseGameInfoAndResource> ready, List<PromotResponseGameInfoAndResource> candidates, int limit, PromotResourceType[]? types)
    {
        // Ready games are drawn from the candidates, so equal counts mean all are ready and the
        // pass can be skipped. Only counts are compared, so a ready list must be cleared when its
        // candidates are replaced.
        if (ready.Count == candidates.Count) return;
        ready.Clear();
        for (int i = 0; i < candidates.Count; i++)
            if (IsGameReady(limit <= 0 || i < limit, candidates[i], types)) ready.Add(candidates[i]);
    }

    PromotResponseGameInfoAndResource? ChooseGame(bool requireReady, PromotResponseGameInfo? cullItem, int limit,
        List<PromotResponseGameInfoAndResource> candidates, List<PromotResponseGameInfoAndResource> ready, PromotResourceType[]? types)
    {
        FreshReadyList(ready, candidates, limit, types);
        // When readiness is required, an empty ready list gives null; otherwise the choice falls
        // back to all candidates.
        var pool = requireReady || ready.Count > 0 ? ready : candidates;
        if (pool.Count == 0) return null;
        // Returned before cullItem is looked at, so the only game available can be shown twice in
        // a row.
        if (pool.Count == 1) return pool[0];
        var scratch = temp_Cache_randomGamesList;
        scratch.Clear();
        // The cull works on a copy, because removing from the pool itself would change the ready
        // list or the catalogue.
        scratch.AddRange(pool);
        if (cullItem is { game_id.Length: > 0 })
        {
            int at = scratch.FindIndex(g => g.game_id == cullItem.game_id);
            if (at >= 0) scratch.RemoveAt(at);
        }
        // At least one game is left: the pool held two or more and at most one was removed, so the
        // remainder below never divides by zero.
        int n = scratch.Count;
        // The remainder folds the draw into 0 to n - 1: with n = 3, a draw of 200 gives index 2.
        var chosen = scratch[GameRandom.Range(0, n * 100) % n];
        scratch.Clear();
        return chosen;
    }

    /// <summary>
    /// The limit of 0 lets every banner candidate start its downloads, while the other kinds stop
    /// at preLoadPromotInterstitialResourceCount.
    /// </summary>
    public PromotResponseGameInfoAndResource? GetPromotBannerInfo(bool requireReady = true, PromotResponseGameInfo? cullItem = null) =>
        ChooseGame(requireReady, cullItem, 0, promotGames, promotBannerResourceReadyGames, promotBannerResourceTypes);

    public PromotResponseGameInfoAndResource? GetPromotInterstitialInfo(bool requireReady = true, PromotResponseGameInfo? cullItem = null) =>
        ChooseGame(requireReady, cullItem, preLoadPromotInterstitialResourceCount, promotInterstitialGames, promotInterstitialResourceReadyGames, promotInterstitialResourceTypes);

    public PromotResponseGameInfoAndResource? GetPromotFullScreenInterstitialInfo(bool requireReady = true, PromotResponseGameInfo? cullItem = null) =>
        ChooseGame(requireReady, cullItem, preLoadPromotInterstitialResourceCount, promotFullScreenInterstitialGames, promotFullScreenInterstitialResourceReadyGames, promotFullScreenInterstitialResourceTypes);

    public PromotResponseGameInfoAndResource? GetPromotVideoInfo(bool requireReady = true, PromotResponseGameInfo? cullItem = null) =>
        ChooseGame(requireReady, cullItem, preLoadPromotInterstitialResourceCount, promotVideoGames, promotVideoResourceReadyGames, promotVideoResourceTypes);

    /// <summary>
    /// A filled ready list answers at once; an empty one costs a pass through ChooseGame, whose
    /// pick is dropped. With enablePromot off, neither happens and no download starts.
    /// </summary>
    public bool IsPromotBannerReady() => enablePromot && (promotBannerResourceReadyGames.Count > 0 || GetPromotBannerInfo() is not null);
    public bool IsPromotInterstitialReady() => enablePromot && (promotInterstitialResourceReadyGames.Count > 0 || GetPromotInterstitialInfo() is not null);
    public bool IsPromotFullScreenInterstitialReady() => enablePromot && (promotFullScreenInterstitialResourceReadyGames.Count > 0 || GetPromotFullScreenInterstitialInfo() is not null);
    public bool IsPromotVideoReady() => enablePromot && (promotVideoResourceReadyGames.Count > 0 || GetPromotVideoInfo() is not null);

    /// <summary>At least <paramref name="gameCount"/> promoted games have every listed kind of resource on the device; the missing ones start downloading.</summary>
    public bool IsPromotResourceReady(int gameCount, PromotResourceType[]? types)
    {
        int ready = 0;
        foreach (var game in promotGames)
        {
            if (IsGameReady(true, game, types)) ready++;
            // Stops at the game that completes the count, so games after it are not tested and
            // start no downloads on this call.
            if (ready >= gameCount) return true;
        }
        return false;
    }

    /// <summary>
    /// Here an empty set of types gives false, unlike in IsGameReady. The group is passed by ref so
    /// the caller keeps it and later calls can skip the search.
    /// </summary>
    public bool IsPromotResourceReady(ref PromotResourceReadyInfo? group, PromotResourceType[]? types)
    {
        if (types is null || types.Length == 0 || !enablePromot) return false;
        CheckGroup(ref group, types);
        return group!.resourceReadyGames.Count > 0 || GetPromotResourceInfo(ref group, true, types, null) is not null;
    }

    public PromotResponseGameInfoAndResource? GetPromotResourceInfo(ref PromotResourceReadyInfo? group, bool requireReady, PromotResourceType[]? types, PromotResponseGameInfo? cullItem)
    {
        if (types is null || types.Length == 0) return null;
        CheckGroup(ref group, types);
        // CheckGroup leaves a group in place whenever types is not empty, which the test above
        // ensures, so the null-forgiving operator holds.
        return ChooseGame(requireReady, cullItem, 5, promotGames, group!.resourceReadyGames, types);
    }

    void CheckGroup(ref PromotResourceReadyInfo? group, PromotResourceType[] types)
    {
        // Groups store their types sorted, so an unsorted array misses here once; the lookup then
        // sorts the caller's array in place, and the next call with it matches directly.
        if (group is null || !CheckSameResourceTypesArray(group.resourceTypes, types)) group = ChechAndGetPromotGameReadyInfo(types);
    }

    public PromotResourceReadyInfo? ChechAndGetPromotGameReadyInfo(PromotResourceType[]? types) => ChechAndGetPromotGameReadyInfo(ref unSpeicalItemResourceReadyInfoList, types);

    public static PromotResourceReadyInfo? ChechAndGetPromotGameReadyInfo(ref List<PromotResourceReadyInfo> groups, PromotResourceType[]? types)
    {
        if (types is null || types.Length == 0) return null;
        // Sorting makes the order of the request irrelevant: types with values 3, 1 and 1, 3 share
        // one group. It changes the caller's own array.
        if (types.Length > 1) Array.Sort(types);
        groups ??= new List<PromotResourceReadyInfo>();
        var found = groups.LastOrDefault(g => CheckSameResourceTypesArray(g.resourceTypes, types));
        if (found is not null) return found;
        // The types are copied into a list, so later changes to the caller's array do not alter
        // the group's key.
        var made = new PromotResourceReadyInfo { resourceTypes = types.ToList() };
        groups.Add(made);
        return made;
    }

    /// <summary>
    /// Compares element by element in order, so both sides need the same sorting; a null on either
    /// side is no match.
    /// </summary>
    public static bool CheckSameResourceTypesArray(List<PromotResourceType>? list, PromotResourceType[]? types) =>
        list is not null && types is not null && list.SequenceEqual(types);

    public static bool ContainOneTargetResourceType(List<PromotResourceType>? list, PromotResourceType[]? types) =>
        list is not null && types is not null && types.Any(list.Contains);

    /// <summary>After the catalogue changed: every kind's ready list is built again and its downloads start.</summary>
    void FreshAllReadyLists()
    {
        // The lists are emptied before the tests because a filled one would answer true without
        // looking at the new candidates.
        promotBannerResourceReadyGames.Clear();
        promotInterstitialResourceReadyGames.Clear();
        promotFullScreenInterstitialResourceReadyGames.Clear();
        promotVideoResourceReadyGames.Clear();
        IsPromotBannerReady();
        IsPromotInterstitialReady();
        IsPromotFullScreenInterstitialReady();
        IsPromotVideoReady();
    }

    // Runs the readiness tests of the kinds whose resources arrived since the last pass, every few seconds of real time.
    void AutoFreshReadyLists()
    {
        if (requireAutoFreshResourceTypes.Count == 0) return;
        // The countdown runs only while types are pending. The call that takes it to zero or below
        // still returns, and the next one does the work.
        if (autoFreshResourceTypeTimeLeft > 0f)
        {
            autoFreshResourceTypeTimeLeft -= Time.UnscaledDelta;
            return;
        }
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        var pending = requireAutoFreshResourceTypes;
        if (ContainOneTargetResourceType(pending, promotBannerResourceTypes)) IsPromotBannerReady();
        if (ContainOneTargetResourceType(pending, promotInterstitialResourceTypes)) IsPromotInterstitialReady();
        if (ContainOneTargetResourceType(pending, promotFullScreenInterstitialResourceTypes)) IsPromotFullScreenInterstitialReady();
        if (ContainOneTargetResourceType(pending, promotVideoResourceTypes)) IsPromotVideoReady();
        // Cleared only after all four kinds were compared, since pending is the same list and one
        // type may serve several kinds.
        requireAutoFreshResourceTypes.Clear();
    }

    /// <summary>The broadcast to show after <paramref name="previous"/>, among those of the wanted kinds whose media are on the device.</summary>
    public PromotResponseBroadcastInfo? GetPromotBroadcastInfo(PromotResponseBroadcastInfo? previous, PromotBroadcastType[]? displayTypes)
    {
        if (_promotBroadcasts is null) { PromotDebug.LogError("error: null promotBroadcasts"); return null; }
        if (_promotBroadcasts.result is null) { PromotDebug.LogError("error: null promotBroadcasts.result"); return null; }
        var ready = tempBroadcastReadyList;
        ready.Clear();
        if (_promotBroadcasts.ExplainedValueFlag)
            foreach (var b in _promotBroadcasts.result)
            {
                var kind = b.CheckBroadcastType();
                if (!PromotResponseBroadcastInfo.CheckContainInDisplayTypes(displayTypes, kind)) continue;
                // Either medium is enough. The video is tested, and so fetched, only when the
                // image is missing or not ready yet. Broadcasts of other kinds pass without a
                // media test.
                if (kind == PromotBroadcastType.MediaOnly && !IsResourceReady(true, b.imageResourceInfo) && !IsResourceReady(true, b.videoResourceInfo)) continue;
                ready.Add(b);
            }
        PromotResponseBroadcastInfo? chosen = null;
        if (ready.Count == 1) chosen = ready[0];
        else if (ready.Count > 1)
        {
            int at = previous is null ? -1 : ready.IndexOf(previous);
            // Goes round the ready broadcasts in order: with three ready and the previous at index
            // 2, (2 + 1) % 3 gives 0. A previous one that is null or no longer ready starts again
            // at the first.
            chosen = ready[at < 0 ? 0 : (at + 1) % ready.Count];
        }
        ready.Clear();
        return chosen;
    }
}
