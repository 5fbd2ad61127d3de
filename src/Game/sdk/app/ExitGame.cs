using Engine;
using PromotSystem;

/// <summary>The exit dialog: exit quits the game, close and more games close the dialog. Progress needs no saving: every change is stored when it happens.</summary>
public class ExitGame : Component
{
    public string menuAnalyticsName = "exit page";
    public bool moreGamesPublisherPageFlag;
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    protected override void Start() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    public void LogButtonClickEvent(string buttonType) => AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");

    public void Yes()
    {
        LogButtonClickEvent("exit");
        QuitGame();
    }

    public void No()
    {
        LogButtonClickEvent("close");
        SceneObject.Destroy(SceneObject);
    }

    public void ShowMoreGame()
    {
        LogButtonClickEvent("moregames");
        MoreGameButton.OpenMoreGames(moreGamesPublisherPageFlag, dialogType, "");
        SceneObject.Destroy(SceneObject);
    }

    public static void QuitGame()
    {
        Application.Quit();
        Log.Info("Application.Quit ();");
    }
}
