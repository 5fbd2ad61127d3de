using Engine;

namespace PromotSystem;

/// <summary>A button that opens the publisher's other games.</summary>
public class MoreGameButton : Component
{
    /// <summary>Opens more games through the ad facade, which picks the list, the tabbed view or the publisher's page.</summary>
    public static void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod) =>
        SDKManager.Instance().OpenMoreGames(publisherPageFlag, dialogType, keyWrod);
}
