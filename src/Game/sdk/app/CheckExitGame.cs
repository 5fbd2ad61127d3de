using Engine;
using PromotSystem;

/// <summary>Opens the exit dialog on the Back key, after the exit moment's full-screen ad, unless a loading screen, a dialog or a promotion view is up.</summary>
public class CheckExitGame : Component
{
    /// <summary>The exit dialog's template, and the name its open copy goes by.</summary>
    public const string DialogName = "ExitGame";

    public bool showAdaBeforeDialog = true;
    public SceneObject? exitGameTemplate;
    public SceneObject? exitGameInstance;

    [NotCloned] bool _reportedMissing;

    protected override void Update()
    {
        if (exitGameTemplate is null)
        {
            // Reported once: the same error every frame would bury every other line of the log.
            if (!_reportedMissing) Log.Error($"The exit checker on \"{SceneObject.Name}\" has no exit-dialog template; the Back key opens nothing.", this);
            _reportedMissing = true;
            return;
        }
        if (!Input.GetKeyDown(Key.Back)) return;
        if (Scenes.ActiveName.Contains(SceneNames.Loading, StringComparison.Ordinal)) return;
        if (exitGameInstance.IsAlive()) return;
        if (PromotionViewShowing()) return;
        if (showAdaBeforeDialog) SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.ExitDialog, false);
        exitGameInstance = SceneObject.Instantiate(exitGameTemplate);
        exitGameInstance.Name = DialogName;
    }

    static bool PromotionViewShowing()
    {
        var promot = PromotSystemManagers.Instance();
        return (promot is not null && (promot.InShowingInterstitalTypePromotItem || promot.InShowingPromotMoregames))
            || PromotMoreGamesList.Current is { InShowingPromotMoregameList: true };
    }
}
