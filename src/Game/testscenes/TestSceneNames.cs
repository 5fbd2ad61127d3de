/// <summary>The developers' test scenes, opened with --scene and listed by their scene switcher; no menu of the game leads to them.</summary>
public static class TestSceneNames
{
    public const string SDKDemo = "SDKDemo";
    public const string BannerTest = "BannerTest";
    public const string AdsTest = "AdsTest";
    public const string MessageBoxDemo = "MessageBoxDemo";
    public const string PromotDemo = "PromotDemo";
    public const string AppPaths = "AppPaths";
    public const string MediaPlayerTest = "MediaPlayerTest";
    public const string Sandbox = "Sandbox";

    public static readonly IReadOnlyList<string> All =
        [SDKDemo, BannerTest, AdsTest, MessageBoxDemo, PromotDemo, AppPaths, MediaPlayerTest, Sandbox];
}
