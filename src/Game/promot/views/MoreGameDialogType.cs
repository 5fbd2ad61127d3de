namespace PromotSystem;

/// <summary>Which more-games dialog a caller means.</summary>
public enum MoreGameDialogType
{
    TapSperatorMoreGame = 0,
    SplashMoreGameList = 1,
}
