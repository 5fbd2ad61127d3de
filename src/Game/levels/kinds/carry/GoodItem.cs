using Engine;
using Engine.Physics;

/// <summary>A good in a vehicle's bed (its object is named "good"): it knows its good record and lies there under physics.</summary>
public class GoodItem : Component
{
    /// <summary>Good records are keyed by this and the good's number, "good1" and on.</summary>
    public const string KeyPrefix = "good";

    public const string ObjectName = "good";

    public string key = "";
    public GoodInfoRecord? data;
    public int money;

    protected override void Start()
    {
        Transform.SetParent(null, worldPositionStays: true);
        var table = Main.GetGameDate();
        if (!string.IsNullOrEmpty(key) && table.ContainsKey(key) && table.TryGet(key, out GoodInfoRecord record))
        {
            data = record;
            money = record.money;
        }
        else Log.Error($"Good '{key}' has no good record.", this);
        Invoke(nameof(Release), 0.1f);
    }

    // The good lies still for a moment after it is put in the bed, then physics takes over.
    void Release()
    {
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
    }
}
