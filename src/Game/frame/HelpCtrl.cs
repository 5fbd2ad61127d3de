using Engine;

/// <summary>The help scene: shows its page when enabled, and goes back to the title or on to the garage.</summary>
public class HelpCtrl : Component
{
    public const string PageTween = "Help";

    protected override void OnEnable() => UITween.ShowTween(PageTween);

    public void OnBack() => ChangeScene.StartChange(SceneNames.Cover, 2f);

    public void OnPlay() => Loading.LoadScene(SceneNames.Garage, Loading.DefaultLoadingScene);
}
