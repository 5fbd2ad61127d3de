using System.Globalization;
using Engine;
using PromotSystem;

/// <summary>
/// The banner side of the ad facade: the one banner slot is shared by the network banner and the
/// promotion banner. Every frame the promotion banner stands in (at the network banner's place)
/// while the network banner loads, gives way once it is ready, and takes the slot when a banner
/// component forces it.
/// </summary>
public partial class SDKManager
{
    public bool CheckIfEnableCashAd_Banner() => Promot?.enableCashAd_Banner ?? true;

    public bool IsBannerAdReady() => CheckIfEnableCashAd_Banner() && AdNetworkManager.IsBannerAdReady();

    public bool IsBannerAdReady(BannerShowOptions? options) => CheckIfEnableCashAd_Banner() && AdNetworkManager.IsBannerAdReady(options);

    public void LoadBannerAd(BannerShowOptions? options, bool hide)
    {
        Log.Info(Format("LoadBannerAd : {0} --> Hide : {1} --> Time :{2}", isBannerAdOpen, hide, Time.RealSinceStartup));
        if (isBannerAdOpen) AdNetworkManager.Instance()?.LoadBanner(options, hide);
    }

    public void ShowBannerAd(BannerShowOptions? options = null)
    {
        Log.Info("ShowBanner : " + isBannerAdOpen + "--> Time :" + Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture));
        if (isBannerAdOpen) AdNetworkManager.Instance()?.ShowBannerAd(options);
    }

    public void HideBannerAd()
    {
        Log.Info("HideBannerAd : --> Time :" + Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture));
        AdNetworkManager.UnSafeInstance?.HideBannerAd();
    }

    public void DestroyBannerAd()
    {
        Log.Info("DestroyBannerAd : --> Time :" + Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture));
        AdNetworkManager.Instance()?.DestroyBannerAd();
    }

    public void AddSpecialPromotBannerOptionComponent(SDKBannerAdComponent component)
    {
        Log.Info("AddSpecialPromotBannerOption :" + component.promotBannerOption + " --> Pre Special :" + HolderName()
            + " --> Time :" + Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture));
        if (component.promotBannerOption == SDKBannerAdComponent.PromotBannerOption.None) return;
        specialPromotBannerOptionBanenr = component.SceneObject;
        LockBanner(component.SceneObject);
    }

    public void RemoveSpecialPromotBannerOptionComponent(SDKBannerAdComponent component)
    {
        Log.Info("RemoveSpecialPromotBannerOption " + component.promotBannerOption + " --> Pre Special" + HolderName()
            + " --> Time " + Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture));
        if (specialPromotBannerOptionBanenr.IsAlive() && specialPromotBannerOptionBanenr == component.SceneObject)
        {
            UnLockBanner(specialPromotBannerOptionBanenr);
            specialPromotBannerOptionBanenr = null;
        }
        // A component that lost the holder role to a newer one still holds its lock; closing releases it,
        // or the network banner would stay off the screen while this object lives.
        else UnLockBanner(component.SceneObject);
    }

    string HolderName() => specialPromotBannerOptionBanenr.IsAlive() ? specialPromotBannerOptionBanenr!.Name : " null";

    /// <summary>Keeps the network banner off the screen while the object is listed, and hides the promotion banner.</summary>
    public static void LockBanner(SceneObject? item)
    {
        AdNetworkManager.LockBanner(item);
        PromotSystemManagers.Instance()?.HideBannerAd();
    }

    public static void UnLockBanner(SceneObject? item) => AdNetworkManager.UnLockBanner(item);

    static void CheckPromotBannerState(SceneObject? holder)
    {
        var ads = instance;
        var promot = Promot;
        if (ads is null || promot is null) return;
        void HidePromot()
        {
            if (PromotSystemManagers.IsInShowingBanner()) promot.HideBannerAd();
        }

        if (!ads.isBannerAdOpen || !AdNetworkManager.IsWantShowShowBanner())
        {
            HidePromot();
            return;
        }
        if (!AdNetworkManager.IsWaitingLoadingBanner())
        {
            if (!holder.IsAlive())
            {
                HidePromot();
                return;
            }
            if (!promot.IsPromotBannerReady() && ads.CheckIfEnableCashAd_Banner())
            {
                UnLockBanner(holder);
                HidePromot();
                return;
            }
            var network = AdNetworkManager.Instance();
            if (!AdNetworkManager.HasLockByItems()) LockBanner(holder);
            else if (network is null || !network.CheckIsOnlyLockBySpecialItem(holder))
            {
                HidePromot();
                return;
            }
        }
        var options = AdNetworkManager.preBannerShowOptions;
        bool unchanged = CheckBannerOptions(options.Position, options.Size, PromotSystemManagers.preBannerShowOptions);
        if ((!unchanged || !PromotSystemManagers.IsInShowingBanner()) && promot.IsPromotBannerReady()) promot.ShowBannerAd();
    }

    /// <summary>Copies the network banner's placement into the promotion banner's; false when either field changed.</summary>
    static bool CheckBannerOptions(AdBannerPosition position, PromotBannerType size, PromotBannerShowOptions promotOptions)
    {
        var wanted = position == AdBannerPosition.TOP ? PromotBannerPosition.Top : PromotBannerPosition.Botton;
        bool unchanged = promotOptions.Position == wanted && promotOptions.Size == size;
        promotOptions.Position = wanted;
        promotOptions.Size = size;
        return unchanged;
    }
}
