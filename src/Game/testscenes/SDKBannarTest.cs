/*
 * Ties three groups of drop-downs to the settings of one live banner placement. Start fills each
 * group from the placement and attaches a handler; a handler stores the chosen value in the
 * placement, sets its group to match and loads the banner again. The placement holds the current
 * choice, so the drop-downs are refreshed from it rather than the other way round.
 */
using Engine;
using PromotSystem;

/// <summary>The banner test scene's choosers: size, position and promotion option of one banner placement, switched while it runs.</summary>
public class SDKBannarTest : Component
{
    public const string NetworkBannersOffTip = "Network banners are switched off. Only the forced promotion banner may be used.";

    public SDKBannerAdComponent? bannerLoader;
    public DropDownItem[] bannerSizeTypeItemList = [];
    public DropDownItem[] positionTypeItemList = [];
    public DropDownItem[] bannerPromotOptionTypeItemList = [];
    public List<string> bannerSizeTypes = new();
    public List<string> positionTypes = new();

    protected override void Start()
    {
        if (bannerLoader.IsAlive()) InitFoldItems();
    }

    /// <summary>
    /// Needs a live bannerLoader, which Start checks first. Each group gets its opening value
    /// before its listener is attached, so that first fill cannot reach the handler.
    /// </summary>
    public void InitFoldItems()
    {
        DropDownItem.Init(bannerLoader!.ShowOption.Size, bannerSizeTypeItemList);
        DropDownItem.AddListener(ChangeBannerSizeType, bannerSizeTypeItemList);
        DropDownItem.Init(bannerLoader.ShowOption.Position, positionTypeItemList);
        DropDownItem.AddListener(ChangeLayoutPosition, positionTypeItemList);
        DropDownItem.Init(bannerLoader.promotBannerOption, bannerPromotOptionTypeItemList);
        DropDownItem.AddListener(ChangeBannerPromotOptionType, bannerPromotOptionTypeItemList);
    }

    public void ChangeBannerSizeType(DropDownItem? evt)
    {
        if (!bannerLoader.IsAlive()) return;
        if (evt is not null && evt.TryGetEnumValue(out PromotBannerType size))
        {
            bannerLoader!.ShowOption.Size = size;
            DropDownItem.Init(size, bannerSizeTypeItemList);
        }
        // Runs even when the event is null or names no size; the banner is then reloaded with the
        // size it already had.
        bannerLoader!.LoadBannerAd();
    }

    public void ChangeLayoutPosition(DropDownItem? evt)
    {
        if (!bannerLoader.IsAlive()) return;
        if (evt is not null && evt.TryGetEnumValue(out AdBannerPosition position))
        {
            bannerLoader!.ShowOption.Position = position;
            DropDownItem.Init(position, positionTypeItemList);
        }
        bannerLoader!.LoadBannerAd();
    }

    public void ChangeBannerPromotOptionType(DropDownItem? evt)
    {
        if (!bannerLoader.IsAlive()) return;
        try
        {
            // The banner is closed before the option changes, so the closing still runs under the
            // old option.
            bannerLoader!.CloseBanner();
            if (evt is not null && evt.TryGetEnumValue(out SDKBannerAdComponent.PromotBannerOption option))
            {
                bannerLoader.promotBannerOption = option;
                DropDownItem.Init(option, bannerPromotOptionTypeItemList);
            }
            bannerLoader.LoadBannerAd();
            if (!SDKManager.Instance().CheckIfEnableCashAd_Banner())
            {
                // Shows the option the placement holds after the load, which also covers a choice
                // that could not be read.
                DropDownItem.Init(bannerLoader.promotBannerOption, bannerPromotOptionTypeItemList);
                MessageBox.ShowTip(NetworkBannersOffTip, "OK", MessageBox.CloseMessageBox);
            }
        }
        catch (Exception ex)
        {
            // A failure ends the switch here instead of reaching the drop-down's event, but an
            // option already stored stays stored.
            Log.Error(ex.Message, this);
        }
    }

    public void CloseBannerAd() { if (bannerLoader.IsAlive()) bannerLoader!.CloseBanner(); }
    public void ShowBannerAd() { if (bannerLoader.IsAlive()) bannerLoader!.LoadBannerAd(); }
}
