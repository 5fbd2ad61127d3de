namespace PromotSystem;

/// <summary>A batch of shown or clicked cards from one device.</summary>
public class PromotEventBodyDeviceAndPromotIds
{
    public string device_id = "";
    public List<PromotEventBodyPromotIDs> info = new();

    public PromotEventBodyDeviceAndPromotIds() { }

    public PromotEventBodyDeviceAndPromotIds(string deviceId, IEnumerable<PromotEventBodyPromotIDs>? batch)
    {
        device_id = deviceId ?? "";
        if (batch is not null) info.AddRange(batch);
    }
}
