using Engine;

/// <summary>The shop's close button, shown (tween "shopclose") only where the shop is a panel of the garage.</summary>
public class CloseShop : Component
{
    public const string CloseTween = "shopclose";

    protected override void Start()
    {
        if (SceneNames.Active == Shop.GarageScene) UITween.ShowTween(CloseTween);
        else UITween.HideTween(CloseTween);
    }

    public void closeShop() => Shop.PopTop();
}
