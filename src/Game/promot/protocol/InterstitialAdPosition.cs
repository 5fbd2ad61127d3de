namespace PromotSystem;

/// <summary>The game moments at which a full-screen ad may be asked for; the server lists the allowed ones by these numbers, and the names are their analytics names.</summary>
public enum InterstitialAdPosition
{
    SplashScreen = 1,
    GamePlay = 2,
    GamePause = 3,
    GameComplete = 4,
    GameFail = 5,
    ExitDialog = 6,
}
