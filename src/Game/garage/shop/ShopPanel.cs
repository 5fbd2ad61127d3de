using Tamsel.Widget;

/// <summary>The shop as a stack panel of the garage.</summary>
public class ShopPanel : Widget
{
    public override void DestroyWidget() => base.DestroyWidget();

    public void showAdshop() => UITween.ShowTween("adShop");

    public void hideAdShop() => UITween.HideTween("adShop");
}
