/*
 * Checks how a level ends and what that pays, along with pausing, the camera and arrow, and which
 * level, vehicle and map are accepted. Tests start a PlayStage, set the rule's remaining time by
 * hand, and post the mission-complete notification or let the clock run out. Results appear only
 * after further game time, so each check follows a Run long enough for the delayed panels. Money
 * and stars live in the shared user data and level records, which is why they are read or set
 * before the ending is triggered.
 */
using Engine;

namespace Game.Tests.levels;

[Trait("Category", "Slow")]
public class LevelRuleTests
{
    static LevelRecord Record(int level) => Main.GetNowLevelData(level)!;

    /// <summary>Level 1's record: 90 s, stars above 18, 34 and 50 s left, 20 coins a new star; the time bonus is 10 a second.</summary>
    [Theory]
    [InlineData(40.5f, 1, 2, 20, 400, 1.6f)]
    [InlineData(55f, 2, 3, 20, 550, 1.9f)]
    [InlineData(60f, 0, 3, 60, 600, 1.9f)]
    [InlineData(18f, 0, 0, 0, 180, 1.0f)]     // exactly a threshold is not above it
    [InlineData(70f, 3, 3, 0, 700, 1.9f)]     // no new stars, no star coins
    public void Stars_and_coins_follow_the_time_left(float left, int starsBefore, int stars, int starCoins, int timeBonus, float delay)
    {
        using var stage = new PlayStage(1);
        stage.Run(0.5f);
        Record(1).nowStars = starsBefore;
        int money = Main.GetUserData().money;
        // For 40.5 s left, 18 and 34 are passed but 50 is not, which gives 2 stars. One star was
        // held before, so one new star pays 20, and 40 whole seconds at 10 each pay 400.
        var score = CarParkGameRule.Score(left, Record(1), stage.Rule.timeBonusRate);
        Assert.Equal((stars, starCoins, timeBonus), (score.Stars, score.StarCoins, score.TimeBonus));
        Assert.Equal(delay, score.Delay, 3);

        // Set right before the post, with no frame between, so the score is taken from exactly
        // this value.
        stage.Rule.time = left;
        Notifications.Post(SuccessNode.MissionCompleteNotification, null);
        Notifications.Post(SuccessNode.MissionCompleteNotification, null);   // a second post in the same frame pays nothing more
        // Long enough for the star delay, at most 1.9 s here, and for the win panel that stops
        // game time after it.
        stage.Run(4.2f);

        Assert.True(stage.Rule.isWin);
        Assert.Equal(Math.Max(stars, starsBefore), Record(1).nowStars);
        Assert.Equal(money + starCoins + timeBonus, Main.GetUserData().money);
        Assert.True(Record(2).isunlcok);
        Assert.Equal(0f, Time.Scale);
        Assert.True(stage.Rule.uiCtrl!.win!.ActiveSelf);
        Assert.Equal(stars >= 2, stage.Rule.star2!.ActiveSelf);
        // The panel shows only what this win earned, star coins plus time bonus, not the player's
        // whole money.
        Assert.Equal((starCoins + timeBonus).ToString(), stage.Rule.uiCtrl.totalBonus!.Value);
    }

    [Fact]
    public void The_last_level_unlocks_nothing_and_still_pays()
    {
        using var stage = new PlayStage(40);
        stage.Run(0.5f);
        int money = Main.GetUserData().money;
        stage.Rule.time = 100f;
        Notifications.Post(SuccessNode.MissionCompleteNotification, null);
        stage.Run(4.2f);
        // There is no record after 40, so the win has to go through without a next level to
        // unlock.
        Assert.Null(Main.GetNowLevelData(41));
        Assert.True(Main.GetUserData().money > money);
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_one_second_later()
    {
        using var stage = new PlayStage(2);
        stage.Run(0.5f);
        // The clock passes zero about halfway through the next 0.2 s, and the one-second wait for
        // the panel starts there.
        stage.Rule.time = 0.1f;
        stage.Run(0.2f);
        Assert.True(stage.Rule.isFail);
        Assert.Equal("Time Out!", stage.Rule.uiCtrl!.infoText!.Value);
        Assert.False(stage.Rule.uiCtrl.fail!.ActiveSelf);
        // About 0.8 s have passed since the time-out after this run, so the panel must still be
        // hidden. The following 0.4 s bring it to about 1.2 s, past the full second.
        stage.Run(0.7f);
        Assert.False(stage.Rule.uiCtrl.fail.ActiveSelf);
        stage.Run(0.4f);
        Assert.True(stage.Rule.uiCtrl.fail.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void A_level_is_won_or_failed_never_both()
    {
        using (var stage = new PlayStage(2))
        {
            stage.Run(0.5f);
            int money = Main.GetUserData().money;
            stage.Rule.time = 0.05f;
            stage.Run(0.1f);
            // The failure is already decided although its panel is not up yet, so this post must
            // neither win nor pay.
            Notifications.Post(SuccessNode.MissionCompleteNotification, null);   // within the second after the time-out
            stage.Run(5f);
            Assert.False(stage.Rule.isWin);
            Assert.True(stage.Rule.uiCtrl!.fail!.ActiveSelf);
            Assert.False(stage.Rule.uiCtrl.win!.ActiveSelf);
            Assert.Equal(money, Main.GetUserData().money);
        }
        using (var stage = new PlayStage(2))
        {
            stage.Run(0.5f);
            // Half a second is far less than the 6 s that follow. If the clock still counted after
            // the win, the level would also fail.
            stage.Rule.time = 0.5f;
            Notifications.Post(SuccessNode.MissionCompleteNotification, null);
            stage.Run(6f);
            Assert.True(stage.Rule.isWin);
            Assert.False(stage.Rule.isFail);
            Assert.False(stage.Rule.uiCtrl!.fail!.ActiveSelf);
        }
    }

    [Fact]
    public void The_loaded_vehicle_is_followed_by_the_camera_and_the_arrow()
    {
        using var stage = new PlayStage(2);
        // Gives the level's steps time to load the vehicle; the camera and arrow get their target
        // only then.
        stage.Run(1.5f);
        var car = stage.Car!;
        Assert.Same(car.Transform, stage.Rule.followCamera!.target);
        Assert.Same(car.Transform, stage.Rule.arrow!.target);
        Assert.Equal(CameraNames.Chase, stage.Rule.followCamera.cameraName);
        Assert.True(car.ControlEnabled);
        Assert.NotNull(stage.Rule.arrow.lookTarget);
    }

    [Fact]
    public void Pause_freezes_the_level_and_resume_lets_it_run()
    {
        using var stage = new PlayStage(2);
        stage.Run(0.5f);
        stage.Rule.ShowPause();
        // Taken after the pause has begun, so the exact comparison below shows that not one frame
        // was deducted.
        float t = stage.Rule.time;
        stage.Run(1f);
        Assert.Equal(t, stage.Rule.time);
        Assert.True(stage.Rule.uiCtrl!.pause!.ActiveSelf);
        stage.Rule.HidePause();
        stage.Run(1.2f);
        Assert.True(stage.Rule.time < t);
        Assert.False(stage.Rule.uiCtrl.pause.ActiveSelf);
    }

    /// <summary>
    /// 0 and 41 lie directly outside the range of 1 to 40, so they catch a bound that is off by
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    [InlineData(-3)]
    public void A_level_number_without_a_record_is_refused(int level)
    {
        using var log = Log.Capture();
        using var stage = new PlayStage(1);
        Assert.False(LevelStartOption.Apply(level));
        // The stage chose level 1, and a refused number must leave that choice as it was.
        Assert.Equal(1, Main.GetUserData().nowlevel);
        Assert.True(log.HasError("There is no level"));
    }

    [Fact]
    public void A_chosen_vehicle_without_a_record_loads_the_first_vehicle()
    {
        using var log = Log.Capture();
        using var stage = new PlayStage(1);
        // The stored name is looked up as a record key, not followed as a path, so it finds
        // nothing although it ends in a valid name.
        Main.GetUserData().nowcar = "../car1";
        Assert.Equal("car1", LoaderCar.ChosenVehicle());
        Assert.True(log.HasError("has no vehicle record"));
    }

    [Fact]
    public void A_locked_vehicle_or_map_is_never_played_and_the_last_unlocked_choice_takes_its_place()
    {
        using var log = Log.Capture();
        using var stage = new PlayStage(1);
        var table = Main.GetGameDate();
        Assert.True(table.TryGet("car3", out CarRecord pickup));
        Assert.True(table.TryGet("scene2", out SceneRecord farm));
        pickup.isunlcok = true;
        farm.isunlcok = true;
        var user = Main.GetUserData();
        user.nowcar = "car3";
        user.nowScene = "scene2";
        // Asking for an unlocked choice also remembers it as the last one played. The fallback
        // further down depends on these two calls.
        Assert.Equal("car3", PlayableChoice.Vehicle());
        Assert.Equal("scene2", PlayableChoice.Map());
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);

        // Looked at last, not bought: the level keeps what was played before, and the choice stays stored.
        user.nowcar = "car7";
        user.nowScene = "scene6";
        Assert.Equal("car3", LoaderCar.ChosenVehicle());
        Assert.Equal("scene2", PlayableChoice.Map());
        Assert.Equal("car7", user.nowcar);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'car7' is not unlocked"));

        // With no earlier choice still unlocked, the last unlocked record in order is played.
        pickup.isunlcok = false;
        // Both sources of car3 have to go: its unlocked flag, and the remembered choice under this
        // key.
        Engine.Storage.Prefs.DeleteKey(PlayableChoice.LastVehicleKey);
        Assert.Equal("car1", PlayableChoice.Vehicle());
    }
}
