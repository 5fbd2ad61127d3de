using Engine;
using Engine.Storage;
using PromotSystem;

/// <summary>The game's store page and the stored never-ask-again flag of the rating prompt; a setting of the ad facade's template.</summary>
public class AppInfos : Component
{
    public string appMarkDetailUrl = "";
    public string AndroidBundleID = "";
    public string ratemePrefsKey = "ratemeDisabled";

    /// <summary>The player rated the game or declined for good.</summary>
    public bool IsRatemeDisabled
    {
        get => Prefs.GetInt(ratemePrefsKey, 0) == 1;
        set => Prefs.SetInt(ratemePrefsKey, value ? 1 : 0);
    }

    public void ResetRateme() => Prefs.SetInt(ratemePrefsKey, 0);

    /// <summary>Opening the rate page counts as rated, so the prompt stops before the page opens.</summary>
    public void ShowGameRatePage()
    {
        Prefs.SetInt(ratemePrefsKey, 1);
        PromotPlatform.OpenMarketPage(GetGameMarketUrl());
    }

    public string GetGameMarketUrl()
    {
        string url;
        if (!string.IsNullOrEmpty(appMarkDetailUrl)) url = appMarkDetailUrl;
        else
        {
            AndroidBundleID = Application.BundleIdentifier;
            url = "market://details?id=" + AndroidBundleID;
        }
        Log.Info("app Page:" + url);
        return url;
    }
}
