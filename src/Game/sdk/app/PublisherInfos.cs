using Engine;
using PromotSystem;

/// <summary>The publisher's store page and social pages; settings of the ad facade's template.</summary>
public class PublisherInfos : Component
{
    public string publisherMarkDetailUrl = "";
    public string AndroidPublisherID = "";
    public string AndroidPublisherName = "";
    public string facebookWebsiteLink = "";
    public string twitterWebsiteLink = "";
    /// <summary>The store's web address used for a publisher page by numeric id.</summary>
    public string storeWebAddress = "https://play.google.com";

    public void GoToPublisherPage()
    {
        string url = !string.IsNullOrEmpty(publisherMarkDetailUrl) ? publisherMarkDetailUrl
            : string.IsNullOrEmpty(AndroidPublisherID) ? "market://search?q=pub:" + AndroidPublisherName
            : storeWebAddress + "/store/apps/dev?id=" + AndroidPublisherID;
        Log.Info("Publisher Page:" + url);
        PromotPlatform.OpenMarketPage(url);
    }

    public void OpenFacebookWebsite() => OpenLink(facebookWebsiteLink);
    public void OpenTwitterWebsite() => OpenLink(twitterWebsiteLink);

    static void OpenLink(string url)
    {
        if (string.IsNullOrEmpty(url)) Log.Error("No link is set for this social page.");
        else Application.OpenUrl(url);
    }
}
