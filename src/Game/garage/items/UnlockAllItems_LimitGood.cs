/// <summary>An unlock-all offer whose per-record unlock is the plain one.</summary>
public class UnlockAllItems_LimitGood<T> : UnlockAllItems_Base<T> where T : class, IRecordPropertyIsunlcok
{
    public override void SetItemUnlock(T item) => base.SetItemUnlock(item);
}
