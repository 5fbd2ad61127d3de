/*
 * Unlocks a whole list of records through an UnlockTypePanel and hides itself when no locked
 * record is left. Start gives the panel UnlockAllSuccess as its success callback, and SetDatas
 * supplies the list and refreshes visibility. After an unlock, a PurchaseMessage post makes
 * listening offers run FreshState through PurchaseRewardEvent.
 */
using Engine;

/// <summary>
/// An offer that unlocks every record of a list at once through its unlock-route panel, shown only while
/// some record is still locked. After an unlock-all every other offer re-checks itself.
/// </summary>
public class UnlockAllItems_Base<T> : AnalyticsEvent where T : class, IRecordPropertyIsunlcok
{
    public const string PurchaseMessage = "PurchaseRewardEvent";

    public UnlockTypePanel? unlockTypePanel;
    public List<string> unlockSuccessMessages = new() { "" };
    public List<T> allDatas = new();

    protected override void Start()
    {
        if (unlockTypePanel.IsAlive())
        {
            unlockTypePanel!.UpdatePriceTexts();
            unlockTypePanel.SetUnlockAnalyticsAction(analyticsKeyWord);
            unlockTypePanel.SetUnlockSuccessCallback(UnlockAllSuccess);
        }
        Notifications.AddObserver(this, PurchaseMessage);
    }

    public void SetDatas(List<T>? datas)
    {
        // A null list becomes an empty one, which hides the offer.
        allDatas = datas ?? new List<T>();
        FreshState();
    }

    public void FreshState()
    {
        bool show = IsInShowCondition();
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
    }

    public void PurchaseRewardEvent() => FreshState();

    public virtual void UnlockAllSuccess()
    {
        // Works on a copy, so an override of SetItemUnlock may change the list during the loop.
        foreach (var item in allDatas.ToArray()) SetItemUnlock(item);
        foreach (var message in unlockSuccessMessages.ToArray())
            if (!string.IsNullOrEmpty(message)) Notifications.Post(message, this);
        FreshState();
        // Posted after the records are marked, so offers that re-check see the new state.
        Notifications.Post(PurchaseMessage, this);
    }

    public virtual void SetItemUnlock(T item)
    {
        if (item is not null) item.isunlcok = true;
    }

    public virtual bool IsInShowCondition() => HasLockItems(allDatas);

    public static bool HasLockItems(List<T>? items) => items is not null && items.Any(i => i is not null && !i.isunlcok);
}
