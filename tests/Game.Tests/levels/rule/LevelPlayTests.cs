/*
 * Plays levels 1 to 40 from start to win with a scripted driver, in half-second slices, until the
 * rule reports a win or a failure. The record then tells whether enough time was left for a star.
 */
namespace Game.Tests.levels;

[Trait("Category", "Slow")]
public class LevelPlayTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 40).Select(n => new object[] { n });

    /// <summary>Every level, of every mission kind, can be played through and won in time, with at least one star.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_scripted_driver_wins_every_level_with_a_star(int level)
    {
        using var stage = new PlayStage(level);
        // The driver is never called again, so its constructor has to attach it to the stage.
        _ = new Game.Tests.levels.MissionDriver(stage);
        var record = Main.GetNowLevelData(level)!;
        // Two seconds beyond the level's time let a time-out show as isFail before the loop gives
        // up.
        float limit = record.Time + 2f;
        float played = 0f;
        while (!stage.Rule.isWin && !stage.Rule.isFail && played < limit)
        {
            stage.Run(0.5f);
            played += 0.5f;
        }
        Assert.True(stage.Rule.isWin, $"level {level}: not won after {played} s, {stage.Rule.time:0.0} s left, car at {stage.Car?.Transform.Position}, targets {string.Join(", ", stage.Rule.ingameMission!.mainTarget.Select(t => t.Name + "@" + t.Position))}");
        Assert.True(stage.Rule.time > record.g1st, $"level {level}: won with {stage.Rule.time:0.0} s left, no star (needs over {record.g1st})");
        Console.WriteLine($"level {level}: won with {stage.Rule.time:0.0} s left of {record.Time} (stars at {record.g1st}/{record.g2st}/{record.g3st})");
    }
}
