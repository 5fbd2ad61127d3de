using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using PromotSystem;

/// <summary>
/// The promotion test scene: switches the store platform and the app id sent to the promotion
/// server and restarts the client, shows the more-games list and the promotion interstitial,
/// reloads the banner with another size or position, toggles the culling of installed games and
/// writes a mail.
/// </summary>
public class PromotSystemDemo : Component
{
    public const string MailScheme = "mailto:";

    public InputField? startHead;
    public InputField? targetEmail;
    public DropDownItem? bundleDrowDown;
    public InputField? bundleInput;
    public DropDownItem? platform;
    public PromotSystemManagers? manager;
    public DropDownItem? bannerType;
    public DropDownItem? bannerPosition;
    public SDKBannerAdComponent? bannerAdItem;
    public Toggle? CullInstallFlagToggle;

    /// <summary>The controls are filled once the client has had a second to start.</summary>
    public bool controlsFilled;

    protected override void Start()
    {
        manager = PromotSystemManagers.Instance();
        StartRoutine(FillControlsSoon());
    }

    IEnumerator FillControlsSoon()
    {
        yield return new WaitRealSeconds(1f);
        FillControls();
    }

    void FillControls()
    {
        if (manager.IsAlive())
        {
            if (platform.IsAlive())
            {
                platform!.Init(manager!.platform);
                platform.ValueChangeEvent.AddListener(ChangePlatform);
            }
            if (bundleDrowDown.IsAlive())
            {
                bundleDrowDown!.Init(bundleDrowDown.itemList, manager!.bundle);
                bundleDrowDown.ValueChangeEvent.AddListener(ChangeBundle);
            }
            if (CullInstallFlagToggle.IsAlive())
            {
                CullInstallFlagToggle!.SetIsOnWithoutNotify(manager!.cullInstalledGames);
                CullInstallFlagToggle.OnValueChanged.AddListener(manager.SetCullInstallFlag);
            }
        }
        if (bannerAdItem.IsAlive())
        {
            if (bannerType.IsAlive())
            {
                bannerType!.Init(bannerAdItem!.ShowOption.Size);
                bannerType.ValueChangeEvent.AddListener(ChangeBannerType);
            }
            if (bannerPosition.IsAlive())
            {
                bannerPosition!.Init(bannerAdItem!.ShowOption.Position);
                bannerPosition.ValueChangeEvent.AddListener(ChangeBannerPosition);
            }
        }
        controlsFilled = true;
    }

    public void MoreGamesList_InitWithCheckTimeout()
    {
        var list = PromotMoreGamesList.Instance();
        // Without the list there is nothing to wait for; the trace says so and the call ends here.
        if (!list.IsAlive())
        {
            PromotDebug.LogError("Null Promot MoreGames List", this);
            return;
        }
        PromotDebug.LogError("MoreGamesList_InitWithCheckTimeout", this);
        list!.InitWithCheckTimeout();
    }

    public void MoreGameList_ShowWithDelay()
    {
        MoreGamesList_InitWithCheckTimeout();
        MoreGameList_ShowAndCheck(false);
    }

    public void MoreGameList_ShowAndCheck(bool forceTimeOut)
    {
        var list = PromotMoreGamesList.Instance();
        if (!list.IsAlive())
        {
            PromotDebug.LogError("Null Promot MoreGames List", this);
            return;
        }
        PromotDebug.LogError("MoreGameList_ShowAndCheck,  forceTimeOut" + forceTimeOut, this);
        var header = "Show MoreGameList With forceTimeOut:" + forceTimeOut;
        list!.ShowAndCheck(() => ShowTip(header + " Success"), () => ShowTip(header + " Fail"), forceTimeOut, false, false);
    }

    public void ShowTip(string info) => MessageBox.ShowTip(info, "OK", MessageBox.CloseMessageBox);

    public void ChangePlatform(DropDownItem? evt)
    {
        // A value that names no platform is logged by the chooser and leaves platform and client as they were.
        if (!manager.IsAlive() || evt is null || !evt.TryGetEnumValue(out PromotPlatformType chosen)) return;
        manager!.platform = chosen;
        Init();
    }

    public void Init() { if (manager.IsAlive()) manager!.Init(true); }

    public void AddBundle()
    {
        if (!bundleInput.IsAlive() || !bundleDrowDown.IsAlive()) return;
        var id = bundleInput!.Text.Trim();
        var list = new List<string>(bundleDrowDown!.itemList);
        if (id.Length > 0 && !list.Contains(id)) list.Add(id);
        bundleDrowDown.Init(list, bundleDrowDown.Value);
    }

    public void ChangeBundle(DropDownItem? evt)
    {
        if (evt is not null) ChangeBundle(evt.Value);
    }

    public void ChangeBundle(string bundle)
    {
        if (!manager.IsAlive()) return;
        manager!.bundle = bundle;
        manager.Init(true);
    }

    public void ChangeBannerType(DropDownItem? evt)
    {
        if (!bannerAdItem.IsAlive() || evt is null || !evt.TryGetEnumValue(out PromotBannerType size)) return;
        bannerAdItem!.ShowOption.Size = size;
        ReloadBanner();
    }

    public void ChangeBannerPosition(DropDownItem? evt)
    {
        if (!bannerAdItem.IsAlive() || evt is null || !evt.TryGetEnumValue(out AdBannerPosition position)) return;
        bannerAdItem!.ShowOption.Position = position;
        ReloadBanner();
    }

    void ReloadBanner()
    {
        bannerAdItem!.CloseBanner();
        bannerAdItem.LoadBannerAd();
    }

    public void HideBannerAd() { if (bannerAdItem.IsAlive()) bannerAdItem!.CloseBanner(); }
    public void ShowBannerAd() { if (bannerAdItem.IsAlive()) bannerAdItem!.LoadBannerAd(); }

    public void ShowInterstitialAds() => SDKManager.Instance().ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);

    /// <summary>
    /// Writes a mail to the typed address. Only a mail link is opened, whatever the link start says,
    /// and the address is escaped into it, so typed text cannot make the system open anything else.
    /// </summary>
    public void SendEmail()
    {
        var head = startHead.IsAlive() ? startHead!.Text.Trim() : MailScheme;
        var address = targetEmail.IsAlive() ? targetEmail!.Text.Trim() : "";
        Log.Info("SendEmail:" + head + address + " --> Time " + Time.Now.ToString(CultureInfo.InvariantCulture), this);
        if (head.Length > 0 && !head.Equals(MailScheme, StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"SendEmail: only {MailScheme} links are opened, not '{head}'.", this);
            return;
        }
        Application.OpenMail(address);
    }
}
