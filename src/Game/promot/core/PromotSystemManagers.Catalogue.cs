/*
 * Loads the promotion catalogue as a chain of server requests in which each success handler starts
 * the next step. The switch reply starts the active list and the broadcasts; the active list is
 * split into lists per display kind and starts the inactive pages. Promoted games found installed
 * are set aside in promotGames_Installed, and games taken from a page wait at matching positions
 * in promotGames_Addition until their resources arrive. Views register callbacks that are held
 * until enough games are there. On a scene change the installed games are removed again, which may
 * restart the chain.
 */
using System.Globalization;
using Engine;

namespace PromotSystem;

// The catalogue: the switch request and its retry, the active list, the paged inactive list with the
// replacements of installed games, the broadcasts, the views waiting for game lists and the cull of
// installed games on a scene change.
public partial class PromotSystemManagers
{
    public PromotResponseBodyOnPromotGames promotGamesInfo = new();
    /// <summary>
    /// Pages count from 1, and -1 marks that the end was reached. It moves on only after a page
    /// with games, so a failed request leaves the same page to be asked for again.
    /// </summary>
    public int unPromotGamesCurrentPage = 1;
    /// <summary>
    /// Taken from the first page that has games and then used as the slice size for waiting views;
    /// -1 until then.
    /// </summary>
    public int unPromotGamesPageElementCount = -1;
    public List<PromotResponseGameInfoAndResource> unPromotGames = new();
    public PromotResourceType[] unPromotResourceTypes = [PromotResourceType.Icon];
    public PromotResponseBodyGameBroadcasts _promotBroadcasts = new();
    /// <summary>
    /// Requests stay here until they are served or their item is gone. For the inactive list, a
    /// waiting entry also makes the client ask for a further page.
    /// </summary>
    public List<GetGameInfoRequest> cacheGetPromotGameInfosCallbacks = new();
    public List<GetGameInfoRequest> cacheGetUnPromotGameInfosCallbacks = new();
    /// <summary>Pages of the inactive list asked for at most per initialisation, so a server that never sends an empty page cannot keep the client paging.</summary>
    public int maxUnPromotPages = 50;
    /// <summary>Catalogue reloads the client starts by itself at most per run.</summary>
    public int maxAutoReloads = 5;
    public int autoReloadCount;

    public bool inActioning => ServerConnector.inActioning;
    public PromotResponseBodyGameBroadcasts promotBroadcasts => _promotBroadcasts;
    public bool HasReachUnPromotListEnd() => unPromotGamesCurrentPage == -1;

    // --- switches ---

    void RequestPromotFlagFromServer()
    {
        PromotDebug.PrintMessage("RequestPromotFlagFromServer:");
        // The lists and broadcasts are started from the success handler, so returning here leaves
        // out that whole chain.
        if (!ServerConnector.IsConfigured)
        {
            PromotDebug.PrintMessage("No promotion server address is set; nothing is sent and the switches keep their defaults.");
            return;
        }
        Run(ServerConnector.RequestGamePromotFlag(bundle, platform, RequestPromotFlagSuccess, RequestPromotFlagFail));
    }

    internal void RequestPromotFlagSuccess(PromotResponseBodyPromotFlag reply)
    {
        PromotDebug.PrintMessage("RequestPromotFlagSuccess:" + reply.ResponeState());
        // The reply is stored before the calls below because the broadcast request sends
        // promotFlag.game_id, and its success handler uses the same id to drop the running game.
        promotFlag = reply;
        SendGameStartEventToServer();
        SendGameInstalledEventToServer();
        RequestPromotListFromServer();
        RequestPromotBroadcastsFromServer();
    }

    void RequestPromotFlagFail(string text)
    {
        PromotDebug.LogError("RequestPromotFlagFail:" + text);
        // One retry at most. The mark is set before the text is examined, so an error containing
        // both "code" and "2001" is not retried and uses up the retry as well.
        if (hasRetryRequestPromotFlag) return;
        hasRetryRequestPromotFlag = true;
        if (!string.IsNullOrEmpty(text) && text.Contains("code", StringComparison.Ordinal) && text.Contains("2001", StringComparison.Ordinal)) return;
        PromotDebug.PrintMessage("Retry RequestPromotFlagFromServer");
        RequestPromotFlagFromServer();
    }

    // --- active list ---

    public void RequestPromotListFromServer()
    {
        PromotDebug.PrintMessage("RequestPromotListFromServer:");
        // The disabled case goes through the failure handler for its log line; that handler
        // returns on the same switch, so this can't turn into a retry loop.
        if (!enablePromot)
        {
            RequestPromotListFail(PromotDebug.HasDisablePromot);
            return;
        }
        Run(ServerConnector.RequestPromotGameList(bundle, platform, promotListResourceTypes, RequestPromotListSuccess, RequestPromotListFail));
    }

    void RequestPromotListFail(string text)
    {
        PromotDebug.LogError("RequestPromotListFail:" + text);
        // The first failure sends the request once more and a second one stops here. No inactive
        // page is asked for then, as that step belongs to the success handler.
        if (!enablePromot || hasRetryRequestPromotList) return;
        hasRetryRequestPromotList = true;
        PromotDebug.PrintMessage("Retry RequestPromotListFromServer");
        RequestPromotListFromServer();
    }

    internal void RequestPromotListSuccess(PromotResponseBodyOnPromotGames reply)
    {
        try
        {
            promotGamesInfo = reply;
            // Games set aside from an earlier reply must go before the loop below fills the list
            // again, or they would be given replacements a second time.
            promotGames_Installed.Clear();
            reply.SetPromotGameList(ref promotGames);
            PromotDebug.PrintMessage("RequestPromotListSuccess:" + reply.ResponeState() + ", game count:" + promotGames.Count);
            // The index moves on only when nothing was removed, because RemoveAt shifts the next
            // game into the current place. Removed games are kept, since their number decides how
            // many replacements TakeReplacements looks for.
            if (cullInstalledGames)
                for (int i = 0; i < promotGames.Count;)
                {
                    if (IsInstalled(promotGames[i]))
                    {
                        promotGames_Installed.Add(promotGames[i]);
                        promotGames.RemoveAt(i);
                    }
                    else i++;
                }
            promotInterstitialGames.Clear();
            promotInterstitialGames.AddRange(promotGames.Where(g => g.interstitial));
            // If no game is marked for interstitials, every promoted game is a candidate: 8 games
            // with 3 marked give 3, and 8 with none marked give 8.
            if (promotInterstitialGames.Count == 0) promotInterstitialGames.AddRange(promotGames);
            promotFullScreenInterstitialGames.Clear();
            // Both copies are made before the culls below, so a game that lacks the interstitial
            // resources can still qualify for full screen or video by those lists' own types.
            promotFullScreenInterstitialGames.AddRange(promotInterstitialGames);
            promotVideoGames.Clear();
            promotVideoGames.AddRange(promotInterstitialGames);
            CullUnMatchResourceTypesGameList(ref promotInterstitialGames, promotInterstitialResourceTypes);
            CullUnMatchResourceTypesGameList(ref promotFullScreenInterstitialGames, promotFullScreenInterstitialResourceTypes);
            CullUnMatchResourceTypesGameList(ref promotVideoGames, promotVideoResourceTypes);
            FreshAllReadyLists();
            // Comes last because TakeReplacements needs promotGames_Installed complete before a
            // page arrives.
            RequestUnPromotListFromServer();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A failure in any step above ends here, so the steps after it are left out, including
            // the request for the inactive list.
            PromotDebug.LogError("Callback Excute Error:" + ex.Message);
        }
    }

    // --- inactive pages and replacements ---

    public void RequestUnPromotListFromServer()
    {
        PromotDebug.PrintMessage("RequestUnPromotListFromServer : target Page " + unPromotGamesCurrentPage);
        // The tests run in order and the first match ends the call. With the limit at 50, page 50
        // is still requested and reaching page 51 stops the paging.
        if (!enablePromot) RequestUnPromotListFail(PromotDebug.HasDisablePromot);
        else if (unPromotGamesCurrentPage == -1) RequestUnPromotListFail(PromotDebug.HasReachTheEnd);
        else if (unPromotGamesCurrentPage > maxUnPromotPages)
        {
            PromotDebug.LogWarning($"The inactive list gave {maxUnPromotPages} pages without an end; no more pages are asked for.");
            // Setting the end before serving the views lets requests that were waiting for a full
            // page receive what is left.
            unPromotGamesCurrentPage = -1;
            GetUnPromotGameInfosCallbacks();
        }
        else Run(ServerConnector.RequestUnPromotGameList(bundle, platform, unPromotGamesCurrentPage, unPromotResourceTypes, RequestUnPromotListSuccess, RequestUnPromotListFail));
    }

    /// <summary>
    /// Nothing is retried and the page number is kept, so a later call asks for the same page.
    /// </summary>
    void RequestUnPromotListFail(string text) => PromotDebug.LogError("RequestUnPromotListFail:" + text);

    internal void RequestUnPromotListSuccess(PromotResponseBodyUnPromotGames reply)
    {
        try
        {
            // A copy, because the culling and the replacements below remove entries. A reply
            // without a list counts as an empty page.
            var page = new List<PromotResponseGameInfoAndResource>(reply.games ?? new List<PromotResponseGameInfoAndResource>());
            PromotDebug.PrintMessage("GetUnPromotListSuccess:" + reply.ResponeState() + ", current page :" + unPromotGamesCurrentPage + ", game Count :" + page.Count);
            // The count is tested before the culling, so a page made up of installed games is not
            // taken for the end of the list.
            if (page.Count == 0)
            {
                PromotDebug.PrintMessage("RequestUnPromotListSuccess Reach End page :" + unPromotGamesCurrentPage);
                unPromotGamesCurrentPage = -1;
            }
            else
            {
                unPromotGamesCurrentPage++;
                // The size is read before the culling too: a first page of 20 with 3 installed
                // games sets 20, although at most 17 are added.
                if (unPromotGamesPageElementCount <= 0) unPromotGamesPageElementCount = page.Count;
                CullUnMatchResourceTypesGameList(ref page, unPromotResourceTypes);
                if (cullInstalledGames) page.RemoveAll(IsInstalled);
                // Must run before AddRange: it takes its picks out of the page, so a game waiting
                // as a replacement is not also listed as inactive.
                TakeReplacements(page);
                unPromotGames.AddRange(page);
            }
            GetUnPromotGameInfosCallbacks();
            // A game clicked on the offer wall before its page had arrived was remembered without a reward.
            PromotOfferWallList.CheckUpdateErrorRewardValue();
            // The page can be empty here because everything in it was culled or taken, so the next
            // one is needed. At the true end the page number is already -1 and the call merely
            // logs that, which ends the recursion.
            if (page.Count == 0 || cacheGetUnPromotGameInfosCallbacks.Count > 0) RequestUnPromotListFromServer();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            PromotDebug.LogError("RequestUnPromotListSuccess Error:" + ex.Message);
        }
    }

    // A promoted game found installed is replaced by a not-promoted one of the page; the pair waits for the replacement's resources.
    void TakeReplacements(List<PromotResponseGameInfoAndResource> page)
    {
        // Replacements still waiting for resources hold the first slots, so new ones start at slot
        // a. With 3 installed and 1 waiting, a page of 10 is read at p = 0 and p = 1 and stops at
        // p = 2, because 1 + 2 is not below 3.
        int a = promotGames_Addition.Count, installed = promotGames_Installed.Count;
        if (a >= installed || page.Count == 0)
        {
            // With nothing to replace, no resource request will follow that could serve the
            // waiting views, so they are served now.
            GetPromotGameInfosCallbacks();
            return;
        }
        var taken = new List<int>();
        var replacements = new List<PromotResponseGameInfoAndResource>();
        for (int p = 0; a + p < installed && p < page.Count; p++)
        {
            var game = page[p];
            try
            {
                if (!cullInstalledGames || IsInstalled(game)) continue;
                PromotDebug.PrintMessage("Replace Promot Target :" + promotGames_Installed[a + p] + " with :" + game);
                promotGames_Addition.Add(game);
                replacements.Add(game);
                taken.Add(p);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                PromotDebug.LogError("Deal Addition Game Error At " + game?.name + ", Error:" + ex.Message);
            }
        }
        // Removal runs from the highest index down so that the lower ones stay valid: for 0 and 1,
        // first 1 and then 0.
        for (int i = taken.Count - 1; i >= 0; i--) page.RemoveAt(taken[i]);
        // When replacements were taken, the views are held back until
        // RequestAdditionResourceSuccess has added them to promotGames.
        if (replacements.Count > 0) RequestAdditionResourceFromServer(replacements);
        else GetPromotGameInfosCallbacks();
    }

    void RequestAdditionResourceFromServer(List<PromotResponseGameInfoAndResource> games)
    {
        PromotDebug.PrintMessage("RequestAdditionResourceFromServer:");
        if (!enablePromot)
        {
            RequestAdditionResourceFail(PromotDebug.HasDisablePromot);
            return;
        }
        // One entry per game, each asking for the same kinds as the active list does.
        var entries = games.Select(g => new PromotRequestBodyGameIDResourceType(g.game_id, promotListResourceTypes)).ToList();
        Run(ServerConnector.RequestGamePromotResources(entries, RequestAdditionResourceSuccess, RequestAdditionResourceFail));
    }

    internal void RequestAdditionResourceSuccess(PromotResponseBodyPromotResources reply)
    {
        try
        {
            PromotDebug.PrintMessage("RequestAdditionResourceSuccess: result count " + reply.results.Count + " old Promot Game Count " + promotGames.Count);
            foreach (var result in reply.results)
            {
                try
                {
                    // Results are matched by game id, so the order of the reply doesn't matter,
                    // and an unknown id is logged and skipped.
                    int k = FindGameInfoListIndex(promotGames_Addition, result.game_id);
                    if (k < 0)
                    {
                        PromotDebug.LogError("Unknown Addition Game Id:" + result.game_id);
                        continue;
                    }
                    var game = promotGames_Addition[k];
                    // A replacement is promoted only if it has every required kind; otherwise it
                    // goes to the end of the inactive list, so it isn't lost after having been
                    // taken out of its page.
                    if (ContainTargetResourceTypes(result, promotListReplaceRequireResourceTypes))
                    {
                        game.resources = result.resources;
                        promotGames.Add(game);
                        PromotDebug.PrintMessage("Replace Promot Success :" + (k < promotGames_Installed.Count ? promotGames_Installed[k] : null) + " with :" + game);
                    }
                    else
                    {
                        PromotDebug.LogError("Replace Promot Fail, Un Contain Promot Resource Type return back to unPromot " + game.name);
                        unPromotGames.Add(game);
                    }
                    // Both lists drop the same index, which keeps the later entries paired. The
                    // bound check covers an installed list that is shorter by now.
                    promotGames_Addition.RemoveAt(k);
                    if (k < promotGames_Installed.Count) promotGames_Installed.RemoveAt(k);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    // The catch is inside the loop, so one broken result doesn't stop the others.
                    PromotDebug.LogError("Error Deal Addition Game Id:" + result?.game_id + "->" + ex.Message);
                }
            }
            // The ready lists are refreshed before the views are called, so a callback already
            // finds the state that includes the replacements.
            FreshAllReadyLists();
            GetPromotGameInfosCallbacks();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            PromotDebug.LogError("RequestAdditionResourceSuccess exception:" + ex.Message);
        }
    }

    void RequestAdditionResourceFail(string text)
    {
        PromotDebug.LogError("RequestAdditionResourceFail:" + text);
        // The waiting games were removed from their page, so they are put back at the front of the
        // inactive list. promotGames_Installed stays as it is, so a later page can try again to
        // fill those slots.
        unPromotGames.InsertRange(0, promotGames_Addition);
        promotGames_Addition.Clear();
    }

    // --- broadcasts ---

    public void RequestPromotBroadcastsFromServer()
    {
        PromotDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "RequestPromotBroadcastsFromServer. hasSetCountryAndLang({0}). ", hasSetCountryAndLang));
        // The request sends lang, so it is refused until the country and language have been set.
        if (!hasSetCountryAndLang)
        {
            PromotDebug.LogError("Require  Call  SetCountryAndLang Method to set require infos. before call RequestPromotBroadcastsFromServer");
            return;
        }
        Run(ServerConnector.RequestGameBroadcastList(promotFlag.game_id, lang, RequestPromotBroadcastsSuccess, RequestPromotBroadcastsFail));
    }

    internal void RequestPromotBroadcastsSuccess(PromotResponseBodyGameBroadcasts reply)
    {
        PromotDebug.PrintMessage("RequestPromotBroadcastsSuccess:" + reply.ResponeState());
        _promotBroadcasts = reply;
        // Drops broadcasts that advertise the running game. Entries without type_bool, without a
        // game or with an empty game id are kept by this test.
        reply.result.RemoveAll(b =>
        {
            bool self = b.type_bool && b.game is { game_id.Length: > 0 } g && g.game_id == promotFlag.game_id;
            if (self) PromotDebug.LogWarning("Cull target Broadcast Game is current runing game:" + b.game);
            return self;
        });
        CullInstalledBroadcasts();
        // Ascending by sort: 3 against 7 gives -4, clamped to -1, so 3 comes first. List.Sort is
        // not stable, so entries with equal values may end up in either order.
        reply.result.Sort((x, y) => Math.Clamp(x.sort - y.sort, -1, 1));
        GetPromotBroadcastInfo(null, null);
    }

    public void RequestPromotBroadcastsFail(string text) => PromotDebug.LogError("RequestPromotBroadcastsFail:" + text);

    void CullInstalledBroadcasts()
    {
        if (!cullInstalledGames) return;
        // Works on the stored broadcasts, not on a reply, so the scene-change check can run it
        // again for games installed in the meantime.
        _promotBroadcasts.result.RemoveAll(b =>
        {
            bool installed = b.type_bool && b.game is not null && IsInstalled(b.game);
            if (installed) PromotDebug.LogWarning("Cull installed Broadcast Game " + b.game);
            return installed;
        });
    }

    // --- views waiting for game lists ---

    public GetGameInfoRequest GetPromotGameInfos(SceneObject? item, Action<List<PromotResponseGameInfoAndResource>>? callback)
    {
        var request = new GetGameInfoRequest { item = item, callback = callback, targetIndex = 0, state = PromotResourceInfoLoaderState.InRequesting };
        // Queued first and then served, so with games already loaded the callback runs before this
        // method returns, and the returned request already reads Success.
        cacheGetPromotGameInfosCallbacks.Add(request);
        GetPromotGameInfosCallbacks();
        return request;
    }

    public GetGameInfoRequest GetUnPromotGameInfos(SceneObject? item, Action<List<PromotResponseGameInfoAndResource>>? callback, int startIndex)
    {
        var request = new GetGameInfoRequest { item = item, callback = callback, targetIndex = startIndex, state = PromotResourceInfoLoaderState.InRequesting };
        cacheGetUnPromotGameInfosCallbacks.Add(request);
        GetUnPromotGameInfosCallbacks();
        // Another page is requested only if no action is running, the end is not reached and a
        // full page from startIndex isn't held. With a size of 20 and startIndex 20, 40 games are
        // needed, so 25 lead to a request. Before any page has arrived the size is -1, so
        // startIndex 0 asks for nothing and the request stays queued.
        if (!inActioning && unPromotGames.Count < unPromotGamesPageElementCount + startIndex && !HasReachUnPromotListEnd()) RequestUnPromotListFromServer();
        return request;
    }

    void GetPromotGameInfosCallbacks()
    {
        // An empty list leaves the requests queued instead of telling the views that there are no
        // games.
        if (promotGames.Count == 0) return;
        // Iterates a snapshot, because entries are removed inside the loop and a callback may
        // register a new request.
        foreach (var request in cacheGetPromotGameInfosCallbacks.ToArray())
        {
            if (!request.item.IsAlive()) { cacheGetPromotGameInfosCallbacks.Remove(request); continue; }
            if (request.callback is not { } callback) continue;
            request.state = PromotResourceInfoLoaderState.Success;
            // The callback is cleared and the request removed before the call, so a callback that
            // leads back into this method can't be served twice.
            request.callback = null;
            cacheGetPromotGameInfosCallbacks.Remove(request);
            // Each view gets its own list, so sorting or trimming it there doesn't change
            // promotGames.
            try { callback(new List<PromotResponseGameInfoAndResource>(promotGames)); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                PromotDebug.LogError("Invoke PromotGameInfosCallback Error:" + ex.Message);
                Log.Caught(ex, request.item, "The promoted games callback");
            }
        }
    }

    void GetUnPromotGameInfosCallbacks()
    {
        bool end = HasReachUnPromotListEnd();
        // No games before the end means they may still come; at the end the loop must run even so,
        // to tell the views that nothing follows.
        if (unPromotGames.Count == 0 && !end) return;
        int n = unPromotGames.Count, size = unPromotGamesPageElementCount;
        foreach (var request in cacheGetUnPromotGameInfosCallbacks.ToArray())
        {
            if (!request.item.IsAlive()) { cacheGetUnPromotGameInfosCallbacks.Remove(request); continue; }
            int s = request.targetIndex;
            // A request waits until its whole slice is loaded or the end is known. With a size of
            // 20 and index 20 that means 40 games, or any number once the end is reached.
            if (s < 0 || request.callback is not { } callback || !((size > 0 && n >= s + size) || end)) continue;
            // With the end reached before any page had games, what is left is handed over at once.
            int count = Math.Max(0, Math.Min(size > 0 ? size : n, n - s));
            request.state = PromotResourceInfoLoaderState.Success;
            request.callback = null;
            cacheGetUnPromotGameInfosCallbacks.Remove(request);
            try
            {
                // GetRange would throw for an index beyond the list, so a count of 0 gets a new
                // empty list instead.
                callback(count > 0 ? unPromotGames.GetRange(s, count) : new List<PromotResponseGameInfoAndResource>());
                // A second call with null tells the view that nothing follows. With 50 games at
                // the end and a size of 20, index 20 gets 20 games and no null, while index 40
                // gets 10 games and then null.
                if (s + count >= n && end) callback(null!);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                PromotDebug.LogError("Invoke UnPromotGameInfosCallBack Error:" + ex.Message);
                Log.Caught(ex, request.item, "The other games callback");
            }
        }
    }

    // --- installed games ---

    public bool IsInstalled(PromotResponseGameInfo? game) => game is not null && IsInstalled(game.url);

    public bool IsInstalled(string? url) => PromotPlatform.IsInstalled(platform, url, simulateInstallInEditor ? simulateInstallPercent : 0f);

    /// <summary>On a scene change: games installed since leave every promoted and ready list; with none left the catalogue is loaded again.</summary>
    public void CheckAndRemoveInstallGames()
    {
        nowLoadScene = Scenes.ActiveName;
        // Runs ahead of the returns below, so installed games leave the broadcasts even when
        // promotion is off or no promoted game is left.
        CullInstalledBroadcasts();
        if (!cullInstalledGames) return;
        if (!enablePromot || promotGames.Count == 0)
        {
            PromotDebug.PrintMessage("CheckAndRemoveInstallGameCount :  enablePromot -> " + enablePromot + " -> promotGames count -> " + promotGames.Count);
            return;
        }
        // ToList makes the install checks run right here, before the next line turns the
        // simulation off, and leaves a fixed list of ids while promotGames itself shrinks below.
        var ids = promotGames.Where(IsInstalled).Select(g => g.game_id).ToList();
        simulateInstallInEditor = false;
        PromotDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "CheckAndRemoveInstallGames : promotGames.count:({0}), target Remove Count:({1})", promotGames.Count, ids.Count));
        if (ids.Count == 0) return;
        foreach (var id in ids)
            foreach (var list in new[] { promotGames, promotBannerResourceReadyGames, promotInterstitialGames, promotInterstitialResourceReadyGames,
                         promotFullScreenInterstitialGames, promotFullScreenInterstitialResourceReadyGames, promotVideoGames, promotVideoResourceReadyGames })
            {
                // A foreach variable can't be passed by ref, hence the local. The removal works in
                // place, so the manager's own lists change.
                var l = list;
                RemoveInstallGameFromList(ref l, id);
            }
        // A reload happens only if this check removed the last promoted game; a list that was
        // empty beforehand has already returned above.
        if (promotGames.Count > 0) return;
        PromotDebug.LogError("CheckAndRemoveInstallGames : Empty Game List -->  Init :");
        ReloadCatalogue();
    }

    /// <summary>A reload the client starts by itself; bounded per run so a server whose every game reads installed cannot loop.</summary>
    void ReloadCatalogue()
    {
        // With the limit at 5, five reloads go through and the sixth call logs and returns.
        if (autoReloadCount >= maxAutoReloads)
        {
            PromotDebug.LogWarning($"The catalogue was reloaded {maxAutoReloads} times in this run; it is not reloaded again.");
            return;
        }
        autoReloadCount++;
        Init(false);
    }

    public static void RemoveInstallGameFromList(ref List<PromotResponseGameInfoAndResource> list, string gameId) =>
        list?.RemoveAll(g => g is not null && g.game_id == gameId);

    public PromotResponseGameInfoAndResource? GetGameInfoFromAllGameList(string gameId) => GetGameInfoFromAllGameList(gameId, [promotGames, unPromotGames]);

    public static PromotResponseGameInfoAndResource? GetGameInfoFromAllGameList(string gameId, List<PromotResponseGameInfoAndResource>[]? lists)
    {
        if (lists is null) return null;
        // The lists are searched in the given order and the first hit wins, so the overload above
        // prefers the promoted entry when an id is in both lists.
        foreach (var list in lists)
            if (list is not null && FindGameInfoListIndex(list, gameId) is var i and >= 0) return list[i];
        return null;
    }

    public static int FindGameInfoListIndex(List<PromotResponseGameInfoAndResource>? list, string gameId) =>
        list?.FindIndex(g => g is not null && g.game_id == gameId) ?? -1;

    public static bool ContainTargetResourceTypes<T>(T? holder, PromotResourceType[]? types) where T : PromotResponseResourceInfo.InterfaceResourceInfo
    {
        // No required types means every holder qualifies, even null, which is why this test stands
        // before the null check.
        if (types is null || types.Length == 0) return true;
        if (holder is null) return false;
        foreach (var t in types)
            if (holder.GetResource(t, true) is null) return false;
        return true;
    }

    public static void CullUnMatchResourceTypesGameList<T>(ref List<T> list, PromotResourceType[]? types) where T : PromotResponseResourceInfo.InterfaceResourceInfo
    {
        // Without required types the list stays untouched; with at least one, null entries are
        // removed too, since ContainTargetResourceTypes is false for them.
        if (list is null || types is null || types.Length == 0) return;
        list.RemoveAll(item => !ContainTargetResourceTypes(item, types));
    }

    /// <summary>Runs a request on the manager; a manager switched off cannot run routines, which is logged rather than thrown.</summary>
    void Run(System.Collections.IEnumerator routine)
    {
        // A dropped request calls neither its success nor its failure handler, so the chain stops
        // here without a retry.
        if (!SceneObject.ActiveInHierarchy)
        {
            PromotDebug.LogError("The promotion manager is inactive; a request is dropped.");
            return;
        }
        StartRoutine(routine);
    }
}
