using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// One level of every mission kind played to the win in the real window by <see cref="PersonModel"/>:
/// keys held or let go at most five times a second, each on what the HUD showed a fifth of a second
/// before, within the level's own time.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class PersonWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(1, "park")]
    [InlineData(4, "bus")]
    [InlineData(5, "carrier")]
    [InlineData(12, "selling")]
    [InlineData(7, "plough")]
    [InlineData(6, "dinosaur")]
    public void A_person_who_sees_only_the_hud_wins_a_level_of_each_kind_in_its_time(int number, string kind)
    {
        fixture.Run(() =>
        {
            using var level = new LevelWindow(fixture, number);
            var person = new PersonModel(level);
            // Tip cards stop the level's clock, so the frames allowed run past the level's time.
            int frames = (int)(((level.Rule?.time ?? 120f) + 60f) / LevelWindow.FrameSeconds);
            while (level.Frame < frames && person.Seen is not { Won: true } && person.Seen is not { Failed: true })
                person.Frame(level.Frame % 300 == 0 ? $"person-{kind}-{level.Frame}" : null);
            level.Shot($"person-{kind}-end");
            output.WriteLine($"level {number} ({kind}): {(level.Rule is { isWin: true } ? "won" : "not won")} with {person.Seen?.Timer} on the clock\n{person.Report(int.MaxValue)}");
            Assert.True(level.Rule is { isWin: true }, $"level {number} ({kind}) not won: {(level.Rule is { isFail: true } ? "out of time" : $"{level.Frame} frames")}\n{person.Report()}");
        });
    }
}
