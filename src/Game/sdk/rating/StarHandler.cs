/*
 * Numbers the star buttons under StarRoot by child position at start and gives each a reference
 * back to this handler, so a star's pointer events return here as an index. Lighting and
 * unlighting run the same loop over those children and differ only in the sprite. Each of the
 * three answers logs its tap first and then goes through End, which tells the level handler, if
 * there is one, before closing the message box.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The message box's star panel: hovering lights the stars up to the hovered one; any star opens the rate page.</summary>
public class StarHandler : Component
{
    public string menuAnalyticsName = "rating";
    public SceneObject? StarRoot;
    public Sprite? SelectedSprite;
    public Sprite? UnselectedSprite;

    protected override void Start()
    {
        if (!StarRoot.IsAlive()) return;
        var stars = StarRoot!.Transform.Children;
        for (int i = 0; i < stars.Count; i++)
        {
            // A child without a StarButton is skipped but still uses up an index, so ID stays
            // equal to the child position Light counts to.
            if (stars[i].SceneObject.GetComponent<StarButton>() is not { } star) continue;
            star.ID = i;
            star.Handler = this;
        }
    }

    protected override void OnEnable() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    public void HoverStar(int id) => Light(id, SelectedSprite);

    public void HoverExitStar(int id) => Light(id, UnselectedSprite);

    void Light(int id, Sprite? sprite)
    {
        if (!StarRoot.IsAlive()) return;
        var stars = StarRoot!.Transform.Children;
        // The hovered star is included: id 2 changes children 0, 1 and 2.
        for (int i = 0; i <= id && i < stars.Count; i++)
            if (stars[i].SceneObject.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    /// <summary>Every star does the same; how many were chosen is not used.</summary>
    public void StarClicked()
    {
        LogButtonClickEvent("ok");
        SDKManager.Instance().ShowGameRatePage();
        End();
    }

    public void NeverClicked()
    {
        LogButtonClickEvent("never");
        if (SDKManager.Instance().appInfos is { } app) app.IsRatemeDisabled = true;
        End();
    }

    public void MaybeClicked()
    {
        LogButtonClickEvent("maybelater");
        End();
    }

    public void LogButtonClickEvent(string buttonType) => AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");

    static void End()
    {
        RatemeLevelHandler.UnSafeInstance?.OnRatemeDialogClose();
        MessageBox.CloseMessageBox();
    }
}
