using Engine;
using Engine.UI;

/// <summary>A plain button that opens the game's rate page when released.</summary>
public class RatemeButton : Component, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData data) => ShowGameRatePage();

    public static void ShowGameRatePage() => SDKManager.Instance().ShowGameRatePage();
}
