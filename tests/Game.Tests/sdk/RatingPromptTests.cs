/*
 * Checks when winning levels brings up the rating prompt, and that the win buttons come back
 * exactly once whichever way the prompt ends. Prompt wraps an AdsRun: Win completes a level
 * through RatemeLevelHandler with a callback that counts win buttons, and Press answers the box.
 * While a prompt is open the callback is held back, and this is how Win tells that one opened.
 * Solved levels and the rated flag live in Prefs, so they last beyond a restart.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.sdk;

public class RatingPromptTests
{
    sealed class Prompt : IDisposable
    {
        public readonly AdsRun Run;
        public int WinButtons;

        public Prompt(AdsRun? run = null)
        {
            Run = run ?? new AdsRun();
            Run.Start();
        }

        /// <summary>Wins a level; true when a prompt opened (the win buttons wait for it).</summary>
        public bool Win(int level)
        {
            int before = WinButtons;
            RatemeLevelHandler.Instance.CompleteLevel(level.ToString(), () => WinButtons++);
            Run.Headless.Frame();
            // An unchanged count after one frame means that the callback is being held, so a
            // prompt is open.
            return WinButtons == before;
        }

        /// <summary>
        /// Inactive buttons are searched too, so a button is found whether or not its panel is
        /// showing at that moment.
        /// </summary>
        public static Button Button(string name) =>
            MessageBox.Instance()!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

        public void Press(string name)
        {
            Button(name).Click();
            Run.Headless.Frame();
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Every_third_new_level_prompts_at_most_twice_a_run_and_the_win_buttons_follow_once()
    {
        using var p = new Prompt();
        Assert.False(p.Win(1));
        Assert.False(p.Win(2));
        Assert.True(p.Win(3));
        Assert.Equal("Are you enjoying Park & Haul ?", MessageBox.Instance()!.messageText!.Value);
        p.Press("No");
        // Levels 1 and 2 gave their buttons at once and the third waited for "No", which makes 3.
        Assert.Equal(3, p.WinButtons);

        Assert.False(p.Win(3));   // a replay records nothing and prompts nothing
        Assert.False(p.Win(4));
        Assert.False(p.Win(5));
        Assert.True(p.Win(6));
        p.Press("Yes");           // the stars; the win buttons wait for the answer there
        Assert.Equal(6, p.WinButtons);
        p.Press("Later");
        Assert.Equal(7, p.WinButtons);

        // Level 9 would be the next third level, but two prompts have already been shown in this
        // run, so it passes straight through.
        foreach (var level in new[] { 7, 8, 9, 10 }) Assert.False(p.Win(level));
        Assert.Equal(11, p.WinButtons);
        // Level 3 is listed once although it was won twice; a repeated id would upset the count of
        // new levels.
        Assert.Equal("1,2,3,4,5,6,7,8,9,10", p.Run.Prefs.GetString("Rateme_nowLevel"));
    }

    [Fact]
    public void Never_on_the_star_panel_stops_prompts_in_later_runs_too()
    {
        using var p = new Prompt();
        for (int level = 1; level < 3; level++) p.Win(level);
        Assert.True(p.Win(3));
        p.Press("Yes");
        p.Press("Never");
        Assert.Equal(1, p.Run.Prefs.GetInt("ratemeDisabled"));
        Assert.Equal(1, p.Run.Prefs.GetInt("rating never tap times {0}"));

        // Restart keeps the stored values, and Start must follow it before more levels are won.
        p.Run.Restart();
        p.Run.Start();
        // Levels 4 to 9 take in the sixth and ninth new level, where a prompt would be due if the
        // stored flag were ignored.
        for (int level = 4; level <= 9; level++) Assert.False(p.Win(level));
    }

    [Fact]
    public void A_star_opens_the_game_page_and_counts_as_rated()
    {
        using var p = new Prompt();
        for (int level = 1; level <= 3; level++) p.Win(level);
        p.Press("Yes");
        p.Press("Star2");
        Assert.Equal(3, p.WinButtons);
        Assert.Equal(1, p.Run.Prefs.GetInt("ratemeDisabled"));
        Assert.Equal(["https://play.google.com/store/apps/details?id=org.example.parkhaul"], p.Run.Opened);
    }

    [Fact]
    public void Without_a_message_box_the_win_buttons_still_come_once()
    {
        // The template yields an object without a MessageBox, so the third level, where a prompt
        // is due, must hand over the win buttons at once.
        using var p = new Prompt(new AdsRun(r => r.ReplaceTemplate(MessageBox.TemplatePath, () => new SceneObject("NoBox"))));
        for (int level = 1; level <= 2; level++) p.Win(level);
        Assert.False(p.Win(3));
        Assert.Equal(3, p.WinButtons);
    }

    [Fact]
    public void A_prompt_whose_box_goes_away_hands_control_back_once()
    {
        using var p = new Prompt();
        for (int level = 1; level <= 3; level++) p.Win(level);
        Assert.Equal(2, p.WinButtons);
        // The box is destroyed without an answer; the held callback must still run, or the player
        // would be left without win buttons.
        SceneObject.Destroy(MessageBox.Instance()!.SceneObject);
        p.Run.Headless.Frames(2);
        Assert.Equal(3, p.WinButtons);
        // More frames show that the hand-back isn't repeated: the count stays at 3.
        p.Run.Headless.Frames(2);
        Assert.Equal(3, p.WinButtons);
    }

    /// <summary>
    /// ",5,6" splits into an empty part, "5" and "6", and the empty one is dropped; an empty string
    /// gives an empty list, not a list with one empty id.
    /// </summary>
    [Theory]
    [InlineData(",5,6", new[] { "5", "6" })]
    [InlineData("", new string[0])]
    [InlineData("1,2", new[] { "1", "2" })]
    public void Stored_id_lists_drop_an_empty_first_part(string stored, string[] ids) =>
        Assert.Equal(ids, RatemeLevelHandler.String2List(stored));
}
