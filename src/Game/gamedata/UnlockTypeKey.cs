/// <summary>The routes by which a vehicle can be unlocked; the unlock-route panel compares the value names with route texts.</summary>
public enum UnlockTypeKey
{
    None = 0,
    Coin = 1,
    WatchAd = 3,
    CoinAndWatchAd = 5,
    Gift = 7,
}
