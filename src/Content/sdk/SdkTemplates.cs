using Content.Look;
using Engine;
using Engine.Sdk;

namespace Content.Sdk;

/// <summary>The settings objects: the ad facade with its app and publisher pages, the ad network with its event receiver, the rating prompt and the promotion client.</summary>
internal static class SdkTemplates
{
    /// <summary>The publisher's own pages; the social pages are settings, opened only through the engine's link opener.</summary>
    public const string PublisherName = "Example Games";
    public const string PublisherPage = "https://example.org/games";
    public const string FacebookPage = "https://example.org/social/facebook";
    public const string TwitterPage = "https://example.org/social/twitter";

    public static SceneObject SdkManager()
    {
        var o = new SceneObject(global::SDKManager.TemplateName);
        var app = o.AddComponent<AppInfos>();
        var publisher = o.AddComponent<PublisherInfos>();
        publisher.publisherMarkDetailUrl = PublisherPage;
        publisher.AndroidPublisherName = PublisherName;
        publisher.facebookWebsiteLink = FacebookPage;
        publisher.twitterWebsiteLink = TwitterPage;
        var ads = o.AddComponent<global::SDKManager>();
        ads.appInfos = app;
        ads.publisherInfos = publisher;
        return o;
    }

    public static SceneObject AdEventReceiver()
    {
        var o = new SceneObject(SdkContent.AdEventReceiverTemplate);
        var receiver = o.AddComponent<Engine.Sdk.AdEventReceiver>();
        receiver.PanelSprite = UiLook.Panel;
        receiver.CloseButtonSprite = UiLook.RoundButton(ButtonColor.Red);
        receiver.BarBackSprite = UiLook.BarBack;
        receiver.BarFillSprite = UiLook.BarFill;
        receiver.BannerSprite = UiLook.Button(ButtonColor.Yellow);
        return o;
    }

    /// <summary>The app key stays empty here: the stand-in needs none, and a real key is a deployment setting, never part of the code.</summary>
    public static SceneObject AdNetworkManager()
    {
        var o = new SceneObject(global::AdNetworkManager.TemplateName);
        var manager = o.AddComponent<global::AdNetworkManager>();
        manager.adEventsTemplate = Resources.Load(SdkContent.AdEventReceiverTemplate)?.GetComponent<AdEventReceiver>();
        return o;
    }

    public static SceneObject RatemeLevelHandler()
    {
        var o = new SceneObject(global::RatemeLevelHandler.TemplateName);
        o.AddComponent<global::RatemeLevelHandler>();
        return o;
    }

    public static SceneObject PromotSystemManagers()
    {
        var o = new SceneObject(PromotSystem.PromotSystemManagers.TemplateName);
        var m = o.AddComponent<PromotSystem.PromotSystemManagers>();
        // Each house-ad kind asks for the pictures its view shows; the active list brings all of them.
        m.promotListResourceTypes = [PromotSystem.PromotResourceType.Icon, PromotSystem.PromotResourceType.InterstitialHouseAd, PromotSystem.PromotResourceType.FullScreenHouseAd];
        m.promotListReplaceRequireResourceTypes = [PromotSystem.PromotResourceType.Icon];
        m.promotBannerResourceTypes = [PromotSystem.PromotResourceType.Icon];
        m.promotInterstitialResourceTypes = [PromotSystem.PromotResourceType.InterstitialHouseAd];
        m.promotFullScreenInterstitialResourceTypes = [PromotSystem.PromotResourceType.FullScreenHouseAd];
        m.promotVideoResourceTypes = [PromotSystem.PromotResourceType.ShortVideo];
        m.unPromotResourceTypes = [PromotSystem.PromotResourceType.Icon];
        return o;
    }
}
