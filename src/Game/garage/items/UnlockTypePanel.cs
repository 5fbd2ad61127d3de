/*
 * Turns a record's route key, price and lock state into visible route buttons or their covers, and
 * runs the purchase behind each button. SetUnlockData or its parts must supply the price and the
 * success callback before a sale. The coin route runs the unlock inside CoinPurse.TryBuy; the
 * video route hands this panel to the SDK and continues in OnRewardAdCompleted. Both end in
 * UnlockSuccess, which calls the owner back. Analytics hooks run beside these steps and cannot
 * stop them.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tamsel.Widget;

/// <summary>
/// Sells one locked thing through the routes its record allows (coins, a rewarded video, a gift) and
/// calls its owner back on success; once the thing is unlocked the routes' covers show instead.
/// The statics are the small route, toggle and callback helpers other screens share.
/// </summary>
public class UnlockTypePanel : SDKComponent
{
    public const string NoAdText = InfoWindowsCtrl.notAdCheckinternet;

    public bool showDubugLog;
    public string analyticsKeyWord = "";
    public int coin;
    public GameEvent successAdditionAction = new();
    /// <summary>
    /// The owner's unlock step. The coin route refuses to sell while this is null.
    /// </summary>
    public Action? successCallback;
    public SceneObject? unlockTypesRoot, unlockTypeMaskRoot;
    public Text? coinPriceText;
    public SceneObject? coinUnlockRoot, coinUnlockMaskRoot;
    public Action? coinClickAnalyticsAction, coinSuccessAnalyticsAction;
    public SceneObject? watchUnlockRoot, watchUnlockMaskRoot;
    public Action? watchAdClickAnalyticsAction, watchAdSuccessAnalyticsAction;
    public SceneObject? giftUnlockRoot, giftUnlockMaskRoot;

    public void SetUnlockData(string? unlockTypeKey, bool available, int coin, Action? callback)
    {
        // The price is set before SetUnlockType, which writes it into the price label.
        this.coin = coin;
        successCallback = callback;
        SetUnlockType(unlockTypeKey, available);
    }

    /// <summary>The routes, price and lock state of a record.</summary>
    public void SetUnlockData<T>(T? record, Action? callback) where T : IRecordPropertyUnlockType, IRecordPropertyIsunlcok, IRecordPropertyMoney
    {
        if (record is null)
        {
            Log.Error($"{Name}: no record to unlock.", this);
            return;
        }
        // A record that names no route is sold for coins, the one route every screen offers.
        var key = record.unlockType?.key;
        if (string.IsNullOrEmpty(key)) key = nameof(UnlockTypeKey.Coin);
        SetUnlockData(key, !record.isunlcok, record.money, callback);
    }

    /// <summary>
    /// Shows the buttons of the allowed routes while the thing is for sale, and their covers once
    /// it is not. With the key "CoinWatchAd" and available true, the coin and video buttons show,
    /// the gift button is hidden and so are the three covers; with available false, the coin and
    /// video covers show instead.
    /// </summary>
    public void SetUnlockType(string? unlockTypeKey, bool available)
    {
        ToggleOjectActive(unlockTypesRoot, available);
        ToggleOjectActive(unlockTypeMaskRoot, !available);
        bool coinRoute = CoinUnlockAvailable(unlockTypeKey);
        if (coinRoute) UpdateCoinPriceText();
        ShowRoute(coinUnlockRoot, coinUnlockMaskRoot, coinRoute, available);
        ShowRoute(watchUnlockRoot, watchUnlockMaskRoot, WatchUnlockAvailable(unlockTypeKey), available);
        ShowRoute(giftUnlockRoot, giftUnlockMaskRoot, GiftUnlockAvailable(unlockTypeKey), available);
    }

    // A route the record does not allow is hidden too, so a button left from the last thing shown never stays.
    static void ShowRoute(SceneObject? button, SceneObject? cover, bool allowed, bool available)
    {
        ToggleOjectActive(button, available && allowed);
        ToggleOjectActive(cover, !available && allowed);
    }

    /// <summary>
    /// Changes the callback alone; price and visible routes stay as they were.
    /// </summary>
    public void SetUnlockSuccessCallback(Action? callback) => successCallback = callback;

    public void SetUnlockAnalyticsAction(Action? coinClick, Action? coinSuccess, Action? watchClick, Action? watchSuccess)
    {
        coinClickAnalyticsAction = coinClick;
        coinSuccessAnalyticsAction = coinSuccess;
        watchAdClickAnalyticsAction = watchClick;
        watchAdSuccessAnalyticsAction = watchSuccess;
    }

    public void SetUnlockAnalyticsAction(string? keyWord)
    {
        analyticsKeyWord = keyWord ?? "";
        // An empty word clears the four hooks, so those of an earlier word do not go on reporting.
        if (string.IsNullOrEmpty(keyWord))
        {
            SetUnlockAnalyticsAction(null, null, null, null);
            return;
        }
        // The hooks capture the word passed in, not the field, so changing analyticsKeyWord later
        // does not change what they report; call this method again for that.
        SetUnlockAnalyticsAction(
            () => AnalyticsEvent.LogUnlockItemClickEvent(keyWord, AnalyticsEvent._byCoins),
            () => AnalyticsEvent.LogUnlockItemSuccessEvent(keyWord, AnalyticsEvent._byCoins),
            () => AnalyticsEvent.LogUnlockItemClickEvent(keyWord, AnalyticsEvent._byWatchAd),
            () => AnalyticsEvent.LogUnlockItemSuccessEvent(keyWord, AnalyticsEvent._byWatchAd));
    }

    public void UpdatePriceTexts() => UpdateCoinPriceText();

    public void UpdateCoinPriceText()
    {
        if (coinPriceText.IsAlive()) coinPriceText!.Value = coin.ToString(CultureInfo.InvariantCulture);
    }

    public void UnLockByCashBuy()
    {
        Trace("UnLockByCashBuy : ");
        // Coins go only for an unlock that can complete: without an owner to unlock, nothing is taken.
        if (successCallback is null)
        {
            Log.Error($"{Name}: Success Callback is null; no coins were taken.", this);
            return;
        }
        // Counts the tap before the coins are checked, so a purchase that fails for lack of coins
        // is still reported as a click.
        RunHook(coinClickAnalyticsAction, "Invoke Click Action Error:");
        // The success hook and the unlock run as the grant, after the coins are taken and within
        // the same stored write. With too few coins neither runs and the dialog opens.
        if (!CoinPurse.TryBuy(coin, () =>
            {
                RunHook(coinSuccessAnalyticsAction, "Invoke Success Action Error:");
                UnlockSuccess();
            }, this))
            ShowNoEnoughCoinsDialog();
    }

    public void UnLockByWatchAd()
    {
        Trace("UnLockByWatchAd : ");
        RunHook(watchAdClickAnalyticsAction, "Invoke Click Action Error:");
        var sdk = SDKManager.Instance();
        // The panel passes itself as the receiver, and the unlock waits for OnRewardAdCompleted;
        // starting the video unlocks nothing.
        if (sdk is not null && sdk.IsRewardAdReady()) sdk.WatchRewardAd(this);
        else ShowNoAdDialog();
    }

    public void UnLockByOnGift() => Trace("UnLockByOnGift : ");

    public void UnlockSuccess()
    {
        if (showDubugLog)
            Log.Error(Name + " Unlock Type Panel Unlock Success :" + GetActionInfo(successCallback) + " --> Time :" + LogTime.Of(Time.Now), this);
        // An exception from the owner's callback travels up to the caller, whereas one from the
        // addition below is logged and dropped, because the unlock has already happened by then.
        if (successCallback is not null) successCallback();
        else Log.Error("Success Callback is null", this);
        try { successAdditionAction.Invoke(); }
        catch (Exception ex) { Log.Error("Invoke Success Addition Action Error:" + ex.Message, this); Log.Caught(ex, this, "The unlock's success addition"); }
    }

    public void ShowNoAdDialog() => InfoWindowsCtrl.AddInfo(SceneObject, NoAdText, "", true, "");

    public override void OnRewardAdCompleted()
    {
        RunHook(watchAdSuccessAnalyticsAction, "Invoke Success Action Error:");
        UnlockSuccess();
    }

    void ShowNoEnoughCoinsDialog() => InfoWindowsCtrl.AddInfo(SceneObject, InfoWindowsCtrl.notEnoughMoney, nameof(GoShop), false, "");

    /// <summary>
    /// Handed to the dialog by name as the answer to having too few coins.
    /// </summary>
    void GoShop() => PanelToggle.ToggleWithTopBarOff(WidgetName.ShopPanle, this);

    void Trace(string what)
    {
        if (showDubugLog) Log.Info(what + LogTime.Of(Time.Now), this);
    }

    /// <summary>
    /// Keeps a failing analytics hook from breaking the sale: the exception is logged and the
    /// caller carries on.
    /// </summary>
    void RunHook(Action? hook, string errorPrefix)
    {
        if (hook is null) return;
        try { hook(); }
        catch (Exception ex) { Log.Error(errorPrefix + ex.Message, this); Log.Caught(ex, this, errorPrefix); }
    }

    /// <summary>
    /// An empty or null key allows every route. Otherwise the route's name must occur somewhere in
    /// the key, with matching case: "CoinWatchAd" allows Coin and WatchAd but not Gift, and "coin"
    /// allows none of them.
    /// </summary>
    public static bool UnlockTypeAvailable(string? unlockTypeKey, UnlockTypeKey route) =>
        string.IsNullOrEmpty(unlockTypeKey) || unlockTypeKey.Contains(route.ToString(), StringComparison.Ordinal);

    /// <summary>
    /// A null record gives a null key and so allows every route.
    /// </summary>
    public static bool UnlockTypeAvailable(UnlockTypeRecord? record, UnlockTypeKey route) => UnlockTypeAvailable(record?.key, route);

    /// <summary>
    /// The key must be exactly this route's name. "Coin" passes for Coin, "CoinWatchAd" does not,
    /// and an empty key fails here although UnlockTypeAvailable accepts it.
    /// </summary>
    public static bool OnlyUnlockTypeAvailable(string? unlockTypeKey, UnlockTypeKey route) =>
        !string.IsNullOrEmpty(unlockTypeKey) && unlockTypeKey == route.ToString();

    /// <summary>
    /// A null record is false here, the opposite of UnlockTypeAvailable.
    /// </summary>
    public static bool OnlyUnlockTypeAvailable(UnlockTypeRecord? record, UnlockTypeKey route) => OnlyUnlockTypeAvailable(record?.key, route);

    public static bool CoinUnlockAvailable(string? key) => UnlockTypeAvailable(key, UnlockTypeKey.Coin);
    public static bool CoinUnlockAvailable(UnlockTypeRecord? record) => UnlockTypeAvailable(record, UnlockTypeKey.Coin);
    public static bool WatchUnlockAvailable(string? key) => UnlockTypeAvailable(key, UnlockTypeKey.WatchAd);
    public static bool WatchUnlockAvailable(UnlockTypeRecord? record) => UnlockTypeAvailable(record, UnlockTypeKey.WatchAd);
    public static bool GiftUnlockAvailable(string? key) => UnlockTypeAvailable(key, UnlockTypeKey.Gift);
    public static bool GiftUnlockAvailable(UnlockTypeRecord? record) => UnlockTypeAvailable(record, UnlockTypeKey.Gift);
    public static bool OnlyCoinUnlockAvailable(string? key) => OnlyUnlockTypeAvailable(key, UnlockTypeKey.Coin);
    public static bool OnlyCoinUnlockAvailable(UnlockTypeRecord? record) => OnlyUnlockTypeAvailable(record, UnlockTypeKey.Coin);
    public static bool OnlyWatchUnlockAvailable(string? key) => OnlyUnlockTypeAvailable(key, UnlockTypeKey.WatchAd);
    public static bool OnlyWatchUnlockAvailable(UnlockTypeRecord? record) => OnlyUnlockTypeAvailable(record, UnlockTypeKey.WatchAd);
    public static bool OnlyGiftUnlockAvailable(string? key) => OnlyUnlockTypeAvailable(key, UnlockTypeKey.Gift);
    public static bool OnlyGiftUnlockAvailable(UnlockTypeRecord? record) => OnlyUnlockTypeAvailable(record, UnlockTypeKey.Gift);

    /// <summary>Sets the object's own active state when it differs from the flag; a missing object is skipped.</summary>
    public static void ToggleOjectActive(SceneObject? target, bool active)
    {
        if (target.IsAlive() && target!.ActiveSelf != active) target.SetActive(active);
    }

    /// <summary>
    /// A null list does nothing, and null entries are skipped one by one by the single-object
    /// overload.
    /// </summary>
    public static void ToggleOjectActive(List<SceneObject?>? targets, bool active)
    {
        if (targets is null) return;
        foreach (var t in targets) ToggleOjectActive(t, active);
    }

    public static void ToggleOjectActive(bool active, params SceneObject?[]? targets)
    {
        if (targets is null) return;
        foreach (var t in targets) ToggleOjectActive(t, active);
    }

    /// <summary>
    /// Switches the whole object the component sits on, not just the component; a dead or missing
    /// component is passed on as null and skipped.
    /// </summary>
    public static void ToggleOjectActive<T>(T? target, bool active) where T : Component =>
        ToggleOjectActive(target.IsAlive() ? target!.SceneObject : null, active);

    public static void ToggleOjectActive<T>(List<T?>? targets, bool active) where T : Component
    {
        if (targets is null) return;
        foreach (var t in targets) ToggleOjectActive(t, active);
    }

    public static void ToggleOjectActive<T>(bool active, params T?[]? targets) where T : Component
    {
        if (targets is null) return;
        foreach (var t in targets) ToggleOjectActive(t, active);
    }

    /// <summary>
    /// Writes only on a real change, so it can be called repeatedly without setting the button each
    /// time.
    /// </summary>
    public static void ToggleButtonInteractable(Button? button, bool interactable)
    {
        if (button.IsAlive() && button!.Interactable != interactable) button.Interactable = interactable;
    }

    public static void ToggleButtonInteractable(List<Button?>? buttons, bool interactable)
    {
        if (buttons is null) return;
        foreach (var b in buttons) ToggleButtonInteractable(b, interactable);
    }

    public static string GetActionInfo(Action? action) => DescribeCallback(action);
    public static string GetActionInfo<T>(Action<T>? action) => DescribeCallback(action);
    public static string GetActionInfo<T1, T2>(Action<T1, T2>? action) => DescribeCallback(action);

    /// <summary>
    /// Builds the text for the debug log from the delegate's target and method name. A static
    /// method has no target and gets the " -&gt; null target" text; a null delegate gives " null
    /// Action". For a combined delegate, the last method added is the one described.
    /// </summary>
    static string DescribeCallback(Delegate? action)
    {
        if (action is null) return " null Action";
        var target = action.Target?.ToString() ?? " -> null target";
        return target + " --> " + action.Method.Name + " -- ";
    }

    public static void InvokeAction(Action? action) => action?.Invoke();

    public static void InvokeAction(GameEvent? unityEvent) => unityEvent?.Invoke();

    public static Sprite? GetIcon(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// Appends the items, in their order, to one of the two lists as the flag says; the other list
    /// is not touched, and null items add nothing.
    /// </summary>
    public static void AddList<T>(List<T> showList, List<T> hideList, IEnumerable<T>? items, bool show)
    {
        if (items is null) return;
        (show ? showList : hideList).AddRange(items);
    }

    public static void RemoveRanger<T>(List<T>? list, IEnumerable<T>? items)
    {
        if (list is null || items is null) return;
        // The copy lets the caller pass the same list as both arguments without breaking the loop.
        // Each item removes one occurrence, the first: taking [a] from [a, a, b] leaves [a, b].
        foreach (var item in items.ToArray()) list.Remove(item);
    }
}
