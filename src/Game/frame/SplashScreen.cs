using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;
using PromotSystem;

/// <summary>
/// The first scene's start-up: brings up the ad facade (and through it the promotion client), opens
/// the more-games list's wait window, plays the tweened logos while the first game scene loads with
/// its activation held, and then either shows the more-games list (never on the very first start)
/// or lets the scene in with the start-up full-screen ad. Its waits and logos run on real time, so a
/// freeze lock taken meanwhile cannot hold the start-up for ever.
/// </summary>
public class SplashScreen : Component
{
    /// <summary>One logo of the sequence.</summary>
    public sealed class SplashImage
    {
        public Sprite? splashSprite;
        public Color initColor = new(0f, 0f, 0f, 0f);
        public Color showColor = new(1f, 1f, 1f, 1f);
        public float showDuration = 0.5f;
        public float keepDuration = 0.5f;
        public float hideDuration = 0.5f;
        public Color hideColor = new(0f, 0f, 0f, 0f);
        public bool useScale;
    }

    public string menuAnalyticsName = "splashscreen";
    public bool showPromotMoreGameList = true;
    public bool showSplashLoadingAd;
    public float additionPreloadSceneDelay = 1f;
    public string preloadScene = "";
    public string firstStartUpScene = "";
    public string prefsKey_hasStartUpBefore = "hasStartUpBefore";
    public Image? splashImage;
    public SplashImage[] splashAnims = [];
    [NotCloned] public SceneLoadOperation? async;
    public bool hasFinishLogo;

    public bool hasStartUpBefore
    {
        get => Prefs.GetInt(prefsKey_hasStartUpBefore, 0) == 1;
        set => Prefs.SetInt(prefsKey_hasStartUpBefore, value ? 1 : 0);
    }

    protected override void Start()
    {
        SDKManager.Instance();
        PromotMoreGamesList.Instance()?.InitWithCheckTimeout();
        if (!hasStartUpBefore) showPromotMoreGameList = false;
        TimeManager.scale = 1f;
        StartLogoSequence(() => hasFinishLogo = true);
        StartRoutine(LoadAfter(splashAnims.Length < 2 ? 1f : 0.1f));
    }

    /// <summary>Ends the logo sequence at once, so the game is entered as soon as the scene is ready.</summary>
    public void ChangeScene() => hasFinishLogo = true;

    void StartLogoSequence(Action onComplete)
    {
        hasFinishLogo = false;
        var main = Tweening.Sequence().SetRealTime().SetTarget(this);
        var scales = Tweening.Sequence().SetRealTime().SetTarget(this);
        if (splashImage.IsAlive())
        {
            var template = splashImage!.SceneObject;
            for (int i = 0; i < splashAnims.Length; i++)
            {
                var logo = splashAnims[i];
                var copy = SceneObject.Instantiate(template, template.Transform.Parent);
                copy.SetActive(true);
                copy.Transform.LocalScale = template.Transform.LocalScale;
                copy.Transform.LocalPosition = template.Transform.LocalPosition;
                var image = copy.GetComponent<Image>()!;
                image.Sprite = logo.splashSprite;
                image.Color = logo.initColor;

                var sequence = Tweening.Sequence().Append(image.TweenColor(logo.showColor, logo.showDuration)).AppendInterval(logo.keepDuration);
                if (logo.useScale)
                    scales.Append(copy.Transform.TweenScale(copy.Transform.LocalScale * 1.1f, logo.showDuration + logo.keepDuration + logo.hideDuration));
                // The last logo stays on screen until the scene changes.
                if (i < splashAnims.Length - 1 && logo.hideDuration > 0f) sequence.Append(image.TweenColor(logo.hideColor, logo.hideDuration));
                main.Append(sequence);
            }
        }
        main.OnComplete(onComplete);
    }

    IEnumerator LoadAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        yield return LoadRoutine();
    }

    IEnumerator LoadRoutine()
    {
        AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");
        if (!string.IsNullOrEmpty(preloadScene) && Scenes.LoadAsync(preloadScene, additive: true) is { } preload)
        {
            while (preload.Progress < 0.8f && !preload.IsDone) yield return new WaitRealSeconds(1f);
            yield return new WaitRealSeconds(additionPreloadSceneDelay);
        }
        if (string.IsNullOrEmpty(firstStartUpScene) || hasStartUpBefore) async = Scenes.LoadAsync(1);
        else
        {
            async = Scenes.LoadAsync(firstStartUpScene);
            if (showSplashLoadingAd)
            {
                showSplashLoadingAd = false;
                Log.Info("diable showSplashLoadingAd while directly enter " + firstStartUpScene);
            }
        }
        hasStartUpBefore = true;
        if (async is null)
        {
            Log.Error("The splash has no game scene to enter.", this);
            yield break;
        }
        async.AllowSceneActivation = false;
        while (async.Progress < 0.9f) yield return WaitEndOfFrame.Instance;
        while (!hasFinishLogo) yield return WaitEndOfFrame.Instance;
        if (!showPromotMoreGameList) CheckShowAd(false);
        else if (PromotMoreGamesList.Instance() is { } list) list.ShowAndCheckAfterTimeout(OnMoreGamesShown, () => CheckShowAd(true), true, true);
        else CheckShowAd(true);
    }

    void OnMoreGamesShown()
    {
        if (async is not null) async.AllowSceneActivation = true;
        AnalyticsEvent.LogEventCount(menuAnalyticsName + " house-ad page popup times {0}");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SplashScreen.CheckShowAd  show moregames success  -> Time:({0})", Time.RealSinceStartup));
    }

    /// <summary>Lets the scene in first, so the start-up ad covers the new scene.</summary>
    void CheckShowAd(bool ignoreMoreGameList)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SplashScreen.CheckShowAd, showSplashLoadingAd:({0}), ignoreMoreGameList:({1}),  -> Time:({2})",
            showSplashLoadingAd, ignoreMoreGameList, Time.RealSinceStartup));
        if (async is not null) async.AllowSceneActivation = true;
        if (showSplashLoadingAd) SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.SplashScreen, ignoreMoreGameList);
    }
}
