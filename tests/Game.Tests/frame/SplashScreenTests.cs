/*
 * Runs the start-up from build index 0 and checks which scene follows the splash, and after how
 * long. Build prepares a run with small replacement scenes, and Enter starts it and counts
 * simulated seconds until the splash is left. The route depends on the stored hasStartUpBefore
 * value, the first-run scene, the more-games list and the start-up ad, so these are set before the
 * start. Tests that act or look while the splash is up start the host themselves.
 */
using System.Numerics;
using Engine;
using Engine.Sdk;
using Engine.UI;
using Game.Tests.sdk;
using PromotSystem;

namespace Game.Tests.frame;

public class SplashScreenTests
{
    const string Title = Content.Frame.CoverScene.Name;

    /// <summary>A build whose index 0 is a splash with the given logos, index 1 an empty title, and a "FirstRun" scene.</summary>
    static AdsRun Build(int logos, string firstStartUpScene = "", bool startUpAd = false, bool moreGames = true) => new(scenes: s =>
    {
        // The real content already holds the splash and title names, and registering a name twice
        // throws, so these are replaced. FirstRun is new and is registered.
        s.Replace(SceneNames.Splash, _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var image = UiFactory.Image("Logo", canvas.RectTransform, new Vector2(400, 200));
            image.SceneObject.SetActive(false);
            var splash = new SceneObject("SplashScreen").AddComponent<SplashScreen>();
            splash.splashImage = image;
            splash.splashAnims = Enumerable.Range(0, logos).Select(_ => new SplashScreen.SplashImage()).ToArray();
            splash.firstStartUpScene = firstStartUpScene;
            splash.showSplashLoadingAd = startUpAd;
            splash.showPromotMoreGameList = moreGames;
        });
        s.Replace(Title, _ => { });
        s.Register("FirstRun", _ => { });
    });

    /// <summary>Starts the splash and runs until another scene is active; the real seconds that took.</summary>
    static double Enter(AdsRun run)
    {
        run.Host.Start(buildIndex: 0);
        double t = 0;
        // The 15 s cap turns a splash that never ends into a failed assertion instead of an
        // endless loop. The longest expected run is 11 s.
        while (Scenes.ActiveName == SceneNames.Splash && t < 15)
        {
            run.Headless.Frame();
            t += run.Headless.FrameSeconds;
        }
        return t;
    }

    [Fact]
    public void The_first_start_enters_the_first_run_scene_without_the_list_or_an_ad_and_is_remembered()
    {
        using var run = Build(logos: 1, firstStartUpScene: "FirstRun", startUpAd: true);
        // The ad loads without delay, so its absence later cannot be put down to slow loading.
        run.Ads.Settings.LoadSeconds = 0f;
        double took = Enter(run);
        Assert.Equal("FirstRun", Scenes.ActiveName);
        // One logo: the load starts after 1 s, and the logo's show and keep (0.5 s each) are over before.
        Assert.InRange(took, 1.0, 2.0);
        Assert.Equal(1, run.Prefs.GetInt("hasStartUpBefore"));
        // A few frames in the new scene give a late ad or list the chance to appear.
        run.Headless.Frames(3);
        Assert.Null(run.Ads.ShowingAd);
        // The pattern holds both when no list exists and when one exists but is not showing.
        Assert.False(PromotMoreGamesList.Current is { InShowingPromotMoregameList: true });
    }

    [Fact]
    public void A_later_start_enters_build_index_one_after_the_more_games_list_has_waited_out_its_window()
    {
        using var run = Build(logos: 3, firstStartUpScene: "FirstRun");
        run.Prefs.SetInt("hasStartUpBefore", 1);
        PromotMoreGamesList.promotServerSet = true;
        // Longer frames keep the count low: 10 s take about 200 of them.
        run.Headless.FrameSeconds = 0.05f;
        double took = Enter(run);
        Assert.Equal(Title, Scenes.ActiveName);
        // Three logos take 4 s, so the rest of the 10 s is the list's waiting window.
        Assert.InRange(took, 10.0, 11.0);
        // The key is stored with its {0} as it stands, not filled in.
        Assert.Equal(1, run.Prefs.GetInt("splashscreen display times {0}"));
    }

    [Fact]
    public void With_no_promotion_server_a_later_start_enters_build_index_one_when_the_logos_end()
    {
        using var run = Build(logos: 3, firstStartUpScene: "FirstRun");
        run.Prefs.SetInt("hasStartUpBefore", 1);
        run.Headless.FrameSeconds = 0.05f;
        double took = Enter(run);
        Assert.Equal(Title, Scenes.ActiveName);
        // Three logos of 0.5 s in, 0.5 s kept and 0.5 s out, the last one staying: 4 s.
        Assert.InRange(took, 3.9, 4.5);
    }

    [Fact]
    public void Without_the_list_the_scene_is_entered_with_the_start_up_ad_over_it()
    {
        using var run = Build(logos: 2, startUpAd: true, moreGames: false);
        run.Prefs.SetInt("hasStartUpBefore", 1);
        run.Ads.Settings.LoadSeconds = 0f;
        Enter(run);
        // The ad is looked for one frame after the switch, when it must lie over the title.
        run.Headless.Frame();
        Assert.Equal(Title, Scenes.ActiveName);
        Assert.Equal(AdKind.Interstitial, run.Ads.ShowingAd);
        Assert.Equal(1, run.Prefs.GetInt("SplashScreen_interstitial popup times {0}"));
    }

    [Fact]
    public void A_freeze_lock_taken_during_the_logos_cannot_hold_the_start_up()
    {
        using var run = Build(logos: 2);
        run.Host.Start(buildIndex: 0);
        // The lock is taken while the splash runs and time is confirmed frozen, so leaving the
        // splash shows that the start-up does not depend on scaled time.
        TimeManager.FreezeTime(new SceneObject("Pause"));
        run.Headless.Frame();
        Assert.True(TimeManager.IsTimeFreeze);
        // Enter would start the host a second time, so the loop is repeated here.
        double t = 0;
        while (Scenes.ActiveName == SceneNames.Splash && t < 15)
        {
            run.Headless.Frame();
            t += run.Headless.FrameSeconds;
        }
        Assert.Equal(Title, Scenes.ActiveName);
    }

    [Fact]
    public void The_last_logo_stays_on_screen_and_earlier_ones_fade_out()
    {
        using var run = Build(logos: 2);
        run.Prefs.SetInt("hasStartUpBefore", 1);
        // The list's wait window keeps the splash up past its logos.
        PromotMoreGamesList.promotServerSet = true;
        run.Host.Start(buildIndex: 0);
        // The first logo takes 1.5 s and the last, which does not fade out, 1 s. Both are finished
        // after 2.5 s, so 3 s shows their final state.
        run.Headless.Advance(3);
        var copies = SceneObject.Find("Canvas")!.GetComponentsInChildren<Image>().Where(i => i.Name.StartsWith("Logo", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, copies.Length);
        Assert.Equal((0f, 1f), (copies[0].Color.a, copies[1].Color.a));
        Assert.Equal(SceneNames.Splash, Scenes.ActiveName);
    }
}
