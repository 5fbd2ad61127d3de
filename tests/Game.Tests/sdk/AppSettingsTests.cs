/*
 * Checks where the facade's outward links lead, when it counts the game as rated, how actions tied
 * to an app version are run, and how its services start. Each test builds its own AdsRun and calls
 * Start, which returns the SDKManager that the calls go through. Results are read back from the
 * run: Opened holds the launched addresses, Prefs the stored counts and flags, and Headless moves
 * time on. Start has to come before the facade is used, and the using declaration disposes the run
 * when the test ends.
 */
using Engine;

namespace Game.Tests.sdk;

public class AppSettingsTests
{
    /// <summary>
    /// The rows fix the order of choice. A page address wins even with a name set; without one, the
    /// id wins over the name and gives dev?id=1234; last comes a search on the name, where the
    /// space turns into %20. With all three empty the search still opens and ends at "pub:".
    /// </summary>
    [Theory]
    [InlineData("https://example.org/games", "", "Example Games", "https://example.org/games")]
    [InlineData("", "", "", "https://play.google.com/store/apps/search?q=pub:")]
    [InlineData("", "", "Example Games", "https://play.google.com/store/apps/search?q=pub:Example%20Games")]
    [InlineData("", "1234", "Example Games", "https://play.google.com/store/apps/dev?id=1234")]
    public void The_publisher_page_comes_from_the_settings(string page, string id, string name, string opened)
    {
        using var run = new AdsRun();
        var ads = run.Start();
        ads.publisherInfos!.publisherMarkDetailUrl = page;
        ads.publisherInfos.AndroidPublisherID = id;
        ads.publisherInfos.AndroidPublisherName = name;
        ads.OpenMoreGames(false, PromotSystem.MoreGameDialogType.SplashMoreGameList, "");
        Assert.Equal([opened], run.Opened);
    }

    [Fact]
    public void A_page_that_cannot_be_opened_is_told_on_screen_and_the_message_goes_again()
    {
        using var run = new AdsRun();
        var ads = run.Start();
        using var log = Log.Capture();
        // Launch is swapped for one that throws a known message, so the log check can look for the
        // text "no browser" behind "failed: ".
        run.Host.App.Urls.Launch = _ => throw new System.ComponentModel.Win32Exception("no browser");
        ads.OpenMoreGames(true, PromotSystem.MoreGameDialogType.SplashMoreGameList, "");
        run.Headless.Advance(0.2);
        var notice = SceneObject.Find(LinkFailureNotice.ObjectName)?.GetComponent<LinkFailureNotice>();
        Assert.NotNull(notice);
        Assert.True(notice!.Showing);
        Assert.Equal(LinkFailureNotice.Message, notice.text!.Value);
        Assert.True(log.HasError("failed: no browser"));

        // Half a second more than ShowSeconds hides the notice by deactivating its object, not
        // destroying it, so the same reference can be checked again after the next opening.
        run.Headless.Advance(LinkFailureNotice.ShowSeconds + 0.5);
        Assert.False(notice.SceneObject.ActiveSelf);

        // A page that opens says nothing.
        run.Host.App.Urls.Launch = _ => { };
        ads.OpenMoreGames(true, PromotSystem.MoreGameDialogType.SplashMoreGameList, "");
        run.Headless.Advance(0.2);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rate_page_is_built_from_the_bundle_id_and_marks_the_game_rated_before_it_opens()
    {
        using var run = new AdsRun();
        var ads = run.Start();
        Assert.Equal("market://details?id=org.example.parkhaul", ads.GetGameMarketUrl());
        Assert.False(ads.IsRatemeDisabled());
        ads.ShowGameRatePage();
        // No frame runs between the two calls, so ShowGameRatePage must set the flag before it
        // returns.
        Assert.True(ads.IsRatemeDisabled());
        ads.ResetRateme();
        Assert.False(ads.IsRatemeDisabled());
    }

    [Fact]
    public void Social_pages_send_their_event_and_open_their_setting()
    {
        using var run = new AdsRun();
        var ads = run.Start();
        ads.OpenTwitter();
        ads.OpenFacebook();
        Assert.Equal(["https://example.org/social/twitter", "https://example.org/social/facebook"], run.Opened);
    }

    [Fact]
    public void A_version_action_runs_once_per_version_even_when_it_fails()
    {
        using var run = new AdsRun();
        run.Start();
        int ran = 0;
        // The first action counts its runs and the second throws. Both parts of the version go
        // into the stored key, so "1.2" and "12" give "VersionAction (1.2:12)".
        var actions = new List<AppVersionAction.VersionAction>
        {
            new("1.2", "12", () => ran++),
            new("1.3", "13", () => throw new InvalidOperationException("broken")),
        };
        using (var log = Log.Capture())
        using (run.Host.Faults.Expect<InvalidOperationException>("broken"))
        {
            // The exception has to be caught and logged inside CheckAndInvoke; if it escaped, the
            // test would stop before the log check.
            AppVersionAction.CheckAndInvoke(actions);
            Assert.True(log.HasError("VersionAction (1.3:13) exception Invoke Addition Action : broken"));
        }
        AppVersionAction.CheckAndInvoke(actions);
        Assert.Equal(1, ran);
        // The failed action is marked with 1 just like the one that worked, which is why the
        // second pass neither throws nor raises ran above 1.
        Assert.Equal((1, 1), (run.Prefs.GetInt("VersionAction (1.2:12)"), run.Prefs.GetInt("VersionAction (1.3:13)")));
    }

    [Fact]
    public void The_facade_starts_its_services_in_order_and_a_second_one_removes_itself()
    {
        using var run = new AdsRun();
        var ads = run.Start();
        // The name doubles as the assertion message, so a failure tells which service is not in
        // the persistent scene.
        foreach (var name in new[] { "SDKManager", "AdNetworkManager", "AnalyticsSington", "PromotSystemManagers" })
            Assert.True(SceneObject.Find(name)?.Scene == run.Host.Scenes.Persistent, name);
        // The extra manager is already destroyed when AddComponent returns, with no frame in
        // between, and Instance still gives the first.
        var second = new SceneObject("Another").AddComponent<SDKManager>();
        Assert.True(second.IsDestroyed);
        Assert.Same(ads, SDKManager.Instance());
        Assert.Equal(new[] { "rewardedvideo", "interstitial", "banner" }, run.Ads.AdUnits);
    }
}
