using Tamsel.Widget;

/// <summary>The level choice as a stack panel; its close button pops it, or leaves for the title when nothing is stacked.</summary>
public class LevelPanel : Widget
{
    public void OnClose()
    {
        if (WidgetManager.Instance is not { nowStackSize: > 0 } manager) ChangeScene.StartChange(SceneNames.Cover, 2f);
        else manager.HideLastOne(true);
    }

    public override void DestroyWidget() => base.DestroyWidget();
}
