using Engine;
using PromotSystem;

/// <summary>More-games and rate actions for UI events.</summary>
public class NewSDKShow : Component
{
    public void showMoreGame() => MoreGameButton.OpenMoreGames(false, MoreGameDialogType.SplashMoreGameList, "");

    public void showRateHandle() => RatemeButton.ShowGameRatePage();
}
