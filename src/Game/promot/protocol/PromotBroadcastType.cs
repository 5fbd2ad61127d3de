namespace PromotSystem;

/// <summary>What a broadcast carries; the broadcast views filter by it.</summary>
public enum PromotBroadcastType
{
    None = 0,
    TextOnly = 1,
    MediaOnly = 2,
    TextAndMedia = 4,
}
