/// <summary>
/// A screen's banner request with its placement. Its first frame asks for the banner; disabling
/// it closes the banner. A component that forces the promotion banner (or one whose network
/// banners the server switches off) holds the slot for the promotion banner and keeps the network
/// banner locked off the screen.
/// </summary>
public class SDKBannerAdComponent : SDKComponent
{
    public enum PromotBannerOption
    {
        None = 0,
        ForcePromotBanner = 1,
    }

    public bool destroyToClose;
    public PromotBannerOption promotBannerOption = PromotBannerOption.None;
    public BannerShowOptions ShowOption = new();

    static readonly HostStatic<bool> s_hasInitBanner = new(false);

    /// <summary>The first banner request of the run has been made.</summary>
    public static bool hasInitBanner
    {
        get => s_hasInitBanner.Value;
        set => s_hasInitBanner.Value = value;
    }

    public bool isBannerAdReadyFlag => SDKManager.Instance().IsBannerAdReady(ShowOption);

    protected override void Start() => LoadBannerAd();

    protected override void OnDisable() => CloseBanner();

    protected override void Update()
    {
        if (promotBannerOption != PromotBannerOption.None || SDKManager.Instance().CheckIfEnableCashAd_Banner()) return;
        CloseBanner();
        promotBannerOption = PromotBannerOption.ForcePromotBanner;
        LoadBannerAd();
    }

    public void LoadBannerAd()
    {
        var ads = SDKManager.Instance();
        if (promotBannerOption == PromotBannerOption.None && !ads.CheckIfEnableCashAd_Banner()) promotBannerOption = PromotBannerOption.ForcePromotBanner;
        if (hasInitBanner && isBannerAdReadyFlag) ads.ShowBannerAd(ShowOption);
        else
        {
            hasInitBanner = true;
            ads.LoadBannerAd(ShowOption, false);
        }
        ads.AddSpecialPromotBannerOptionComponent(this);
    }

    public void CloseBanner()
    {
        if (SDKManager.UnSafeInstance is not { } ads) return;
        if (destroyToClose)
        {
            ads.DestroyBannerAd();
            ads.LoadBannerAd(ShowOption, true);
        }
        else ads.HideBannerAd();
        ads.RemoveSpecialPromotBannerOptionComponent(this);
    }

    public override void FreashData()
    {
        if (SDKManager.Instance().isBannerAdOpen) LoadBannerAd();
        else CloseBanner();
    }
}
