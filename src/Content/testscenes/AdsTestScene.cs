/*
 * Lays out a bench for the ad network and scripts a test run over it. BuildControls creates one
 * AdsTestDemo, binds the switches and buttons to its methods by name and hands it the switches and
 * the console it works with. Steps then drives that same component, partly by calling its methods
 * and partly by flipping its switches, and checks the manager's settings and the console's text.
 * BuildControls must have run first, because Steps reads the demo it stored.
 */
using Content.Look;
using Engine;
using Engine.Sdk;
using Engine.Testing;

namespace Content.TestScenes;

/// <summary>The ad-network manager's switches, banner and interstitial calls and rewarded video, with its log in a console.</summary>
public sealed class AdsTestScene : TestBench
{
    AdsTestDemo _demo = null!;

    public override string Name => TestSceneNames.AdsTest;
    public override string Summary => "The ad network: switches, banner and interstitial calls, rewarded video; every line it logs shows in the console.";

    protected override void BuildControls(Scene scene)
    {
        var demo = new SceneObject("AdsTestDemo").AddComponent<AdsTestDemo>();
        _demo = demo;
        var panel = TestUi.Panel("Ads", Canvas, 10f, Top, 430f, 626f);
        TestUi.Label("SwitchesTitle", panel, "Switches", 24f, 14f, 380f, 34f, 24f);
        demo.adNetworkDebugLog = TestUi.Switch("DebugLog", panel, "Network debug log", 24f, 52f, 380f);
        // Binding the handler to the switch lets a step set IsOn and reach the manager by the same
        // route as a press by hand. The closing steps rely on this for the refetch switch.
        demo.adNetworkDebugLog.OnValueChanged.Bind(demo, nameof(AdsTestDemo.ToggleAdNetworkDebug));
        demo.autoRefetch = TestUi.Switch("AutoRefetch", panel, "Refetch after a failed load", 24f, 100f, 380f);
        demo.autoRefetch.OnValueChanged.Bind(demo, nameof(AdsTestDemo.ToggleAutoFetch));
        demo.showHouseadWhileNoAds = TestUi.Switch("HouseAds", panel, "House ad if no interstitial", 24f, 148f, 380f);
        demo.showHouseadWhileNoAds.OnValueChanged.Bind(demo, nameof(AdsTestDemo.ToggleShowHouseAdsWhileNoInterstitialAd));

        TestUi.Label("CallsTitle", panel, "Calls", 24f, 206f, 380f, 34f, 24f);
        // Two columns of buttons: the left one spans 24 to 206, the right one 216 to 398, which
        // leaves a gap of 10 between them inside the 430 wide panel.
        float x0 = 24f, x1 = 216f, w = 182f;
        TestUi.Button("Validate", panel, "Check setup", x0, 248f, w, demo, nameof(AdsTestDemo.ValidateIntegration));
        TestUi.Button("Fetch", panel, "Fetch ads", x1, 248f, w, demo, nameof(AdsTestDemo.FetchAds));
        // hasArgument marks the false as a value to hand to LoadBannerAd; the other buttons here
        // call their methods without one.
        TestUi.Button("LoadBanner", panel, "Load banner", x0, 304f, w, demo, nameof(AdsTestDemo.LoadBannerAd), argument: false, hasArgument: true);
        TestUi.Button("ShowBanner", panel, "Show banner", x1, 304f, w, demo, nameof(AdsTestDemo.ShowBannerAd));
        TestUi.Button("ShowBannerNoLoad", panel, "Show, no load", x0, 360f, w, demo, nameof(AdsTestDemo.DisplayBanenrWithoutLoad));
        TestUi.Button("HideBanner", panel, "Hide banner", x1, 360f, w, demo, nameof(AdsTestDemo.HideBannerAd), ButtonColor.Orange);
        TestUi.Button("DestroyBanner", panel, "Drop banner", x0, 416f, w, demo, nameof(AdsTestDemo.DestoryBanner), ButtonColor.Red);
        TestUi.Button("Interstitial", panel, "Interstitial", x1, 416f, w, demo, nameof(AdsTestDemo.ShowInterstitialAd), ButtonColor.Purple);
        TestUi.Button("HouseAd", panel, "House ad", x0, 472f, w, demo, nameof(AdsTestDemo.ShowInterstitialHouseAd), ButtonColor.Purple);
        TestUi.Button("Reward", panel, "Rewarded video", x1, 472f, w, demo, nameof(AdsTestDemo.ShowRewardVideo), ButtonColor.Green);

        demo.console = TestUi.Console("Console", Canvas, 450f, Top, 440f, 626f);
    }

    protected override void Steps(TestStepList s)
    {
        // A function rather than a stored value, so the current host is looked up when a step runs
        // and not while the list is being built.
        var ads = () => AdMediation.For(GameHost.Current!);
        // Set by a step just before the fetch, so the wait that follows is satisfied only by lines
        // that push the console past that count.
        int lines = 0;
        // The order matters: the debug log is turned on before the fetch whose lines are awaited,
        // and the video must be ready before it is watched. It then runs for 4.5 seconds before
        // CloseAd ends it. The reward line is compared with exactly 1, so a reward delivered twice
        // fails the step just as a missing one does.
        s.Assert("the switches show the manager's settings", () => _demo.adNetworkDebugLog!.IsOn == _demo.manager!.showDebugLog
                && _demo.autoRefetch!.IsOn == _demo.manager.autoRefetchWhileFetchFail)
         .Step("turn the debug log on", () => _demo.adNetworkDebugLog!.IsOn = true)
         .Step("count the console's lines", () => lines = _demo.console!.messages.Count)
         .Step("fetch ads", _demo.FetchAds)
         .Until("the manager's log lines reach the console", () => _demo.console!.messages.Count > lines, 2f)
         .Until("a rewarded video is ready", () => SDKManager.Instance().IsRewardAdReady(), 10f)
         .Step("watch it", _demo.ShowRewardVideo)
         .Until("the video is on screen", () => ads().ShowingAd == AdKind.RewardedVideo, 2f)
         .Wait(4.5f)
         .Step("close it", () => ads().CloseAd())
         .Until("the reward reaches the scene once", () => _demo.console!.messages.Count(m => m.Contains(AdsTestDemo.RewardLine, StringComparison.Ordinal)) == 1, 5f)
         .Step("turn off refetching", () => _demo.autoRefetch!.IsOn = false)
         .Assert("the manager stops refetching", () => !_demo.manager!.autoRefetchWhileFetchFail);
    }
}
