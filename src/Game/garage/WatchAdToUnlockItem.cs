/// <summary>The dialog that offers to buy an item or unlock it by a rewarded video.</summary>
public class WatchAdToUnlockItem : SDKComponent
{
    public static readonly string noAdsAvailable = "No Ad Available.\nPlease check your internet connection.";
}
