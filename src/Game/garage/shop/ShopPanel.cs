using Tamsel.Widget;

/// <summary>The shop as a stack panel of the garage.</summary>
public class ShopPanel : Widget
{
    /// <summary>The shop's rewarded-video offer.</summary>
    public const string AdShopTween = "adShop";

    public override void DestroyWidget() => base.DestroyWidget();

    public void showAdshop() => UITween.ShowTween(AdShopTween);

    public void hideAdShop() => UITween.HideTween(AdShopTween);
}
