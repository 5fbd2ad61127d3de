/*
 * Checks what the back button does with the exit dialog: when it opens, closes or stays away, and
 * which counters and pages its buttons lead to. Title starts a run with the dialog's checker in
 * the scene, PressBack drives it, Press clicks a button by name, and Dialogs counts the open ones.
 * Closing is checked after frames have run, while opening shows at once.
 */
using Content.Sdk.App;
using Engine;
using Engine.Sdk;
using Engine.UI;

namespace Game.Tests.sdk;

public class ExitDialogTests
{
    static AdsRun Title(bool interstitial = false, string scene = "Fixture")
    {
        // The checker goes into the replaced loading scene as well as into the starting one, so a
        // test on the loading screen shows that the checker itself stays quiet there, not that it
        // is absent.
        var run = new AdsRun(scenes: s => s.Replace(SceneNames.Loading, _ => ExitDialog.AddChecker()));
        // The fill is set before Start, so the first interstitial request already follows it.
        run.Ads.Settings.InterstitialFill = interstitial;
        run.Start(_ => ExitDialog.AddChecker());
        if (scene != "Fixture")
        {
            Scenes.Load(scene);
            run.Headless.Frames(2);
        }
        return run;
    }

    static SceneObject[] Dialogs() => SceneObject.FindObjectsOfType<ExitGame>().Select(e => e.SceneObject).ToArray();

    static void Press(string name)
    {
        // The dialog must be open: with none found, the next line throws and the test fails there.
        var dialog = SceneObject.Find(CheckExitGame.DialogName)!;
        dialog.GetComponentsInChildren<Button>().First(b => b.Name == name).Click();
    }

    [Fact]
    public void Back_opens_one_exit_dialog_after_the_exit_moment_ad()
    {
        using var run = Title(interstitial: true);
        run.PressBack();
        Assert.Single(Dialogs());
        Assert.Equal(CheckExitGame.DialogName, Dialogs()[0].Name);
        Assert.Equal(AdKind.Interstitial, run.Ads.ShowingAd);
        // The key is stored with its "{0}" unfilled, so it has to be written that way here.
        Assert.Equal(1, run.Prefs.GetInt("ExitDialog_interstitial popup times {0}"));

        // With the interstitial still showing, another back press neither closes the dialog nor
        // adds a second one.
        run.PressBack();
        Assert.Single(Dialogs());
    }

    [Fact]
    public void A_second_back_closes_the_dialog_and_a_third_opens_it_again()
    {
        using var run = Title();
        run.PressBack();
        run.Headless.Frames(30);
        Assert.Single(Dialogs());

        // Here no ad covers the dialog and 30 frames have passed since it opened, so the same
        // press closes it and counts as a close tap.
        run.PressBack();
        run.Headless.Frames(30);
        Assert.Empty(Dialogs());
        Assert.Equal(1, run.Prefs.GetInt("exit page close tap times {0}"));

        run.PressBack();
        run.Headless.Frames(2);
        Assert.Single(Dialogs());
    }

    [Fact]
    public void Back_does_nothing_on_a_loading_screen_or_over_the_more_games_list()
    {
        using (var run = Title(scene: SceneNames.Loading))
        {
            run.PressBack();
            Assert.Empty(Dialogs());
        }
        using (var run = Title())
        {
            var list = PromotSystem.PromotMoreGamesList.Instance()!;
            // Both the list's root item and its own object are switched on to put the list on
            // screen.
            list.rootItem!.SetActive(true);
            list.SceneObject.SetActive(true);
            run.PressBack();
            Assert.Empty(Dialogs());
        }
    }

    [Fact]
    public void Closing_three_times_counts_three_closes_and_exit_quits()
    {
        using var run = Title();
        for (int i = 0; i < 3; i++)
        {
            run.PressBack();
            Press("Stay");
            run.Headless.Frame();
            Assert.Empty(Dialogs());
        }
        // Each round adds one display and one close, so three rounds give 3 and 3; the counts are
        // read before the fourth opening would make the displays 4.
        Assert.Equal(3, run.Prefs.GetInt("exit page close tap times {0}"));
        Assert.Equal(3, run.Prefs.GetInt("exit page display times {0}"));

        run.PressBack();
        Press("Exit");
        Assert.True(run.Host.QuitRequested);
        Assert.Equal(1, run.Prefs.GetInt("exit page exit tap times {0}"));
    }

    [Fact]
    public void More_games_without_a_game_list_opens_the_publisher_page()
    {
        using var run = Title();
        run.PressBack();
        Press("MoreGames");
        run.Headless.Frame();
        Assert.Empty(Dialogs());
        Assert.Equal(["https://example.org/games"], run.Opened);
    }

    [Fact]
    public void A_checker_without_its_template_reports_it_once()
    {
        using var run = new AdsRun();
        using var log = Log.Capture();
        // The component is added directly, not through AddChecker, and so has no template; the
        // press must then log an error and open nothing.
        run.Start(_ => new SceneObject("Checker").AddComponent<CheckExitGame>());
        run.PressBack();
        Assert.Single(log.Errors, e => e.Message.Contains("has no exit-dialog template", StringComparison.Ordinal));
        Assert.Empty(Dialogs());
    }
}
