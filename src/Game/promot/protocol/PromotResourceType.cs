namespace PromotSystem;

/// <summary>Kinds of downloadable resources of a promoted game.</summary>
public enum PromotResourceType
{
    Icon = 0,
    InterstitialHouseAd = 1,
    RectangleHouseAd = 2,
    FullScreenHouseAd = 3,
    ShortVideo = 4,
    BroadcastImage = 101,
    BroadcastVideo = 102,
}
