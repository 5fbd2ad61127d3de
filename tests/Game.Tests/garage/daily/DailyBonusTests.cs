/*
 * Drives the daily bonus panel through DailyStage at chosen dates and checks which cell is
 * today's, which claims are offered and what is paid. The streak lives in the preference store as
 * the day of the year, the cell index and one flag each for the plain and the video claim. A test
 * may seed these with Stored, but must do so before Open, since opening the panel works out
 * today's cell from them. Paid lists the payouts in order, as the kind of claim and the cell
 * index.
 */
using Engine;
using Engine.UI;
using Loop = DailyBonusControl.loopType;

namespace Game.Tests.garage;

public class DailyBonusTests
{
    /// <summary>
    /// 10 April 2025 is day 100 of the year (31 + 28 + 31 + 10), the number the stored NowDay is
    /// compared with.
    /// </summary>
    static readonly DateTime Day100 = new(2025, 4, 10, 12, 0, 0);

    /// <summary>
    /// Days count from 1, so day 1 adds nothing to 1 January.
    /// </summary>
    static DateTime OnDayOfYear(int year, int day) => new DateTime(year, 1, 1, 9, 30, 0).AddDays(day - 1);

    // Stored state of earlier days (0 / -1: absent), the day the panel is opened, the cells and what follows the last one,
    // then today's cell and which claim buttons are offered.
    [Theory]
    [InlineData(0, -1, 0, 0, 100, 7, Loop.restart, 0, true, true)]            // first start
    [InlineData(100, 2, 1, 0, 100, 7, Loop.restart, 2, false, true)]          // same day, plain claim taken
    [InlineData(100, 2, 1, 1, 100, 7, Loop.restart, 2, false, false)]         // same day, both taken
    [InlineData(100, 2, 0, 1, 100, 7, Loop.restart, 2, true, false)]          // same day, only the video claim taken
    [InlineData(100, 2, 1, 1, 101, 7, Loop.restart, 3, true, true)]           // the next day
    [InlineData(100, 2, 0, 1, 101, 7, Loop.restart, 3, true, true)]           // a video claim alone keeps the streak
    [InlineData(100, 2, 1, 1, 103, 7, Loop.restart, 0, true, true)]           // a gap starts again
    [InlineData(100, 3, 1, 1, 99, 7, Loop.restart, 0, true, true)]            // the clock set back: another day, the streak starts again
    [InlineData(100, 6, 1, 1, 101, 7, Loop.restart, 0, true, true)]           // after the last cell: the first again
    [InlineData(100, 6, 1, 1, 101, 7, Loop.continueLastDay, 6, true, true)]   // after the last cell: the last again
    [InlineData(100, 6, 1, 1, 102, 7, Loop.continueLastDay, 0, true, true)]   // ... but a gap still starts again
    [InlineData(100, 9, 1, 1, 100, 7, Loop.restart, 6, false, false)]         // an index from a longer week stays on the last cell
    public void Todays_cell_follows_the_days_of_the_year(int nowDay, int dayNumber, int got, int gotAds, int today, int cells, Loop loop,
        int expectedCell, bool claimOffered, bool videoOffered)
    {
        using var daily = new DailyStage();
        // Seeded before opening. With day 100 and cell 2 stored, opening on day 101 gives cell 3,
        // while day 103 leaves a gap and gives cell 0.
        daily.Stored(nowDay, dayNumber, got, gotAds);
        daily.Open(OnDayOfYear(2025, today), cells, loop);

        Assert.Equal(expectedCell, daily.Control.TodayIndex);
        Assert.Equal(claimOffered, daily.ClaimShown);
        Assert.Equal(videoOffered, daily.VideoShown);
    }

    [Fact]
    public void A_claim_on_the_last_of_december_is_followed_by_the_first_cell_on_new_years_day()
    {
        using var daily = new DailyStage();
        daily.Open(new DateTime(2025, 12, 30, 10, 0, 0));
        daily.Claim.Click();
        daily.Open(new DateTime(2025, 12, 31, 10, 0, 0));
        daily.Claim.Click();
        // The stored day is 365 and the new one is 1, which is not the next number, so the streak
        // starts again at cell 0 although the dates are adjacent.
        daily.Open(new DateTime(2026, 1, 1, 10, 0, 0));
        daily.Claim.Click();

        Assert.Equal(["plain 0", "plain 1", "plain 0"], daily.Paid);
        Assert.Equal(1, daily.Prefs.GetInt("NowDay"));
    }

    [Fact]
    public void Each_claim_pays_its_cell_once_and_stores_the_day()
    {
        using var daily = new DailyStage();
        var checks = new List<string>();
        daily.Open(Day100);
        var listener = new SceneObject("Listener").AddComponent<CheckStateListener>();
        listener.Seen = checks;
        // Registered after the panel is open, so the two notifications counted below come from the
        // two claims and not from opening.
        Notifications.AddObserver(listener, DailyBonusControl.FreshCheckStateNotification);

        daily.Claim.Click();
        Assert.Equal(["plain 0"], daily.Paid);
        // DayNumber is read with a default of -1, so the expected 0 shows that the first cell's
        // index was really stored.
        Assert.Equal((100, 1, 0, 0), (daily.Prefs.GetInt("NowDay"), daily.Prefs.GetInt("HasGotReward"), daily.Prefs.GetInt("HasGotADsReward"), daily.Prefs.GetInt("DayNumber", -1)));
        Assert.False(daily.ClaimShown);
        Assert.True(daily.VideoShown);

        daily.VideoWatched();
        Assert.Equal(["plain 0", "video 0"], daily.Paid);
        Assert.Equal(1, daily.Prefs.GetInt("HasGotADsReward"));
        Assert.False(daily.VideoShown);
        Assert.Equal(2, checks.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]   // the claim's effect still plays when the second tap comes
    public void Tapping_claim_again_pays_nothing_more(float effectSeconds)
    {
        using var daily = new DailyStage();
        daily.Open(Day100, effectSeconds: effectSeconds);

        daily.Claim.Click();
        daily.Claim.Click();
        daily.Headless.Frame();
        // Calls the handler directly, so the claim must be refused by the control's own state and
        // not just by a hidden button.
        daily.Control.OnClickGetRewards();
        daily.Headless.Advance(1.0);
        daily.Control.OnClickGetRewards();
        daily.Control.OnClickGetRewards_Delay(0.1f);
        daily.Headless.Advance(1.0);

        Assert.Equal(["plain 0"], daily.Paid);
        Assert.False(daily.ClaimShown);
    }

    [Fact]
    public void Delayed_claims_asked_twice_pay_once()
    {
        using var daily = new DailyStage();
        daily.Open(Day100);

        daily.Control.OnClickGetRewards_Delay(0.2f);
        daily.Control.OnClickGetRewards_Delay(0.3f);
        // Runs past both delays, 0.2 and 0.3 seconds, so the second request has had its chance to
        // pay.
        daily.Headless.Advance(0.5);

        Assert.Equal(["plain 0"], daily.Paid);
    }

    [Fact]
    public void A_repeated_video_reward_pays_nothing_more_on_that_day()
    {
        using var daily = new DailyStage();
        daily.Open(Day100, effectSeconds: 0.5f);

        // The repeats come during the effect, after it has ended, and after the panel is reopened
        // three hours later on the same day. The plain claim is separate and still pays at the
        // end.
        daily.VideoWatched();
        daily.VideoWatched();
        daily.Headless.Advance(1.0);
        daily.VideoWatched();
        daily.Open(Day100.AddHours(3));
        daily.VideoWatched();
        daily.Claim.Click();

        Assert.Equal(["video 0", "plain 0"], daily.Paid);
    }

    [Fact]
    public void Opening_the_panel_again_before_claiming_moves_the_streak_once()
    {
        using var daily = new DailyStage();
        daily.Stored(100, 2, 1, 1);
        // Three openings on day 101 must all land on cell 3. If each one moved the streak, the
        // claim would pay cell 5.
        daily.Open(Day100.AddDays(1));
        daily.Open(Day100.AddDays(1).AddHours(2));
        daily.Open(Day100.AddDays(1).AddHours(4));
        daily.Claim.Click();

        Assert.Equal(["plain 3"], daily.Paid);
        Assert.Equal(3, daily.Prefs.GetInt("DayNumber"));
        daily.Open(Day100.AddDays(2));
        Assert.Equal(4, daily.Control.TodayIndex);
    }

    [Fact]
    public void A_claim_that_was_still_playing_when_the_panel_closed_can_be_made_again()
    {
        using var daily = new DailyStage();
        daily.Open(Day100, effectSeconds: 0.5f);
        daily.Claim.Click();
        // Reopened with no time passing since the click, so the half-second effect never ends.
        // Payment and the stored claim come only after the effect, which is why the button is
        // offered again.
        daily.Open(Day100.AddMinutes(1), effectSeconds: 0.5f);

        Assert.Empty(daily.Paid);
        Assert.True(daily.ClaimShown);
        daily.Claim.Click();
        daily.Headless.Advance(0.7);
        Assert.Equal(["plain 0"], daily.Paid);
    }

    /// <summary>
    /// Adds one entry per notification, an empty one if there is no sender, so the count holds
    /// either way. The test swaps in its own list to read it.
    /// </summary>
    public sealed class CheckStateListener : Component
    {
        public List<string> Seen = new();
        public void FreshCheckState(Notification note) => Seen.Add(note.Sender?.GetType().Name ?? "");
    }
}
