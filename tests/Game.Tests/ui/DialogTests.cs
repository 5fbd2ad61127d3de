/*
 * Tests two kinds of dialog built from the game's real templates. InfoWindowsCtrl answers by
 * calling a method, given by name, on a target object and then closes itself. MessageBox runs
 * delegates and stays open until it is told to close. Tests open a dialog, step a frame, click
 * buttons found by name, and compare what was heard or run. Both are reached through static
 * members, so the tests also check what those return after a dialog is replaced or closed.
 */
using Content;
using Engine;
using Engine.UI;

namespace Game.Tests.ui;

public class DialogTests
{
    /// <summary>Answers of the dialogs, by method name.</summary>
    public class Buyer : Component
    {
        /// <summary>
        /// Filled in call order, so a test sees both which answer arrived and whether it came more
        /// than once.
        /// </summary>
        public readonly List<string> heard = new();
        public void BuyYes() => heard.Add("BuyYes");
        public void GoShop() => heard.Add("GoShop");
        public void NotNow() => heard.Add("NotNow");
    }

    /// <summary>A screen with the real dialog templates, a canvas holding "FWindow" and two buyers.</summary>
    sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Headless = new();
        public Buyer First = null!, Second = null!;

        public Screen()
        {
            // The templates must be registered before a dialog is opened, because the fixture
            // itself creates only the canvas, the parent and the buyers.
            GameContent.Register(Headless.Host.Scenes.Catalogue, Headless.Host.Resources.Catalogue);
            Headless.LoadFixture("Dialogs", _ =>
            {
                var canvas = Canvas.Create("Canvas");
                // The info dialog is placed under an object of this name and is not opened without
                // it.
                RectTransform.Create(InfoWindowsCtrl.ParentName, canvas.RectTransform).Stretch();
                First = new SceneObject("First").AddComponent<Buyer>();
                Second = new SceneObject("Second").AddComponent<Buyer>();
            });
            Headless.Frame();
        }

        /// <summary>
        /// Inactive buttons are searched too, so that a test can ask whether a button is hidden.
        /// Single throws when the name is absent or occurs twice.
        /// </summary>
        public static Button ButtonOf(Component dialog, string name) =>
            dialog.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

        public void Dispose() => Headless.Dispose();
    }

    [Theory]
    [InlineData(true, "", "", "OK", "")]                       // a tip: only OK, which sends nothing
    [InlineData(false, "BuyYes", "", "Yes", "BuyYes")]
    [InlineData(false, "BuyYes", "", "No", "")]                // no method for No: it only closes
    [InlineData(false, "GoShop", "NotNow", "No", "NotNow")]
    public void The_info_dialog_answers_by_method_name_and_closes(bool isTip, string yes, string no, string press, string heard)
    {
        using var screen = new Screen();
        var dialog = InfoWindowsCtrl.AddInfo(screen.First.SceneObject, "Do you wanna unlock this MAP?", yes, isTip, no)!;
        screen.Headless.Frame();
        Assert.Equal(InfoWindowsCtrl.ParentName, dialog.Transform.Parent!.Name);
        Assert.Equal("Do you wanna unlock this MAP?", dialog.info!.Value);
        // This dialog hides a button by scaling it to zero, so the scale is read here and not the
        // active flag.
        float shown(string name) => Screen.ButtonOf(dialog, name).Transform.LocalScale.X;
        Assert.Equal(isTip ? (1f, 0f, 0f) : (0f, 1f, 1f), (shown("OK"), shown("Yes"), shown("No")));

        Screen.ButtonOf(dialog, press).Click();
        // The answer is heard during the click itself, while the dialog is gone only after the
        // next frame.
        Assert.Equal(heard, string.Join(",", screen.First.heard));
        screen.Headless.Frame();
        Assert.True(dialog.IsDestroyed);
        Assert.Null(InfoWindowsCtrl.sington);
    }

    [Fact]
    public void A_second_dialog_replaces_the_first_which_answers_nobody()
    {
        using var screen = new Screen();
        var first = InfoWindowsCtrl.AddInfo(screen.First.SceneObject, InfoWindowsCtrl.notEnoughMoney, "GoShop", false, "")!;
        var second = InfoWindowsCtrl.AddInfo(screen.Second.SceneObject, "Do you wanna unlock this MAP?", "BuyYes", false, "")!;
        // The first dialog is destroyed by the frame step; until then it may still be found in the
        // scene.
        screen.Headless.Frame();
        Assert.True(first.IsDestroyed);
        Assert.Same(second, InfoWindowsCtrl.sington);
        Assert.Single(SceneObject.FindObjectsOfType<InfoWindowsCtrl>());

        Screen.ButtonOf(second, "Yes").Click();
        // The two dialogs have different targets, so an answer sent to the wrong one would show up
        // here.
        Assert.Empty(screen.First.heard);
        Assert.Equal(["BuyYes"], screen.Second.heard);
    }

    [Fact]
    public void Without_an_FWindow_the_dialog_is_not_opened_and_the_reason_is_logged()
    {
        using var headless = new HeadlessHost();
        GameContent.Register(headless.Host.Scenes.Catalogue, headless.Host.Resources.Catalogue);
        // A canvas is present but has no child of the required name, so that name is the only
        // thing lacking, and the error has to mention it.
        headless.LoadFixture("Bare", _ => Canvas.Create("Canvas"));
        using var log = Log.Capture();
        Assert.Null(InfoWindowsCtrl.AddInfo(null, "Hello", "", true, ""));
        Assert.True(log.HasError(InfoWindowsCtrl.ParentName));
    }

    /// <summary>Which buttons each way of showing the box offers, and which action each one runs.</summary>
    [Theory]
    [InlineData("tip", "OK", "OK=ok")]
    [InlineData("yesno", "Yes No", "Yes=yes No=no")]
    [InlineData("yesno-empty-no", "OK", "OK=yes")]
    [InlineData("options", "Yes No Cancel", "Yes=one No=two Cancel=cancel")]
    public void The_message_box_offers_the_buttons_of_its_mode_and_runs_their_actions_without_closing(string mode, string shown, string runs)
    {
        using var screen = new Screen();
        var ran = new List<string>();
        Action Say(string what) => () => ran.Add(what);
        switch (mode)
        {
            case "tip": MessageBox.ShowTip("Saved!", "OK", Say("ok")); break;
            case "yesno": MessageBox.ShowYesNoDialog("Are you enjoying Park & Haul ?", "Yes", Say("yes"), "No", Say("no")); break;
            // With an empty No text the box becomes a single OK button that takes over the Yes
            // label and the Yes action; the No action is never offered.
            case "yesno-empty-no": MessageBox.ShowYesNoDialog("Hello", "Fine", Say("yes"), "", Say("no")); break;
            default: MessageBox.ShowOptions("Pick one", "One", Say("one"), "Two", Say("two"), Say("cancel")); break;
        }
        screen.Headless.Frame();
        var box = MessageBox.Instance()!;
        Assert.True(box.SceneObject.ActiveInHierarchy);
        string[] names = ["OK", "Yes", "No", "Cancel"];
        // Here a hidden button is an inactive object, unlike in the info dialog. The fixed order
        // of names keeps the joined text comparable.
        Assert.Equal(shown, string.Join(" ", names.Where(n => Screen.ButtonOf(box, n).SceneObject.ActiveSelf)));

        var expected = new List<string>();
        foreach (var pair in runs.Split(' '))
        {
            var (button, action) = (pair.Split('=')[0], pair.Split('=')[1]);
            // The buttons are clicked one after another on the same box, which works only because
            // no action closes it.
            Screen.ButtonOf(box, button).Click();
            expected.Add(action);
        }
        Assert.Equal(expected, ran);
        screen.Headless.Frame();
        Assert.False(box.IsDestroyed);
        if (mode == "yesno-empty-no") Assert.Equal("Fine", box.okButtonText!.Value);
    }

    [Fact]
    public void The_star_panel_takes_the_rating_text_and_stays_until_the_box_is_closed()
    {
        using var screen = new Screen();
        // The Yes action swaps the panel inside the open box, so the same instance is examined
        // before and after the click.
        MessageBox.ShowYesNoDialog("Are you enjoying Abc ?", "Yes", () => MessageBox.ShowRatepanel("Abc"), "No", MessageBox.CloseMessageBox);
        var box = MessageBox.Instance()!;
        Screen.ButtonOf(box, "Yes").Click();
        Assert.Equal("Show your love by giving Abc 5 stars! Or tell us what do you think.", box.rateText!.Value);
        Assert.False(box.messageBoxRoot!.ActiveSelf);
        Assert.True(box.starRoot!.ActiveSelf);
        Assert.Equal(5, box.starRoot.Transform.Find("StarRoot")!.ChildCount);

        // A tip shown while the stars are up must not take their place.
        MessageBox.ShowTip("Thanks", "OK", null);
        Assert.True(box.starRoot.ActiveSelf);
        MessageBox.CloseMessageBox();
        screen.Headless.Frame();
        Assert.True(box.IsDestroyed);
        // After the close, asking for the instance builds a new box, which must start without the
        // star panel.
        var fresh = MessageBox.Instance()!;
        Assert.NotSame(box, fresh);
        Assert.False(fresh.starRoot!.ActiveSelf);
    }
}
