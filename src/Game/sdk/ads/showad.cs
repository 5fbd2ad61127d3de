#pragma warning disable CS8981 // the component keeps its stored lower-case name
using Engine;

/// <summary>Shows a house interstitial when its scene starts.</summary>
public class showad : Component
{
    protected override void Start() => SDKManager.Instance().ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);
}
