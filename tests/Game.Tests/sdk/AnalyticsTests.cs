/*
 * Checks how event names are cleaned, counted and delayed before they reach the analytics SDK, and
 * how the start-up object configures it. Events raised early in a run are held back, so most tests
 * begin with Running, which moves past that period; after it an event can be read as soon as it is
 * logged. Counts are kept in the run's preferences.
 */
using Engine;
using Engine.Sdk;
using Engine.Tweens;

namespace Game.Tests.sdk;

public class AnalyticsTests
{
    /// <summary>A run past the first seconds, when events leave at once.</summary>
    static AdsRun Running()
    {
        var run = new AdsRun();
        run.Start();
        // Long frames cover the eleven seconds in about 44 steps instead of 660; the usual frame
        // length is then put back for the test itself.
        run.Headless.FrameSeconds = 0.25f;
        run.Headless.Advance(11);
        run.Headless.FrameSeconds = 1f / 60f;
        return run;
    }

    static string[] Sent(AdsRun run) => run.Analytics.ReadEvents().Select(e => e.Name).ToArray();

    /// <summary>
    /// The spaces become underscores before the first character is checked, so "3 stars" turns into
    /// 3_stars and then gains the Event_ prefix, with an error logged. The other names must not log
    /// it.
    /// </summary>
    [Theory]
    [InlineData("  Show Menu ", "Show_Menu", false)]
    [InlineData("3 stars", "Event_3_stars", true)]   // a name must start with a letter
    [InlineData("exit_page_close", "exit_page_close", false)]
    public void Names_are_trimmed_joined_by_underscores_and_start_with_a_letter(string name, string sent, bool logged)
    {
        using var run = Running();
        using var log = Log.Capture();
        AnalyticsEvent.LogEventName(name);
        Assert.Equal([sent], Sent(run));
        Assert.Equal(logged, log.HasError("Event Name Start with letter, change from 3_stars to Event_3_stars"));
    }

    [Fact]
    public void Empty_names_and_empty_words_send_nothing_of_their_own()
    {
        using var run = Running();
        using var log = Log.Capture();
        AnalyticsEvent.LogEventName("   ");
        // The empty word is skipped together with its separator, so no double underscore appears
        // between Car and Coin.
        AnalyticsEvent.LogEventName(["Unlock", "Car", "", "Coin", "Clicked"]);
        AnalyticsEvent.LogEventCount("", "tap times {0}");
        AnalyticsEvent.LogEventHit("Score", "points", 42);
        Assert.True(log.HasError("Error Empty Event Name."));
        var events = run.Analytics.ReadEvents();
        Assert.Equal(["Unlock_Car_Coin_Clicked", "Score"], events.Select(e => e.Name));
        Assert.Equal(("points", 42L), (events[1].Parameter, events[1].Value!.Value));
        // With an empty key the joined name would start with an underscore; its absence shows that
        // nothing was counted either.
        Assert.False(run.Prefs.HasKey("_tap times {0}"));
    }

    /// <summary>
    /// A template without {0} gets the count appended after an underscore. The count is stored
    /// under the template as written, not under the cleaned event name.
    /// </summary>
    [Theory]
    [InlineData("Coin tap", 2, "Coin_tap_2")]
    [InlineData("GamePlay_interstitial popup times {0}", 3, "GamePlay_interstitial_popup_times_3")]
    public void Counted_events_carry_their_stored_count(string template, int times, string last)
    {
        using var run = Running();
        for (int i = 0; i < times; i++) AnalyticsEvent.LogEventCount(template);
        Assert.Equal(last, Sent(run)[^1]);
        Assert.Equal(times, run.Prefs.GetInt(template));
    }

    [Fact]
    public void The_key_word_form_joins_key_and_template_with_an_underscore()
    {
        using var run = Running();
        AnalyticsEvent.LogEventCount("skip level", "tap times {0}");
        Assert.Equal(1, run.Prefs.GetInt("skip level_tap times {0}"));
        Assert.Equal("skip_level_tap_times_1", Sent(run)[^1]);
    }

    [Fact]
    public void Early_events_wait_until_eleven_seconds_of_real_time_even_through_a_tween_kill()
    {
        using var run = new AdsRun();
        run.Start();
        run.Headless.FrameSeconds = 0.1f;
        // Start has already used 0.3 seconds, so the event is logged at about 4.0. The later steps
        // reach 10.8, still too early, and then 11.3.
        run.Headless.Advance(3.7);
        using (var log = Log.Capture())
        {
            AnalyticsEvent.LogEventName("early");
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("action bacause too early whill cause crash", StringComparison.Ordinal));
        }
        // Killing the tweens must not lose the waiting event, so the delay cannot depend on a
        // tween that KillAll removes.
        Tweening.KillAll();
        run.Headless.Advance(6.8);
        Assert.Empty(Sent(run));
        run.Headless.Advance(0.5);
        Assert.Equal(["early"], Sent(run));
    }

    [Fact]
    public void The_start_up_object_configures_the_sdk_once_its_dependencies_check_out()
    {
        using var run = new AdsRun();
        run.Start();
        var sington = AnalyticsSington.Sington();
        // The check ends on a worker thread, which a loaded machine can start late.
        Assert.True(Wait.TryUntil(() => sington.analyticsInitialized, TimeSpan.FromSeconds(60)));
        Assert.Equal(AnalyticsDependencyStatus.Available, sington.dependencyStatus);
        Assert.Equal("Google", run.Analytics.UserProperty("sign_up_method"));
        Assert.Equal(TimeSpan.FromMinutes(30), run.Analytics.SessionTimeout);
        // No user id is set while the setting is empty, so installations are not merged into one user.
        Assert.Null(run.Analytics.UserId);
        Assert.Equal("AnalyticsSington", sington.Name);
    }
}
